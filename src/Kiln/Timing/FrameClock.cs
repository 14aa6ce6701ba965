namespace Kiln.Timing;

/// <summary>
/// The clocks of one engine context. The host advances them once at the start of each
/// frame, so everything inside one frame sees one time. Game time is scaled by
/// <see cref="TimeScale"/> and a single step is capped at <see cref="MaximumDeltaTime"/>
/// (a long stall does not make the game jump); real time is neither scaled nor capped.
/// </summary>
public sealed class FrameClock
{
    private float _timeScale = 1f;

    /// <summary>Game seconds since the context started.</summary>
    public double Time { get; private set; }

    /// <summary>Game seconds of this frame (scaled).</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Unscaled real seconds since the context started.</summary>
    public double RealTime { get; private set; }

    /// <summary>Real seconds of this frame.</summary>
    public float RealDeltaTime { get; private set; }

    /// <summary>Frames stepped so far; 0 before the first frame, 1 during the first.</summary>
    public int FrameCount { get; private set; }

    /// <summary>Longest game step in seconds.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>Multiplier of game time; 0 pauses game time (real time goes on).</summary>
    public float TimeScale
    {
        get => _timeScale;
        set
        {
            if (!float.IsFinite(value) || value < 0f) throw new ArgumentOutOfRangeException(nameof(value), value, "Time scale must be finite and not negative.");
            _timeScale = value;
        }
    }

    /// <summary>Starts a new frame that took <paramref name="realDelta"/> real seconds.</summary>
    internal void Advance(float realDelta)
    {
        if (!float.IsFinite(realDelta) || realDelta < 0f) realDelta = 0f;
        FrameCount++;
        RealDeltaTime = realDelta;
        RealTime += realDelta;
        DeltaTime = MathF.Min(realDelta, MaximumDeltaTime) * _timeScale;
        Time += DeltaTime;
    }
}
