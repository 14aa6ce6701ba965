namespace Bubblesmith.Tests.Cli;

/// <summary>
/// A test that opens the game window: skipped where no window can be opened — no display, or
/// one whose OpenGL driver is broken (a window there kills the process, so a child process tries first).
/// </summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (!WindowProbe.IsAvailable(out var reason)) Skip = reason;
    }
}
