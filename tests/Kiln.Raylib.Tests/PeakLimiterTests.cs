/*
 * Sends sine mixes through PeakLimiter and checks the samples and the remaining gain. Process
 * rewrites the buffer in place and the limiter keeps its gain between calls, so the second test
 * can use one limiter for a loud mix and then a quiet one to watch the gain recover.
 */
using Kiln.Raylib.Audio;

namespace Kiln.Raylib.Tests;

public sealed class PeakLimiterTests
{
    private const int Rate = 48_000;

    // Interleaved stereo: a sine of the given level on the left, the same a little louder on the right.
    private static float[] Stereo(float level, float seconds, float frequency = 620f)
    {
        var frames = (int)(seconds * Rate);
        var mix = new float[frames * 2];
        for (var i = 0; i < frames; i++)
        {
            var s = level * MathF.Sin(2f * MathF.PI * frequency * i / Rate);
            mix[2 * i] = s;
            mix[2 * i + 1] = s * 1.1f;
        }
        return mix;
    }

    [Fact]
    public void A_mix_below_the_ceiling_passes_untouched()
    {
        var limiter = new PeakLimiter(Rate);
        var mix = Stereo(0.7f, 0.2f);
        // A copy is needed because Process works on the array itself.
        var before = mix.ToArray();

        limiter.Process(mix, 2);

        Assert.Equal(before, mix);
        Assert.Equal(1f, limiter.Gain);
    }

    [Fact]
    public void A_pile_up_never_passes_the_ceiling_keeps_its_stereo_balance_and_the_gain_comes_back()
    {
        var limiter = new PeakLimiter(Rate);
        // The right channel peaks at 1.8 × 1.1 = 1.98, well over the ceiling.
        var loud = Stereo(1.8f, 0.3f);

        limiter.Process(loud, 2);

        Assert.True(loud.Max(MathF.Abs) <= PeakLimiter.Ceiling + 1e-6f, $"peak {loud.Max(MathF.Abs)}");
        Assert.True(loud.Max(MathF.Abs) > PeakLimiter.Ceiling - 0.01f, "limited to the ceiling, not far below it");
        // A ratio still at 1.1 shows that both channels of a frame got the same gain.
        for (var i = 0; i < loud.Length; i += 2) Assert.Equal(loud[i] * 1.1f, loud[i + 1], 1e-5f);

        var quiet = Stereo(0.3f, 0.5f);
        limiter.Process(quiet, 2);
        Assert.True(limiter.Gain > 0.99f, $"gain {limiter.Gain} half a second after the pile-up");
    }
}
