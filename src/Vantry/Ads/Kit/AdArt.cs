using System.Numerics;
using Kiln;
using Kiln.Rendering;
using Kiln.Scenes;
using Kiln.UI;
using Vantry.UI;

namespace Vantry.Ads.Kit;

/// <summary>
/// The look shared by the advertising screens: the product's palette (its
/// <see cref="VantryTheme"/>), rounded white cards with soft shadows, glossy bubbles and big
/// pill buttons with a darker bottom edge.
/// Builders of scene objects on a canvas; sizes are canvas units (reference height 2436).
/// </summary>
public static class AdArt
{
    // The colours are the product's, from the running context's theme.
    public static ColorF Purple => Theme.Purple;
    public static ColorF Blue => Theme.Blue;
    public static ColorF Green => Theme.Green;
    public static ColorF Yellow => Theme.Yellow;
    public static ColorF Pink => Theme.Pink;
    public static ColorF Sky => Theme.Sky;
    public static ColorF Ink => Theme.Ink;
    public static ColorF Peach => Theme.Peach;
    public static ColorF Lilac => Theme.Lilac;

    /// <summary>The colours of the house advertisements' bubbles.</summary>
    public static IReadOnlyList<ColorF> BubblePalette => Theme.BubblePalette;

    private static VantryTheme Theme => VantryTheme.Current;

    /// <summary>A full-window canvas drawn above the game, kept across scene loads and made inactive.</summary>
    public static SceneObject CreateOverlay(string name, int sortingOrder)
    {
        var root = new SceneObject(name);
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        EngineContext.Current.Scenes.KeepAcrossScenes(root);
        return root;
    }

    /// <summary>An element anchored at <paramref name="anchor"/> of its parent, <paramref name="size"/> big, its centre at <paramref name="position"/> from the anchor.</summary>
    public static RectTransform Element(SceneObject parent, string name, Vector2 size, Vector2? position = null, Vector2? anchor = null)
    {
        var rect = new SceneObject(name, parent).AddComponent<RectTransform>();
        rect.AnchorMin = rect.AnchorMax = anchor ?? new Vector2(0.5f);
        rect.Pivot = new Vector2(0.5f);
        rect.SizeDelta = size;
        rect.AnchoredPosition = position ?? Vector2.Zero;
        return rect;
    }

    /// <summary>An element that covers its whole parent.</summary>
    public static RectTransform Stretched(SceneObject parent, string name)
    {
        var rect = new SceneObject(name, parent).AddComponent<RectTransform>();
        rect.Stretch();
        return rect;
    }

    public static Image Panel(SceneObject parent, string name, Vector2 size, Vector2 position, ColorF color, ImageShape shape = ImageShape.RoundedRectangle, float cornerRadius = 0f)
    {
        var image = Element(parent, name, size, position).SceneObject.AddComponent<Image>();
        image.Color = color;
        image.Shape = shape;
        image.CornerRadius = cornerRadius;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A rounded white card with a soft shadow.</summary>
    public static Image Card(SceneObject parent, string name, Vector2 size, Vector2 position, float cornerRadius = 72f)
    {
        var card = Panel(parent, name, size, position, ColorF.White, ImageShape.RoundedRectangle, cornerRadius);
        card.ShadowColor = new ColorF(0.16f, 0.08f, 0.3f, 0.35f);
        card.ShadowOffset = new Vector2(0f, -18f);
        card.ShadowSoftness = 48f;
        card.RaycastTarget = true;
        return card;
    }

    public static Text Label(SceneObject parent, string name, string value, float fontSize, Vector2 size, Vector2 position, ColorF color, bool outlined = false)
    {
        var text = Element(parent, name, size, position).SceneObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Color = color;
        text.Bold = true;
        text.AutoSize = true;
        text.MinFontSize = Math.Min(40f, fontSize);
        text.RaycastTarget = false;
        if (outlined)
        {
            text.OutlineColor = Theme.Outline;
            text.OutlineWidth = Math.Max(3f, fontSize * 0.07f);
        }
        return text;
    }

    /// <summary>A glossy bubble: a dome in <paramref name="color"/> with a darker rim and two white highlights at its upper left.</summary>
    public static SceneObject Bubble(SceneObject parent, string name, float diameter, Vector2 position, ColorF color)
    {
        var rim = Panel(parent, name, new Vector2(diameter), position, color.Scaled(0.82f), ImageShape.Circle);
        rim.ShadowColor = new ColorF(0.2f, 0.1f, 0.3f, 0.22f);
        rim.ShadowOffset = new Vector2(0f, -diameter * 0.06f);
        rim.ShadowSoftness = diameter * 0.12f;
        var obj = rim.SceneObject;
        Panel(obj, "Dome", new Vector2(diameter * 0.9f), new Vector2(-diameter * 0.02f, diameter * 0.03f), color, ImageShape.Circle);
        Panel(obj, "Gloss", new Vector2(diameter * 0.3f), new Vector2(-diameter * 0.19f, diameter * 0.2f), ColorF.White.WithAlpha(0.75f), ImageShape.Circle);
        Panel(obj, "Sparkle", new Vector2(diameter * 0.1f), new Vector2(-diameter * 0.02f, diameter * 0.3f), ColorF.White.WithAlpha(0.9f), ImageShape.Circle);
        return obj;
    }

    /// <summary>A big pill button: a darker lower edge for depth, the face, and a white bold outlined label.</summary>
    public static Button PillButton(SceneObject parent, string name, string label, Vector2 size, Vector2 position, ColorF color)
    {
        var root = Element(parent, name, size, position).SceneObject;
        var edge = Panel(root, "Edge", size, new Vector2(0f, -size.Y * 0.08f), color.Scaled(0.72f), ImageShape.Pill);
        edge.ShadowColor = new ColorF(0.2f, 0.1f, 0.3f, 0.25f);
        var face = Panel(root, "Face", size, Vector2.Zero, color, ImageShape.Pill);
        face.RaycastTarget = true;
        Panel(root, "Shine", new Vector2(size.X * 0.8f, size.Y * 0.22f), new Vector2(0f, size.Y * 0.26f), ColorF.White.WithAlpha(0.28f), ImageShape.Pill);
        Label(root, "Label", label, size.Y * 0.42f, new Vector2(size.X * 0.9f, size.Y * 0.8f), Vector2.Zero, ColorF.White, outlined: true);
        return root.AddComponent<Button>();
    }

    /// <summary>A round close button with an "X".</summary>
    public static Button CloseButton(SceneObject parent, string name, float diameter, Vector2 position, Vector2? anchor = null)
    {
        var root = Element(parent, name, new Vector2(diameter), position, anchor).SceneObject;
        var face = Panel(root, "Face", new Vector2(diameter), Vector2.Zero, ColorF.White.WithAlpha(0.92f), ImageShape.Circle);
        face.ShadowColor = new ColorF(0.1f, 0.05f, 0.2f, 0.3f);
        face.OutlineColor = Ink.WithAlpha(0.25f);
        face.OutlineWidth = 4f;
        face.RaycastTarget = true;
        Label(root, "X", "X", diameter * 0.5f, new Vector2(diameter * 0.8f), Vector2.Zero, Ink);
        return root.AddComponent<Button>();
    }

    /// <summary>A small rounded "Ad" badge.</summary>
    public static Image AdBadge(SceneObject parent, Vector2 position, Vector2? anchor = null)
    {
        var badge = Element(parent, "AdBadge", new Vector2(120f, 64f), position, anchor).SceneObject.AddComponent<Image>();
        badge.Shape = ImageShape.Pill;
        badge.Color = Yellow;
        badge.RaycastTarget = false;
        Label(badge.SceneObject, "Label", "Ad", 40f, new Vector2(100f, 56f), Vector2.Zero, Ink);
        return badge;
    }

    /// <summary>A cluster of five glossy bubbles in the palette: the house motif.</summary>
    public static void BubbleCluster(SceneObject parent, float size, Vector2 centre)
    {
        var palette = BubblePalette;
        Bubble(parent, "Bubble1", size * 0.46f, centre + new Vector2(-size * 0.18f, size * 0.12f), palette[0]);
        Bubble(parent, "Bubble2", size * 0.34f, centre + new Vector2(size * 0.26f, size * 0.2f), palette[1]);
        Bubble(parent, "Bubble3", size * 0.3f, centre + new Vector2(size * 0.22f, -size * 0.2f), palette[2]);
        Bubble(parent, "Bubble4", size * 0.22f, centre + new Vector2(-size * 0.3f, -size * 0.26f), palette[3]);
        Bubble(parent, "Bubble5", size * 0.16f, centre + new Vector2(-size * 0.02f, -size * 0.34f), palette[4]);
    }

    /// <summary>Sets a text centred in both directions.</summary>
    public static Text Centred(this Text text)
    {
        text.Alignment = TextAlign.Center;
        text.VerticalAlignment = VerticalAlign.Middle;
        return text;
    }
}
