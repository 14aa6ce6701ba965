namespace Kiln.Raylib;

/// <summary>How the desktop window opens. The defaults are the game's portrait window.</summary>
public sealed record WindowOptions
{
    public int Width { get; init; } = 540;

    public int Height { get; init; } = 1170;

    /// <summary>The window's title; empty: the application's product name.</summary>
    public string Title { get; init; } = "";

    /// <summary>Frames a second to aim for; 0 runs as fast as the machine can.</summary>
    public int TargetFps { get; init; } = 60;

    /// <summary>Ask for 4x multisampling (smooth edges; costs about a quarter of the frame rate under software GL).</summary>
    public bool Msaa { get; init; } = false;

    public bool Resizable { get; init; } = true;

    /// <summary>Open without showing the window (offscreen tests).</summary>
    public bool Hidden { get; init; }

    public bool VSync { get; init; }
}
