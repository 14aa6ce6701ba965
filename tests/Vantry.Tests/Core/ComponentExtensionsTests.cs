/*
 * Exercises the waiting and repeating helpers that run as sequences on a component. Make supplies
 * a fresh host and component, and FramesUntil turns "when did it happen" into a frame count that
 * can be compared exactly. The tests also pin the return value: a handle while something is still
 * pending, null when the action already ran or there is nothing to do.
 */
using Kiln.Hosting;
using Kiln.Scenes;
using Vantry.Core;

namespace Vantry.Tests.Core;

/// <summary>The timed utilities, each checked frame by frame at the host's fixed step of 1/60 s.</summary>
public sealed class ComponentExtensionsTests
{
    /// <summary>
    /// An empty component, needed only as the owner of the sequences.
    /// </summary>
    private sealed class Host : Component
    {
    }

    private static (HeadlessHost Host, Host Component) Make()
    {
        var host = new HeadlessHost();
        // One frame passes before the component exists, so the counts start from a running host.
        // The caller disposes the host.
        host.Step();
        return (host, new SceneObject("host").AddComponent<Host>());
    }

    /// <summary>Frames stepped after the call until <paramref name="done"/> (0: it ran during the call).</summary>
    private static int FramesUntil(HeadlessHost host, Func<bool> done, int max = 1000)
    {
        // The condition is checked before each step, which is why 0 means "during the call". -1
        // means it didn't happen within max frames, about 16.7 s by default.
        for (int frames = 0; frames <= max; frames++)
        {
            if (done()) return frames;
            host.Step();
        }
        return -1;
    }

    /// <summary>
    /// Seconds become frames at 60 per second, so 0.5 s gives 30. Zero and negative waits run the
    /// action inside the call.
    /// </summary>
    public static TheoryData<string, int> SingleShots => new()
    {
        // utility, frames until the action ran (0 = at once, no handle)
        { "DoOnNextFrame", 1 },
        { "DoAfterFrames 0", 0 },
        { "DoAfterFrames -2", 0 },
        { "DoAfterFrames 3", 3 },
        { "DoAfterSeconds 0", 0 },
        { "DoAfterSeconds 0.5", 30 },
        { "DoAfterSecondsRealtime 0", 0 },
        { "DoAfterSecondsRealtime 0.5", 30 },
    };

    [Theory]
    [MemberData(nameof(SingleShots))]
    public void SingleShotUtilitiesRunAfterTheirWait(string utility, int expectedFrames)
    {
        var (host, c) = Make();
        using var _ = host;
        int runs = 0;
        void Action() => runs++;
        var parts = utility.Split(' ');
        var handle = parts[0] switch
        {
            "DoOnNextFrame" => c.DoOnNextFrame(Action),
            "DoAfterFrames" => c.DoAfterFrames(int.Parse(parts[1]), Action),
            "DoAfterSeconds" => c.DoAfterSeconds(float.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture), Action),
            _ => c.DoAfterSecondsRealtime(float.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture), Action),
        };

        Assert.Equal(expectedFrames, FramesUntil(host, () => runs > 0));
        // The handle is null exactly when the action ran during the call, since nothing is left to
        // stop.
        Assert.Equal(expectedFrames == 0, handle is null);
        // 40 more frames exceed the longest wait in the table, so a second run would show.
        host.Step(40);
        Assert.Equal(1, runs);
    }

    [Fact]
    public void AbsentActionsDoNothing()
    {
        var (host, c) = Make();
        using var _ = host;
        Assert.Null(c.DoOnNextFrame(null));
        Assert.Null(c.DoAfterFrames(0, null));
        Assert.Null(c.DoAfterSeconds(0, null));
        Assert.Null(c.DoAfterSecondsRealtime(1, null));
        Assert.Null(c.DoRepeatedly(0.1f, null));
        Assert.Null(c.DoAfterFlagActivated(null, () => { }));
        // The cast picks the overload without a timeout; a bare null would not say which action
        // type is meant.
        Assert.Null(c.DoAfterFlagActivated(() => true, (Action?)null));
        Assert.Null(c.DoAfterFlagActivated(() => true, null, 1f));
        // Calls without an action or flag must not leave an idle sequence running on the
        // component.
        Assert.Equal(0, c.RunningSequenceCount);
    }

    [Fact]
    public void GameTimeWaitsFollowTheTimeScaleAndRealTimeDoesNot()
    {
        var (host, c) = Make();
        using var _ = host;
        // At half speed 0.5 s of game time takes 60 frames. Real time is done after 30, so the
        // game timer needs 30 more.
        host.Context.Clock.TimeScale = 0.5f;
        bool game = false, real = false;
        c.DoAfterSeconds(0.5f, () => game = true);
        c.DoAfterSecondsRealtime(0.5f, () => real = true);
        Assert.Equal(30, FramesUntil(host, () => real));
        Assert.False(game);
        Assert.Equal(30, FramesUntil(host, () => game));
    }

    /// <summary>
    /// An interval of 0.1 s is six frames. With immediate and three times, the runs come at frames
    /// 0, 6 and 12, and the count then stays at 3. Zero times runs nothing even when immediate is
    /// set; -1 means no limit.
    /// </summary>
    public static TheoryData<bool, int, int[]> Repeats => new()
    {
        // immediate, times, counts seen at frames 0, 6, 12, 18, 24 after the call
        { true, -1, [1, 2, 3, 4, 5] },
        { false, -1, [0, 1, 2, 3, 4] },
        { true, 3, [1, 2, 3, 3, 3] },
        { false, 2, [0, 1, 2, 2, 2] },
        { true, 1, [1, 1, 1, 1, 1] },
        { true, 0, [0, 0, 0, 0, 0] },
    };

    [Theory]
    [MemberData(nameof(Repeats))]
    public void DoRepeatedlyCountsEveryInterval(bool immediate, int times, int[] expected)
    {
        var (host, c) = Make();
        using var _ = host;
        var counts = new List<int>();
        c.DoRepeatedly(0.1f, immediate, times, n => counts.Add(n));
        var seen = new List<int>();
        for (int i = 0; i < expected.Length; i++)
        {
            if (i > 0) host.Step(6);
            seen.Add(counts.Count);
        }
        Assert.Equal(expected, seen);
        // The action receives the number of the run, counted from 1 even when the first run is
        // immediate.
        Assert.Equal(Enumerable.Range(1, counts.Count), counts);
    }

    [Fact]
    public void DoRepeatedlyShortFormStartsAtOnceAndRunsUntilStopped()
    {
        var (host, c) = Make();
        using var _ = host;
        var counts = new List<int>();
        var handle = c.DoRepeatedly(0.1f, n => counts.Add(n));
        Assert.Equal([1], counts);
        host.Step(60);
        // One run at once plus ten in 60 frames (one per six) gives 11.
        Assert.Equal(Enumerable.Range(1, 11), counts);
        c.StopSequence(handle);
        host.Step(60);
        Assert.Equal(11, counts.Count);
        // An interval of zero is refused with null and the action isn't called, not even once.
        Assert.Null(c.DoRepeatedly(0f, n => counts.Add(n)));
    }

    [Fact]
    public void DoOnEveryFrameUpdatesFromZeroAndThenFinishes()
    {
        var (host, c) = Make();
        using var _ = host;
        var elapsed = new List<float>();
        int finished = 0;
        c.DoOnEveryFrame(0.05f, elapsed.Add, () => finished++);
        // The first update comes during the call, with an elapsed time of exactly 0.
        Assert.Equal([0f], elapsed);

        // Three steps of 1/60 s pass 0.05 s, so the third frame finishes instead of updating.
        Assert.Equal(3, FramesUntil(host, () => finished == 1));
        host.Step(5);
        Assert.Equal(1, finished);
        // The updates are at 0, 1/60 and 2/60 s. The finishing frame adds none, so no value goes
        // past the duration.
        Assert.Equal(3, elapsed.Count);
        Assert.All(elapsed.Zip(elapsed.Skip(1)), p => Assert.True(p.Second > p.First));
        Assert.True(elapsed[^1] <= 0.05f);
    }

    [Fact]
    public void DoOnEveryFrameEdgeCases()
    {
        var (host, c) = Make();
        using var _ = host;
        int finished = 0;
        // With no duration the finish action runs at once and the update must not be called at
        // all, hence the throwing one.
        Assert.Null(c.DoOnEveryFrame(0f, _ => throw new InvalidOperationException(), () => finished++));
        Assert.Equal(1, finished);
        // A missing update action doesn't cancel the wait: the finish action still comes after 0.1
        // s, six frames.
        Assert.NotNull(c.DoOnEveryFrame(0.1f, null, () => finished++));
        Assert.Equal(6, FramesUntil(host, () => finished == 2));
    }

    [Fact]
    public void DoAfterFlagActivatedWaitsForTheFlag()
    {
        var (host, c) = Make();
        using var _ = host;
        int runs = 0;
        // A flag that is already set runs the action during the call and leaves no handle.
        Assert.Null(c.DoAfterFlagActivated(() => true, () => runs++));
        Assert.Equal(1, runs);

        bool flag = false;
        c.DoAfterFlagActivated(() => flag, () => runs++);
        // While the flag is false the wait has no end in this form, so the count stays at 1.
        host.Step(5);
        Assert.Equal(1, runs);
        flag = true;
        host.Step();
        Assert.Equal(2, runs);
    }

    [Fact]
    public void DoAfterFlagActivatedWithATimeoutReportsFalseOnceAfterTheTimeout()
    {
        var (host, c) = Make();
        using var _ = host;
        var results = new List<bool>();
        c.DoAfterFlagActivated(() => false, results.Add, 2f);
        double start = host.Context.Clock.Time;
        Assert.Equal(120, FramesUntil(host, () => results.Count > 0));
        // The timeout reports only once more than two seconds have passed, not at the exact
        // boundary.
        Assert.True(host.Context.Clock.Time - start > 2.0);
        // Another second of frames shows that the sequence has ended and doesn't report false
        // again.
        host.Step(60);
        Assert.Equal([false], results);
    }

    [Fact]
    public void DoAfterFlagActivatedWithATimeoutReportsTrueWhenTheFlagComes()
    {
        var (host, c) = Make();
        using var _ = host;
        var results = new List<bool>();
        Assert.Null(c.DoAfterFlagActivated(() => true, results.Add, 2f));
        bool flag = false;
        c.DoAfterFlagActivated(() => flag, results.Add, 2f);
        host.Step(10);
        flag = true;
        host.Step();
        // 200 frames run past the 120 of the timeout, so a late false after the true would appear
        // in the list.
        host.Step(200);
        Assert.Equal([true, true], results);
    }
}
