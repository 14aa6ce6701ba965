/*
 * Feeds pause, quit, scene and orientation changes into a headless host and checks which events
 * the detector raises. Pause and quit are reported directly through the application object, while
 * orientation is only noticed as frames are stepped. The detector is reached through its Instance,
 * and its clock can be replaced so that the suspended time is exact.
 */
using Kiln.Hosting;
using Vantry.Core;

namespace Vantry.Tests.Core;

public sealed class ApplicationStatusDetectorTests
{
    [Fact]
    public void SuspendAndResumeAreReportedOnceEach()
    {
        using var host = new HeadlessHost();
        var detector = ApplicationStatusDetector.Instance;
        var now = new DateTime(2024, 5, 1, 12, 0, 0);
        detector.LocalNow = () => now;
        var log = new List<string>();
        detector.OnSuspend += () => log.Add("suspend");
        detector.OnResume += span => log.Add("resume " + span.TotalSeconds);
        detector.OnQuit += () => log.Add("quit");
        var app = host.Context.Application;

        // A resume without a suspend before it must stay silent.
        app.ReportPause(false);
        app.ReportPause(true);
        now = now.AddSeconds(30);
        // The repeated pause must neither report again nor restart the measurement: 30 s before it
        // and 15 s after it add up to the 45 in the log.
        app.ReportPause(true);
        now = now.AddSeconds(15);
        app.ReportPause(false);
        app.ReportQuit();

        Assert.Equal(["suspend", "resume 45", "quit"], log);
    }

    [Fact]
    public void TheDetectorAndItsTimersSurviveSceneLoads()
    {
        using var host = new HeadlessHost();
        host.Context.Scenes.RegisterScene("Game", _ => { });
        var detector = ApplicationStatusDetector.Instance;
        int ticks = 0;
        // Started before the scene load, so it fires only if the detector and its running timers
        // outlive the old scene.
        detector.DoAfterSecondsRealtime(1f, () => ticks++);
        host.Context.Scenes.LoadScene("Game");
        // 70 frames of 1/60 s are about 1.17 s, enough for the one-second timer to fire.
        host.Step(70);
        Assert.False(detector.IsDestroyed);
        Assert.Same(detector, ApplicationStatusDetector.Instance);
        Assert.Equal(1, ticks);
    }

    /// <summary>
    /// None counts as not rotatable, just like a single orientation.
    /// </summary>
    [Theory]
    [InlineData(ScreenOrientations.Portrait, false)]
    [InlineData(ScreenOrientations.None, false)]
    [InlineData(ScreenOrientations.Portrait | ScreenOrientations.PortraitUpsideDown, true)]
    [InlineData(ScreenOrientations.All, true)]
    public void RotatableMeansMoreThanOneAllowedOrientation(ScreenOrientations allowed, bool rotatable)
    {
        using var host = new HeadlessHost();
        host.Context.Application.AllowedOrientations = allowed;
        Assert.Equal(rotatable, ApplicationStatusDetector.IsOrientationRotatable());
    }

    /// <summary>A rotatable screen whose watch starts at <paramref name="start"/>; the list collects the reported changes.</summary>
    private static (HeadlessHost Host, List<DeviceOrientation> Seen) Watch(DeviceOrientation start)
    {
        var host = new HeadlessHost();
        host.Context.Application.AllowedOrientations = ScreenOrientations.All;
        // Set before Instance is first used, so the watch takes it as its starting orientation.
        // The caller owns the returned host and must dispose it.
        host.Context.Application.Orientation = start;
        var seen = new List<DeviceOrientation>();
        ApplicationStatusDetector.Instance.OnChangeOrientation += seen.Add;
        return (host, seen);
    }

    [Fact]
    public void OrientationChangesBetweenUprightOrientationsAreReported()
    {
        var (host, seen) = Watch(DeviceOrientation.Portrait);
        using var _ = host;
        var app = host.Context.Application;

        // FaceUp and Unknown are skipped, and the repeated LandscapeLeft is no change, so five
        // settings give two reports.
        foreach (var o in new[] { DeviceOrientation.FaceUp, DeviceOrientation.LandscapeLeft, DeviceOrientation.LandscapeLeft, DeviceOrientation.Unknown, DeviceOrientation.Portrait })
        {
            app.Orientation = o;
            // The detector needs frames to notice a change; seven frames are about 0.12 s per
            // orientation.
            host.Step(7);
        }
        Assert.Equal([DeviceOrientation.LandscapeLeft, DeviceOrientation.Portrait], seen);
    }

    [Fact]
    public void AWatchStartedFlatNeverReportsAChange()
    {
        // With a flat starting position there is no upright orientation to compare with, so even
        // the later turn to LandscapeRight is not reported.
        var (host, seen) = Watch(DeviceOrientation.FaceDown);
        using var _ = host;
        host.Context.Application.Orientation = DeviceOrientation.LandscapeRight;
        host.Step(30);
        Assert.Empty(seen);
    }
}
