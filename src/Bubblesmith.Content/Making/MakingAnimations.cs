using System.Numerics;
using Bubblesmith.Game.Making;
using Kiln.Animation;

namespace Bubblesmith.Content.Making;

/// <summary>
/// The state machines of toy making: the newer press slamming down and back up, the legacy
/// lever press swinging down, and the fresh toy and frame growing out of the mold and the toy
/// rising from it. Each waits in an idle state that leaves the pose alone until its trigger.
/// </summary>
public static class MakingAnimations
{
    /// <summary>Height above the mold where the newer press's head rests.</summary>
    public const float PressRestHeight = 5.2f;

    /// <summary>Height of the head's underside at the bottom of its stroke.</summary>
    public const float PressDownHeight = 0.42f;

    /// <summary>The newer press: the head (child "Head") drops with a bounce, holds, and lifts back.</summary>
    public static AnimatorController NewPress()
    {
        var rest = new Vector3(0f, PressRestHeight, 0f);
        var down = new Vector3(0f, PressDownHeight, 0f);
        var clip = new AnimationClip("PressActivate",
        [
            TransformTrack.Position("Head", KeyInterpolation.Smooth,
                (0f, rest), (0.45f, rest + new Vector3(0f, 0.35f, 0f)), (0.78f, down), (0.86f, down + new Vector3(0f, 0.12f, 0f)),
                (0.94f, down), (1.4f, down), (2.1f, rest)),
            TransformTrack.Scale("Head", KeyInterpolation.Smooth,
                (0f, Vector3.One), (0.78f, Vector3.One), (0.84f, new Vector3(1.06f, 0.82f, 1.06f)), (0.98f, Vector3.One)),
        ]);
        return Triggered("NewPress", MoldingManager.ActivateTrigger, clip);
    }

    /// <summary>The legacy press: its arm (child "Arm") swings down onto the mold and back.</summary>
    public static AnimatorController LegacyPress()
    {
        var up = new Vector3(-62f, 0f, 0f);
        var down = new Vector3(0f, 0f, 0f);
        var clip = new AnimationClip("LegacyPressActivate",
        [
            TransformTrack.EulerAngles("Arm", KeyInterpolation.Smooth,
                (0f, up), (0.4f, up + new Vector3(-8f, 0f, 0f)), (0.78f, down), (0.88f, new Vector3(-4f, 0f, 0f)), (0.96f, down),
                (1.45f, down), (2.1f, up)),
        ]);
        return Triggered("LegacyPress", MoldingManager.ActivateTrigger, clip);
    }

    /// <summary>The toy: it grows out of the mold (Grow), then rises from it (Raise).</summary>
    public static AnimatorController Toy()
    {
        var grow = GrowClip("ToyGrow");
        var raise = new AnimationClip("ToyRaise",
        [
            TransformTrack.Position("", KeyInterpolation.Smooth, (0f, Vector3.Zero), (0.25f, new Vector3(0f, 0.55f, 0f)), (0.5f, new Vector3(0f, 0.4f, 0f))),
        ]);
        var controller = new AnimatorController("Toy");
        controller.AddTrigger(MoldingManager.GrowTrigger);
        controller.AddTrigger(MoldingManager.RaiseTrigger);
        var idle = controller.AddState("Idle");
        var growing = controller.AddState("Grow", grow);
        var rising = controller.AddState("Raise", raise);
        controller.DefaultState = idle;
        idle.AddTransition(growing).When(MoldingManager.GrowTrigger);
        growing.AddTransition(rising).When(MoldingManager.RaiseTrigger);
        idle.AddTransition(rising).When(MoldingManager.RaiseTrigger);
        return controller;
    }

    /// <summary>The frame grows with the toy.</summary>
    public static AnimatorController Frame() => Triggered("Frame", MoldingManager.GrowTrigger, GrowClip("FrameGrow"));

    private static AnimationClip GrowClip(string name) => new(name,
    [
        TransformTrack.Scale("", KeyInterpolation.Smooth,
            (0f, new Vector3(0.92f, 0.05f, 0.92f)), (0.14f, new Vector3(1.04f, 1.12f, 1.04f)), (0.26f, new Vector3(0.98f, 0.95f, 0.98f)), (0.36f, Vector3.One)),
    ]);

    private static AnimatorController Triggered(string name, string trigger, AnimationClip clip)
    {
        var controller = new AnimatorController(name);
        controller.AddTrigger(trigger);
        var idle = controller.AddState("Idle");
        var active = controller.AddState(clip.Name, clip);
        controller.DefaultState = idle;
        idle.AddTransition(active).When(trigger);
        active.AddTransition(active).When(trigger).AllowTransitionToSelf();
        return controller;
    }
}
