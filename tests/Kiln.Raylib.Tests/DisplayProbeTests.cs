using System.Runtime.InteropServices;

namespace Kiln.Raylib.Tests;

/// <summary>The window is only opened where a display takes the connection: the windowing library ends the process otherwise.</summary>
public sealed class DisplayProbeTests
{
    [Theory]
    [InlineData(null, null, "neither DISPLAY nor WAYLAND_DISPLAY")]
    [InlineData(":249", null, "names no running X server")]
    public void NoDisplayIsReportedWithTheReason(string? x11, string? wayland, string reason)
    {
        Assert.False(DisplayProbe.IsAvailable(x11, wayland, out var why));
        Assert.Contains(reason, why);
    }

    [Fact]
    public void AServerThatRefusesTheConnectionIsReportedInsteadOfOpened()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libX11.so.6", out var x11)) return; // nothing to connect with
        NativeLibrary.Free(x11);
        // No server listens on this socket path, so the X library is refused as by a full or dying server.
        Assert.False(DisplayProbe.IsAvailable("unix:249", null, out var why));
        Assert.Contains("refused the connection", why);
    }

    [Fact]
    public void AHeldDisplayKeepsTheServerFromResettingUntilTheWindowHasItsOwnConnection()
    {
        using var server = ResettingXServer.TryStart();
        if (server is null) return; // no Xvfb or libX11 here
        // Without a hold the server resets once its last client leaves: a window opened then is
        // dropped. A few rounds, since the reader may connect before the server saw the maker go.
        Assert.Contains(false, Enumerable.Range(0, 20).Select(_ => server.MarkSurvivesItsMakerLeaving()).ToArray());
        using (var hold = DisplayProbe.Hold(server.Display, null, out var why))
        {
            Assert.True(hold is not null, why);
            Assert.All(Enumerable.Range(0, 5).Select(_ => server.MarkSurvivesItsMakerLeaving()).ToArray(), Assert.True);
        }
    }
}
