using System.Numerics;
using Kiln;
using Kiln.Rendering;
using Kiln.Scenes;
using Kiln.UI;

namespace Vantry.UI;

/// <summary>Small builders of the dialog layer's pieces: elements, rounded cards, labels and big toy buttons. Sizes are canvas units.</summary>
public static class DialogWidgets
{
    /// <summary>An element anchored at <paramref name="anchor"/> of its parent, centred on its position.</summary>
    public static RectTransform Element(string name, SceneObject parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rect = new SceneObject(name, parent).AddComponent<RectTransform>();
        rect.AnchorMin = rect.AnchorMax = anchor;
        rect.Pivot = new Vector2(0.5f);
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }

    /// <summary>An element that fills its parent.</summary>
    public static RectTransform Stretched(string name, SceneObject parent)
    {
        var rect = new SceneObject(name, parent).AddComponent<RectTransform>();
        rect.Stretch();
        return rect;
    }

    /// <summary>A rounded white card with a soft shadow, centred in its parent.</summary>
    public static Image Card(string name, SceneObject parent, Vector2 size)
    {
        var image = Element(name, parent, new Vector2(0.5f), Vector2.Zero, size).SceneObject.AddComponent<Image>();
        image.Shape = ImageShape.RoundedRectangle;
        image.CornerRadius = 64f;
        image.Color = DialogArt.Card;
        image.ShadowColor = DialogArt.CardShadow;
        image.ShadowOffset = new Vector2(0f, -18f);
        image.ShadowSoftness = 44f;
        return image;
    }

    public static Text Label(string name, SceneObject parent, Vector2 anchor, Vector2 position, Vector2 size, float fontSize, ColorF color, bool bold = true)
    {
        var text = Element(name, parent, anchor, position, size).SceneObject.AddComponent<Text>();
        text.FontSize = fontSize;
        text.Color = color;
        text.Bold = bold;
        text.Alignment = TextAlign.Center;
        text.VerticalAlignment = VerticalAlign.Middle;
        text.Wrap = true;
        text.AutoSize = true;
        text.MinFontSize = 40f;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>
    /// A big rounded button: a darker lip under the face for depth, the face (corner radius a
    /// third of the height) and a white bold label with a dark outline. Returns the button
    /// (on the face, which shrinks when pressed) and its label.
    /// </summary>
    public static (Button Button, Text Label) ToyButton(string name, SceneObject parent, Vector2 anchor, Vector2 position, Vector2 size, ColorF face, ColorF edge, ColorF outline)
    {
        var root = Element(name, parent, anchor, position, size);
        var lip = Element("Lip", root.SceneObject, new Vector2(0.5f), new Vector2(0f, -12f), size).SceneObject.AddComponent<Image>();
        lip.Shape = ImageShape.RoundedRectangle;
        lip.CornerRadius = size.Y / 3f;
        lip.Color = edge;
        lip.ShadowColor = new ColorF(0f, 0f, 0f, 0.18f);
        lip.ShadowOffset = new Vector2(0f, -8f);
        lip.ShadowSoftness = 18f;
        lip.RaycastTarget = false;

        var faceImage = Element("Face", root.SceneObject, new Vector2(0.5f), Vector2.Zero, size).SceneObject.AddComponent<Image>();
        faceImage.Shape = ImageShape.RoundedRectangle;
        faceImage.CornerRadius = size.Y / 3f;
        faceImage.Color = face;
        var shine = Element("Shine", faceImage.SceneObject, new Vector2(0.5f, 1f), new Vector2(0f, -size.Y * 0.2f), ShineSize(size)).SceneObject.AddComponent<Image>();
        shine.Shape = ImageShape.Pill;
        shine.Color = new ColorF(1f, 1f, 1f, 0.22f);
        shine.RaycastTarget = false;

        var label = Label("Label", faceImage.SceneObject, new Vector2(0.5f), new Vector2(0f, 4f), new Vector2(size.X - 60f, size.Y - 30f), 64f, ColorF.White);
        label.Wrap = false;
        label.OutlineColor = outline;
        label.OutlineWidth = 5f;
        var button = faceImage.SceneObject.AddComponent<Button>();
        return (button, label);
    }

    /// <summary>The soft highlight across the top of a button face of this size.</summary>
    public static Vector2 ShineSize(Vector2 buttonSize) => new(buttonSize.X * 0.72f, buttonSize.Y * 0.16f);

    /// <summary>A full-size transparent graphic that catches pointers, so the object can hold a button.</summary>
    public static Image HitArea(SceneObject obj)
    {
        var image = obj.AddComponent<Image>();
        image.Color = ColorF.Clear;
        return image;
    }
}
