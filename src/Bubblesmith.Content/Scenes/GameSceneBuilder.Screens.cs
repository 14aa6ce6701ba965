/*
 * Assembles the game scene's canvas and the smaller screens on it: coin counter, level caption,
 * start screen and fade. BuildCanvas is the entry point; it creates the canvas, registers it with
 * the camera manager and calls the builders of all screens, including those defined elsewhere, in
 * the order in which they must draw. It then adds two particle effects beside the toys and returns
 * them with the debug menu as ScreenParts. The individual builders return nothing, since their
 * panels are reached through the components they add.
 */
using Bubblesmith.Content.Look;
using Bubblesmith.Content.Sounds;
using System.Numerics;
using Bubblesmith.Game.Economy;
using Bubblesmith.Game.Economy.CoinPanels;
using Bubblesmith.Game.Flow;
using Bubblesmith.Game.Flow.Services;
using Bubblesmith.Game.Screens;
using Bubblesmith.Game.Screens.Common;
using Bubblesmith.Game.Screens.StartPanels;
using Kiln;
using Kiln.Audio;
using Kiln.Particles;
using Kiln.Rendering;
using Kiln.Scenes;
using Kiln.UI;

namespace Bubblesmith.Content.Scenes;

// The canvas of the game scene: coin counter, level caption, start screen, menu bar, debug
// menu and, on top of everything, the fade.
public static partial class GameSceneBuilder
{
    /// <summary>
    /// Created on first use and reused by later builds, so building the scene again does not
    /// generate the sound again.
    /// </summary>
    private static readonly Lazy<AudioClip> s_coinClip = new(() => GameSounds.CoinClink());

    /// <summary>
    /// CameraManager.Instance is read directly, so the camera manager must exist before this runs;
    /// so must the world's toys and the strip spawner, which are passed on to the screens.
    /// </summary>
    private static ScreenParts BuildCanvas(Scene scene, WorldParts world, Bubblesmith.Game.Making.StripSpawner spawner)
    {
        var canvasObject = scene.CreateObject("Canvas");
        var canvas = canvasObject.AddComponent<Canvas>();
        CameraManager.Instance.canvas = canvas;

        // Later siblings draw on top: the flying coins over the debug menu, the menu's dialogs
        // and the tutorial layer over both.
        BuildLevelPanel(canvasObject);
        BuildStartPanel(canvasObject);
        Customers.CustomerBubbles.Build(canvasObject);
        Making.MakingScreens.Build(canvasObject, spawner);
        BuildCompletePanel(canvasObject);
        // Shelf and trading receive the objects that contain the toys and the camera manager.
        // Where either has no parent, the canvas object is passed instead.
        Shelf.ShelfContent.Build(canvasObject, world.Toys.Parent ?? canvasObject, CameraManager.Instance.SceneObject.Parent ?? canvasObject, spawner);
        BuildTrading(canvasObject, world.Toys.Parent ?? canvasObject, CameraManager.Instance.SceneObject.Parent ?? canvasObject);
        // Kept in a variable because the debug menu has to be built at this place in the draw
        // order but is returned at the end.
        var debug = BuildDebugUI(canvasObject);
        BuildCoinPanel(canvasObject);
        BuildMenuPanel(canvasObject);
        DailyBonus.DailyBonusScreen.Build(canvasObject);
        Making.TutorialLayer.Build(canvasObject);
        // The toast comes after the tutorial so that messages show over open dialogs, and the fade
        // comes last so that it covers even the toast. A new screen belongs before these two
        // calls.
        BuildToast(canvasObject);
        BuildFadePanel(canvasObject);

        // Beside the toys, not among them: the toys' container is emptied whenever the level's toy is made.
        var effects = world.Toys.Parent ?? world.Toys;
        return new ScreenParts(Sparkles(effects), Confetti(effects), debug);
    }

    private static void BuildCoinPanel(SceneObject canvas)
    {
        var rect = UiKit.Rect(canvas, nameof(CoinPanel), new Vector2(1f, 1f), new Vector2(380f, 136f), new Vector2(-40f, -150f));
        var panel = rect.SceneObject.AddComponent<CoinPanel>();
        var card = UiKit.Stretch(rect.SceneObject, "Card");
        var image = UiKit.CardImage(card, 68f);
        // The counter is drawn over most screens, so its card must not swallow taps meant for what
        // lies below.
        image.RaycastTarget = false;

        var icon = UiKit.Coin(rect.SceneObject, "CoinImage", new Vector2(0f, 0.5f), 112f, new Vector2(14f, 0f));
        var number = UiKit.Rect(rect.SceneObject, "Number", new Vector2(1f, 0.5f), new Vector2(230f, 110f), new Vector2(-28f, 0f));
        var text = UiKit.Label(number.SceneObject, "Text", "0", 76f, UiKit.Ink, outline: 0f, align: TextAlign.Right);

        // TextCoin gets the label and the panel gets TextCoin, so the number is reached through
        // panel.textCoin and not through the panel directly.
        panel.textCoin = rect.SceneObject.AddComponent<TextCoin>();
        panel.textCoin.text = text;
        panel.coinImage = icon.SceneObject;
        var sound = rect.SceneObject.AddComponent<AudioSource>();
        // Clip and volume are set, but nothing is played here; the panel receives the ready
        // source.
        sound.Clip = s_coinClip.Value;
        sound.Volume = 0.6f;
        panel.coinSound = sound;
    }

    private static void BuildLevelPanel(SceneObject canvas)
    {
        var rect = UiKit.Rect(canvas, nameof(LevelPanel), new Vector2(0.5f, 1f), new Vector2(800f, 170f), new Vector2(0f, -330f));
        var panel = rect.SceneObject.AddComponent<LevelPanel>();
        // The caption reads LEVEL 1 until something writes to panel.textLevel.
        panel.textLevel = UiKit.Label(rect.SceneObject, "Text", "LEVEL 1", 120f, ColorF.White, outline: 11f);
    }

    private static void BuildStartPanel(SceneObject canvas)
    {
        // The two START buttons have the same size and place, and neither is switched off here.
        // Shown together, the purple one with the badge would cover the green one, because it is
        // created later.
        var rect = UiKit.Screen(canvas, nameof(StartPanel));
        var panel = rect.SceneObject.AddComponent<StartPanel>();

        var title = UiKit.Rect(rect.SceneObject, "Title", new Vector2(0.5f, 1f), new Vector2(1000f, 420f), new Vector2(0f, -520f));
        // The title is fixed: no panel field refers to it, so a change of wording is made here.
        UiKit.Label(title.SceneObject, "Text", "Bubble\nsmith", 180f, UiKit.Pink, outline: 12f).LineSpacing = 0.95f;

        var start = UiKit.PushButton(rect.SceneObject, "StartButton", "START", new Vector2(0.5f, 0f), new Vector2(660f, 240f), new Vector2(0f, 330f), UiKit.Green, 110f);
        panel.startButton = UiKit.PushButtonOf<StartButton>(start);
        start.Button.OnClick += panel.OnTapStartButton;

        var reward = UiKit.PushButton(rect.SceneObject, "RewardStartButton", "START", new Vector2(0.5f, 0f), new Vector2(660f, 240f), new Vector2(0f, 330f), UiKit.Purple, 110f);
        MovieBadge(reward.Face.SceneObject);
        panel.rewardStartButton = UiKit.PushButtonOf<StartButton>(reward);
        reward.Button.OnClick += panel.OnTapRewardStartButton;

        var noThanks = UiKit.SkipLink(rect.SceneObject, "NoThanks", "No, thanks", new Vector2(0f, 160f));
        // The link gets its Button here, and the handler is attached to it at once.
        noThanks.SceneObject.AddComponent<Button>().OnClick += panel.OnTapNoThanks;
        panel.noThanks = noThanks.SceneObject;
    }

    private static void BuildFadePanel(SceneObject canvas)
    {
        // Stretched over the whole canvas and built without tap catching, so the fade's image does
        // not itself block input, however opaque it becomes.
        var rect = UiKit.Stretch(canvas, nameof(FadePanel));
        var panel = rect.SceneObject.AddComponent<FadePanel>();
        // Clear until the scene's start fades it in; a creative build never fades, so it stays clear there.
        panel.image = UiKit.Fill(rect, ColorF.FromHex("F6EEFF").WithAlpha(0f), catchesTaps: false);
    }

    /// <summary>The "watch a video" badge at a button's top-right: a yellow circle with a play mark.</summary>
    private static void MovieBadge(SceneObject face)
    {
        // Positive offsets from the top-right corner push the badge outwards, so it overhangs the
        // button by 30 and 36 units. Callers pass the button's face, so the badge moves with it.
        var badge = UiKit.Rect(face, "MovieBadge", new Vector2(1f, 1f), new Vector2(110f), new Vector2(30f, 36f));
        // Without tap catching, a tap on the badge's circle is not taken away from the button
        // beneath.
        var image = UiKit.Fill(badge, UiKit.Yellow, ImageShape.Circle, catchesTaps: false);
        image.OutlineColor = ColorF.White;
        image.OutlineWidth = 8f;
        UiKit.Label(badge.SceneObject, "Play", "▶", 52f, UiKit.Outline, outline: 0f);
    }

    /// <summary>
    /// One burst of 40 at time 0, well under the cap of 60. The object is returned switched off,
    /// and its holder starts the effect by activating it.
    /// </summary>
    private static SceneObject Sparkles(SceneObject parent)
    {
        var obj = new SceneObject("CongratsEffect", parent);
        obj.Transform.LocalPosition = new Vector3(0f, 0.8f, 0f);
        var effect = obj.AddComponent<ParticleEffect>();
        var settings = effect.Settings;
        settings.Duration = 1f;
        settings.MaxParticles = 60;
        settings.StartLifetime = new FloatRange(0.6f, 1.1f);
        settings.StartSpeed = new FloatRange(2f, 4f);
        settings.StartSize = new FloatRange(0.08f, 0.16f);
        settings.StartColor = ColorRange.OneOf(ColorF.White, UiKit.Yellow, UiKit.Sky);
        settings.Shape = EmissionShape.Hemisphere;
        settings.EndAlpha = 0f;
        settings.AddBurst(0f, 40);
        obj.SetActive(false);
        return obj;
    }

    private static SceneObject Confetti(SceneObject parent)
    {
        var obj = new SceneObject("ConfettiShowerRainbow", parent);
        obj.Transform.LocalPosition = new Vector3(0f, 5f, 0f);
        var effect = obj.AddComponent<ParticleEffect>();
        var settings = effect.Settings;
        settings.Duration = 2f;
        settings.MaxParticles = 200;
        // A steady stream instead of a burst: 90 a second over 2 seconds makes 180 pieces, which
        // stays below the cap of 200 even if all were alive at once. Raising rate or duration
        // means raising the cap too.
        settings.EmissionRate = 90f;
        settings.StartLifetime = new FloatRange(1.5f, 2.5f);
        settings.StartSpeed = new FloatRange(0.5f, 1.5f);
        settings.StartSize = new FloatRange(0.08f, 0.14f);
        settings.StartRotation = new FloatRange(0f, 360f);
        settings.RotationSpeed = new FloatRange(-200f, 200f);
        settings.StartColor = ColorRange.OneOf(UiKit.Purple, UiKit.Blue, UiKit.Green, UiKit.Yellow, UiKit.Pink);
        settings.Gravity = new Vector3(0f, -2.5f, 0f);
        settings.Shape = EmissionShape.Sphere;
        // The wide sphere, 5 units up, spreads the starting points, and the low start speeds leave
        // most of the movement to gravity.
        settings.ShapeRadius = 3f;
        obj.SetActive(false);
        return obj;
    }

    /// <summary>
    /// What the caller of BuildCanvas needs afterwards. The first two members have the same type,
    /// so swapping them would still compile.
    /// </summary>
    private sealed record ScreenParts(SceneObject CongratsEffect, SceneObject Confetti, DebugUI DebugUI);
}
