/*
 * Checks sequences, iterators that a component starts and the host resumes frame by frame, against
 * exact frame numbers. StartSequence runs the body up to its first yield at once, and each later
 * step resumes it when the yielded wait is over. The expected numbers rest on a clock that starts
 * at frame 0 and moves 1/60 s of real time per step. Other tests cover how a sequence ends: by
 * finishing, being stopped, failing, or losing its active component.
 */
using System.Collections;
using Kiln.Hosting;
using Kiln.Scenes;
using Kiln.Timing;

namespace Kiln.Tests.Timing;

public sealed class SequenceTests
{
    /// <summary>
    /// Empty on purpose: a sequence needs a component to own it, and StartSequence comes from the
    /// base class.
    /// </summary>
    private sealed class Host : Component
    {
    }

    /// <summary>Runs a sequence that marks the frame after its wait, and returns that frame number.</summary>
    private static int FrameAfter(HeadlessHost host, Func<object?> wait, int maxFrames = 600)
    {
        // The wait comes as a function so that it is created inside the running sequence, at the
        // moment it is yielded. Frame numbers are not negative, so -1 means "not resumed yet", and
        // maxFrames bounds the run if the wait does not end.
        var component = new SceneObject("host").AddComponent<Host>();
        int resumed = -1;
        IEnumerator Run()
        {
            yield return wait();
            resumed = host.Context.Clock.FrameCount;
        }
        component.StartSequence(Run());
        host.RunUntil(() => resumed >= 0, maxFrames);
        return resumed;
    }

    [Fact]
    public void NullAndNextFrameResumeInTheNextFrame()
    {
        using var host = new HeadlessHost();
        host.Step(3);
        Assert.Equal(4, FrameAfter(host, () => null));
        // C# evaluates the expected value first, so FrameCount is read before FrameAfter steps the
        // host. Swapping the arguments would compare against a later frame.
        Assert.Equal(host.Context.Clock.FrameCount + 1, FrameAfter(host, () => Wait.NextFrame));
    }

    /// <summary>
    /// A wait of 0 frames still resumes in frame 1, since a yield gives up at least the current
    /// frame.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(5, 5)]
    [InlineData(0, 1)]
    public void FramesWaitsThatManyFrames(int frames, int expected)
    {
        using var host = new HeadlessHost();
        Assert.Equal(expected, FrameAfter(host, () => Wait.Frames(frames)));
    }

    [Fact]
    public void SecondsCountGameTimeAndRealtimeIgnoresTheScale()
    {
        using var host = new HeadlessHost();
        host.Context.Clock.TimeScale = 0.5f;
        // 0.5 s of game time at half speed is 60 frames; real time takes 30.
        Assert.Equal(60, FrameAfter(host, () => Wait.Seconds(0.5)));
        // The clock already stands at 60 from the first wait, so the second result is counted from
        // here: 60 + 30 = 90.
        int start = host.Context.Clock.FrameCount;
        Assert.Equal(start + 30, FrameAfter(host, () => Wait.SecondsRealtime(0.5)));
    }

    [Fact]
    public void UntilAndWhileTestTheConditionInLaterFrames()
    {
        using var host = new HeadlessHost();
        bool flag = true;
        // The flag is already true, yet the sequence resumes in frame 1 and not 0: the condition
        // is first tested in the frame after the yield.
        Assert.Equal(1, FrameAfter(host, () => Wait.Until(() => flag)));
        flag = false;
        int start = host.Context.Clock.FrameCount;
        var handle = new SceneObject("x").AddComponent<Host>().StartSequence(Routine());
        // While waits as long as its condition holds. With flag false, !flag is true, so the
        // sequence is still running after five frames and ends in the first step after the flag
        // flips.
        IEnumerator Routine() { yield return Wait.While(() => !flag); }
        host.Step(5);
        Assert.True(handle.IsRunning);
        flag = true;
        host.Step();
        Assert.True(handle.IsCompleted);
        Assert.True(host.Context.Clock.FrameCount > start);
    }

    [Fact]
    public void NestedIteratorsAndOtherSequencesAreWaitedFor()
    {
        using var host = new HeadlessHost();
        var component = new SceneObject("x").AddComponent<Host>();
        var log = new List<string>();
        IEnumerator Inner() { log.Add("inner"); yield return Wait.Frames(2); log.Add("inner done"); }
        // Yielding an iterator runs it as part of this sequence. Inner logs at once in frame 0,
        // resumes in frame 2, and Outer goes on in that same frame without losing one.
        IEnumerator Outer() { yield return Inner(); log.Add("outer " + host.Context.Clock.FrameCount); }
        var other = component.StartSequence(Outer());
        IEnumerator Waiter() { yield return other; log.Add("waiter " + host.Context.Clock.FrameCount); }
        component.StartSequence(Waiter());

        host.Step(4);
        // The waiter comes later in the pass than the sequence it waits for, so it goes on in the same frame.
        Assert.Equal(["inner", "inner done", "outer 2", "waiter 2"], log);
    }

    [Fact]
    public void SequencesStopWithTheirComponent()
    {
        using var host = new HeadlessHost();
        var obj = new SceneObject("x");
        var component = obj.AddComponent<Host>();
        int ticks = 0;
        bool cleaned = false;
        // The loop has no end of its own, so cleaned can only become true if stopping the sequence
        // disposes the iterator and so runs its finally block.
        IEnumerator Tick() { try { while (true) { ticks++; yield return null; } } finally { cleaned = true; } }

        var whenDisabled = component.StartSequence(Tick());
        host.Step(2);
        component.Enabled = false;
        // Checked without a step in between: disabling the component ends the sequence right away,
        // not at the next frame.
        Assert.True(whenDisabled.IsDone && cleaned);
        int after = ticks;
        host.Step(3);
        Assert.Equal(after, ticks);

        // Enabling again does not revive the old sequence, so a new one is started for each of the
        // remaining two ways to stop.
        component.Enabled = true;
        var whenDeactivated = component.StartSequence(Tick());
        obj.SetActive(false);
        Assert.True(whenDeactivated.IsDone);

        obj.SetActive(true);
        var whenDestroyed = component.StartSequence(Tick());
        obj.Destroy();
        Assert.True(whenDestroyed.IsDone);
        Assert.Equal(0, component.RunningSequenceCount);
    }

    [Fact]
    public void StopSequenceAndStopAllSequences()
    {
        using var host = new HeadlessHost();
        var component = new SceneObject("x").AddComponent<Host>();
        IEnumerator Forever() { while (true) yield return null; }
        var a = component.StartSequence(Forever());
        var b = component.StartSequence(Forever());
        component.StopSequence(a);
        Assert.True(a.IsDone);
        Assert.False(b.IsDone);
        component.StopAllSequences();
        Assert.True(b.IsDone);
        // IsDone says the sequence will not run again, for whatever reason. IsCompleted is kept
        // for one that reached its own end, so a stopped sequence has the first without the
        // second.
        Assert.False(b.IsCompleted);
    }

    [Fact]
    public void FailingSequenceIsLoggedAndStops()
    {
        using var host = new HeadlessHost();
        var component = new SceneObject("x").AddComponent<Host>();
        // The yield comes first so that the exception is thrown inside a host step and not inside
        // StartSequence. Step must not pass it on: it goes to the host's log and ends only this
        // sequence.
        IEnumerator Bad() { yield return null; throw new InvalidOperationException("broken step"); }
        var handle = component.StartSequence(Bad());
        host.Step(2);
        Assert.True(handle.IsDone);
        Assert.True(host.Log.Contains("broken step"));
    }

    [Fact]
    public void AnInactiveComponentStartsNothing()
    {
        using var host = new HeadlessHost();
        var obj = new SceneObject("x");
        var component = obj.AddComponent<Host>();
        obj.SetActive(false);
        bool ran = false;
        IEnumerator Run() { ran = true; yield break; }
        // The caller still gets a handle, one that is already done, and not even the part before
        // the first yield runs.
        Assert.True(component.StartSequence(Run()).IsDone);
        Assert.False(ran);
    }
}
