namespace Kiln.Raylib.Tests;

/// <summary>A test that needs a window: skipped when none can be opened (trying in this process could end it).</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (!WindowProbe.IsAvailable(out var reason)) Skip = reason;
    }
}
