using System.Numerics;
using Bubblesmith.Game.Flow;
using Bubblesmith.Game.Popping;
using Kiln.Rendering;
using Kiln.Scenes;
using Kiln.UI;

namespace Bubblesmith.Game.Making.SelectStripScrollPanels;

/// <summary>
/// Keeps the drag hint on the table just above the mold's tray, wherever the making view puts
/// the tray for the window's shape, and never above the window's top. Runs in the late phase,
/// before the layout; on the hint, which is anchored at its screen's top.
/// </summary>
public sealed class DragHintFit : Component
{
    /// <summary>Space kept between the hint and the tray, and between the hint and the window's top, in canvas units.</summary>
    public const float Margin = 16f;

    protected override void OnLateUpdate()
    {
        if (SceneObject.GetComponent<RectTransform>() is not { } rect || SceneObject.Parent?.GetComponent<RectTransform>() is not { } parent) return;
        if (LevelManager.Instance.MoldsParent is not { } molds || Camera.Main is not { } camera) return;
        if (ToyOnScreen.Bounds(molds.Children.Where(c => c.ActiveInHierarchy), camera) is not { } tray) return;
        var area = parent.ScreenRect;
        if (area.Height <= 0f || parent.Size.Y <= 0f) return;
        var pixelsPerUnit = area.Height / parent.Size.Y;
        var now = rect.ScreenRect;
        var margin = Margin * pixelsPerUnit;
        // Window pixels, y down: the hint's bottom a margin over the tray, its top under the window's top.
        var top = MathF.Max(area.Top + margin, tray.Top - margin - now.Height);
        var lift = (now.Top - top) / pixelsPerUnit;
        if (MathF.Abs(lift) < 0.5f) return;
        rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, rect.AnchoredPosition.Y + lift);
    }
}
