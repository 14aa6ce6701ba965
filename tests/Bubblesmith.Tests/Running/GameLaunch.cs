using System.Numerics;
using Bubblesmith.Cli;
using Bubblesmith.Content.Scenes;
using Bubblesmith.Running;
using Kiln.Hosting;
using Kiln.Scenes;
using Kiln.UI;
using Vantry.Storages;
using Vantry.UI;

namespace Bubblesmith.Tests.Running;

/// <summary>
/// One launch of the real game on a headless host, as the executable's headless run does it
/// (start-up before the first frame, frames after the worker tasks), driven through the
/// host's pointer as a player would.
/// </summary>
internal static class GameLaunch
{
    public static HeadlessHost Start(string dataPath, BuildKind build, bool keepData = false, string region = "US")
    {
        var host = new HeadlessHost(dataPath) { KeepDataDirectory = keepData, WaitsForWorkerTasks = true };
        GameRun.Prepare(host.Context, StorageSecrets.Load(GameRun.StorageSettingsPath),
            new GameOptions { Headless = true, DataDir = dataPath, Build = build, Region = region });
        return host;
    }

    /// <summary>Taps Accept in the consent dialog of a fresh save and waits for the game scene.</summary>
    public static void AcceptConsent(HeadlessHost host)
    {
        Assert.True(host.RunUntil(() => TopDialogsManager.Instance.Dialogs?.IconDialogButton is { IsActiveAndEnabled: true }, 60),
            "No consent dialog showed.");
        host.Step();
        Tap(host, TopDialogsManager.Instance.Dialogs!.IconDialogButton!.SceneObject);
        Assert.True(host.RunUntil(() => host.Context.Scenes.ActiveScene.Name == GameContent.GameSceneName, 600), "The game scene did not open.");
    }

    public static bool Logged(HeadlessHost host, string text) => host.Log.Messages.Any(m => m.Contains(text));

    public static Vector2 CentreOf(SceneObject element) => element.GetComponent<RectTransform>()!.ScreenRect.Center;

    /// <summary>Taps the element's centre, then lets two frames pass.</summary>
    public static void Tap(HeadlessHost host, SceneObject element) => Tap(host, CentreOf(element));

    public static void Tap(HeadlessHost host, Vector2 at)
    {
        host.Tap(at);
        host.Step(2);
    }
}
