namespace Kiln.Raylib.Tests;

/// <summary>A table of cases that needs a window: skipped when none can be opened, as <see cref="DisplayFactAttribute"/>.</summary>
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute()
    {
        if (!WindowProbe.IsAvailable(out var reason)) Skip = reason;
    }
}
