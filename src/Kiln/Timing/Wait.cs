namespace Kiln.Timing;

/// <summary>
/// The waits a timed sequence (<see cref="Scenes.Component.StartSequence"/>) can yield.
/// Besides these, a sequence may yield <c>null</c> (next frame), a nested
/// <see cref="System.Collections.IEnumerator"/> (runs inside, the outer one goes on when
/// it ends), or an <see cref="IPendingOperation"/> such as another
/// <see cref="SequenceHandle"/> (waits until it is done). Waits are tested in the
/// sequence phase of each later frame, never in the frame they were yielded.
/// </summary>
public static class Wait
{
    /// <summary>Resumes in the next frame.</summary>
    public static WaitInstruction NextFrame { get; } = new(WaitKind.Frames, 1, 0, null);

    /// <summary>Resumes after <paramref name="frames"/> frames (at least one).</summary>
    public static WaitInstruction Frames(int frames) =>
        frames <= 1 ? NextFrame : new WaitInstruction(WaitKind.Frames, frames, 0, null);

    /// <summary>Resumes in the first frame in which <paramref name="seconds"/> of game time have passed.</summary>
    public static WaitInstruction Seconds(double seconds) => new(WaitKind.Seconds, 0, seconds, null);

    /// <summary>Resumes in the first frame in which <paramref name="seconds"/> of real time have passed.</summary>
    public static WaitInstruction SecondsRealtime(double seconds) => new(WaitKind.SecondsRealtime, 0, seconds, null);

    /// <summary>Resumes in the first later frame in which <paramref name="condition"/> is true.</summary>
    public static WaitInstruction Until(Func<bool> condition)
    {
        ArgumentNullException.ThrowIfNull(condition);
        return new WaitInstruction(WaitKind.Until, 0, 0, condition);
    }

    /// <summary>Resumes in the first later frame in which <paramref name="condition"/> is false.</summary>
    public static WaitInstruction While(Func<bool> condition)
    {
        ArgumentNullException.ThrowIfNull(condition);
        return new WaitInstruction(WaitKind.While, 0, 0, condition);
    }
}
