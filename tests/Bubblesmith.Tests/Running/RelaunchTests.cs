using Bubblesmith.Content.Scenes;

namespace Bubblesmith.Tests.Running;

/// <summary>
/// Launches of the game on one data folder: the save of the first launch decides what the
/// next one sees before its first frame.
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
        using (var first = GameLaunch.Start(_dataPath, build, keepData: true))
        {
            GameLaunch.AcceptConsent(first);
            Assert.True(first.RunUntil(() => GameLaunch.Logged(first, "CurrentLevel="), 600), "The first launch did not open a level.");
            first.Context.Application.ReportQuit();
            first.Step();
        }

        using var second = GameLaunch.Start(_dataPath, build, keepData: true);
        Assert.True(second.RunUntil(() => GameLaunch.Logged(second, "CurrentLevel="), 600),
            "The second launch stayed in the loader:\n" + string.Join("\n", second.Log.Messages));
    }
}
