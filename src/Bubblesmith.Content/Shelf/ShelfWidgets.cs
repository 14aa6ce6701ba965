using System.Numerics;
using Bubblesmith.Content.Look;
using Bubblesmith.Game.Popping;
using Bubblesmith.Game.Shelf;
using Kiln;
using Kiln.Particles;
using Kiln.Rendering;
using Kiln.Scenes;
using Kiln.UI;

namespace Bubblesmith.Content.Shelf;

/// <summary>
/// Pieces the collection and reward screens share: a model picture holder, a turning shine,
/// a prize gauge's bars, happy emote faces, and the confetti and sparkle bursts of the 3-D view.
/// </summary>
internal static class ShelfWidgets
{
    /// <summary>A "save picture" or "share" button, anchored at <paramref name="anchor"/> of the screen at <paramref name="position"/>.</summary>
    public static void KeepsakeButton(SceneObject screen, ToyKeepsakeButton.Kind kind, Vector2 anchor, Vector2 position)
    {
        var name = kind == ToyKeepsakeButton.Kind.Share ? "ShareButton" : "SavePictureButton";
        var colour = kind == ToyKeepsakeButton.Kind.Share ? UiKit.Blue : UiKit.Sky;
        var parts = UiKit.PushButton(screen, name, "", anchor, new Vector2(340f, 124f), position, colour, 46f);
        parts.Label.MinFontSize = 34f;
        var button = parts.Root.AddComponent<ToyKeepsakeButton>();
        button.kind = kind;
        button.label = parts.Label;
    }

    /// <summary>A holder whose image shows the models put on its stage, fitted when <paramref name="fit"/>.</summary>
    public static ModelImage Picture(SceneObject parent, string name, Vector2 size, Vector2 position, bool fit = true)
    {
        var rect = UiKit.Centered(parent, name, size, position);
        UiKit.Fill(rect, ColorF.White, catchesTaps: false);
        var picture = rect.SceneObject.AddComponent<ModelImage>();
        picture.fit = fit;
        picture.fitMargin = 0.08f;
        _ = picture.Stage;
        return picture;
    }

    /// <summary>
    /// Makes <paramref name="element"/> show the models put on its stage (a child of it) in a
    /// picture image added as its last child, so the picture is drawn over the element's other
    /// children; the element itself is the stage's parent.
    /// </summary>
    public static ModelImage PictureOn(SceneObject element, Vector2 size, Vector2 position, bool fit = true)
    {
        var rect = UiKit.Centered(element, "Picture", size, position);
        var image = UiKit.Fill(rect, ColorF.White, catchesTaps: false);
        var picture = element.AddComponent<ModelImage>();
        picture.image = image;
        picture.fit = fit;
        picture.fitMargin = 0.08f;
        _ = picture.Stage;
        return picture;
    }

    /// <summary>Pale rays that turn while shown (the screens turn them).</summary>
    public static SceneObject Shine(SceneObject parent, string name, float size, Vector2 position, ColorF? colour = null)
    {
        var rect = UiKit.Centered(parent, name, new Vector2(size), position);
        UiKit.Fill(rect, ColorF.White, catchesTaps: false).Texture = colour is { } c ? ShelfArt.Rays(14, c) : ShelfArt.RaysTexture;
        return rect.SceneObject;
    }

    /// <summary>
    /// A rounded bar of <paramref name="size"/>: a dark track and the fill over it, stretched inside
    /// so that its right edge offset (−width empty, 0 full) draws the fill. Returns the fill.
    /// </summary>
    public static RectTransform Bar(SceneObject parent, string name, Vector2 size, Vector2 position, ColorF fill)
    {
        var track = UiKit.Centered(parent, name, size, position);
        var trackImage = UiKit.Fill(track, ColorF.FromHex("5B3A6E").WithAlpha(0.55f), ImageShape.Pill, catchesTaps: false);
        trackImage.OutlineColor = ColorF.White;
        trackImage.OutlineWidth = 6f;
        var bar = UiKit.Stretch(track.SceneObject, "Fill");
        bar.OffsetMin = new Vector2(0f, 0f);
        var image = UiKit.Fill(bar, fill, ImageShape.Pill, catchesTaps: false);
        image.GradientBottom = UiKit.ShadeOf(fill);
        bar.OffsetMax = new Vector2(-size.X, 0f);
        return bar;
    }

    /// <summary>
    /// The look of a prize gauge on its object: a card with three bars in <paramref name="colours"/>,
    /// a short bar to the prize, and the prize in a ring with its shine. Returns the card.
    /// </summary>
    public static SceneObject PrizeGaugeLook(PrizeGauge gauge, IReadOnlyList<ColorF> colours)
    {
        var o = gauge.SceneObject;
        var card = UiKit.Centered(o, "Card", new Vector2(860f, 150f), new Vector2(-70f, 0f));
        UiKit.CardImage(card, 75f).RaycastTarget = false;
        const float barWidth = 216f;
        for (int i = 0; i < 3; i++)
            gauge.popBars.Add(Bar(card.SceneObject, "Bar" + i, new Vector2(barWidth, 66f), new Vector2(-300f + i * 232f, 0f), colours[i % colours.Count]));
        gauge.popBarWidth = barWidth;
        gauge.itemBar = Bar(card.SceneObject, "ItemBar", new Vector2(100f, 40f), new Vector2(410f, 0f), UiKit.Yellow);
        gauge.itemBarWidth = 100f;

        var prize = UiKit.Centered(o, "Prize", new Vector2(230f), new Vector2(400f, 10f));
        gauge.shine = Shine(prize.SceneObject, "Shine", 420f, Vector2.Zero);
        var ring = UiKit.Centered(prize.SceneObject, "Ring", new Vector2(230f), Vector2.Zero);
        var disc = UiKit.Fill(ring, ColorF.White, ImageShape.Circle, catchesTaps: false);
        disc.OutlineColor = UiKit.Yellow;
        disc.OutlineWidth = 12f;
        disc.ShadowColor = UiKit.Shadow;
        disc.ShadowOffset = new Vector2(0f, -10f);
        disc.ShadowSoftness = 20f;
        gauge.itemParent = Picture(prize.SceneObject, "Item", new Vector2(210f), Vector2.Zero).Stage;
        return card.SceneObject;
    }

    /// <summary>A round yellow (or pink) face with a big smile, for the flying emotes.</summary>
    public static Image Smiley(SceneObject parent, string name, ColorF colour, float size = 150f)
    {
        var rect = UiKit.Centered(parent, name, new Vector2(size), Vector2.Zero);
        var face = UiKit.Fill(rect, colour, ImageShape.Circle, catchesTaps: false);
        face.OutlineColor = UiKit.ShadeOf(colour);
        face.OutlineWidth = size * 0.05f;
        var ink = ColorF.FromHex("5A2E1C");
        foreach (float x in new[] { -0.18f, 0.18f })
        {
            var eye = UiKit.Centered(rect.SceneObject, "Eye", new Vector2(size * 0.12f, size * 0.18f), new Vector2(x * size, size * 0.1f));
            UiKit.Fill(eye, ink, ImageShape.Pill, catchesTaps: false);
            var blush = UiKit.Centered(rect.SceneObject, "Blush", new Vector2(size * 0.16f, size * 0.09f), new Vector2(x * size * 1.65f, -size * 0.08f));
            UiKit.Fill(blush, UiKit.Pink.WithAlpha(0.6f), ImageShape.Pill, catchesTaps: false);
        }
        var mouth = UiKit.Centered(rect.SceneObject, "Mouth", new Vector2(size * 0.42f), new Vector2(0f, -size * 0.06f));
        var smile = UiKit.Fill(mouth, ink, ImageShape.Ring, catchesTaps: false);
        smile.RingThickness = size * 0.06f;
        smile.FillMethod = ImageFillMethod.Radial360;
        smile.FillOrigin = FillOrigin.Bottom;
        smile.FillAmount = 0.36f;
        return face;
    }

    /// <summary>A burst of confetti in the toy colours, played when a prize is won.</summary>
    public static ParticleEffect Confetti(SceneObject parent, string name, Vector3 position)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.LocalPosition = position;
        var effect = obj.AddComponent<ParticleEffect>();
        effect.PlayOnEnable = false;
        var settings = effect.Settings;
        settings.Duration = 1.2f;
        settings.MaxParticles = 120;
        settings.StartLifetime = new FloatRange(1.1f, 1.8f);
        settings.StartSpeed = new FloatRange(2.5f, 5f);
        settings.StartSize = new FloatRange(0.08f, 0.16f);
        settings.StartRotation = new FloatRange(0f, 360f);
        settings.RotationSpeed = new FloatRange(-300f, 300f);
        settings.StartColor = ColorRange.OneOf(UiKit.Purple, UiKit.Blue, UiKit.Green, UiKit.Yellow, UiKit.Pink, UiKit.Sky);
        settings.Gravity = new Vector3(0f, -5f, 0f);
        settings.Shape = EmissionShape.Hemisphere;
        settings.EndAlpha = 0f;
        settings.AddBurst(0f, 90);
        obj.SetActive(false);
        return effect;
    }

    /// <summary>A small ring of white and yellow sparkles.</summary>
    public static ParticleEffect Sparkles(SceneObject parent, string name, Vector3 position, int count = 24)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.LocalPosition = position;
        var effect = obj.AddComponent<ParticleEffect>();
        effect.PlayOnEnable = false;
        var settings = effect.Settings;
        settings.Duration = 0.8f;
        settings.MaxParticles = count * 2;
        settings.StartLifetime = new FloatRange(0.5f, 0.9f);
        settings.StartSpeed = new FloatRange(1f, 2.2f);
        settings.StartSize = new FloatRange(0.05f, 0.11f);
        settings.StartColor = ColorRange.OneOf(ColorF.White, UiKit.Yellow, ColorF.FromHex("FFF3A8"));
        settings.Shape = EmissionShape.Sphere;
        settings.ShapeRadius = 0.2f;
        settings.EndAlpha = 0f;
        settings.AddBurst(0f, count);
        obj.SetActive(false);
        return effect;
    }
}
