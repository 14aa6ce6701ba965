namespace Kiln.Raylib.Audio;

/// <summary>
/// The last stage of the mix: where the sum of everything sounding would pass
/// <see cref="Ceiling"/> (a fast swipe of pops under a chime and a coin shower), the gain
/// drops at once to just fit, then recovers smoothly; below the ceiling the mix passes
/// untouched. So the device output never clips however many sounds pile up. Runs on the
/// audio device's thread, inside its mixing callback; made and owned by the audio output.
/// </summary>
internal sealed class PeakLimiter
{
    /// <summary>The loudest the output gets: about 1 dB below full scale.</summary>
    public const float Ceiling = 0.89f;

    private readonly float _release;
    private volatile float _loudestIn;

    /// <param name="sampleRate">Frames a second of the mix.</param>
    /// <param name="releaseSeconds">Time constant of the gain's return to 1 after a peak.</param>
    public PeakLimiter(float sampleRate = 48_000f, float releaseSeconds = 0.08f)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(releaseSeconds);
        _release = 1f - MathF.Exp(-1f / (releaseSeconds * sampleRate));
    }

    /// <summary>The gain applied to the last frame (1: untouched).</summary>
    public float Gain { get; private set; } = 1f;

    /// <summary>The loudest sample that came in since the last <see cref="Reset"/> (before limiting).</summary>
    public float LoudestIn => _loudestIn;

    public void Reset()
    {
        Gain = 1f;
        _loudestIn = 0f;
    }

    /// <summary>Limits interleaved frames of <paramref name="channels"/> samples in place; one gain for all channels keeps the stereo image.</summary>
    public void Process(Span<float> interleaved, int channels)
    {
        var gain = Gain;
        var loudest = _loudestIn;
        for (var i = 0; i + channels <= interleaved.Length; i += channels)
        {
            var peak = 0f;
            for (var c = 0; c < channels; c++) peak = MathF.Max(peak, MathF.Abs(interleaved[i + c]));
            loudest = MathF.Max(loudest, peak);
            gain += (1f - gain) * _release;
            if (peak * gain > Ceiling) gain = Ceiling / peak;
            for (var c = 0; c < channels; c++) interleaved[i + c] *= gain;
        }
        Gain = gain;
        _loudestIn = loudest;
    }
}
