using Kiln;
using Kiln.Hosting;
using Kiln.Raylib;
using Raylib_cs;

namespace Bubblesmith.Tests.Cli;

[Collection(GameWindowCollection.Name)]
public sealed class WindowPlacementRestartTests : IDisposable
{
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "bubblesmith-placement-tests", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(_dataDir, recursive: true); }
        catch (IOException) { }
    }

    private readonly record struct Seen(int X, int Y, int Width, int Height, bool FullScreen);

    /// <summary>
    /// The player moves and resizes the window (as a window manager does it), quits; the next run
    /// opens it there; F11 there and a quit; the run after that opens full screen.
    /// </summary>
    [ClickFact]
    public void TheWindowOpensWhereItWasLeftAndFullScreenWhenItWasLeftSo()
    {
        Run(("windowmove", ["150", "90"]), ("windowsize", ["500", "1000"]));
        var second = Run(("key", ["F11"]));
        var third = Run();

        Assert.Equal(new Seen(150, 90, 500, 1000, false), second);
        Assert.True(third.FullScreen, "The window did not open full screen after it was closed full screen.");
    }

    /// <summary>One run of 30 frames; xdotool commands on the window at frame 5. Returns what the window was at frame 2.</summary>
    private Seen Run(params (string Command, string[] Arguments)[] actions)
    {
        using var host = new EngineHost(new EngineContext(_dataDir));
        var title = "BubblesmithPlacementTest" + Guid.NewGuid().ToString("N");
        using var desktop = DesktopHost.TryCreate(host, new DesktopOptions
        {
            Window = new WindowOptions { Title = title },
            RememberWindow = true,
            QuitAfterFrames = 30,
            FixedDeltaTime = 1f / 60f,
            Mute = true,
        }, out var reason);
        Assert.True(desktop is not null, reason);
        Seen seen = default;
        desktop.Overlay = _ =>
        {
            if (desktop.FrameCount == 2)
            {
                var at = Raylib.GetWindowPosition();
                seen = new Seen((int)at.X, (int)at.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode));
            }
            if (desktop.FrameCount != 5) return;
            foreach (var (command, arguments) in actions)
            {
                string[] line = command == "key" ? ["search", "--name", title, "key", "--window", "%1", .. arguments] : ["search", "--name", title, command, "%1", .. arguments];
                Assert.Equal(0, Xdotool.Run(line));
            }
        };
        Assert.Equal(0, desktop.Run());
        return seen;
    }
}
