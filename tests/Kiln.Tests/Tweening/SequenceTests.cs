/*
 * Checks tween sequences, which place tweens, pauses and callbacks on one shared timeline. Each
 * test opens a TweenClock before it makes any tween, because that enters the tween manager the
 * static Tween calls work with, and then moves time by hand with Step. Steps are often long on
 * purpose: a sequence must apply what lies inside a step in time order, not in the order it was
 * added. Linear easing keeps the expected values easy to work out.
 */
using Kiln.Tweening;

namespace Kiln.Tests.Tweening;

public sealed class SequenceTests
{
    /// <summary>
    /// Collects events in the order they happen. xUnit makes a new instance for each test, so it
    /// starts empty.
    /// </summary>
    private readonly List<string> _log = [];

    /// <summary>
    /// Builds a linear tween that logs its start and its completion under the given name.
    /// </summary>
    private Tweener<float> Move(string name, Func<float> get, Action<float> set, float to, float seconds) =>
        Tween.To(get, set, to, seconds, Ease.Linear).OnStart(() => _log.Add(name + " start")).OnComplete(() => _log.Add(name + " done"));

    [Fact]
    public void AppendJoinAndInsertPlaceItemsOnOneTimeline()
    {
        using var clock = new TweenClock();
        float a = 0, b = 0, c = 0;
        var sequence = Tween.Sequence()
            .Append(Move("a", () => a, v => a = v, 1, 1))       // 0 … 1
            .Append(Move("b", () => b, v => b = v, 1, 1))       // 1 … 2
            .Join(Move("c", () => c, v => c = v, 1, 0.5f))      // 1 … 1.5
            .AppendInterval(0.5f)                               // … 2.5
            .AppendCallback(() => _log.Add("end"))              // 2.5
            .InsertCallback(0.25f, () => _log.Add("quarter"));

        // The end is at 1 + 1 + 0.5. The joined tween ends at 1.5, inside b, and the inserted
        // callback lies at 0.25, so neither makes the timeline longer.
        Assert.Equal(2.5f, sequence.Duration);
        clock.Step(0.5);
        Assert.Equal((0.5f, 0f, 0f), (a, b, c));
        // Now at 1.25: a is finished, b is a quarter through its second, and c is halfway through
        // its half second.
        clock.Step(0.75);
        Assert.Equal((1f, 0.25f, 0.5f), (a, b, c));
        clock.Step(1.25);
        Assert.Equal((1f, 1f, 1f), (a, b, c));
        // The log follows the timeline: "quarter" comes before "a done" although it was added
        // last, and c ends at 1.5, before b at 2.
        Assert.Equal(["a start", "quarter", "a done", "b start", "c start", "c done", "b done", "end"], _log);
        Assert.True(sequence.IsComplete);
    }

    [Fact]
    public void OneLongStepAppliesEverythingInTimeOrder()
    {
        using var clock = new TweenClock();
        var x = 0f;
        var seen = new List<float>();
        Tween.Sequence()
            .Insert(1, Move("later", () => x, v => x = v, 10, 1))   // added first, starts second
            .Insert(0, Move("first", () => x, v => x = v, 5, 1))
            .InsertCallback(1, () => seen.Add(x))
            .InsertCallback(0.5f, () => seen.Add(x));

        // One step passes the whole two-second timeline. The callback at 0.5 must see 2.5 and the
        // one at 1 must see 5, although they were added the other way round.
        clock.Step(5);
        // The later tween starts from where the first one ended, and each callback saw its moment.
        Assert.Equal([2.5f, 5f], seen);
        Assert.Equal(10f, x);
        Assert.Equal(["first start", "first done", "later start", "later done"], _log);
    }

    [Fact]
    public void ACallbackPlacedBeforeATweenSetsTheValueItStartsFrom()
    {
        using var clock = new TweenClock();
        var scale = 1f;
        Tween.Sequence()
            .AppendCallback(() => scale = 0f)
            .AppendCallback(() => scale = 0.125f)
            .Append(Tween.To(() => scale, v => scale = v, 1f, 0.75f, Ease.Linear));

        // Half of the 0.75 s tween: from 0.125 to 1, the middle is 0.5625. The start value is read
        // when the tween begins, not when it is made, or it would be 1. The two callbacks share
        // time 0 and run in the order added; swapped, the result would be 0.5.
        clock.Step(0.375);
        Assert.Equal(0.5625f, scale, 4);
    }

    /// <summary>
    /// A cycle lasts 1 s. Restart at 2.25 is 0.25 into the third cycle, so x is 0.5 after three
    /// callbacks; at 1.75 it rests in the second cycle's pause. Yoyo at 1.75 is on its way back, at
    /// 0.25 of the cycle, with one callback; at 2.25 it goes forward again, which makes two.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 2.25, 0.5f, 3)]
    [InlineData(LoopType.Restart, 1.75, 1f, 2)]
    [InlineData(LoopType.Yoyo, 1.75, 0.5f, 1)]
    [InlineData(LoopType.Yoyo, 2.25, 0.5f, 2)]
    public void LoopingSequencesRewindOrPlayBack(LoopType type, double time, float expected, int callbacks)
    {
        using var clock = new TweenClock();
        var x = 0f;
        var calls = 0;
        // One cycle: a callback at 0, x from 0 to 1 in the first half second, then a pause.
        Tween.Sequence()
            .AppendCallback(() => calls++)
            .Append(Tween.To(() => x, v => x = v, 1f, 0.5f, Ease.Linear))
            .AppendInterval(0.5f)
            .SetLoops(3, type);

        clock.Step(time);
        Assert.Equal(expected, x, 4);
        // Callbacks run going forward only: once per forward cycle reached.
        Assert.Equal(callbacks, calls);
    }

    [Fact]
    public void KillingASequenceEndsItsTweensWhereTheyAre()
    {
        using var clock = new TweenClock();
        var x = 0f;
        var kills = 0;
        var inner = Tween.To(() => x, v => x = v, 1f, 1f, Ease.Linear).OnKill(() => kills++);
        var sequence = Tween.Sequence().Append(inner).AppendCallback(() => _log.Add("end"));

        clock.Step(0.5);
        sequence.Kill();
        // The extra step would finish the tween and reach the callback if anything were still
        // alive. Killing the sequence also kills the tween inside it, exactly once, and leaves x
        // at its value.
        clock.Step(1);
        Assert.Equal(0.5f, x, 4);
        Assert.Equal(1, kills);
        Assert.False(inner.IsActive);
        Assert.Empty(_log);
    }

    [Fact]
    public void CompleteRunsTheRestOfTheTimelineAtOnce()
    {
        using var clock = new TweenClock();
        float a = 0, b = 0;
        var sequence = Tween.Sequence()
            .Append(Move("a", () => a, v => a = v, 1, 1))
            .AppendCallback(() => _log.Add("middle"))
            .Append(Move("b", () => b, v => b = v, 2, 1))
            .OnComplete(() => _log.Add("sequence done"));

        clock.Step(0.1);
        // From 0.1 on, the rest still plays in timeline order, with the callbacks included, and
        // the sequence's own completion comes last.
        sequence.Complete();
        Assert.Equal((1f, 2f), (a, b));
        Assert.Equal(["a start", "a done", "middle", "b start", "b done", "sequence done"], _log);
    }

    [Fact]
    public void AKilledTweenInsideASequenceIsSkipped()
    {
        using var clock = new TweenClock();
        float a = 0, b = 0;
        var first = Tween.To(() => a, v => a = v, 1f, 1f, Ease.Linear);
        Tween.Sequence().Append(first).Join(Tween.To(() => b, v => b = v, 1f, 1f, Ease.Linear));

        clock.Step(0.25);
        // Only the killed tween drops out: a stays at 0.25 while b, joined beside it, runs on to
        // its end.
        first.Kill();
        clock.Step(0.75);
        Assert.Equal((0.25f, 1f), (a, b));
    }

    [Fact]
    public void NestedSequencesKeepTheirOwnTimeline()
    {
        using var clock = new TweenClock();
        var x = 0f;
        var inner = Tween.Sequence().AppendInterval(0.5f).Append(Tween.To(() => x, v => x = v, 1f, 0.5f, Ease.Linear));
        var outer = Tween.Sequence().AppendInterval(1f).Append(inner);

        Assert.Equal(2f, outer.Duration);
        // The inner sequence starts at 1, so its own time is 0.75. That is 0.25 past its pause and
        // halfway through its tween.
        clock.Step(1.75);
        Assert.Equal(0.5f, x, 4);
    }

    [Fact]
    public void OnlyFreshFiniteTweensCanBePlaced()
    {
        using var clock = new TweenClock();
        var x = 0f;
        var running = Tween.To(() => x, v => x = v, 1f, 1f);
        // This step starts the tween, and a started tween can no longer be placed. One that loops
        // without end is refused too, as it would give the timeline no finite length.
        clock.Step(0.1);
        var sequence = Tween.Sequence();
        Assert.Throws<InvalidOperationException>(() => sequence.Append(running));
        Assert.Throws<InvalidOperationException>(() => sequence.Append(Tween.To(() => x, v => x = v, 1f, 1f).SetLoops(-1)));

        var placed = Tween.To(() => x, v => x = v, 1f, 1f);
        sequence.Append(placed);
        // Once placed, a tween belongs to its sequence: it cannot join another, be completed by
        // itself or get a delay, since that would break the timeline it is part of.
        Assert.Throws<InvalidOperationException>(() => Tween.Sequence().Append(placed));
        Assert.Throws<InvalidOperationException>(() => placed.Complete());
        Assert.Throws<InvalidOperationException>(() => placed.SetDelay(1));
        Assert.Throws<ArgumentException>(() => sequence.Append(sequence));

        // The step starts the sequence, and from then on its timeline is closed to new items.
        clock.Step(0.1);
        Assert.Throws<InvalidOperationException>(() => sequence.AppendInterval(1));
    }
}
