using Kiln.Raylib;

namespace Bubblesmith.Tests.Cli;

/// <summary>A test that opens the game window: skipped where no display can be opened (a window without one kills the process).</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (!DisplayProbe.IsAvailable(out var reason)) Skip = reason;
    }
}
