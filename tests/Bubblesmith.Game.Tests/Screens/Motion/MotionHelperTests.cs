/*
 * Checks the angle, date, interpolation and wave helpers as pure functions, and three motion
 * components inside a headless engine. The component tests each open a GameScope, build a small
 * scene, set the component's fields and then advance time with Step. Where a pose depends on
 * elapsed time, the test sets FixedDeltaTime first, so that a frame count translates into an exact
 * point on the curve. Rig supplies the bone and target marker for the two blend tests.
 */
using System.Numerics;
using Bubblesmith.Game.Screens.Motion;
using Bubblesmith.Game.Tests.Shelf;
using Kiln.Scenes;

namespace Bubblesmith.Game.Tests.Screens.Motion;

public sealed class MotionHelperTests
{
    /// <summary>
    /// Whole turns are removed and the sign of a half turn is kept: 725 − 720 = 5, while 540 gives
    /// 180 and −540 gives −180, so both ends of the range can be returned.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(190f, -170f)]
    [InlineData(-190f, 170f)]
    [InlineData(540f, 180f)]
    [InlineData(-540f, -180f)]
    [InlineData(725f, 5f)]
    [InlineData(359f, -1f)]
    public void AnglesComeIntoPlusMinus180(float angle, float expected) => Assert.Equal(expected, KTUtils.ToRange180(angle), 3);

    /// <summary>
    /// The digits come from 2024 · 10000 + 3 · 100 + 9. A time one minute before midnight shows
    /// that the clock part is dropped and not rounded up to the next day.
    /// </summary>
    [Fact]
    public void TheDateNumberIsYearMonthDay() => Assert.Equal(20240309, KTUtils.DateInt(new DateTime(2024, 3, 9, 23, 59, 0)));

    /// <summary>
    /// Inputs below 0 act as 0 and inputs above 1 act as 1. The cosine curve is a hump that is back
    /// at 0 when t = 1, whereas the arc ends at 1 and passes 0.25 (0.5 squared) half way.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f, 0f)]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0.5f, 1f, 0.25f)]
    [InlineData(1f, 0f, 1f)]
    [InlineData(2f, 0f, 1f)]
    public void InterpolationsClampTheirInput(float t, float cos, float arc)
    {
        Assert.Equal(cos, MyLib.CosInterpolation(t), 5);
        Assert.Equal(arc, MyLib.ArcInterpolation(t), 5);
    }

    /// <summary>
    /// The inputs lie just past 0, π (3.2) and 2π (6.4), and just below 0, where the sine changes
    /// sign.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 1f)]
    [InlineData(3.2f, -1f)]
    [InlineData(6.4f, 1f)]
    [InlineData(-0.1f, -1f)]
    public void TheSquareWaveFollowsTheSineSign(float r, float expected) => Assert.Equal(expected, MyLib.SquareWave(r));

    [Fact]
    public void ABlendOfTimeZeroSetsThePoseAtOnce()
    {
        using var game = new GameScope();
        var (rig, bone) = Rig(targetPosition: new Vector3(1, 2, 3), targetAngle: 90);
        // No frame is stepped after this call, so a duration of 0 has to write the pose before
        // returning.
        rig.TransformState(0, false, SpineTransformer.Ease.Linear);
        Assert.Equal(new Vector3(1, 2, 3), bone.LocalPosition);
        Assert.Equal(90f, bone.LocalEulerAngles.Y, 3);
    }

    [Fact]
    public void ABlendTakesTheShortWayRound()
    {
        using var game = new GameScope();
        var (rig, bone) = Rig(targetPosition: Vector3.Zero, targetAngle: -170, startAngle: 170);
        // Five frames of 0.1 s reach the middle of the one-second blend: 170 + 20 · 0.5 = 180.
        game.Host.FixedDeltaTime = 0.1f;
        rig.TransformState(1f, false, SpineTransformer.Ease.Linear);
        game.Step(5);
        // Half way from 170 to 190 (= −170) is 180, not 0.
        Assert.Equal(180f, bone.LocalEulerAngles.Y, 2);
        // Eleven frames make 1.1 s, past the end, so the sequence has finished and left the
        // running count. The angle stays at 190 and is not wrapped to −170.
        game.Step(6);
        Assert.Equal(190f, bone.LocalEulerAngles.Y, 2);
        Assert.Equal(0, rig.RunningSequenceCount);
    }

    [Fact]
    public void AMoverWithTwoCyclesDestroysItsObjectAfterThem()
    {
        using var game = new GameScope();
        game.Host.FixedDeltaTime = 0.25f;
        var obj = new SceneObject("Mover");
        var mover = obj.AddComponent<MovingObject>();
        mover.times = 2;
        mover.destroy = true;
        mover.moveY = 2;
        mover.posMotion = MovingObject.Motion.fast_slow_fast_0to0;
        game.Step(2); // t = 0, then 0.25
        Assert.Equal(MathF.Sin(MathF.PI * 0.25f) * 2, obj.Transform.LocalPosition.Y, 4);
        // Nine frames have now run and the object must still exist; the tenth destroys it.
        game.Step(7); // the rest of the first cycle up to t = 1, and the second
        Assert.False(obj.IsDestroyed);
        game.Step();
        Assert.True(obj.IsDestroyed);
    }

    /// <summary>
    /// Curves ending in 0to1 finish at 1, those ending in 0to0 return to 0, and none stays at 0
    /// whatever t is.
    /// </summary>
    [Theory]
    [InlineData(MovingObject.Motion.linear_0to1, 0.5f, 0.5f)]
    [InlineData(MovingObject.Motion.slow_slow_0to1, 0.5f, 0.5f)]
    [InlineData(MovingObject.Motion.slow_slow_slow_0to0, 0.5f, 1f)]
    [InlineData(MovingObject.Motion.fast_slow_0to1, 1f, 1f)]
    [InlineData(MovingObject.Motion.fast_slow_fast_0to0, 1f, 0f)]
    [InlineData(MovingObject.Motion.slow_fast_0to1, 1f, 1f)]
    [InlineData(MovingObject.Motion.none, 0.7f, 0f)]
    public void MotionCurves(MovingObject.Motion motion, float t, float v) => Assert.Equal(v, MovingObject.Evaluate(motion, t), 5);

    [Fact]
    public void TheSpinnerTurnsAboutTheBackAxisEveryFrame()
    {
        using var game = new GameScope();
        var spinner = new SceneObject("Spinner").AddComponent<RotAnimation>();
        spinner.angle = 10;
        game.Step(3);
        // Three frames of 10 degrees about the back axis make −30 about Z, which reads as 330.
        Assert.Equal(330f, spinner.Transform.LocalEulerAngles.Z, 2);
    }

    private static (SpineTransformer Rig, Transform Bone) Rig(Vector3 targetPosition, float targetAngle, float startAngle = 0)
    {
        var root = new SceneObject("Hand");
        var bone = new SceneObject("Bone", root);
        bone.Transform.LocalEulerAngles = new Vector3(0, startAngle, 0);
        var marker = new SceneObject("Target", root);
        marker.Transform.LocalPosition = targetPosition;
        marker.Transform.LocalEulerAngles = new Vector3(0, targetAngle, 0);
        // The poses are recorded when the rig is created: give it its bones first.
        root.SetActive(false);
        var rig = root.AddComponent<SpineTransformer>();
        // Bone and marker take the same index in the two lists, and both are children of the root,
        // so their local poses share one frame of reference.
        rig.listSpineOriginal.Add(bone.Transform);
        rig.listSpineTarget.Add(marker.Transform);
        root.SetActive(true);
        return (rig, bone.Transform);
    }
}
