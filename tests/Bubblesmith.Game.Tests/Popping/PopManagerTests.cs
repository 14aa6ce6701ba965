/*
 * Exercises the popping controller through simulated touches on a small bubble toy, 3 × 2 unless a
 * test asks otherwise. A test builds a PoppingWorld, adds a fake reward screen, shelf screen or
 * gauge if it needs one, opens popping, then sweeps or swipes and reads bubbles, pivot, sounds and
 * log. Fakes are added and given a frame before popping opens. The completed flag is true both
 * after the last pop and while popping is closed, so many tests wait on it or check it.
 */
using System.Numerics;
using Bubblesmith.Game.Economy;
using Bubblesmith.Game.Flow.Saves;
using Bubblesmith.Game.Popping;
using Kiln;
using Kiln.Logging;
using Kiln.Particles;
using Kiln.Scenes;
using Kiln.UI;
using Vantry.IOUtility;
using Vantry.Platform;

namespace Bubblesmith.Game.Tests.Popping;

public sealed class PopManagerTests
{
    [Fact]
    public void NothingPopsWhilePoppingIsClosed()
    {
        using var world = new PoppingWorld();
        // Sets the toy but never opens popping, so the sweep passes over bubbles that must not
        // react.
        world.Pop.SetPopTargetToy(world.Toy, false, true);
        world.SweepAll();
        Assert.All(world.Bubbles, b => Assert.False(b.pushed));
        Assert.Equal(0, world.PopSounds);
    }

    [Fact]
    public void ASweepPushesEveryBubbleInAndCompletesTheToyOnce()
    {
        using var world = new PoppingWorld();
        world.Open(shelf: true);
        world.SweepAll();

        Assert.Equal(1, world.Game.Log.Entries.Count(e => e.Message == "COMPLETE"));
        // One pulse for each of the six bubbles, the last of them the heavy one.
        Assert.Equal(6, DesktopHaptics.Current.PulseCount);
        Assert.Equal("ImpactHeavy", DesktopHaptics.Current.LastPulse!.Value.Kind);
        Assert.True(world.Pop.completed);
        foreach (var bubble in world.Bubbles)
        {
            Assert.True(bubble.pushed);
            // A pushed bubble loses its collider, so the finger cannot hit it a second time.
            Assert.False(bubble.Collider!.Enabled);
            Assert.True(bubble.PushedRenderer!.Enabled);
            Assert.False(bubble.PoppedRenderer!.Enabled);
        }
    }

    [Fact]
    public void AFastSwipeIsFilledInSoEveryBubbleOnItsPathPopsWithOneSound()
    {
        using var world = new PoppingWorld(cols: 5, rows: 1);
        world.Open(shelf: true);
        var bubbles = world.Bubbles;
        // The swipe ends on the fourth of five bubbles, so the fifth has to stay up.
        world.Swipe(world.ScreenOf(bubbles[0]), world.ScreenOf(bubbles[^2]));

        Assert.Equal([true, true, true, true, false], bubbles.Select(b => b.pushed));
        // The first bubble pops with one sound. The other three are filled in along the path
        // within a single frame and share the second sound, which is why PoppedThisFrame is 3.
        Assert.Equal(2, world.PopSounds);
        Assert.Equal(3, world.Pop.PoppedThisFrame);
    }

    [Fact]
    public void StripEffectsPlayTheirParticlesAndOneEffectSoundAFrame()
    {
        using var world = new PoppingWorld(cols: 3, rows: 1);
        var bubbles = world.Bubbles;
        // Bubbles 1 and 2 get a strip effect and bubble 0 keeps its plain burst. The two effects
        // pop in one frame, so only one effect sound is expected.
        bubbles[1].GenerateEffect(0);
        bubbles[2].GenerateEffect(0);
        world.Open(shelf: true);
        world.Swipe(world.ScreenOf(bubbles[0]), world.ScreenOf(bubbles[2]));

        Assert.Equal(1, world.EffectSounds);
        Assert.All(bubbles[1..], b => Assert.True(b.StripEffect!.SceneObject.GetComponentInChildren<ParticleEffect>()!.IsPlaying));
        Assert.All(bubbles[1..], b => Assert.False(b.effect2!.SceneObject.ActiveSelf));
        // A bubble without a strip effect bursts in its own colour.
        var burst = bubbles[0].effect2!;
        Assert.True(burst.SceneObject.ActiveSelf);
        Assert.Equal(new ColorF(0.2f, 0.6f, 1f), burst.Settings.StartColor.A, new ColourComparer());
    }

    [Fact]
    public void ATouchThatStartsOnTheInterfacePopsNothing()
    {
        using var world = new PoppingWorld();
        var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        var cover = new SceneObject("Cover", canvas.SceneObject).AddComponent<RectTransform>();
        // Covers the whole canvas, so the press lands on the interface wherever the bubbles are.
        // Moving on over bubbles afterwards must not start popping either.
        cover.Stretch();
        cover.SceneObject.AddComponent<Image>();
        world.Game.Step();
        world.Open(shelf: true);

        world.Swipe(world.ScreenOf(world.Bubbles[0]), world.ScreenOf(world.Bubbles[^1]));
        Assert.All(world.Bubbles, b => Assert.False(b.pushed));
    }

    [Fact]
    public void TheToyTiltsUnderTheFingerDipsAtAPopAndRestsAgainOnRelease()
    {
        using var world = new PoppingWorld();
        world.Open(shelf: true);
        var at = world.ScreenOf(world.Bubbles[^1]);
        world.Game.Host.PointerDown(at);
        world.Game.Step();

        Assert.True(world.Bubbles[^1].pushed);
        Assert.Equal(1, world.Bubbles.Count(b => b.pushed));
        // The expected angle comes from PopSampling.Tilt, so this checks that the pivot follows
        // that function, not what the function returns.
        Assert.Equal(PopSampling.Tilt(at, world.Game.Host.WindowSize, false), world.Pivot.LocalEulerAngles, new VectorComparer());
        // The pop pushes the pivot down by 0.2 in the same frame, and 12 frames later it is back
        // at zero while the finger is still held.
        Assert.Equal(-0.2f, world.Pivot.LocalPosition.Y, 3);

        world.Game.Step(12);
        Assert.Equal(Vector3.Zero, world.Pivot.LocalPosition);
        Assert.Equal(1, world.Bubbles.Count(b => b.pushed));

        world.Release();
        Assert.Equal(Vector3.Zero, world.Pivot.LocalEulerAngles, new VectorComparer());
    }

    [Fact]
    public void AShelfToyTurnsOverInTwoStepsRaisesItsBubblesAndReopens()
    {
        using var world = new PoppingWorld();
        var shelf = new SceneObject("ShelfPoppingPanel").AddComponent<FakeShelfRun>();
        shelf.rewardExist = true;
        world.Game.Step();
        world.Open(shelf: true);

        world.SweepAll();
        world.Game.Step(6);
        // Six frames after the sweep the toy must be caught partway round, which rules out a jump
        // straight to 180 degrees.
        Assert.InRange(world.Pivot.LocalEulerAngles.Z, 1f, 179f);
        Assert.True(world.Game.Host.RunUntil(() => !world.Pop.completed, 60));
        Assert.True(world.Pop.isFlipped);
        // 180 and -180 are the same turn, so only the size of the angle is compared.
        Assert.Equal(180f, Math.Abs(world.Pivot.LocalEulerAngles.Z), 1);
        Assert.All(world.Bubbles, b => Assert.True(b is { pushed: false, flipped: true } && b.Collider!.Enabled && b.PoppedRenderer!.Enabled));
        Assert.Equal(new Vector3(-1, 1, 1), world.Bubbles[0].Transform.LocalScale);
        Assert.Equal(1, shelf.Counted);
        Assert.Equal(6, world.Pop.totalPopCount);
        Assert.Equal(6, EncryptedPrefs.LoadEncryptedInt(MyEncryptedPrefsKeys.TotalPopCount, 0));

        // The other side: back to the front, and this time the screen keeps popping closed.
        shelf.allowPop = false;
        world.SweepAll();
        // Steps a fixed 60 frames instead of waiting on the flag, because here completed has to
        // stay true.
        world.Game.Step(60);
        Assert.True(world.Pop.completed);
        Assert.False(world.Pop.isFlipped);
        Assert.Equal(0f, world.Pivot.LocalEulerAngles.Z, 1);
        Assert.All(world.Bubbles, b => Assert.False(b.flipped));
        Assert.Equal(2, shelf.Counted);
        // The count runs on over both sides: 6 bubbles twice make 12.
        Assert.Equal(12, world.Pop.totalPopCount);
    }

    [Fact]
    public void RewardPoppingFillsTheGaugeAfterEveryPopAndMovesOnToTheNextToy()
    {
        using var world = new PoppingWorld();
        var run = new SceneObject("PoppingPanel").AddComponent<FakeRewardRun>();
        run.currentToyIdx = 2;
        world.Game.Step();
        world.Open(reward: true);
        var start = world.Holder.Transform.Position;

        world.SweepAll();
        // One fill a frame with pops, each to pushed / total, the last to full.
        Assert.All(run.Bars, b => Assert.Equal((2, 0.25f), (b.Idx, b.Time)));
        // Multiplying by six turns each ratio into a number of pushed bubbles. These must be
        // whole, rise strictly and end at 6. Fills such as 1, 2, 4, 6 pass, since one frame may
        // pop several bubbles, while a repeated 2 fails.
        var sixths = run.Bars.Select(b => b.Ratio * 6f).ToArray();
        Assert.All(sixths, n => Assert.Equal(MathF.Round(n), n, 3));
        Assert.Equal(sixths.Order().Distinct(), sixths);
        Assert.Equal(6f, sixths[^1], 3);
        Assert.Equal(["PlayePopEndEffect", "EmoteHappy(9)"], run.Calls);

        Assert.True(world.Game.Host.RunUntil(() => run.Calls.Contains("NextToy"), 70));
        // The finished toy has moved 15 units along negative Z by the time the next toy is asked
        // for.
        Assert.Equal(start.Z - 15f, world.Holder.Transform.Position.Z, 2);
        Assert.True(world.Pop.completed);
    }

    /// <summary>
    /// Level 4 in normal popping is the only row with an interstitial. The same level on the reward
    /// or shelf screen shows none, nor do levels 1, 3 and 6.
    /// </summary>
    [Theory]
    [InlineData(1, false, false, false)]
    [InlineData(3, false, false, false)]
    [InlineData(6, false, false, false)]
    [InlineData(4, false, false, true)]
    [InlineData(4, true, false, false)]
    [InlineData(4, false, true, false)]
    public void OpeningPoppingFromLevelTwoShowsAnInterstitialFirst(int level, bool reward, bool shelf, bool interstitial)
    {
        using var world = new PoppingWorld();
        world.PlayLevel(level);
        world.Open(reward, shelf);

        // Popping opens once the advertisement has been shown or has failed (none can be shown here).
        world.Game.Step(2);
        Assert.False(world.Pop.completed);
        Assert.Equal(interstitial, world.Game.Logged(LogLevel.Info, "MyAdManager: interstitial"));
    }

    [Fact]
    public void AFullPerfectGaugePaysFiveCoinsABubble()
    {
        using var world = new PoppingWorld(cols: 2, rows: 1);
        new SceneObject("PerfectGaugePanel").AddComponent<FakePerfectGauge>().IsMax = true;
        world.Game.Step();
        int before = CoinManager.Instance.Current;
        world.Open(shelf: true);
        world.SweepAll();
        // Two bubbles at five coins each make 10.
        Assert.Equal(before + 10, CoinManager.Instance.Current);
    }

    private sealed class VectorComparer : IEqualityComparer<Vector3>
    {
        /// <summary>
        /// Compares angles with a small tolerance after wrapping them, so 359.999 and 0 count as
        /// equal.
        /// </summary>
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(Wrap(a), Wrap(b)) < 0.01f;

        /// <summary>
        /// Nearly equal vectors cannot be given matching hashes, so all share one and Equals
        /// decides.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;

        private static Vector3 Wrap(Vector3 v) => new(Angle(v.X), Angle(v.Y), Angle(v.Z));

        /// <summary>
        /// Maps an angle into the range from -180 up to but not including 180. The remainder keeps
        /// its sign, so 540 is added to make it positive: 359 becomes 899, then 179, then -1, and
        /// -10 stays -10.
        /// </summary>
        private static float Angle(float a) => ((a % 360f) + 540f) % 360f - 180f;
    }

    private sealed class ColourComparer : IEqualityComparer<ColorF>
    {
        /// <summary>
        /// Adds up the differences of the three colour channels and leaves alpha out.
        /// </summary>
        public bool Equals(ColorF a, ColorF b) => MathF.Abs(a.R - b.R) + MathF.Abs(a.G - b.G) + MathF.Abs(a.B - b.B) < 0.02f;

        public int GetHashCode(ColorF c) => 0;
    }
}
