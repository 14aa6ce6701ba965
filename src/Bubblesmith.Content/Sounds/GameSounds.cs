using Kiln.Audio;

namespace Bubblesmith.Content.Sounds;

/// <summary>
/// The game's sounds, built in code from the engine's synthesiser parts: short, soft toy-box sounds, every one mixed below
/// full scale and faded at both ends so nothing clicks or clips. Content builds each clip
/// once at start-up and hands it to audio sources; a clip is never rebuilt per play.
/// </summary>
public static class GameSounds
{
    /// <summary>Frequency of a pop's body at pitch 1: the low, hollow note of a silicone bubble.</summary>
    public const float PopFrequency = 230f;

    /// <summary>
    /// A bubble pop, as a silicone bubble snapping through under a finger: a sharp click of
    /// bright noise (the skin letting go), over a low, hollow body that bends down onto its
    /// pitch and is damped within a few tens of milliseconds, with a little breath of air
    /// after it. <paramref name="pitch"/> scales the body (a swipe varies it by about ±8 % per
    /// pop, so pops sound like a run of squeezes, not one sample repeated).
    /// </summary>
    public static AudioClip Pop(float pitch = 1f, int seed = 1)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(pitch);
        var frequency = PopFrequency * pitch;
        var buffer = new SampleBuffer(0.07f, seed);
        // The click starts just after the clip's own fade-in, so it keeps its edge.
        const float click = 0.0016f;
        buffer.AddNoise(click, new Envelope(0.0002f, 0.0003f, 0.0009f), 1.1f, 2500f, 12000f);
        buffer.Add(click, new Note(frequency, new Envelope(0.0008f, 0.001f, 0.011f), 0.8f) { GlideFrom = 1.45f, GlideTime = 0.007f });
        buffer.Add(click, new Note(frequency * 2.6f, new Envelope(0.0005f, 0f, 0.005f), 0.3f) { Wave = Waveform.Triangle, GlideFrom = 1.3f, GlideTime = 0.004f });
        buffer.AddNoise(click + 0.002f, new Envelope(0.002f, 0.002f, 0.012f), 0.14f, 700f, 4200f);
        return buffer.ToClip("Pop", 0.62f);
    }

    /// <summary>The star effect: a bright two-note chime with glassy overtones.</summary>
    public static AudioClip Chime()
    {
        var buffer = new SampleBuffer(0.7f);
        ReadOnlySpan<float> ratios = [1f, 2.76f, 5.4f];
        ReadOnlySpan<float> weights = [1f, 0.35f, 0.12f];
        buffer.AddPartials(0f, new Note(1568f, new Envelope(0.002f, 0f, 0.22f), 0.6f), ratios, weights);
        buffer.AddPartials(0.07f, new Note(2349f, new Envelope(0.002f, 0f, 0.25f), 0.45f), ratios, weights);
        buffer.AddNoise(0f, new Envelope(0.001f, 0f, 0.01f), 0.08f, 4000f, 12000f);
        return buffer.ToClip("Chime", 0.55f);
    }

    /// <summary>The heart effect: a soft, round bell.</summary>
    public static AudioClip SoftBell()
    {
        var buffer = new SampleBuffer(0.9f);
        buffer.AddPartials(0f, new Note(660f, new Envelope(0.006f, 0f, 0.32f), 0.7f), [1f, 2f, 3.01f], [1f, 0.25f, 0.08f]);
        return buffer.ToClip("SoftBell", 0.5f);
    }

    /// <summary>The note effect: two notes a fifth apart, the second after 90 ms.</summary>
    public static AudioClip Arpeggio()
    {
        var buffer = new SampleBuffer(0.5f);
        var envelope = new Envelope(0.003f, 0.03f, 0.1f);
        buffer.Add(0f, new Note(784f, envelope, 0.5f) { Wave = Waveform.Triangle });
        buffer.Add(0.09f, new Note(1175f, envelope with { Decay = 0.14f }, 0.5f) { Wave = Waveform.Triangle });
        return buffer.ToClip("Arpeggio", 0.5f);
    }

    /// <summary>A coin: a short metallic tick followed by a ringing higher tone.</summary>
    public static AudioClip CoinClink()
    {
        var buffer = new SampleBuffer(0.4f);
        ReadOnlySpan<float> ratios = [1f, 2.41f, 3.93f];
        ReadOnlySpan<float> weights = [1f, 0.3f, 0.15f];
        buffer.AddPartials(0f, new Note(1976f, new Envelope(0.001f, 0.02f, 0.02f), 0.45f), ratios, weights);
        buffer.AddPartials(0.05f, new Note(2637f, new Envelope(0.001f, 0f, 0.12f), 0.55f), ratios, weights);
        buffer.AddNoise(0f, new Envelope(0.0005f, 0f, 0.003f), 0.2f, 3000f, 10000f);
        return buffer.ToClip("CoinClink", 0.45f);
    }

    /// <summary>The press coming down: a low thump with a short hiss of air behind it.</summary>
    public static AudioClip PressThump()
    {
        var buffer = new SampleBuffer(0.5f);
        buffer.Add(0f, new Note(48f, new Envelope(0.003f, 0.02f, 0.11f), 0.9f) { GlideFrom = 2.4f, GlideTime = 0.04f });
        buffer.AddNoise(0f, new Envelope(0.001f, 0f, 0.02f), 0.35f, 60f, 900f);
        buffer.AddNoise(0.03f, new Envelope(0.03f, 0.03f, 0.09f), 0.3f, 2500f, 9000f);
        return buffer.ToClip("PressThump", 0.7f);
    }

    /// <summary>The frame coming off: a wobbling, rising rubbery stretch with a crackle of letting go.</summary>
    public static AudioClip Peel()
    {
        var buffer = new SampleBuffer(0.45f, seed: 3);
        buffer.Add(0f, new Note(260f, new Envelope(0.04f, 0.2f, 0.06f), 0.5f)
        {
            Wave = Waveform.Triangle, GlideFrom = 0.65f, GlideTime = 0.15f, VibratoRate = 22f, VibratoDepth = 0.08f,
        });
        buffer.AddNoise(0.02f, new Envelope(0.05f, 0.2f, 0.05f), 0.35f, 400f, 3000f, crackle: 0.45f);
        return buffer.ToClip("Peel", 0.5f);
    }

    /// <summary>A user-interface tap: a quiet, short, high tick.</summary>
    public static AudioClip UiTick()
    {
        var buffer = new SampleBuffer(0.03f);
        buffer.Add(0f, new Note(1800f, new Envelope(0.0008f, 0.001f, 0.004f), 0.8f) { GlideFrom = 1.3f, GlideTime = 0.003f });
        buffer.AddNoise(0f, new Envelope(0.0005f, 0f, 0.002f), 0.2f, 2000f, 8000f);
        return buffer.ToClip("UiTick", 0.35f);
    }

    /// <summary>A short fanfare: a rising major arpeggio ending on a held, vibrating top note.</summary>
    public static AudioClip Fanfare()
    {
        var buffer = new SampleBuffer(1.0f);
        ReadOnlySpan<float> notes = [523.25f, 659.25f, 783.99f];
        for (var i = 0; i < notes.Length; i++)
        {
            var note = new Note(notes[i], new Envelope(0.008f, 0.07f, 0.08f), 0.45f) { Wave = Waveform.SoftSquare };
            buffer.Add(i * 0.11f, note);
            buffer.Add(i * 0.11f, note with { Wave = Waveform.Sine, Frequency = notes[i] * 2f, Amplitude = 0.15f });
        }
        var top = new Note(1046.5f, new Envelope(0.01f, 0.3f, 0.15f), 0.5f) { Wave = Waveform.SoftSquare, VibratoRate = 6f, VibratoDepth = 0.006f };
        buffer.Add(0.33f, top);
        buffer.Add(0.33f, top with { Wave = Waveform.Sine, Frequency = 2093f, Amplitude = 0.15f });
        buffer.Add(0.33f, top with { Wave = Waveform.Triangle, Frequency = 523.25f, Amplitude = 0.3f });
        return buffer.ToClip("Fanfare", 0.6f);
    }
}
