/*
 * Opens the real game window, sends it a mouse click through xdotool and checks that the consent
 * dialog closes. The work happens in the Overlay callback while desktop.Run is running: it waits
 * for the button, clicks, then watches for the dialog to go and asks the game to quit. The
 * captured locals carry the state between calls, and the final asserts read them after the run.
 */
using System.Globalization;
using Bubblesmith.Cli;
using Bubblesmith.Running;
using Kiln.Hosting;
using Kiln.Raylib;
using Kiln.UI;
using Vantry.Storages;
using Vantry.UI;

namespace Bubblesmith.Tests.Cli;

[Collection(GameWindowCollection.Name)]
public sealed class WindowClickTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "bubblesmith-click-tests", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(_root, recursive: true); }
        catch (IOException) { }
    }

    /// <summary>
    /// A plain click (press and release sent together, shorter than any frame) on the consent
    /// dialog's Accept, half a second after it shows, as a player clicks: one click opens the game.
    /// </summary>
    [ClickFact]
    public void APlainClickOnTheConsentDialogsAcceptIsTakenOnTheFirstTry()
    {
        var dataDir = Path.Combine(_root, "data");
        var context = EngineHost.CreateGameContext(dataDir, console: false);
        using var host = new EngineHost(context);
        GameRun.Prepare(context, StorageSecrets.Load(GameRun.StorageSettingsPath), new GameOptions { DataDir = dataDir, Mute = true });
        // The random title lets the xdotool search match this window alone.
        var title = "BubblesmithClickTest" + Guid.NewGuid().ToString("N");
        // If the dialog never closes, the frame limit ends the run and accepted stays false, so
        // the test fails instead of hanging.
        using var desktop = DesktopHost.TryCreate(host, new DesktopOptions
        {
            Window = new WindowOptions { Title = title },
            QuitAfterFrames = 1500,
            FixedDeltaTime = GameRun.FixedStep,
            Mute = true,
        }, out var reason);
        Assert.True(desktop is not null, reason);

        var clicks = 0;
        var shownFrames = 0;
        var accepted = false;
        desktop.Overlay = _ =>
        {
            var dialogs = TopDialogsManager.Instance.Dialogs;
            // Once clicked, the callback only watches and returns, so a second click can never
            // cover for a lost first one.
            if (clicks > 0)
            {
                if (dialogs?.IconDialog is not { ActiveInHierarchy: true })
                {
                    accepted = true;
                    context.Application.ReportQuit();
                }
                return;
            }
            // The count rises only while the button is active, because the test before it
            // short-circuits: 29 such frames return here and the 30th clicks.
            if (dialogs?.IconDialogButton is not { IsActiveAndEnabled: true } button || ++shownFrames < 30) return;
            var at = button.SceneObject.GetComponent<RectTransform>()!.ScreenRect.Center;
            // In xdotool, %1 is the first window the search found, and with --window the position
            // is relative to that window.
            var code = Xdotool.Run(["search", "--name", title, "mousemove", "--window", "%1",
                ((int)at.X).ToString(CultureInfo.InvariantCulture), ((int)at.Y).ToString(CultureInfo.InvariantCulture), "click", "1"]);
            Assert.Equal(0, code);
            clicks++;
        };

        desktop.Run();

        Assert.Equal(1, clicks);
        Assert.True(accepted, "The consent dialog is still open after one click on Accept.");
    }
}
