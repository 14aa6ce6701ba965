using Bubblesmith.Cli;
using Bubblesmith.Content.Scenes;
using Bubblesmith.Running;
using Kiln.Hosting;
using Kiln.UI;
using Vantry.Storages;
using Vantry.UI;

namespace Bubblesmith.Tests.Running;

/// <summary>
/// Launches of the game on one data folder, the way the executable runs headless: the save
/// of the first launch decides what the next one sees before its first frame.
/// </summary>
public sealed class RelaunchTests : IDisposable
{
    private readonly string _dataPath = Path.Combine(Path.GetTempPath(), "bubblesmith-relaunch-tests", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(_dataPath, recursive: true); }
        catch (IOException) { }
    }

    /// <summary>
    /// With consent already in the save it settles before the first frame, so the ad kit's
    /// start-up report is posted before any scene exists; the second launch must still leave
    /// the loader and open a level.
    /// </summary>
    [Theory]
    [InlineData(BuildKind.Debug)]
    [InlineData(BuildKind.Release)]
    public void ASecondLaunchWithConsentInTheSaveOpensALevel(BuildKind build)
    {
        using (var first = Launch(build))
        {
            Assert.True(first.RunUntil(() => TopDialogsManager.Instance.Dialogs?.IconDialogButton is { IsActiveAndEnabled: true }, 60),
                "The first launch showed no consent dialog.");
            var accept = TopDialogsManager.Instance.Dialogs!.IconDialogButton!.SceneObject.GetComponent<RectTransform>()!;
            first.Step();
            first.Tap(accept.ScreenRect.Center);
            Assert.True(first.RunUntil(() => Logged(first, "CurrentLevel="), 600), "The first launch did not open a level.");
            first.Context.Application.ReportQuit();
            first.Step();
        }

        using var second = Launch(build);
        Assert.True(second.RunUntil(() => Logged(second, "CurrentLevel="), 600),
            "The second launch stayed in the loader:\n" + string.Join("\n", second.Log.Messages));
    }

    private HeadlessHost Launch(BuildKind build)
    {
        var host = new HeadlessHost(_dataPath) { KeepDataDirectory = true, WaitsForWorkerTasks = true };
        GameRun.Prepare(host.Context, StorageSecrets.Load(GameRun.StorageSettingsPath),
            new GameOptions { Headless = true, DataDir = _dataPath, Build = build, Region = "US" });
        return host;
    }

    private static bool Logged(HeadlessHost host, string text) => host.Log.Messages.Any(m => m.Contains(text));
}
