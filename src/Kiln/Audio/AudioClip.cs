namespace Kiln.Audio;

/// <summary>
/// A sound as mono 32-bit float PCM samples in [-1, 1]. Clips are immutable: built once
/// (usually synthesised with a <see cref="SampleBuffer"/>) when content loads, shared by every audio source that
/// plays them and handed to the audio output, which owns any device copy.
/// </summary>
public sealed class AudioClip
{
    public const int DefaultSampleRate = 44_100;

    private readonly float[] _samples;

    /// <summary>A clip over a copy of <paramref name="samples"/>.</summary>
    public AudioClip(string name, ReadOnlySpan<float> samples, int sampleRate = DefaultSampleRate)
        : this(name, samples.ToArray(), sampleRate)
    {
    }

    private AudioClip(string name, float[] samples, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        Name = name;
        SampleRate = sampleRate;
        _samples = samples;
        var peak = 0f;
        foreach (var sample in samples) peak = MathF.Max(peak, MathF.Abs(sample));
        Peak = peak;
    }

    public string Name { get; }

    public int SampleRate { get; }

    public int Channels => 1;

    public ReadOnlySpan<float> Samples => _samples;

    public int SampleCount => _samples.Length;

    /// <summary>Length in seconds.</summary>
    public float Length => (float)_samples.Length / SampleRate;

    /// <summary>The largest absolute sample value.</summary>
    public float Peak { get; }

    /// <summary>Wraps a freshly built array without copying; the caller must not touch it afterwards.</summary>
    internal static AudioClip Adopt(string name, float[] samples, int sampleRate = DefaultSampleRate) => new(name, samples, sampleRate);

    public override string ToString() => $"{Name} ({Length * 1000f:0} ms)";
}
