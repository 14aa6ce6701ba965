/*
 * Runs tweens against a clock that the tests step by hand, so each expected value follows from
 * simple arithmetic on seconds. A test first makes a TweenClock, because creating a tween without
 * a manager throws, then builds tweens through the static Tween methods. The getter and setter
 * lambdas read and write a captured local variable, and clock.Step moves time on. The assertions
 * then compare that local, the handle's state flags, the callback counts or the number of tweens
 * the manager holds.
 */
using System.Numerics;
using Kiln.Tweening;

namespace Kiln.Tests.Tweening;

public sealed class TweenTests
{
    private const double Frame = 1.0 / 60;

    [Fact]
    public void StartsFromTheValueAtItsFirstStepAndLandsExactlyOnTheEnd()
    {
        using var clock = new TweenClock();
        var x = 0f;
        var tween = Tween.To(() => x, v => x = v, 10f, 1f, Ease.Linear);
        x = 2f; // set in the same frame as the tween was made: the tween starts from it

        // A quarter of the one-second duration covers a quarter of the way from 2 to 10: 2 + 0.25
        // × 8 = 4. A start value read when the tween was made would give 2.5.
        clock.Step(0.25);
        Assert.Equal(4f, x, 4);
        Assert.True(tween.IsPlaying);

        // The total is 1.05 s, past the end, so this also checks that the surplus does not carry x
        // beyond 10. The next assertion has no tolerance, so the last write must be the end value
        // itself.
        clock.Step(0.8);
        Assert.Equal(10f, x);
        Assert.True(tween.IsComplete);
        Assert.False(tween.IsActive);
        Assert.Equal(0, clock.Manager.Count);
    }

    [Fact]
    public void DefaultEasingIsOutQuad()
    {
        using var clock = new TweenClock();
        var x = 0f;
        Tween.To(() => x, v => x = v, 1f, 1f);
        clock.Step(0.5);
        // Out-quad gives 1 − (1 − t)², which is 0.75 at t = 0.5; linear easing would give 0.5.
        Assert.Equal(0.75f, x, 4);
    }

    [Fact]
    public void TheResultDoesNotDependOnTheFrameRate()
    {
        // Each run makes and disposes its own clock, and the static local function cannot capture
        // anything from the test, so no state passes from one run to the next.
        static (float Value, int Completions) Run(double frame, int frames)
        {
            using var clock = new TweenClock();
            var x = 0f;
            var completions = 0;
            // Delay and duration add up to 0.6 s, inside the one second that each run covers.
            // OutBack goes past its end value on the way, so a last write taken from the curve
            // just before the end would not be 5.
            Tween.To(() => x, v => x = v, 5f, 0.5f, Ease.OutBack).SetDelay(0.1f).OnComplete(() => completions++);
            clock.Step(frame, frames);
            return (x, completions);
        }

        Assert.Equal(Run(Frame, 60), Run(0.5, 2));
        // A single step has to pass through the delay, the start and the end, and still raise
        // OnComplete just once.
        Assert.Equal((5f, 1), Run(1.0, 1));
    }

    [Fact]
    public void WaitsForItsDelayBeforeReadingTheStart()
    {
        using var clock = new TweenClock();
        var x = 0f;
        var started = 0;
        Tween.To(() => x, v => x = v, 1f, 1f, Ease.Linear).SetDelay(0.5f).OnStart(() => started++);

        clock.Step(0.4);
        // The delay still has 0.1 s to run, so this change must count as the starting value.
        x = 0.5f;
        Assert.Equal(0, started);

        clock.Step(0.35); // 0.25 s into the tween, from 0.5
        Assert.Equal(1, started);
        // 0.5 + 0.25 × (1 − 0.5) = 0.625. A start of 0, captured before the delay, would give
        // 0.25.
        Assert.Equal(0.625f, x, 4);
    }

    /// <summary>
    /// Three cycles of one second each. At 1.25 s the second cycle is a quarter done, so Restart
    /// gives 0.25 while Yoyo, on its way back, gives 1 − 0.25 = 0.75. At 2.25 s Yoyo runs forward
    /// again, giving 0.25. At 5 s all three cycles are over, and an odd count leaves Yoyo at its
    /// far end, 1.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 1.25, 0.25f)]
    [InlineData(LoopType.Yoyo, 1.25, 0.75f)]
    [InlineData(LoopType.Yoyo, 2.25, 0.25f)]
    [InlineData(LoopType.Yoyo, 5.0, 1f)]
    [InlineData(LoopType.Restart, 5.0, 1f)]
    public void LoopsRestartOrGoThereAndBack(LoopType type, double time, float expected)
    {
        using var clock = new TweenClock();
        var x = 0f;
        Tween.To(() => x, v => x = v, 1f, 1f, Ease.Linear).SetLoops(3, type);
        clock.Step(time);
        Assert.Equal(expected, x, 4);
    }

    [Fact]
    public void EndlessLoopsNeverCompleteUntilAskedTo()
    {
        using var clock = new TweenClock();
        var x = 0f;
        var cycles = 0;
        var completed = false;
        // A loop count of −1 means there is no last cycle, so OnStepComplete keeps firing while
        // OnComplete waits for an explicit Complete().
        var tween = Tween.To(() => x, v => x = v, 1f, 0.5f, Ease.Linear)
            .SetLoops(-1, LoopType.Yoyo).OnStepComplete(() => cycles++).OnComplete(() => completed = true);

        clock.Step(0.25, 39);
        Assert.True(tween.IsPlaying);
        Assert.Equal(19, cycles); // 9.75 s: 19 whole half-second cycles

        clock.Step(0.35); // 10.1 s: 0.1 s into a forward cycle
        // In a forward cycle the far end is 1, so completing jumps x there from about 0.2, runs
        // OnComplete and makes the handle inactive.
        tween.Complete();
        Assert.Equal(1f, x);
        Assert.True(completed);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void KillStopsWhereItIsAndKillWithCompleteJumpsToTheEnd()
    {
        using var clock = new TweenClock();
        var a = 0f;
        var b = 0f;
        // Both tweens write to one list, so the assertion checks the order of callbacks across
        // them as well as which ones ran.
        var log = new List<string>();
        var first = Tween.To(() => a, v => a = v, 1f, 1f, Ease.Linear).OnComplete(() => log.Add("a done")).OnKill(() => log.Add("a killed"));
        var second = Tween.To(() => b, v => b = v, 1f, 1f, Ease.Linear).OnComplete(() => log.Add("b done")).OnKill(() => log.Add("b killed"));

        clock.Step(0.5);
        // A plain Kill runs OnKill without OnComplete and leaves a at 0.5. With complete: true the
        // end value is written and OnComplete runs before OnKill.
        first.Kill();
        second.Kill(complete: true);
        // A tween still alive after Kill would carry a on to 1 in this step.
        clock.Step(0.5);

        Assert.Equal(0.5f, a, 4);
        Assert.Equal(1f, b);
        Assert.Equal(["a killed", "b done", "b killed"], log);
        Assert.Equal(0, clock.Manager.Count);
    }

    [Fact]
    public void RealClockTweensIgnoreTheTimeScale()
    {
        using var clock = new TweenClock();
        var game = 0f;
        var real = 0f;
        Tween.To(() => game, v => game = v, 1f, 1f, Ease.Linear);
        // Passing true puts this tween on unscaled time; the other one follows the clock's
        // TimeScale.
        Tween.To(() => real, v => real = v, 1f, 1f, Ease.Linear).SetUpdate(true);

        clock.TimeScale = 0f;
        clock.Step(0.5);
        Assert.Equal(0f, game);
        Assert.Equal(0.5f, real, 4);

        clock.TimeScale = 2f;
        // Scaled time moves by 0.25 × 2 = 0.5 s, taking game from 0 to 0.5. Real time adds 0.25 s
        // to the 0.5 s already run, giving 0.75.
        clock.Step(0.25);
        Assert.Equal(0.5f, game, 4);
        Assert.Equal(0.75f, real, 4);
    }

    [Fact]
    public void PauseHoldsTheTweenUntilPlay()
    {
        using var clock = new TweenClock();
        var x = 0f;
        var tween = Tween.To(() => x, v => x = v, 1f, 1f, Ease.Linear);
        clock.Step(0.25);
        tween.Pause();
        // Five seconds is far more than the 0.75 s left, so a pause that leaked time would finish
        // the tween. After Play only the new half second counts: 0.25 + 0.5 = 0.75.
        clock.Step(5);
        Assert.Equal(0.25f, x, 4);
        Assert.False(tween.IsPlaying);

        tween.Play();
        clock.Step(0.5);
        Assert.Equal(0.75f, x, 4);
    }

    [Fact]
    public void RelativeAndFixedStartValues()
    {
        using var clock = new TweenClock();
        var position = new Vector3(1, 2, 3);
        var scale = 5f;
        // SetRelative makes the given value an offset from the start: (1, 2, 3) + (0, 0, −16) =
        // (1, 2, −13).
        Tween.To(() => position, v => position = v, new Vector3(0, 0, -16), 1f).SetRelative();
        // SetFrom replaces the current value of 5 as the start, so half way is 0.5; starting from
        // 5 would give 3.
        Tween.To(() => scale, v => scale = v, 1f, 1f, Ease.Linear).SetFrom(0f);

        clock.Step(0.5);
        Assert.Equal(0.5f, scale, 4);
        clock.Step(0.5);
        Assert.Equal(new Vector3(1, 2, -13), position);
        Assert.Equal(1f, scale);
    }

    [Fact]
    public void IntegerCountersWriteWholeSteps()
    {
        using var clock = new TweenClock();
        var seen = new List<int>();
        // Value has no getter, only a setter that receives each result. The steps reach 0.3, 0.45
        // and 0.6 s of 0.6 s, so the list is 50, 75, 100, and it would also show any extra write.
        Tween.Value(0, 100, 0.6f, seen.Add, Ease.Linear);
        clock.Step(0.3);
        clock.Step(0.15);
        clock.Step(0.15);
        Assert.Equal([50, 75, 100], seen);
    }

    [Fact]
    public void RotationsTakeTheShortWay()
    {
        using var clock = new TweenClock();
        // 170° and −170° are 20° apart across the 180° mark, but 340° apart by way of 0°.
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI * 170 / 180);
        var target = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI * 170 / 180);
        Tween.To(() => rotation, v => rotation = v, target, 1f, Ease.Linear);
        clock.Step(0.5);
        // Half way the short way round is 180°, not 0°.
        Assert.Equal(1f, MathF.Abs(rotation.Z), 4);
    }

    [Fact]
    public void KillByTargetReachesIntoSequences()
    {
        using var clock = new TweenClock();
        var box = new object();
        var other = new object();
        var x = 0f;
        Tween.To(() => x, v => x = v, 1f, 1f).SetTarget(box);
        Tween.To(() => x, v => x = v, 1f, 1f).SetTarget(other);
        // This tween belongs to a sequence, yet Kill(box) has to find it too, hence the count of
        // 2: one loose tween and one nested. The sequence itself stays active.
        var sequence = Tween.Sequence().Append(Tween.To(() => x, v => x = v, 1f, 1f).SetTarget(box));

        Assert.True(clock.Manager.IsTweening(box));
        Assert.Equal(2, clock.Manager.Kill(box));
        Assert.False(clock.Manager.IsTweening(box));
        Assert.True(clock.Manager.IsTweening(other));
        Assert.True(sequence.IsActive);
    }

    [Fact]
    public void ATweenMadeInACallbackStartsInThatFrame()
    {
        using var clock = new TweenClock();
        var x = 0f;
        var y = 0f;
        Tween.To(() => x, v => x = v, 1f, 0.5f).OnComplete(() => Tween.To(() => y, v => y = v, 1f, 1f, Ease.Linear));

        clock.Step(0.5); // the first ends; the second is made at 0.5 s
        clock.Step(0.25);
        // The new tween counts the whole of the second step, 0.25 s of 1 s, so y is 0.25.
        Assert.Equal(0.25f, y, 4);
    }

    [Fact]
    public void ZeroDurationTweensLandAtTheirFirstStep()
    {
        using var clock = new TweenClock();
        var x = 0f;
        var done = false;
        Tween.To(() => x, v => x = v, 3f, 0f).OnComplete(() => done = true);
        // Creating a tween writes nothing, even when it has no duration; the value lands and
        // OnComplete runs during the next step.
        Assert.Equal(0f, x);
        clock.Step(Frame);
        Assert.Equal(3f, x);
        Assert.True(done);
    }

    [Fact]
    public void BadSettingsAreRefused()
    {
        using var clock = new TweenClock();
        var x = 0f;
        Assert.Throws<ArgumentOutOfRangeException>(() => Tween.To(() => x, v => x = v, 1f, -1f));
        // NaN makes every ordered comparison false, so a plain check for "less than zero" would
        // let it through.
        Assert.Throws<ArgumentOutOfRangeException>(() => Tween.To(() => x, v => x = v, 1f, 1f).SetDelay(float.NaN));
        var started = Tween.To(() => x, v => x = v, 1f, 1f);
        // One step starts the tween, and from then on changing its delay throws.
        clock.Step(Frame);
        Assert.Throws<InvalidOperationException>(() => started.SetDelay(1f));
    }

    [Fact]
    public void WithoutAManagerTweensCannotStart()
    {
        var x = 0f;
        // No TweenClock is made here, so the exception comes from Tween.To itself, before any
        // step.
        Assert.Throws<InvalidOperationException>(() => Tween.To(() => x, v => x = v, 1f, 1f));
    }
}
