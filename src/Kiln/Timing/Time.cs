namespace Kiln.Timing;

/// <summary>
/// Reads the clocks of the engine context running on this thread
/// (<see cref="EngineContext.Clock"/>). Game code uses this facade; engine code keeps
/// a reference to its context's clock.
/// </summary>
public static class Time
{
    private static FrameClock Clock => EngineContext.Current.Clock;

    /// <summary>Scaled game seconds since start.</summary>
    public static double CurrentTime => Clock.Time;

    /// <summary>Scaled game seconds of this frame.</summary>
    public static float DeltaTime => Clock.DeltaTime;

    public static float TimeScale
    {
        get => Clock.TimeScale;
        set => Clock.TimeScale = value;
    }

    public static int FrameCount => Clock.FrameCount;

    /// <summary>Unscaled seconds since start.</summary>
    public static double RealTime => Clock.RealTime;

    /// <summary>Unscaled seconds of this frame.</summary>
    public static float RealDeltaTime => Clock.RealDeltaTime;
}
