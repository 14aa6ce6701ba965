namespace Kiln.Timing;

/// <summary>
/// A wait yielded from a timed sequence; made by <see cref="Wait"/>. It holds only its
/// parameters (the sequence keeps the deadline), so one instance may be yielded again
/// and again.
/// </summary>
public sealed class WaitInstruction
{
    internal WaitInstruction(WaitKind kind, int frames, double seconds, Func<bool>? condition)
    {
        Kind = kind;
        Frames = frames;
        Seconds = seconds;
        Condition = condition;
    }

    public WaitKind Kind { get; }

    /// <summary>Frames to wait (<see cref="WaitKind.Frames"/>).</summary>
    public int Frames { get; }

    /// <summary>Seconds to wait (<see cref="WaitKind.Seconds"/>, <see cref="WaitKind.SecondsRealtime"/>).</summary>
    public double Seconds { get; }

    /// <summary>The condition tested once per frame (<see cref="WaitKind.Until"/>, <see cref="WaitKind.While"/>).</summary>
    public Func<bool>? Condition { get; }
}
