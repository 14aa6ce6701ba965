using System.Net;
using System.Net.Sockets;
using System.Text;
using Bubblesmith.Game.Flow;
using Bubblesmith.Game.Flow.Switches;
using Vantry.Analytics.Services;
using Vantry.RemoteConfig;

namespace Bubblesmith.Content.Tests.Scenes;

/// <summary>The feature switches fetched over HTTP from a server on this machine, as a release build starts.</summary>
public sealed class RemoteSwitchesTests
{
    [Fact]
    public void SwitchesFromTheServerReachTheLevelOfAReleaseBuild()
    {
        using var game = new GameHost();
        // The server answers inside the process: what is tested is the game's side of the fetch, not the machine's network.
        RemoteConfigManager.Instance.Service.UseHandler(new AnsweringServer("""{"use_strip_tabs": false, "ad_interval_sec": 25}"""));
        StartFetch("http://config.example/config.json", TimeSpan.FromSeconds(10));
        game.LoadLoader();
        WaitForFetch(game);
        game.RunUntilGame();

        Assert.True(game.Logged("Fetch: Success"));
        Assert.True(game.Logged("UseStripTabs -> False"));
        Assert.False(LevelManager.Instance.useStripTabs);
        Assert.Equal(25, ABTester.Instance.ConditionToShow!.MinSecondsSinceInterstitial);
    }

    [Fact]
    public void AServerThatNeverAnswersLetsTheGameStartWithDefaultsAfterTheTimeLimit()
    {
        // The one fetch over the machine's own network: a real socket (bound to a port the
        // system picks) takes connections into its listen queue and never answers.
        using var silent = new TcpListener(IPAddress.Loopback, 0);
        silent.Start();
        int port = ((IPEndPoint)silent.LocalEndpoint).Port;

        using var game = new GameHost();
        StartFetch($"http://127.0.0.1:{port}/config.json", TimeSpan.FromSeconds(1));
        game.LoadLoader();
        game.Host.Step(5);
        Assert.False(game.IsGameActive);
        WaitForFetch(game);
        game.RunUntilGame();

        Assert.True(game.Logged("Fetch: Fail"));
        Assert.True(LevelManager.Instance.useStripTabs);
    }

    private static void StartFetch(string url, TimeSpan timeout)
    {
        var manager = RemoteConfigManager.Instance;
        manager.ServerUrl = url;
        manager.Timeout = timeout;
        AnalyticsServices.Instance.ActivateAppAnalytics(true);
    }

    /// <summary>Steps until the fetch has started, then lets its network work end (it is bounded by the manager's time limit).</summary>
    /// <remarks>
    /// The engine context belongs to the test's thread, so the test blocks on the fetch's
    /// thread-pool work instead of awaiting it (an await could resume on another thread).
    /// </remarks>
#pragma warning disable xUnit1031
    private static void WaitForFetch(GameHost game)
    {
        var service = RemoteConfigManager.Instance.Service;
        // The fetch starts once app analytics' thread-pool check answered; frames from here wait for it.
        game.Host.WaitsForWorkerTasks = true;
        Assert.True(game.Host.RunUntil(() => service.LastFetch is not null, 600), "The fetch did not start.");
        Assert.True(service.LastFetch!.ContinueWith(_ => { }).Wait(TimeSpan.FromSeconds(20)), "The fetch did not end.");
        game.Host.RunUntil(() => ABTester.Instance.IsFetchComplete || service.LastActivation is { IsCompleted: false }, 600);
        service.LastActivation?.ContinueWith(_ => { }).Wait(TimeSpan.FromSeconds(20));
    }
#pragma warning restore xUnit1031

    private sealed class AnsweringServer(string body) : HttpMessageHandler
    {
        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken) =>
            Task.FromResult(new HttpResponseMessage(HttpStatusCode.OK) { Content = new StringContent(body, Encoding.UTF8, "application/json") });
    }
}
