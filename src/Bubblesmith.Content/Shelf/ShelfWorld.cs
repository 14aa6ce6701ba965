using System.Numerics;
using Bubblesmith.Content.Look;
using Bubblesmith.Content.Scenes;
using Bubblesmith.Game.Flow.Services;
using Bubblesmith.Game.Making;
using Kiln;
using Kiln.Particles;
using Kiln.Rendering;
using Kiln.Scenes;

namespace Bubblesmith.Content.Shelf;

/// <summary>
/// The 3-D places of the collection screens, away from the table: the reward stage (a pastel
/// mat with confetti, the row of three toy slots and the viewpoint above it) and the new mold
/// reveal's view (a mat, a turning disc of rays under the floating mold, sparkles).
/// </summary>
internal static class ShelfWorld
{
    /// <summary>
    /// Serves as the root's local position and as the base of the camera's world position and
    /// target, so moving it shifts set and view together.
    /// </summary>
    public static readonly Vector3 RewardStagePosition = new(-80f, 0f, 0f);
    public static readonly Vector3 RevealPosition = new(-40f, 0f, 0f);

    /// <summary>Height of the new mold above the reveal view's ground.</summary>
    public const float RevealHeight = 1.2f;

    /// <summary>Space between two toy slots and the slots' scale on offer.</summary>
    public const float SlotSpacing = 1.22f;
    public const float SlotScale = 0.36f;

    public static RewardStage BuildRewardStage(SceneObject world)
    {
        var stage = new SceneObject("RewardStage", world);
        stage.Transform.LocalPosition = RewardStagePosition;

        var floor = RewardBackdrops.Floor(stage, "RewardFloor", 34f, 24, (u, v) =>
        {
            float r = MathF.Sqrt(u * u + v * v);
            var edge = ColorF.Lerp(ColorF.FromHex("FFD9C7"), ColorF.FromHex("D9C9F7"), (v + 1f) * 0.5f);
            return ColorF.Lerp(ColorF.FromHex("FFF6EC"), edge, Math.Clamp(r * 3.2f, 0f, 1f));
        });
        floor.Transform.LocalPosition = new Vector3(0f, -0.35f, 0f);
        RewardBackdrops.Confetti(floor, 9f, 2.7f, 34, 3, UiKit.Pink, UiKit.Sky, UiKit.Yellow, UiKit.LightPurple, UiKit.Green);

        var row = new SceneObject("ToyRow", stage);
        var slots = new List<SceneObject>();
        for (int i = 0; i < 3; i++)
        {
            var slot = new SceneObject("Slot" + i, row);
            slot.Transform.LocalPosition = new Vector3((i - 1) * SlotSpacing, 0f, 0f);
            slot.Transform.LocalScale = new Vector3(SlotScale);
            slot.Transform.LocalEulerAngles = new Vector3(0f, (i - 1) * -8f, 0f);
            slots.Add(slot);
        }

        var view = new SceneObject("RewardCamera", stage);
        view.Transform.LocalPosition = new Vector3(0f, 12.4f, -3.4f);
        view.Transform.LookAt(stage.Transform.TransformPoint(new Vector3(0f, 0f, 0.55f)));
        var camera = view.AddComponent<Camera>();
        camera.FieldOfView = 38f;
        camera.Environment = Palette.GameView;
        camera.Enabled = false;

        var popEnd = ShelfWidgets.Sparkles(stage, "PopEndEffect", new Vector3(0f, 0.6f, 0f), 30);
        var allEnd = ShelfWidgets.Confetti(stage, "AllEndEffect", new Vector3(0f, 1.5f, 0.8f));
        return new RewardStage(floor, slots, camera, popEnd, allEnd);
    }

    /// <summary>
    /// The reveal's view: the camera looks straight along +z at the new mold, which stands upright
    /// before a turning disc of rays on a pastel backdrop, so that it swings in the picture's plane.
    /// </summary>
    public static RevealParts BuildReveal(SceneObject world, CameraManager cameras)
    {
        var root = new SceneObject("NewMoldView", world);
        root.Transform.LocalPosition = RevealPosition;
        var centre = new Vector3(0f, RevealHeight, 0f);

        var backdrop = new SceneObject(nameof(NewMoldBGPanel), root);
        var wall = new SceneObject("Backdrop", backdrop);
        wall.Transform.LocalPosition = centre + new Vector3(0f, 0f, 3.2f);
        wall.Transform.LocalEulerAngles = new Vector3(-90f, 0f, 0f);
        var floor = RewardBackdrops.Floor(wall, "RevealBackdrop", 16f, 20, (u, v) =>
        {
            float r = MathF.Sqrt(u * u + v * v);
            return ColorF.Lerp(ColorF.FromHex("FFF4DC"), ColorF.FromHex("C7B0F2"), Math.Clamp(r * 2.2f, 0f, 1f));
        });
        RewardBackdrops.Confetti(floor, 8f, 2.6f, 26, 11, UiKit.Pink, UiKit.Yellow, UiKit.Sky, ColorF.White);

        var shine = new SceneObject("Shine", backdrop);
        shine.Transform.LocalPosition = centre + new Vector3(0f, 0f, 2.6f);
        var rays = RewardBackdrops.Rays(shine, "Rays", 6.4f, ShelfArt.Rays(16, ColorF.FromHex("FFFBE6")));
        rays.Transform.LocalEulerAngles = new Vector3(-90f, 0f, 0f);
        var bg = backdrop.AddComponent<NewMoldBGPanel>();
        bg.shine = shine;

        var effectsObject = new SceneObject(nameof(NewMoldEffects), root);
        var effects = effectsObject.AddComponent<NewMoldEffects>();
        var position = new SceneObject("NewMoldPosition", effectsObject);
        position.Transform.LocalPosition = centre + new Vector3(-0.2f, 0f, -0.9f);
        effects.newMoldPosition = position;
        effects.sparcleEffext = ShelfWidgets.Sparkles(effectsObject, "Sparkles", centre + new Vector3(0f, 0.2f, -0.6f), 40);
        effects.scaleAnimationCurve = Kiln.Tweening.AnimationCurve.Linear((0f, 0f), (0.55f, 1.15f), (0.8f, 0.95f), (1f, 1f));
        // The toy-box pink of the mold buttons: a revealed mold is as bright as the molds already offered.
        effects.referenceColors = [ColorF.FromHex("FF6FB5")];

        if (cameras.newMoldCamera is { } camera)
        {
            // The camera lives with the other viewpoints; its place is given in the view's own units.
            camera.Transform.Position = root.Transform.TransformPoint(centre + new Vector3(0f, -0.45f, -6.6f));
            camera.Transform.LookAt(root.Transform.TransformPoint(centre + new Vector3(0f, -0.45f, 0f)));
            camera.FieldOfView = 40f;
        }
        return new RevealParts(bg, effects);
    }
}

/// <summary>The reward stage's parts a screen needs.</summary>
internal sealed record RewardStage(SceneObject Floor, List<SceneObject> Slots, Camera View, ParticleEffect PopEndEffect, ParticleEffect AllEndEffect);

/// <summary>The reveal view's scene singletons.</summary>
internal sealed record RevealParts(NewMoldBGPanel Background, NewMoldEffects Effects);
