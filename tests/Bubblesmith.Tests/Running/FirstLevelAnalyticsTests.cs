using System.Text.Json;
using Bubblesmith.Content.Scenes;
using Vantry.Analytics.Services;
using Vantry.UI;

namespace Bubblesmith.Tests.Running;

/// <summary>The stage events of a first launch reach the services' files, whatever made the analytics manager first.</summary>
public sealed class FirstLevelAnalyticsTests : IDisposable
{
    private readonly string _dataPath = Path.Combine(Path.GetTempPath(), "bubblesmith-analytics-tests", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(_dataPath, recursive: true); }
        catch (IOException) { }
    }

    /// <summary>In China the game opens without waiting for the remote switches, so level 1 starts before anything made the analytics manager.</summary>
    [Theory]
    [InlineData("CN")]
    [InlineData("US")]
    public void LevelOnesStartEventsAreInTheAnalyticsFilesOfAFreshInstall(string region)
    {
        using var host = GameLaunch.Start(_dataPath, BuildKind.Release, region: region);
        GameLaunch.AcceptConsent(host);
        Assert.True(host.RunUntil(() => GameLaunch.Logged(host, "CurrentLevel="), 600), "No level opened.");
        host.Step(30);

        var file = Path.Combine(_dataPath, AnalyticsEventFile.FolderName, "app.jsonl");
        Assert.True(File.Exists(file), "No app analytics file was written.");
        var levelOne = File.ReadAllLines(file)
            .Select(line => JsonDocument.Parse(line).RootElement)
            .Where(r => r.GetProperty("type").GetString() == "event"
                        && r.TryGetProperty("parameters", out var p) && p.TryGetProperty("level_name", out var level) && level.GetString() == "Normal:000001")
            .Select(r => r.GetProperty("name").GetString())
            .ToList();
        Assert.Contains("stage_first_start", levelOne);
        Assert.Contains("stage_start", levelOne);
    }
}
