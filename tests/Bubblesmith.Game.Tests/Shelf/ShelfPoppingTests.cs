/*
 * Tests the two displays of the shelf popping screen: the gauge whose bars fill with a toy's pop
 * count, and the counter whose digit wheels show a total. Gauge and Counter build the needed
 * objects by hand inside a running GameScope. Values set at once are read straight away, while
 * animated changes are followed by stepping frames until they must have settled.
 */
using System.Numerics;
using Bubblesmith.Game.Shelf;
using Bubblesmith.Game.Shelf.ShelfPoppingPanels;
using Kiln.Scenes;
using Kiln.UI;

namespace Bubblesmith.Game.Tests.Shelf;

public sealed class ShelfPoppingTests
{
    /// <summary>
    /// How far a bar's right edge travels between empty and full: its offset is -365.4 at ratio 0
    /// and 0 at ratio 1.
    /// </summary>
    private const float BarWidth = 365.4f;

    /// <summary>
    /// A bar takes two pops and three bars take six, after which the gauge starts over. 7 leaves 1,
    /// half a bar; 6 leaves 0; 11 leaves 5, two bars and a half; 4 is two full bars.
    /// </summary>
    [Theory]
    [InlineData(7, new[] { 0.5f, 0f, 0f })]
    [InlineData(6, new[] { 0f, 0f, 0f })]
    [InlineData(11, new[] { 1f, 1f, 0.5f })]
    [InlineData(4, new[] { 1f, 1f, 0f })]
    public void TheGaugeShowsTheToysStoredCountAtOnce(int stored, float[] bars)
    {
        using var game = new GameScope();
        var gauge = Gauge(3);
        gauge.Show(null, stored);
        gauge.Init();
        Assert.Equal(bars, Enumerable.Range(0, 3).Select(gauge.BarRatio));
        Assert.Equal(-BarWidth * (1f - bars[0]), gauge.popBars[0].OffsetMax.X, 0.01f);
    }

    [Fact]
    public void TheNextCompletionFillsTheHalfBarAndIsStoredForTheToy()
    {
        using var game = new GameScope();
        // The gauge is given only a count, so the toy it belongs to, number 9, has to come from
        // the shelf.
        ShelfPanel.Instance.TakeDown(9, 1);
        var gauge = Gauge(3);
        gauge.Show(null, 7);
        gauge.Init();
        gauge.AddCount();
        // The bar fills over several frames. 8 leaves 2 after a full round of six, which is
        // exactly one bar.
        game.Step(30);
        Assert.Equal([1f, 0f, 0f], Enumerable.Range(0, 3).Select(gauge.BarRatio));
        Assert.Equal(8, CreatedToyManager.Instance.GetEachToyPopCount(9));
        Assert.True(ShelfPoppingPanel.Instance.allowPop);
    }

    [Fact]
    public void ATotalShownAtOnceNeedsOnlyItsOwnWheels()
    {
        using var game = new GameScope();
        var (counter, _) = Counter(5);
        counter.UpdateMeter(1234, true);
        // Wheels run from the lowest digit up, so 1234 reads 4, 3, 2, 1, and the fifth wheel, a
        // leading zero, is hidden with its holder.
        Assert.Equal([4, 3, 2, 1, 0], counter.roundMeters.Select(m => m.currentIdx));
        Assert.Equal([true, true, true, true, false], counter.roundMeters.Select(m => m.SceneObject.Parent!.ActiveSelf));
        counter.UpdateMeter(10234, true);
        // The thousands digit of 10234 is a zero too, but a higher digit stands before it, so its
        // wheel stays visible and shows face 0.
        Assert.True(counter.roundMeters[3].SceneObject.Parent!.ActiveSelf);
        Assert.Equal(1f, counter.roundMeters[3].meters[0].Alpha);
    }

    [Fact]
    public void GoingFrom9999To10000ShowsTheFifthWheelAndRollsEveryWheelForward()
    {
        using var game = new GameScope();
        var (counter, emote) = Counter(5);
        counter.UpdateMeter(9999, true);
        Assert.False(counter.roundMeters[4].SceneObject.Parent!.ActiveSelf);

        counter.UpdateMeter(10000, false);
        Assert.True(counter.roundMeters[4].SceneObject.Parent!.ActiveSelf);
        Assert.True(emote.SceneObject.ActiveSelf);
        // Ten faces share 360 degrees, 36 for each. Going from 9 to 0 must be one face forward,
        // not 324 degrees back, and the fifth wheel goes one face from 0 to 1.
        Assert.All(counter.roundMeters, m => Assert.Equal(36f, m.difAngle, 0.001f));

        game.Step();
        // A wheel on 9 stands at 324 degrees; after one frame it must be on its way up to 360.
        Assert.All(counter.roundMeters.Take(4), m => Assert.InRange(m.currentAngle, 324.001f, 359.999f));
        game.Step(90);
        Assert.All(counter.roundMeters, m => Assert.Equal(0f, m.difAngle));
        Assert.Equal([0, 0, 0, 0, 1], counter.roundMeters.Select(m => m.currentIdx));
        // A full turn may end at 360 or at 0, so the angle is compared within one turn.
        Assert.All(counter.roundMeters.Take(4), m => Assert.Equal(0f, m.currentAngle % 360f, 0.01f));
        Assert.Equal(36f, counter.roundMeters[4].currentAngle, 0.01f);
        Assert.Equal(1f, counter.roundMeters[4].meters[1].Alpha, 0.01f);
        Assert.Equal(0f, counter.roundMeters[4].meters[0].Alpha);
    }

    /// <summary>
    /// The bars are anchored to the whole gauge, so an offset of 0 means full and a negative one
    /// pulls the right edge in.
    /// </summary>
    private static ShelfPopGauge Gauge(int bars)
    {
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        var obj = new SceneObject("Gauge", canvas);
        obj.AddComponent<RectTransform>().SizeDelta = new Vector2(1000f, 100f);
        var gauge = obj.AddComponent<ShelfPopGauge>();
        for (int i = 0; i < bars; i++)
        {
            var bar = new SceneObject("Bar" + i, obj).AddComponent<RectTransform>();
            bar.AnchorMin = Vector2.Zero;
            bar.AnchorMax = Vector2.One;
            gauge.popBars.Add(bar);
        }
        gauge.itemBar = new SceneObject("ItemBar", obj).AddComponent<RectTransform>();
        return gauge;
    }

    /// <summary>A counter of <paramref name="wheels"/> wheels, each in its holder with ten faces, and a shelf popping screen with its emote.</summary>
    private static (Counter Counter, Image Emote) Counter(int wheels)
    {
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        var screen = new SceneObject(nameof(ShelfPoppingPanel), canvas);
        screen.AddComponent<RectTransform>();
        var panel = screen.AddComponent<ShelfPoppingPanel>();
        var emote = new SceneObject("Emote", screen).AddComponent<Image>();
        // The emote starts switched off, so that a test can see the rolling counter switch it on.
        emote.SceneObject.SetActive(false);
        panel.counterEmote = emote;
        var counter = new SceneObject("Counter", screen).AddComponent<Counter>();
        panel.counter = counter;
        for (int i = 0; i < wheels; i++)
        {
            // Each wheel needs a holder of its own because the counter shows or hides a digit
            // through the wheel's parent.
            var holder = new SceneObject("Holder" + i, counter.SceneObject);
            holder.AddComponent<RectTransform>();
            var wheel = new SceneObject("Wheel", holder).AddComponent<Meter>();
            // Faces are added in order, so that a face's index is its digit.
            for (int digit = 0; digit < 10; digit++) wheel.meters.Add(new SceneObject("Face" + digit, wheel.SceneObject).AddComponent<CanvasGroup>());
            counter.roundMeters.Add(wheel);
        }
        return (counter, emote);
    }
}
