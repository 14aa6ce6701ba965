using System.Numerics;
using Kiln.Scenes;
using Kiln.UI;
using Vantry.Platform;
using Vantry.UI;

namespace Vantry.UI;

/// <summary>
/// Fits the dialog before the consent platform's form to the display each time it is shown:
/// below 6.2 inches of diagonal the "Mobile" layout (texts at 40, rounded corners as
/// drawn), else the "Tablet" layout (texts at 32, corners 1.5 times finer). Lives on the
/// dialog's card; the template configures it.
/// </summary>
public sealed class PreCPMDialogLayout : Component
{
    public const float TabletDiagonalInches = 6.2f;
    public const string MobileLayoutName = "Mobile";
    public const string TabletLayoutName = "Tablet";
    public const float MobileFontSize = 40f;
    public const float TabletFontSize = 32f;
    public const float MobilePixelsPerUnitMultiplier = 1f;
    public const float TabletPixelsPerUnitMultiplier = 1.5f;

    private readonly List<RectLayout> _layouts = [];
    private readonly List<HypertextLabel> _texts = [];
    private readonly List<(Image Image, float CornerRadius)> _roundedImages = [];

    /// <summary>The layout applied last, or null.</summary>
    public string? AppliedLayout { get; private set; }

    /// <summary>Stores the two layouts of the dialog and the texts and rounded images they adjust.</summary>
    public void Configure(HypertextLabel description, Image card)
    {
        var cardRect = card.RectTransform;
        _texts.Add(description);
        _roundedImages.Add((card, card.CornerRadius));
        _layouts.Add(new RectLayout(MobileLayoutName, [(cardRect, Vector2.Zero, cardRect.SizeDelta)]));
        _layouts.Add(new RectLayout(TabletLayoutName, [(cardRect, Vector2.Zero, new Vector2(820f, 860f))]));
    }

    protected override void OnEnabled() => Apply();

    /// <summary>Applies the layout for the display's size.</summary>
    public void Apply()
    {
        bool mobile = ScreenUtility.DisplayDiagonalInches < TabletDiagonalInches;
        var name = mobile ? MobileLayoutName : TabletLayoutName;
        foreach (var layout in _layouts)
        {
            if (layout.Name != name) continue;
            foreach (var (target, position, size) in layout.Rects)
            {
                target.AnchoredPosition = position;
                target.SizeDelta = size;
            }
        }
        foreach (var text in _texts) text.FontSize = mobile ? MobileFontSize : TabletFontSize;
        var multiplier = mobile ? MobilePixelsPerUnitMultiplier : TabletPixelsPerUnitMultiplier;
        foreach (var (image, radius) in _roundedImages) image.CornerRadius = radius / multiplier;
        AppliedLayout = name;
    }

    private sealed record RectLayout(string Name, IReadOnlyList<(RectTransform Target, Vector2 Position, Vector2 Size)> Rects);
}
