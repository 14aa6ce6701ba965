using System.Numerics;
using Kiln;
using Kiln.UI;
using Vantry.Ads.Kit;

namespace Vantry.Ads.UI;

/// <summary>
/// The pre-ad dialog's artwork: the game dimmed behind a rounded white card, a glossy
/// bubble with the seconds left that bounces in, a short notice and a filling gauge, and a
/// close button at the card's corner for an advertisement that never finishes.
/// </summary>
internal static class PreAdsDialogView
{
    public static PreAdsDialog Build(float delay)
    {
        var root = AdArt.CreateOverlay("PreAdsDialog", PreAdsDialog.SortingOrder);
        var dim = AdArt.Stretched(root, "Dim").SceneObject.AddComponent<Image>();
        dim.Color = new ColorF(0.16f, 0.08f, 0.28f, 0.45f);

        var card = AdArt.Card(root, "Card", new Vector2(880f, 800f), new Vector2(0f, 20f)).SceneObject;
        AdArt.AdBadge(card, new Vector2(110f, -70f), new Vector2(0f, 1f));

        var icon = AdArt.Bubble(card, "Icon", 300f, new Vector2(0f, 170f), AdArt.Pink);
        var seconds = AdArt.Label(icon, "Seconds", "1", 150f, new Vector2(220f, 200f), new Vector2(-4f, 6f), ColorF.White, outlined: true);

        AdArt.Label(card, "Title", "An ad is coming up", 66f, new Vector2(780f, 100f), new Vector2(0f, -70f), AdArt.Ink);
        AdArt.Label(card, "Subtitle", Vantry.UI.VantryTheme.Current.PreAdNotice, 42f, new Vector2(780f, 70f), new Vector2(0f, -150f), AdArt.Ink.WithAlpha(0.6f));

        AdArt.Panel(card, "GaugeTrack", new Vector2(660f, 56f), new Vector2(0f, -270f), AdArt.Lilac, Kiln.UI.ImageShape.Pill);
        var gauge = AdArt.Panel(card, "Gauge", new Vector2(660f, 56f), new Vector2(0f, -270f), AdArt.Purple, Kiln.UI.ImageShape.Pill);
        gauge.FillMethod = ImageFillMethod.Horizontal;
        gauge.FillAmount = 0f;

        var close = AdArt.CloseButton(card, "CloseButton", 120f, new Vector2(-20f, -20f), new Vector2(1f, 1f));

        var dialog = root.AddComponent<PreAdsDialog>();
        dialog.Delay = delay;
        dialog.CloseButton = close;
        close.OnClick += dialog.OnClickCloseButton;
        var animation = root.AddComponent<PreAdsDialogAnimation>();
        animation.Icon = icon.GetComponent<RectTransform>();
        animation.Gauge = gauge;
        animation.Countdown = seconds;
        close.SceneObject.SetActive(false);
        root.SetActive(false);
        return dialog;
    }
}
