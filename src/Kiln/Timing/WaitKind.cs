namespace Kiln.Timing;

/// <summary>What a <see cref="WaitInstruction"/> waits for.</summary>
public enum WaitKind
{
    Frames = 0,
    Seconds = 1,
    SecondsRealtime = 2,
    Until = 3,
    While = 4,
}
