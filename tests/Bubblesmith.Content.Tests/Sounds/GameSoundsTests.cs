/*
 * Measures the generated sound clips as sample data, without playing them. A common test runs over
 * every name in Sounds, with Make turning the name into a clip; the others look closer at the
 * pop's length, pitch, attack, decay and repeatability. Rms gives the loudness of a stretch of
 * samples and DominantFrequency estimates pitch by counting zero crossings.
 */
using Bubblesmith.Content.Sounds;
using Kiln.Audio;

namespace Bubblesmith.Content.Tests.Sounds;

public sealed class GameSoundsTests
{
    /// <summary>
    /// Each name must have a case in Make and equal the clip's own Name; a new sound goes into both
    /// places to be covered.
    /// </summary>
    public static TheoryData<string> Sounds => new() { "Pop", "Chime", "SoftBell", "Arpeggio", "CoinClink", "PressThump", "Peel", "UiTick", "Fanfare" };

    private static AudioClip Make(string name) => name switch
    {
        "Pop" => GameSounds.Pop(),
        "Chime" => GameSounds.Chime(),
        "SoftBell" => GameSounds.SoftBell(),
        "Arpeggio" => GameSounds.Arpeggio(),
        "CoinClink" => GameSounds.CoinClink(),
        "PressThump" => GameSounds.PressThump(),
        "Peel" => GameSounds.Peel(),
        "UiTick" => GameSounds.UiTick(),
        "Fanfare" => GameSounds.Fanfare(),
        _ => throw new ArgumentOutOfRangeException(nameof(name)),
    };

    [Theory]
    [MemberData(nameof(Sounds))]
    public void EverySoundIsAudibleBelowFullScaleAndFadesAtBothEnds(string name)
    {
        var clip = Make(name);

        Assert.Equal(name, clip.Name);
        Assert.Equal(44_100, clip.SampleRate);
        Assert.True(Rms(clip.Samples) > 0.01f, "silent");
        Assert.InRange(clip.Peak, 0.2f, 0.75f);
        Assert.All(clip.Samples.ToArray(), s => Assert.True(float.IsFinite(s)));
        Assert.True(MathF.Abs(clip.Samples[0]) < 1e-3f && MathF.Abs(clip.Samples[^1]) < 1e-3f, "clicks at an end");
    }

    [Theory]
    [InlineData(0.92f)]
    [InlineData(1f)]
    [InlineData(1.08f)]
    public void APopIsAShortBurstAtItsPitch(float pitch)
    {
        var clip = GameSounds.Pop(pitch);

        Assert.InRange(clip.Length, 0.04f, 0.08f);
        Assert.InRange(DominantFrequency(clip), 0.9f * GameSounds.PopFrequency * pitch, 1.1f * GameSounds.PopFrequency * pitch);
    }

    [Fact]
    public void APopSnapsAtOnceAndItsBodyIsDampedWithinItsLength()
    {
        var clip = GameSounds.Pop();
        var samples = clip.Samples;
        // Seconds to a sample index, rounded down: 0.004 s at 44,100 Hz is 176.4, so index 176.
        int At(float seconds) => (int)(seconds * clip.SampleRate);

        // The loudest moment is the click in the first few milliseconds, not a swell of the note.
        var loudest = 0;
        for (var i = 1; i < samples.Length; i++)
            if (MathF.Abs(samples[i]) > MathF.Abs(samples[loudest])) loudest = i;
        Assert.True(loudest < At(0.004f), $"the peak comes at {loudest / (float)clip.SampleRate * 1000f:F1} ms");
        Assert.True(Rms(samples[At(0.04f)..]) < 0.1f * Rms(samples[..At(0.02f)]), "the body rings on");
    }

    [Fact]
    public void PitchRaisesThePopsFrequency()
    {
        var low = DominantFrequency(GameSounds.Pop(0.92f));
        var high = DominantFrequency(GameSounds.Pop(1.08f));
        // The pitches differ by 1.08 / 0.92, about 1.17, so asking for 1.1 leaves room for the
        // error of the estimate.
        Assert.True(high > low * 1.1f, $"{low} Hz vs {high} Hz");
    }

    [Fact]
    public void TheSameSeedGivesTheSameSound() =>
        Assert.Equal(GameSounds.Pop(1f, seed: 4).Samples.ToArray(), GameSounds.Pop(1f, seed: 4).Samples.ToArray());

    // Zero crossings over the body of the pop, after the pitch drop has settled, with the breath
    // of air smoothed away (a moving average over half a millisecond keeps the low body).
    private static float DominantFrequency(AudioClip clip)
    {
        const int window = 22;
        // At 44,100 Hz the range is samples 529 to 1543, 1014 in all. The clip must last at least
        // 35 ms, and the start must lie 21 samples or more in, since the average reaches back that
        // far.
        var from = (int)(0.012f * clip.SampleRate);
        var to = (int)(0.035f * clip.SampleRate);
        var smooth = new float[to - from];
        for (var i = 0; i < smooth.Length; i++)
        {
            var sum = 0f;
            for (var k = 0; k < window; k++) sum += clip.Samples[from + i - k];
            smooth[i] = sum / window;
        }
        var crossings = 0;
        for (var i = 1; i < smooth.Length; i++)
            if (smooth[i - 1] < 0f != smooth[i] < 0f) crossings++;
        // A cycle crosses zero twice, so 23 crossings in 1014 samples (about 0.023 s) make 11.5
        // cycles, or roughly 500 Hz. One crossing more or less moves the result by about 22 Hz.
        return crossings / 2f / ((to - from) / (float)clip.SampleRate);
    }

    /// <summary>
    /// Root mean square, summed in double so that many small squares keep their precision. An empty
    /// span gives NaN, which fails any comparison made with it.
    /// </summary>
    private static float Rms(ReadOnlySpan<float> samples)
    {
        var sum = 0.0;
        foreach (var s in samples) sum += s * s;
        return (float)Math.Sqrt(sum / samples.Length);
    }
}
