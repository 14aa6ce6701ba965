namespace Kiln.Timing;

/// <summary>Something a timed sequence can yield to wait until it is done (another sequence, a background scene load).</summary>
public interface IPendingOperation
{
    bool IsDone { get; }
}
