using System.Text.Json;
using Kiln.Hosting;
using Kiln.Logging;
using Vantry.Analytics;
using Vantry.Analytics.Services;
using Vantry.RemoteConfig;
using Vantry.Tests.TestSupport;

namespace Vantry.Tests.Analytics;

/// <summary>
/// A headless engine on a data folder of its own, with test storage secrets, a debug-level
/// captured log, and the build kind a test asks for. <see cref="Restart"/> quits, ends the engine
/// and starts a new one on the same folder, as a second launch of the game does.
/// </summary>
internal sealed class SdkHost : IDisposable
{
    private readonly bool _developmentBuild;

    public SdkHost(bool developmentBuild = false)
    {
        _developmentBuild = developmentBuild;
        DataPath = Path.Combine(Path.GetTempPath(), "vantry-sdk-tests", Guid.NewGuid().ToString("N"));
        Host = Open();
    }

    public string DataPath { get; }

    public HeadlessHost Host { get; private set; }

    public LogCapture Log => Host.Log;

    public void Restart()
    {
        Host.Context.Application.ReportQuit();
        Host.Dispose();
        Host = Open();
    }

    /// <summary>
    /// Steps until the condition holds, at most <paramref name="maxFrames"/> frames; fails the
    /// test otherwise. Each frame first waits for the services' worker-thread tasks
    /// (<see cref="HeadlessHost.WaitsForWorkerTasks"/>), so a frame never races a thread-pool answer.
    /// </summary>
    public void RunUntil(Func<bool> condition, int maxFrames = 120, string because = "the condition")
    {
        Assert.True(Host.RunUntil(condition, maxFrames), $"{because} did not hold within {maxFrames} frames");
    }

    /// <summary>The JSON records a service wrote to its file, oldest first.</summary>
    public List<JsonElement> Records(string service)
    {
        var path = Path.Combine(DataPath, AnalyticsEventFile.FolderName, service + ".jsonl");
        if (!File.Exists(path)) return [];
        return [.. File.ReadAllLines(path).Select(line => JsonDocument.Parse(line).RootElement.Clone())];
    }

    /// <summary>The names of the events a service wrote.</summary>
    public List<string> EventNames(string service) =>
        [.. Records(service).Where(r => r.GetProperty("type").GetString() == "event").Select(r => r.GetProperty("name").GetString()!)];

    public IEnumerable<string> Warnings => Log.AtLeast(LogLevel.Warning).Select(e => e.Message);

    private HeadlessHost Open()
    {
        var host = new HeadlessHost(DataPath) { WaitsForWorkerTasks = true };
        StorageSandbox.Secrets.Use(host.Context);
        AnalyticsBuild.IsDevelopmentBuild = _developmentBuild;
        return host;
    }

    public void Dispose()
    {
        Host.Dispose();
        try { Directory.Delete(DataPath, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
