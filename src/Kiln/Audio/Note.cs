namespace Kiln.Audio;

/// <summary>
/// One oscillator voice of a <see cref="SampleBuffer"/>: a frequency that may glide down (or up)
/// from <see cref="GlideFrom"/> × the frequency, an optional vibrato, a waveform, an
/// envelope and a level.
/// </summary>
public readonly record struct Note(float Frequency, Envelope Envelope, float Amplitude)
{
    public Waveform Wave { get; init; } = Waveform.Sine;

    /// <summary>Starting frequency as a multiple of <see cref="Frequency"/> (1: no glide).</summary>
    public float GlideFrom { get; init; } = 1f;

    /// <summary>Time constant of the exponential glide, in seconds.</summary>
    public float GlideTime { get; init; }

    /// <summary>Vibrato speed in hertz.</summary>
    public float VibratoRate { get; init; }

    /// <summary>Vibrato depth as a fraction of the frequency.</summary>
    public float VibratoDepth { get; init; }

    public float FrequencyAt(float time)
    {
        var frequency = Frequency;
        if (GlideFrom != 1f && GlideTime > 0f) frequency *= 1f + (GlideFrom - 1f) * MathF.Exp(-time / GlideTime);
        if (VibratoDepth != 0f) frequency *= 1f + VibratoDepth * MathF.Sin(2f * MathF.PI * VibratoRate * time);
        return frequency;
    }
}
