namespace Kiln.Raylib.Tests;

/// <summary>A test that needs a window: skipped when no display can be reached (opening one would end the process).</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (!DisplayProbe.IsAvailable(out var reason)) Skip = reason;
    }
}
