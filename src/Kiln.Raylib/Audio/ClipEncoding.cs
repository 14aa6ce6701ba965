using System.Buffers.Binary;
using Kiln.Audio;

namespace Kiln.Raylib.Audio;

/// <summary>
/// Turns an <see cref="AudioClip"/>'s float samples into what the sound device takes:
/// 16-bit integer samples, and a mono 16-bit WAV image for streams decoded from memory.
/// </summary>
internal static class ClipEncoding
{
    public const int WavHeaderSize = 44;

    /// <summary>One sample to 16 bits: clamped to [-1, 1] (NaN is silence), scaled by 32767, rounded to the nearest step.</summary>
    public static short ToPcm16(float sample)
    {
        if (float.IsNaN(sample)) return 0;
        return (short)MathF.Round(Math.Clamp(sample, -1f, 1f) * short.MaxValue);
    }

    public static void ToPcm16(ReadOnlySpan<float> samples, Span<short> destination)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(destination.Length, samples.Length, nameof(destination));
        for (var i = 0; i < samples.Length; i++) destination[i] = ToPcm16(samples[i]);
    }

    public static short[] ToPcm16(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var pcm = new short[clip.SampleCount];
        ToPcm16(clip.Samples, pcm);
        return pcm;
    }

    /// <summary>The clip as a canonical RIFF/WAVE file image: mono, 16-bit, the clip's sample rate.</summary>
    public static byte[] ToWav(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        const int bytesPerSample = 2;
        var dataSize = clip.SampleCount * bytesPerSample;
        var bytes = new byte[WavHeaderSize + dataSize];
        var span = bytes.AsSpan();
        "RIFF"u8.CopyTo(span);
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], WavHeaderSize - 8 + dataSize);
        "WAVE"u8.CopyTo(span[8..]);
        "fmt "u8.CopyTo(span[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1); // integer PCM
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], (short)clip.Channels);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], clip.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], clip.SampleRate * clip.Channels * bytesPerSample);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], (short)(clip.Channels * bytesPerSample));
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataSize);
        var samples = clip.Samples;
        for (var i = 0; i < samples.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(span[(WavHeaderSize + i * bytesPerSample)..], ToPcm16(samples[i]));
        return bytes;
    }
}
