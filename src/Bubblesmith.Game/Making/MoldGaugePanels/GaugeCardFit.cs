using System.Numerics;
using Bubblesmith.Game.Flow;
using Bubblesmith.Game.Popping;
using Kiln.Rendering;
using Kiln.Scenes;
using Kiln.UI;

namespace Bubblesmith.Game.Making.MoldGaugePanels;

/// <summary>
/// Keeps the mold gauge card above the finished toy, which the dimmed screen still shows under
/// it: the card stands on its place when the toy leaves room, rises when the toy on screen
/// reaches up into it, and shrinks (down to <see cref="MinScale"/>) when even the top of the
/// window leaves too little room. Runs in the late phase, before the layout; on the card, which
/// is anchored at its screen's centre.
/// </summary>
public sealed class GaugeCardFit : Component
{
    /// <summary>The smallest the card gets; below that its word no longer reads.</summary>
    public const float MinScale = 0.6f;

    /// <summary>Space kept between the card and the toy, and between the card and the window's top, in canvas units.</summary>
    public const float Margin = 24f;

    private Vector2? _place;

    protected override void OnLateUpdate()
    {
        if (SceneObject.GetComponent<RectTransform>() is not { } rect || SceneObject.Parent?.GetComponent<RectTransform>() is not { } parent) return;
        _place ??= rect.AnchoredPosition;
        var (position, scale) = Fitting(rect, parent, _place.Value);
        if (rect.AnchoredPosition != position) rect.AnchoredPosition = position;
        if (Transform.LocalScale.X != scale) Transform.LocalScale = new Vector3(scale, scale, 1f);
    }

    private (Vector2 Position, float Scale) Fitting(RectTransform rect, RectTransform parent, Vector2 place)
    {
        if (ToyOnScreen.Bounds(ToyOnScreen.Framed(Context.Scenes, LevelManager.Instance.MoldsParent), Camera.Main) is not { } toy) return (place, 1f);
        var area = parent.ScreenRect;
        if (area.Height <= 0f || parent.Size.Y <= 0f) return (place, 1f);
        var pixelsPerUnit = area.Height / parent.Size.Y;
        var margin = Margin * pixelsPerUnit;
        // Window pixels, y down: the lowest the card's bottom may come and the highest its top may go.
        var floor = toy.Top - margin;
        var ceiling = area.Top + margin;
        var half = rect.SizeDelta.Y * pixelsPerUnit / 2f;
        var centre = area.Center.Y - place.Y * pixelsPerUnit;
        var scale = 1f;
        if (centre + half > floor) centre = floor - half;
        if (centre - half < ceiling)
        {
            scale = Math.Clamp((floor - ceiling) / (2f * half), MinScale, 1f);
            centre = floor - half * scale;
        }
        return (new Vector2(place.X, (area.Center.Y - centre) / pixelsPerUnit), scale);
    }
}
