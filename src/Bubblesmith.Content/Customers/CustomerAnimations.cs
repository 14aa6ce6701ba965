using System.Numerics;
using Bubblesmith.Game.Customers;
using Kiln.Animation;

namespace Bubblesmith.Content.Customers;

/// <summary>
/// The customers' state machine: a waddle while walking in, an idle sway at the table, two
/// happy reactions (a hop with both arms up, a wave), a sad slump, and the waddle again when
/// walking away. Every clip poses every moving part, so no part is left where another state put
/// it. The paths are those of <see cref="CustomerFigures"/>.
/// </summary>
public static class CustomerAnimations
{
    public const string BodyPath = "Facing/Body";
    public const string HeadPath = "Facing/Body/Head";
    public const string ArmLeftPath = "Facing/Body/ArmL";
    public const string ArmRightPath = "Facing/Body/ArmR";
    public const string LegLeftPath = "Facing/LegL";
    public const string LegRightPath = "Facing/LegR";

    /// <summary>Seconds of cross-fade between two states.</summary>
    public const float BlendSeconds = 0.2f;

    /// <summary>Keys per clip; the poses in between are smoothed.</summary>
    private const int Keys = 16;

    private static readonly Lazy<AnimatorController> s_controller = new(Build);

    /// <summary>One controller for every customer (animators keep their own playback).</summary>
    public static AnimatorController Controller => s_controller.Value;

    private static AnimatorController Build()
    {
        var controller = new AnimatorController("Customer");
        controller.AddInteger(Customer.MainStateParameter);
        controller.AddInteger(Customer.ActionTypeParameter);

        var walk = controller.AddState("Walk", Clip("Walk", 0.5f, Waddle));
        var idle = controller.AddState("Idle", Clip("Idle", 2.4f, Sway));
        var hop = controller.AddState("HappyHop", Clip("HappyHop", 0.8f, Hop));
        var wave = controller.AddState("HappyWave", Clip("HappyWave", 1.2f, Wave));
        var sad = controller.AddState("Sad", Clip("Sad", 2.6f, Slump));
        var away = controller.AddState("Away", Clip("Away", 0.5f, Waddle));
        controller.DefaultState = walk;

        controller.AddAnyStateTransition(idle).WhenEquals(Customer.MainStateParameter, Customer.IdleState).WithDuration(BlendSeconds);
        controller.AddAnyStateTransition(hop).WhenEquals(Customer.MainStateParameter, Customer.ReactState).WhenEquals(Customer.ActionTypeParameter, 1).WithDuration(BlendSeconds);
        controller.AddAnyStateTransition(wave).WhenEquals(Customer.MainStateParameter, Customer.ReactState).WhenEquals(Customer.ActionTypeParameter, 2).WithDuration(BlendSeconds);
        controller.AddAnyStateTransition(sad).WhenEquals(Customer.MainStateParameter, Customer.ReactState).WhenEquals(Customer.ActionTypeParameter, Customer.SadAction).WithDuration(BlendSeconds);
        controller.AddAnyStateTransition(away).WhenEquals(Customer.MainStateParameter, Customer.AwayState).WithDuration(BlendSeconds);
        return controller;
    }

    /// <summary>The pose of every moving part at one moment. Arm angles: z lifts the arm sideways (positive outwards), x swings it forwards.</summary>
    private readonly record struct Pose(Vector3 BodyPosition, Vector3 BodyAngles, Vector3 BodyScale, Vector3 HeadAngles, Vector3 ArmLeft, Vector3 ArmRight, float LegLeft, float LegRight);

    private static Pose Rest => new(Vector3.Zero, Vector3.Zero, Vector3.One, Vector3.Zero, new Vector3(0f, 0f, 12f), new Vector3(0f, 0f, 12f), 0f, 0f);

    /// <summary>A looping clip sampled from <paramref name="pose"/> at <see cref="Keys"/> moments of a cycle (phase 0 to 1).</summary>
    private static AnimationClip Clip(string name, float seconds, Func<float, Pose> pose)
    {
        var poses = Enumerable.Range(0, Keys + 1).Select(i => (Time: seconds * i / Keys, Pose: pose(i / (float)Keys))).ToArray();
        (float, Vector3)[] Keyed(Func<Pose, Vector3> part) => poses.Select(p => (p.Time, part(p.Pose))).ToArray();
        return new AnimationClip(name,
        [
            TransformTrack.Position(BodyPath, KeyInterpolation.Smooth, Keyed(p => p.BodyPosition)),
            TransformTrack.EulerAngles(BodyPath, KeyInterpolation.Smooth, Keyed(p => p.BodyAngles)),
            TransformTrack.Scale(BodyPath, KeyInterpolation.Smooth, Keyed(p => p.BodyScale)),
            TransformTrack.EulerAngles(HeadPath, KeyInterpolation.Smooth, Keyed(p => p.HeadAngles)),
            // The left arm hangs on the figure's right of the picture: its outward lift turns about −z.
            TransformTrack.EulerAngles(ArmLeftPath, KeyInterpolation.Smooth, Keyed(p => new Vector3(p.ArmLeft.X, p.ArmLeft.Y, -p.ArmLeft.Z))),
            TransformTrack.EulerAngles(ArmRightPath, KeyInterpolation.Smooth, Keyed(p => p.ArmRight)),
            TransformTrack.EulerAngles(LegLeftPath, KeyInterpolation.Smooth, Keyed(p => new Vector3(p.LegLeft, 0f, 0f))),
            TransformTrack.EulerAngles(LegRightPath, KeyInterpolation.Smooth, Keyed(p => new Vector3(p.LegRight, 0f, 0f))),
        ], isLooping: true);
    }

    private static float Wave01(float phase, float cycles = 1f) => MathF.Sin(phase * MathF.Tau * cycles);

    /// <summary>Two steps a cycle: legs swing, arms swing against them, the body bobs and rocks.</summary>
    private static Pose Waddle(float t)
    {
        float swing = Wave01(t);
        float bob = MathF.Abs(MathF.Cos(t * MathF.Tau));
        return Rest with
        {
            BodyPosition = new Vector3(0f, 0.14f * bob, 0f),
            BodyAngles = new Vector3(0f, 0f, 6f * swing),
            HeadAngles = new Vector3(0f, 0f, -3f * swing),
            ArmLeft = new Vector3(28f * swing, 0f, 14f),
            ArmRight = new Vector3(-28f * swing, 0f, 14f),
            LegLeft = -30f * swing,
            LegRight = 30f * swing,
        };
    }

    /// <summary>A slow sway and a breath, the head tilting the other way.</summary>
    private static Pose Sway(float t)
    {
        float sway = Wave01(t);
        float breath = 0.5f - 0.5f * MathF.Cos(t * MathF.Tau * 2f);
        return Rest with
        {
            BodyAngles = new Vector3(0f, 0f, 3.5f * sway),
            BodyScale = new Vector3(1f + 0.015f * breath, 1f + 0.03f * breath, 1f + 0.015f * breath),
            HeadAngles = new Vector3(0f, 6f * sway, -5f * sway),
            ArmLeft = new Vector3(0f, 0f, 12f + 4f * breath),
            ArmRight = new Vector3(0f, 0f, 12f + 4f * breath),
        };
    }

    /// <summary>A crouch, a jump with both arms thrown up, and a squashy landing.</summary>
    private static Pose Hop(float t)
    {
        float air = t is > 0.2f and < 0.8f ? MathF.Sin((t - 0.2f) / 0.6f * MathF.PI) : 0f;
        float squash = t < 0.2f ? MathF.Sin(t / 0.2f * MathF.PI) : t > 0.8f ? MathF.Sin((t - 0.8f) / 0.2f * MathF.PI) : 0f;
        float arms = 22f + 138f * air;
        return Rest with
        {
            BodyPosition = new Vector3(0f, 0.6f * air, 0f),
            BodyScale = new Vector3(1f + 0.1f * squash - 0.03f * air, 1f - 0.14f * squash + 0.06f * air, 1f + 0.1f * squash - 0.03f * air),
            HeadAngles = new Vector3(-10f * air, 0f, 0f),
            ArmLeft = new Vector3(0f, 0f, arms),
            ArmRight = new Vector3(0f, 0f, arms),
            LegLeft = -12f * air,
            LegRight = -12f * air,
        };
    }

    /// <summary>One arm up, waving side to side, with a happy little bounce and a head tilt.</summary>
    private static Pose Wave(float t)
    {
        float wave = Wave01(t, 2f);
        float bounce = MathF.Abs(Wave01(t, 2f));
        return Rest with
        {
            BodyPosition = new Vector3(0f, 0.12f * bounce, 0f),
            BodyAngles = new Vector3(0f, 0f, -4f * Wave01(t)),
            HeadAngles = new Vector3(0f, 0f, 10f + 4f * wave),
            ArmLeft = new Vector3(0f, 0f, 18f),
            ArmRight = new Vector3(0f, 0f, 150f + 22f * wave),
        };
    }

    /// <summary>Shoulders drop, the body leans forward and shrinks, the head hangs and shakes slowly.</summary>
    private static Pose Slump(float t)
    {
        float sigh = 0.5f - 0.5f * MathF.Cos(t * MathF.Tau);
        return Rest with
        {
            BodyPosition = new Vector3(0f, -0.08f - 0.04f * sigh, 0f),
            BodyAngles = new Vector3(12f + 3f * sigh, 0f, 0f),
            BodyScale = new Vector3(1.03f, 0.92f - 0.02f * sigh, 1.03f),
            HeadAngles = new Vector3(22f + 4f * sigh, 10f * Wave01(t), 0f),
            ArmLeft = new Vector3(8f, 0f, 3f),
            ArmRight = new Vector3(8f, 0f, 3f),
        };
    }
}
