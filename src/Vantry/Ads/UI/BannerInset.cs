using System.Numerics;
using Kiln;
using Kiln.Scenes;
using Kiln.UI;
using Vantry.Ads.Kit;

namespace Vantry.Ads.UI;

/// <summary>
/// Keeps a stretched screen of the game clear of the banner: while a banner is on screen at
/// the bottom (or the top), the screen's bottom (or top) edge moves in by the banner's height,
/// so buttons and rows laid out against that edge stay above (or below) it; when the banner
/// goes, the edge goes back. The room is made as soon as a banner is asked for, not when it
/// arrives seconds later: a row that jumps up in the middle of a level takes the player's next
/// tap somewhere else. A banner that fails to load gives the room back. A component on the screen's root rect, run when the screen is shown
/// and every frame before the layout; it never makes the ad manager, it only asks one that exists.
/// </summary>
public sealed class BannerInset : Component
{
    private RectTransform? _rect;
    private Vector2 _applied;

    /// <summary>Bottom and top inset now applied, in canvas units.</summary>
    public Vector2 Applied => _applied;

    // A screen shown while a banner came and went is set right before its first layout, not a frame later.
    protected override void OnEnabled() => Apply();

    protected override void OnUpdate() => Apply();

    private void Apply()
    {
        _rect ??= SceneObject.GetComponent<RectTransform>();
        if (_rect is null) return;
        var wanted = Wanted();
        if (wanted == _applied) return;
        _rect.OffsetMin = new Vector2(_rect.OffsetMin.X, _rect.OffsetMin.Y - _applied.X + wanted.X);
        _rect.OffsetMax = new Vector2(_rect.OffsetMax.X, _rect.OffsetMax.Y + _applied.Y - wanted.Y);
        _applied = wanted;
    }

    // (bottom, top) in canvas units.
    private static Vector2 Wanted()
    {
        if (!AdManager.IsLoaded || AdManager.Instance is not { } ads || !(ads.IsBannerShown || ads.IsBannerComing)) return Vector2.Zero;
        float height = BannerBackground.BannerHeight(ads) * BannerBackground.CanvasUnitsPerDp;
        return ads.BannerPosition switch
        {
            AdPosition.TopLeft or AdPosition.TopCenter or AdPosition.TopRight => new Vector2(0f, height),
            AdPosition.Centered => Vector2.Zero,
            _ => new Vector2(height, 0f),
        };
    }
}
