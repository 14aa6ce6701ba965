using System.Collections;
using Kiln.Scenes;
using Kiln.Timing;

namespace Vantry.Core;

/// <summary>
/// Timed utilities: run an action later as a timed sequence hosted on a component, so it
/// ends with its host (the game hosts its delayed steps on
/// <see cref="MainThreadActionContainer"/>, the SDK on <see cref="ApplicationStatusDetector"/>).
/// Each returns the handle of the sequence it started, or null when it ran the action at
/// once or did nothing. Game time is the scaled clock; real time ignores the scale. A wait
/// of one frame resumes in the next frame.
/// </summary>
public static class ComponentExtensions
{
    /// <summary>Runs <paramref name="action"/> in the next frame.</summary>
    public static SequenceHandle? DoOnNextFrame(this Component host, Action? action)
    {
        if (action is null) return null;
        return host.StartSequence(AfterWait(Wait.NextFrame, action));
    }

    /// <summary>Runs <paramref name="action"/> after <paramref name="frames"/> frames; at once when frames ≤ 0.</summary>
    public static SequenceHandle? DoAfterFrames(this Component host, int frames, Action? action) =>
        NowOrAfter(host, frames <= 0, action, () => Wait.Frames(frames));

    /// <summary>Runs <paramref name="action"/> after <paramref name="seconds"/> of game time; at once when seconds ≤ 0.</summary>
    public static SequenceHandle? DoAfterSeconds(this Component host, float seconds, Action? action) =>
        NowOrAfter(host, seconds <= 0f, action, () => Wait.Seconds(seconds));

    /// <summary>Runs <paramref name="action"/> after <paramref name="seconds"/> of real time; at once when seconds ≤ 0.</summary>
    public static SequenceHandle? DoAfterSecondsRealtime(this Component host, float seconds, Action? action) =>
        NowOrAfter(host, seconds <= 0f, action, () => Wait.SecondsRealtime(seconds));

    /// <summary>action(1) at once, then action(2), action(3) … every <paramref name="interval"/> seconds until stopped.</summary>
    public static SequenceHandle? DoRepeatedly(this Component host, float interval, Action<int>? action) =>
        DoRepeatedly(host, interval, true, -1, action);

    /// <summary>As the general form with times = −1 (never ends until stopped).</summary>
    public static SequenceHandle? DoRepeatedly(this Component host, float interval, bool immediate, Action<int>? action) =>
        DoRepeatedly(host, interval, immediate, -1, action);

    /// <summary>
    /// Calls action(count) <paramref name="times"/> times (negative: until stopped), the
    /// first at once when <paramref name="immediate"/>, the others each after
    /// <paramref name="interval"/> seconds of game time. Nothing when times = 0, interval ≤ 0
    /// or no action.
    /// </summary>
    public static SequenceHandle? DoRepeatedly(this Component host, float interval, bool immediate, int times, Action<int>? action)
    {
        if (times == 0 || interval <= 0f || action is null) return null;
        int count = 0;
        if (immediate)
        {
            count = 1;
            action(1);
            if (count == times) return null;
        }
        return host.StartSequence(Repeat(interval, count, times, action));
    }

    /// <summary>
    /// Calls update(elapsed) now (with 0) and once per frame for <paramref name="seconds"/>
    /// of game time, then <paramref name="finish"/>. With seconds ≤ 0 only finish runs, at
    /// once; without update it is <see cref="DoAfterSeconds"/>.
    /// </summary>
    public static SequenceHandle? DoOnEveryFrame(this Component host, float seconds, Action<float>? update, Action? finish)
    {
        if (seconds <= 0f)
        {
            finish?.Invoke();
            return null;
        }
        if (update is null) return DoAfterSeconds(host, seconds, finish);
        var clock = host.SceneObject.Context.Clock;
        return host.StartSequence(EveryFrame(clock, seconds, update, finish));
    }

    /// <summary>Runs <paramref name="activated"/> in the first frame in which <paramref name="flag"/> is true (at once when it already is).</summary>
    public static SequenceHandle? DoAfterFlagActivated(this Component host, Func<bool>? flag, Action? activated)
    {
        if (flag is null || activated is null) return null;
        if (flag())
        {
            activated();
            return null;
        }
        return host.StartSequence(AfterWait(Wait.Until(flag), activated));
    }

    /// <summary>
    /// activated(true) in the first frame in which <paramref name="flag"/> is true (at once
    /// when it already is), or activated(false) in the first frame after
    /// <paramref name="timeout"/> seconds of game time.
    /// </summary>
    public static SequenceHandle? DoAfterFlagActivated(this Component host, Func<bool>? flag, Action<bool>? activated, float timeout)
    {
        if (flag is null || activated is null) return null;
        if (flag())
        {
            activated(true);
            return null;
        }
        var clock = host.SceneObject.Context.Clock;
        double until = clock.Time + timeout;
        if (clock.Time > until)
        {
            activated(false);
            return null;
        }
        return host.StartSequence(FlagOrTimeout(clock, flag, activated, until));
    }

    /// <summary>Nothing without an action; the action now when <paramref name="now"/>; else a sequence that waits first.</summary>
    private static SequenceHandle? NowOrAfter(Component host, bool now, Action? action, Func<WaitInstruction> wait)
    {
        if (action is null) return null;
        if (now)
        {
            action();
            return null;
        }
        return host.StartSequence(AfterWait(wait(), action));
    }

    private static IEnumerator AfterWait(WaitInstruction wait, Action action)
    {
        yield return wait;
        action();
    }

    private static IEnumerator Repeat(float interval, int count, int times, Action<int> action)
    {
        var wait = Wait.Seconds(interval);
        while (count != times)
        {
            yield return wait;
            count++;
            action(count);
        }
    }

    private static IEnumerator EveryFrame(FrameClock clock, float seconds, Action<float> update, Action? finish)
    {
        double end = clock.Time + seconds;
        while (true)
        {
            double now = clock.Time;
            if (now > end)
            {
                finish?.Invoke();
                yield break;
            }
            update(seconds - (float)Math.Max(end - now, 0.0));
            yield return null;
        }
    }

    private static IEnumerator FlagOrTimeout(FrameClock clock, Func<bool> flag, Action<bool> activated, double until)
    {
        while (true)
        {
            yield return null;
            if (flag())
            {
                activated(true);
                yield break;
            }
            if (clock.Time > until)
            {
                activated(false);
                yield break;
            }
        }
    }
}
