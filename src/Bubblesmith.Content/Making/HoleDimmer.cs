using System.Numerics;
using Kiln.Scenes;
using Kiln.UI;

namespace Bubblesmith.Content.Making;

/// <summary>
/// Lays four dark panels around the hole of the tutorial overlay every frame, so everything
/// but the hole is dimmed and catches taps. A component of the overlay, which fills the canvas.
/// </summary>
public sealed class HoleDimmer : Component
{
    public RectTransform? hole;
    public List<Image> sides = [];

    protected override void OnLateUpdate()
    {
        if (hole is null || sides.Count < 4 || SceneObject.GetComponent<RectTransform>() is not { } area) return;
        var size = area.Size;
        var h = hole.RectInParent;
        float left = -size.X / 2f, right = size.X / 2f, bottom = -size.Y / 2f, top = size.Y / 2f;
        Place(sides[0], new Vector2(left, h.YMax), new Vector2(right, top));
        Place(sides[1], new Vector2(left, bottom), new Vector2(right, h.Y));
        Place(sides[2], new Vector2(left, h.Y), new Vector2(h.X, h.YMax));
        Place(sides[3], new Vector2(h.XMax, h.Y), new Vector2(right, h.YMax));
    }

    private static void Place(Image side, Vector2 min, Vector2 max)
    {
        var rect = side.RectTransform;
        rect.SizeDelta = Vector2.Max(max - min, Vector2.Zero);
        rect.AnchoredPosition = (min + max) * 0.5f;
    }
}
