/*
 * Shows one banner unit's advertisement on a strip across the window. The kit calls Create,
 * subscribes to Clicked and calls Place to choose the edge; when a load fills, it calls Show,
 * which copies the creative into the existing labels and makes the strip visible. The objects are
 * built once and reused by each later load, so only text, bubble colour, position and visibility
 * change.
 */
using System.Numerics;
using Kiln;
using Kiln.Scenes;
using Kiln.UI;
using Vantry.Ads.Kit;
using Vantry.Ads.UI;

namespace Vantry.Ads.Kit;

/// <summary>
/// The banner of one desktop banner unit: a strip across the window in the unit's background
/// colour with a 320 × 50 dp advertisement in its middle (a glossy bubble, a title, a line
/// and a small button). Made by the kit when the unit is created, kept across scene loads,
/// hidden until an advertisement has loaded; tapping it is a click.
/// </summary>
public sealed class DesktopBannerView : Component
{
    /// <summary>
    /// Lower than the full-screen view's 32000, so that a playing advertisement sorts above the
    /// banner.
    /// </summary>
    public const int SortingOrder = 30010;

    private RectTransform? _strip;
    private Image? _background;
    private SceneObject? _content;
    private Text? _title;
    private Text? _line;
    private Image? _bubbleDome;

    public event Action? Clicked;

    public string UnitId { get; private set; } = string.Empty;

    public AdPosition Position { get; private set; } = AdPosition.BottomCenter;

    /// <summary>
    /// Stays true after the first Show, also while the banner is hidden; the kit's ShowBanner
    /// checks it so that an empty strip is not put on screen.
    /// </summary>
    public bool HasCreative { get; private set; }

    public bool IsVisible => SceneObject.ActiveSelf;

    public AdCreative? Creative { get; private set; }

    public ColorF BackgroundColor => _background?.Color ?? ColorF.White;

    public static DesktopBannerView Create(string unitId)
    {
        var root = AdArt.CreateOverlay("DesktopBanner " + unitId, SortingOrder);
        var view = root.AddComponent<DesktopBannerView>();
        view.UnitId = unitId;
        float height = 50f * BannerBackground.CanvasUnitsPerDp;
        var strip = new SceneObject("Strip", root).AddComponent<RectTransform>();
        view._strip = strip;
        view._background = strip.SceneObject.AddComponent<Image>();
        view._background.Color = ColorF.White;
        // The strip spans the whole window, so it lets taps through; only the advertisement panel
        // in its middle takes them.
        view._background.RaycastTarget = false;

        // 18 canvas units lower than the strip, which leaves 9 of background above and below the
        // panel.
        var ad = AdArt.Panel(strip.SceneObject, "Ad", new Vector2(320f * BannerBackground.CanvasUnitsPerDp, height - 18f), Vector2.Zero, AdArt.Lilac, ImageShape.RoundedRectangle, 36f);
        ad.RaycastTarget = true;
        ad.OutlineColor = AdArt.Purple.WithAlpha(0.35f);
        ad.OutlineWidth = 3f;
        var content = ad.SceneObject;
        view._content = content;
        var bubble = AdArt.Bubble(content, "Bubble", 100f, new Vector2(-405f, 0f), AdArt.Pink);
        view._bubbleDome = bubble.Find("Dome")?.GetComponent<Image>();
        // The theme's title and an empty line only fill the labels until Show replaces them with
        // the creative's texts.
        view._title = AdArt.Label(content, "Title", Vantry.UI.VantryTheme.Current.BannerTitle, 48f, new Vector2(520f, 56f), new Vector2(-75f, 22f), AdArt.Ink);
        view._title.Alignment = Kiln.Rendering.TextAlign.Left;
        view._line = AdArt.Label(content, "Line", string.Empty, 34f, new Vector2(520f, 44f), new Vector2(-75f, -28f), AdArt.Ink.WithAlpha(0.7f));
        view._line.Alignment = Kiln.Rendering.TextAlign.Left;
        view._line.MinFontSize = 24f;
        var button = AdArt.PillButton(content, "Action", "Play", new Vector2(150f, 80f), new Vector2(315f, -4f), AdArt.Pink);
        button.OnClick += () => view.Clicked?.Invoke();
        // The whole panel is a button as well, so a tap beside the small "Play" button raises the
        // same Clicked event.
        content.AddComponent<Button>().OnClick += () => view.Clicked?.Invoke();
        var badge = AdArt.AdBadge(content, new Vector2(-44f, -26f), new Vector2(1f, 1f));
        // The shared badge is shrunk, together with its label and font sizes, to fit the low
        // panel.
        badge.RectTransform.SizeDelta = new Vector2(64f, 36f);
        var badgeLabel = badge.SceneObject.Find("Label")!.GetComponent<Text>()!;
        badgeLabel.FontSize = 24f;
        badgeLabel.MinFontSize = 20f;
        badgeLabel.RectTransform.SizeDelta = new Vector2(56f, 32f);
        // Has to come after _strip is assigned, since Place returns without any layout while it is
        // null.
        view.Place(AdPosition.BottomCenter);
        root.SetActive(false);
        return view;
    }

    /// <summary>Puts the strip on the top or bottom edge, or in the middle, 50 dp high.</summary>
    public void Place(AdPosition position)
    {
        // A value outside the enum is treated as Centered, so Position holds a defined member.
        Position = Enum.IsDefined(position) ? position : AdPosition.Centered;
        if (_strip is null) return;
        // The edge is the vertical fraction used for both anchors and the pivot: with 1 the
        // strip's top lies on the window's top, with 0 its bottom on the window's bottom, so the
        // strip stays inside without an offset. Left, centre and right give the same result
        // because the strip takes the full width.
        float edge = Position switch
        {
            AdPosition.TopLeft or AdPosition.TopCenter or AdPosition.TopRight => 1f,
            AdPosition.Centered => 0.5f,
            _ => 0f,
        };
        _strip.AnchorMin = new Vector2(0f, edge);
        _strip.AnchorMax = new Vector2(1f, edge);
        _strip.Pivot = new Vector2(0.5f, edge);
        // The anchors already span the window from 0 to 1, so an extra width of 0 keeps the strip
        // exactly as wide as the window.
        _strip.SizeDelta = new Vector2(0f, 50f * BannerBackground.CanvasUnitsPerDp);
        _strip.AnchoredPosition = Vector2.Zero;
    }

    public void SetBackground(ColorF color)
    {
        // A fully transparent colour gives a white strip, while any alpha above 0 is used as it
        // is.
        if (_background is not null) _background.Color = color.A > 0f ? color : ColorF.White;
    }

    /// <summary>Shows a newly loaded advertisement.</summary>
    public void Show(AdCreative creative)
    {
        ArgumentNullException.ThrowIfNull(creative);
        Creative = creative;
        HasCreative = true;
        if (_title is not null) _title.Value = creative.Title;
        if (_line is not null) _line.Value = creative.Subtitle;
        // A creative without colours leaves the bubble in the colour it had before.
        if (_bubbleDome is not null && creative.Colors.Count > 0) _bubbleDome.Color = creative.Colors[0];
        SetVisible(true);
    }

    public void SetVisible(bool visible) => SceneObject.SetActive(visible);
}
