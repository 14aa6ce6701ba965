using System.Numerics;
using Kiln;
using Kiln.Scenes;
using Kiln.UI;
using Vantry.Ads.Kit;

namespace Vantry.Ads.UI;

/// <summary>
/// The SDK's coloured strip behind the banner and the screen's unsafe edge, for mediation
/// networks that do not paint one themselves. Made by the ad manager on first use, inactive,
/// and kept across scene loads.
/// </summary>
public sealed class BannerBackground : Component
{
    public const int SortingOrder = 30000;
    public const string InnerCoverPath = "SafeAreaBounds/InnerCover";
    public const string OuterCoverPath = "SafeAreaBounds/OuterCover";

    /// <summary>Canvas units per density-independent pixel: the reference screen is 812 dp tall.</summary>
    public const float CanvasUnitsPerDp = 3f;

    private RectTransform? _safeArea;
    private Image? _innerCover;
    private Image? _outerCover;
    private ColorF color = ColorF.White;
    private AdManager? _manager;

    public ColorF Color => color;

    public Image? InnerCover => _innerCover ??= SceneObject.Find(InnerCoverPath)?.GetComponent<Image>();

    public Image? OuterCover => _outerCover ??= SceneObject.Find(OuterCoverPath)?.GetComponent<Image>();

    public bool IsShown => SceneObject.ActiveSelf;

    public static BannerBackground Create(AdManager manager)
    {
        var root = AdArt.CreateOverlay("BannerBackground", SortingOrder);
        var safe = AdArt.Stretched(root, "SafeAreaBounds");
        foreach (var name in new[] { "InnerCover", "OuterCover" })
        {
            var cover = new SceneObject(name, safe.SceneObject).AddComponent<Image>();
            cover.RaycastTarget = false;
        }
        var background = root.AddComponent<BannerBackground>();
        background._manager = manager;
        background._safeArea = safe;
        root.SetActive(false);
        return background;
    }

    /// <summary>Shows the strip in <paramref name="shown"/> (white when fully transparent), laid out for the banner's place and height.</summary>
    public void Show(ColorF shown)
    {
        SceneObject.SetActive(true);
        color = shown.A > 0f ? shown : ColorF.White;
        if (InnerCover is { } inner) inner.Color = color;
        if (OuterCover is { } outer) outer.Color = color;
        Layout((_manager ?? AdManager.Instance).BannerPosition, BannerHeight(_manager ?? AdManager.Instance) * CanvasUnitsPerDp);
    }

    public void Hide() => SceneObject.SetActive(false);

    /// <summary>
    /// The banner's height in dp: 50 with the waterfall network's real units; otherwise, as
    /// on phones, 50 in portrait and 32 in landscape (a desktop window is no tablet).
    /// </summary>
    public static float BannerHeight(AdManager manager)
    {
        ArgumentNullException.ThrowIfNull(manager);
        if (manager.Mediation is { Type: AdMediationType.WaterfallNetwork }) return 50f;
        var screen = EngineContext.Current.Input.ScreenSize;
        return screen.X > screen.Y ? 32f : 50f;
    }

    private void Layout(AdPosition position, float height)
    {
        _safeArea?.Stretch();
        if (InnerCover is not { } inner || OuterCover is not { } outer) return;
        var innerRect = inner.RectTransform;
        var outerRect = outer.RectTransform;
        switch (position)
        {
            case AdPosition.TopLeft or AdPosition.TopCenter or AdPosition.TopRight:
                Edge(innerRect, top: true, height, inward: true);
                Edge(outerRect, top: true, UnsafeInset, inward: false);
                outer.SceneObject.SetActive(true);
                break;
            case AdPosition.Centered:
                innerRect.AnchorMin = new Vector2(0f, 0.5f);
                innerRect.AnchorMax = new Vector2(1f, 0.5f);
                innerRect.Pivot = new Vector2(0.5f, 0.5f);
                innerRect.SizeDelta = new Vector2(0f, height);
                innerRect.AnchoredPosition = Vector2.Zero;
                outer.SceneObject.SetActive(false);
                break;
            default:
                Edge(innerRect, top: false, height, inward: true);
                Edge(outerRect, top: false, UnsafeInset, inward: false);
                outer.SceneObject.SetActive(true);
                break;
        }
    }

    /// <summary>A full-width strip on the top or bottom edge, growing into the screen or out of it.</summary>
    private static void Edge(RectTransform rect, bool top, float height, bool inward)
    {
        float edge = top ? 1f : 0f;
        rect.AnchorMin = new Vector2(0f, edge);
        rect.AnchorMax = new Vector2(1f, edge);
        rect.Pivot = new Vector2(0.5f, inward == top ? 1f : 0f);
        rect.SizeDelta = new Vector2(0f, height);
        rect.AnchoredPosition = Vector2.Zero;
    }

    /// <summary>The unsafe band beyond the safe area; a desktop window has none.</summary>
    private const float UnsafeInset = 0f;
}
