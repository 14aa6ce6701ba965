using System.Numerics;
using Bubblesmith.Game.Flow;
using Bubblesmith.Game.Popping;
using Bubblesmith.Game.Screens.Common;
using Kiln.Rendering;
using Kiln.Scenes;
using Kiln.UI;

namespace Bubblesmith.Game.Making.PressPanels;

/// <summary>
/// Keeps the Press button clear of the mold: the button stands on its place above the strip bar,
/// and when the mold on screen reaches down into it (a banner lifts the bar, a window shape leaves
/// little room) it shrinks towards its pivot on the bar side until its top, bobbing included, stays
/// under the mold's bounds. While a finger is down a piece may hang below the mold, so the size
/// is kept until it is let go. Runs in the late phase, before the layout; on the button's root.
/// </summary>
public sealed class PressButtonFit : Component
{
    /// <summary>The smallest the button gets; below that it would stop reading as the big button of the screen.</summary>
    public const float MinScale = 0.6f;

    /// <summary>Space kept between the button's top (at the top of its bob) and the mold, in canvas units.</summary>
    public const float Margin = 24f;

    /// <summary>The scale the button has now.</summary>
    public float Scale { get; private set; } = 1f;

    protected override void OnLateUpdate()
    {
        if (Context.Input.Pointer.IsDown) return;
        if (SceneObject.GetComponent<RectTransform>() is not { } rect || SceneObject.Parent?.GetComponent<RectTransform>() is not { } parent) return;
        var scale = Fitting(rect, parent);
        if (scale == Scale) return;
        Scale = scale;
        Transform.LocalScale = new Vector3(scale, scale, 1f);
    }

    private float Fitting(RectTransform rect, RectTransform parent)
    {
        if (ToyOnScreen.Bounds(ToyOnScreen.Framed(Context.Scenes, LevelManager.Instance.MoldsParent), Camera.Main) is not { } mold) return 1f;
        var area = parent.ScreenRect;
        if (area.Height <= 0f || parent.Size.Y <= 0f) return 1f;
        var pixelsPerUnit = area.Height / parent.Size.Y;
        // Canvas units up from the parent's bottom edge (where the button is anchored): how high the top may reach,
        // and how far above its pivot the top stands at full size.
        var ceiling = (area.Bottom - mold.Bottom) / pixelsPerUnit - Margin - AbstractPushButton.DefaultPushDistance;
        var above = rect.SizeDelta.Y * (1f - rect.Pivot.Y);
        if (above <= 0f || ceiling >= rect.AnchoredPosition.Y + above) return 1f;
        return Math.Clamp((ceiling - rect.AnchoredPosition.Y) / above, MinScale, 1f);
    }
}
