/*
 * Checks the conversion of float samples to 16-bit PCM, first value by value and then as a whole
 * wav image decoded by the native library.
 */
using TestSupport;
using Kiln.Audio;
using Kiln.Raylib.Audio;
using static Raylib_cs.Raylib;

namespace Kiln.Raylib.Tests;

public sealed class ClipEncodingTests
{
    /// <summary>
    /// The scale is 32767 on both sides, so -1 gives -32767 and not -32768. Values beyond the range
    /// and infinities clamp to the ends, and NaN becomes silence.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 32767)]
    [InlineData(-1f, -32767)]
    [InlineData(0.5f, 16384)]       // 16383.5 rounds to the nearest even step
    [InlineData(-0.25f, -8192)]     // -8191.75
    [InlineData(1.6f / 32767f, 2)]
    [InlineData(-1.4f / 32767f, -1)]
    [InlineData(1.7f, 32767)]
    [InlineData(-3f, -32767)]
    [InlineData(float.PositiveInfinity, 32767)]
    [InlineData(float.NegativeInfinity, -32767)]
    [InlineData(float.NaN, 0)]
    public void Float_samples_become_16_bit_clamped_and_rounded(float sample, short expected) =>
        Assert.Equal(expected, ClipEncoding.ToPcm16(sample));

    [Fact]
    public unsafe void The_wav_image_reads_back_through_the_device_library_as_the_clip()
    {
        var clip = TestTones.Tone("Pop", 241f, 0.07f);

        var wave = LoadWaveFromMemory(".wav", ClipEncoding.ToWav(clip));
        try
        {
            Assert.True(IsWaveValid(wave));
            Assert.Equal((clip.SampleCount, 44_100, 16, 1), ((int)wave.SampleCount, (int)wave.SampleRate, (int)wave.SampleSize, (int)wave.Channels));
            // The span looks straight into native memory, so it may be read only until UnloadWave
            // in the finally block.
            var read = new ReadOnlySpan<short>(wave.Data, clip.SampleCount);
            // Rounding may move a sample by at most half a step, 0.5 / 32767; the extra 1e-7
            // absorbs float error.
            for (var i = 0; i < clip.SampleCount; i++)
                Assert.True(Math.Abs(read[i] / 32767f - clip.Samples[i]) <= 0.5f / 32767f + 1e-7f, $"sample {i}");
        }
        finally
        {
            UnloadWave(wave);
        }
    }
}
