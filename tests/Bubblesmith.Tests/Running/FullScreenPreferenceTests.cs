using Bubblesmith.Content.Scenes;
using Bubblesmith.Game.Flow.Services;
using Kiln.Hosting;
using Kiln.Raylib;

namespace Bubblesmith.Tests.Running;

/// <summary>
/// Full screen has one stored home: the settings switch, F11 and the window's state at closing
/// all agree after a restart, and a save from before keeps what it said.
/// </summary>
public sealed class FullScreenPreferenceTests : IDisposable
{
    private readonly string _dataPath = Path.Combine(Path.GetTempPath(), "bubblesmith-fullscreen-tests", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(_dataPath, recursive: true); }
        catch (IOException) { }
    }

    [Fact]
    public void TheSwitchAndTheWindowsStateAtClosingAreOneValueAcrossRestarts()
    {
        // The switch turns it on, then F11 turns it off before the window closes: the window's last state holds.
        Launch(host =>
        {
            PlayerSettings.SetFullScreen(true);
            Assert.True(host.Context.Application.IsFullScreen);
            WindowPlacement.Read(host.Context.Prefs).Save(fullScreen: false);
        });
        Launch(host =>
        {
            Assert.False(PlayerSettings.FullScreen);
            Assert.False(host.Context.Application.IsFullScreen);
            Assert.False(WindowPlacement.Read(host.Context.Prefs).StoredFullScreen);
            // The switch off, then F11 on, closed full screen.
            PlayerSettings.SetFullScreen(false);
            WindowPlacement.Read(host.Context.Prefs).Save(fullScreen: true);
        });
        Launch(host =>
        {
            Assert.True(PlayerSettings.FullScreen);
            Assert.True(host.Context.Application.IsFullScreen);
            Assert.True(WindowPlacement.Read(host.Context.Prefs).StoredFullScreen);
        });
    }

    [Theory]
    [InlineData(null, 1, true)]
    [InlineData(null, 0, false)]
    [InlineData(1, null, true)]
    [InlineData(0, 1, false)]
    [InlineData(1, 0, true)]
    public void AnOlderSaveKeepsWhatItSaid(int? window, int? settings, bool expected)
    {
        Launch(host =>
        {
            var prefs = host.Context.Prefs;
            prefs.DeleteKey(PlayerSettings.FullScreenKey);
            if (window is { } w) prefs.SetInt(WindowPlacement.FullScreenKey, w);
            if (settings is { } s) prefs.SetInt(PlayerSettings.OldFullScreenKey, s);
            prefs.Save();
        });
        Launch(host =>
        {
            Assert.Equal(expected, host.Context.Application.IsFullScreen);
            Assert.Equal(expected, PlayerSettings.FullScreen);
            Assert.Equal(expected, WindowPlacement.Read(host.Context.Prefs).StoredFullScreen);
            Assert.False(host.Context.Prefs.HasKey(PlayerSettings.OldFullScreenKey));
        });
    }

    private void Launch(Action<HeadlessHost> during)
    {
        using var host = GameLaunch.Start(_dataPath, BuildKind.Release, keepData: true);
        host.Step();
        during(host);
        host.Context.Application.ReportQuit();
        host.Step();
    }
}
