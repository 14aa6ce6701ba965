using System.Numerics;
using Bubblesmith.Game.Screens.Common;
using Bubblesmith.Content.Look;
using Bubblesmith.Content.Scenes;
using Kiln;
using Kiln.Rendering;
using Kiln.Scenes;
using Kiln.UI;

namespace Bubblesmith.Content.Look;

/// <summary>
/// The look of the game's interface in one place: the palette's colours it uses, rounded white cards with a soft
/// shadow, big rounded buttons with a darker bottom edge, and white bold labels with a dark
/// outline. Canvas units; the canvas is 2436 units tall.
/// </summary>
internal static class UiKit
{
    public static readonly ColorF Ink = Palette.Ink;
    public static readonly ColorF Outline = Palette.Outline;
    public static readonly ColorF Pink = Palette.Pink;
    public static readonly ColorF Purple = Palette.Purple;
    public static readonly ColorF Blue = Palette.Blue;
    public static readonly ColorF Green = Palette.Green;
    public static readonly ColorF Yellow = Palette.Yellow;
    public static readonly ColorF Sky = Palette.Sky;
    public static readonly ColorF LightPurple = Palette.LightPurple;
    public static readonly ColorF Card = Palette.Card;
    public static readonly ColorF Shadow = Palette.Shadow;
    public static readonly ColorF Peach = Palette.Peach;
    public static readonly ColorF Lilac = Palette.Lilac;

    /// <summary>The darker edge under a button face of <paramref name="face"/>.</summary>
    public static ColorF ShadeOf(ColorF face) => new(face.R * 0.72f, face.G * 0.68f, face.B * 0.74f, face.A);

    /// <summary>An element anchored at <paramref name="anchor"/> (0..1 of the parent), its pivot there too.</summary>
    public static RectTransform Rect(SceneObject parent, string name, Vector2 anchor, Vector2 size, Vector2 position)
    {
        var rect = new SceneObject(name, parent).AddComponent<RectTransform>();
        rect.AnchorMin = rect.AnchorMax = anchor;
        rect.Pivot = anchor;
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }

    /// <summary>An element in the middle of its parent.</summary>
    public static RectTransform Centered(SceneObject parent, string name, Vector2 size, Vector2 position) =>
        Rect(parent, name, new Vector2(0.5f), size, position);

    /// <summary>An element over the whole of its parent.</summary>
    public static RectTransform Stretch(SceneObject parent, string name)
    {
        var rect = new SceneObject(name, parent).AddComponent<RectTransform>();
        rect.Stretch();
        return rect;
    }

    /// <summary>An element over the whole of its parent (a screen over the canvas) whose edges keep clear of a banner advertisement.</summary>
    public static RectTransform Screen(SceneObject parent, string name)
    {
        var rect = Stretch(parent, name);
        rect.SceneObject.AddComponent<Vantry.Ads.UI.BannerInset>();
        return rect;
    }

    public static Image Fill(RectTransform rect, ColorF color, ImageShape shape = ImageShape.Rectangle, float radius = 0f, bool catchesTaps = true)
    {
        var image = rect.SceneObject.AddComponent<Image>();
        image.Color = color;
        image.Shape = shape;
        image.CornerRadius = radius;
        image.RaycastTarget = catchesTaps;
        return image;
    }

    /// <summary>A rounded white card with a soft shadow (dialogs, counters).</summary>
    public static Image CardImage(RectTransform rect, float radius = 56f)
    {
        var image = Fill(rect, Card, ImageShape.RoundedRectangle, radius);
        image.ShadowColor = Shadow;
        image.ShadowOffset = new Vector2(0f, -14f);
        image.ShadowSoftness = 30f;
        return image;
    }

    /// <summary>A label filling its parent: white bold with a dark outline unless told otherwise.</summary>
    public static Text Label(SceneObject parent, string name, string value, float size, ColorF? color = null, float outline = 7f, TextAlign align = TextAlign.Center)
    {
        var rect = Stretch(parent, name);
        var text = rect.SceneObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Bold = true;
        text.Color = color ?? ColorF.White;
        text.OutlineColor = Outline;
        text.OutlineWidth = outline;
        text.Alignment = align;
        text.AutoSize = true;
        text.MinFontSize = 40f;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>
    /// A big rounded button: a darker bottom edge, the coloured face above it (the part that
    /// bobs) with a white bold label, a canvas group for fading, and a <see cref="Button"/> that
    /// shrinks it while pressed.
    /// </summary>
    public static PushButtonParts PushButton(SceneObject parent, string name, string label, Vector2 anchor, Vector2 size, Vector2 position, ColorF color, float labelSize = 76f, bool shadow = true)
    {
        var root = Rect(parent, name, anchor, size, position);
        var group = root.SceneObject.AddComponent<CanvasGroup>();
        float radius = size.Y / 3f;
        float edge = MathF.Max(12f, size.Y * 0.12f);

        var shadeRect = Centered(root.SceneObject, "Shade", size, new Vector2(0f, -edge * 0.5f));
        var shade = Fill(shadeRect, ShadeOf(color), ImageShape.RoundedRectangle, radius);
        if (shadow)
        {
            shade.ShadowColor = Shadow;
            shade.ShadowOffset = new Vector2(0f, -10f);
            shade.ShadowSoftness = 22f;
        }

        var faceRect = Centered(root.SceneObject, "Face", size - new Vector2(0f, edge * 0.5f), new Vector2(0f, edge * 0.25f));
        var face = Fill(faceRect, color, ImageShape.RoundedRectangle, radius);
        var shineRect = Rect(faceRect.SceneObject, "Shine", new Vector2(0.5f, 1f), new Vector2(size.X - radius * 1.2f, size.Y * 0.22f), new Vector2(0f, -size.Y * 0.1f));
        Fill(shineRect, new ColorF(1f, 1f, 1f, 0.28f), ImageShape.Pill, catchesTaps: false);
        var text = Label(faceRect.SceneObject, "Label", label, labelSize);

        var button = root.SceneObject.AddComponent<Button>();
        return new PushButtonParts(root.SceneObject, button, group, shade, face, text);
    }

    /// <summary>
    /// The quiet way out under an offer ("No, thanks"): dark text on a soft white pill, readable
    /// on any backdrop behind it (lilac, peach, the dimmed scene). Bottom-anchored; the caller adds the button.
    /// </summary>
    public static RectTransform SkipLink(SceneObject parent, string name, string label, Vector2 position, float labelSize = 56f)
    {
        var rect = Rect(parent, name, new Vector2(0.5f, 0f), new Vector2(520f, 120f), position);
        var pill = Fill(rect, ColorF.White.WithAlpha(0.9f), ImageShape.Pill);
        pill.ShadowColor = Shadow;
        pill.ShadowSoftness = 18f;
        Label(rect.SceneObject, "Text", label, labelSize, Ink, outline: 0f);
        return rect;
    }

    /// <summary>A round coin: a golden disc with a darker rim and a light shine.</summary>
    public static Image Coin(SceneObject parent, string name, Vector2 anchor, float diameter, Vector2 position)
    {
        var rect = Rect(parent, name, anchor, new Vector2(diameter), position);
        var rim = Fill(rect, ColorF.FromHex("E0A21B"), ImageShape.Circle, catchesTaps: false);
        var inner = Centered(rect.SceneObject, "Face", new Vector2(diameter * 0.78f), Vector2.Zero);
        Fill(inner, Yellow, ImageShape.Circle, catchesTaps: false);
        var shine = Centered(rect.SceneObject, "Shine", new Vector2(diameter * 0.3f, diameter * 0.16f), new Vector2(-diameter * 0.14f, diameter * 0.2f));
        Fill(shine, new ColorF(1f, 1f, 1f, 0.7f), ImageShape.Pill, catchesTaps: false);
        return rim;
    }

    /// <summary>A bobbing, fading button component on a push button made by the kit.</summary>
    public static T PushButtonOf<T>(PushButtonParts parts) where T : FadingPushButton, new()
    {
        var button = parts.Root.AddComponent<T>();
        button.buttonInnerImage = parts.Face.SceneObject;
        button.canvasGroup = parts.Group;
        return button;
    }
}

/// <summary>The pieces of a push button made by <see cref="UiKit.PushButton"/>.</summary>
internal readonly record struct PushButtonParts(SceneObject Root, Button Button, CanvasGroup Group, Image Shade, Image Face, Text Label);
