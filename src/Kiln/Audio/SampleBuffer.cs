namespace Kiln.Audio;

/// <summary>
/// A mono mixing buffer the synthesiser writes voices and noise into before turning it
/// into an <see cref="AudioClip"/>. Deterministic: noise comes from a seeded generator.
/// </summary>
public sealed class SampleBuffer
{
    private const float FadeInSeconds = 0.0015f;
    private const float FadeOutSeconds = 0.006f;

    private readonly float[] _data;
    private uint _noise;

    public SampleBuffer(float seconds, int seed = 1, int sampleRate = AudioClip.DefaultSampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(seconds);
        SampleRate = sampleRate;
        _data = new float[Math.Max(1, (int)MathF.Round(seconds * sampleRate))];
        _noise = (uint)seed * 2_654_435_761u | 1u;
    }

    public int SampleRate { get; }

    public float Length => (float)_data.Length / SampleRate;

    /// <summary>Mixes a voice in, starting at <paramref name="start"/> seconds and sounding to the end of the buffer.</summary>
    public void Add(float start, Note note)
    {
        var first = Math.Max(0, (int)(start * SampleRate));
        var phase = 0.0;
        var step = 1.0 / SampleRate;
        for (var i = first; i < _data.Length; i++)
        {
            var time = (float)((i - first) * step);
            var level = note.Envelope.At(time);
            if (level < 1e-5f && time > note.Envelope.Attack + note.Envelope.Hold) break;
            _data[i] += note.Amplitude * level * Oscillator(note.Wave, phase);
            phase += note.FrequencyAt(time) * step;
            phase -= Math.Floor(phase);
        }
    }

    /// <summary>
    /// Mixes a note with overtones at <paramref name="ratios"/> × its frequency and
    /// <paramref name="weights"/> × its level; higher overtones die away faster, as in a struck bar.
    /// </summary>
    public void AddPartials(float start, Note note, ReadOnlySpan<float> ratios, ReadOnlySpan<float> weights)
    {
        for (var i = 0; i < ratios.Length; i++)
        {
            var envelope = note.Envelope with { Decay = note.Envelope.Decay / MathF.Sqrt(ratios[i]) };
            Add(start, note with { Frequency = note.Frequency * ratios[i], Amplitude = note.Amplitude * weights[i], Envelope = envelope });
        }
    }

    /// <summary>
    /// Mixes band-limited noise: white noise through a one-pole high-pass at <paramref name="lowCut"/>
    /// and a one-pole low-pass at <paramref name="highCut"/> hertz.
    /// </summary>
    public void AddNoise(float start, Envelope envelope, float amplitude, float lowCut, float highCut, float crackle = 0f)
    {
        var first = Math.Max(0, (int)(start * SampleRate));
        var low = OnePole(highCut);
        var high = OnePole(lowCut);
        float lowState = 0f, highState = 0f, gate = 1f;
        for (var i = first; i < _data.Length; i++)
        {
            var time = (float)(i - first) / SampleRate;
            var level = envelope.At(time);
            if (level < 1e-5f && time > envelope.Attack + envelope.Hold) break;
            lowState += low * (NextNoise() - lowState);
            highState += high * (lowState - highState);
            // Crackle: the noise is switched on and off in short random grains, like rubber letting go.
            if (crackle > 0f && (i & 127) == 0) gate = NextNoise() * 0.5f + 0.5f < crackle ? 1f : 0.15f;
            _data[i] += amplitude * level * gate * (lowState - highState);
        }
    }

    /// <summary>Scales the mix so its loudest sample is <paramref name="peak"/>, fades both ends and makes the clip.</summary>
    public AudioClip ToClip(string name, float peak)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThan(peak, 1f);
        var loudest = 0f;
        foreach (var sample in _data) loudest = MathF.Max(loudest, MathF.Abs(sample));
        var scale = loudest > 0f ? peak / loudest : 0f;
        var fadeIn = Math.Min(_data.Length / 2, (int)(FadeInSeconds * SampleRate));
        var fadeOut = Math.Min(_data.Length / 2, (int)(FadeOutSeconds * SampleRate));
        var samples = new float[_data.Length];
        for (var i = 0; i < samples.Length; i++)
        {
            var gain = scale;
            if (i < fadeIn) gain *= Smooth((float)i / fadeIn);
            var fromEnd = samples.Length - 1 - i;
            if (fromEnd < fadeOut) gain *= Smooth((float)fromEnd / fadeOut);
            samples[i] = _data[i] * gain;
        }
        return AudioClip.Adopt(name, samples, SampleRate);
    }

    private static float Smooth(float t) => 0.5f - 0.5f * MathF.Cos(MathF.PI * t);

    private float OnePole(float cutoff) => 1f - MathF.Exp(-2f * MathF.PI * cutoff / SampleRate);

    private static float Oscillator(Waveform wave, double phase)
    {
        var p = (float)phase;
        return wave switch
        {
            Waveform.Triangle => 1f - 4f * MathF.Abs(p - 0.5f),
            Waveform.SoftSquare => MathF.Tanh(4f * MathF.Sin(2f * MathF.PI * p)) * 0.8f,
            _ => MathF.Sin(2f * MathF.PI * p),
        };
    }

    private float NextNoise()
    {
        _noise ^= _noise << 13;
        _noise ^= _noise >> 17;
        _noise ^= _noise << 5;
        return _noise / (float)uint.MaxValue * 2f - 1f;
    }
}
