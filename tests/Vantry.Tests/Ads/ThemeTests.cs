/*
 * Checks that a theme put on an engine context reaches the pre-ad dialog and the network name the
 * desktop kit reports, and that a context without one uses the shared default theme.
 */
using Kiln;
using Kiln.Hosting;
using Kiln.UI;
using Vantry.UI;

namespace Vantry.Tests.Ads;

/// <summary>The product's look and words reach the SDK's screens and reports only through the theme its context was given.</summary>
public sealed class ThemeTests
{
    private static readonly VantryTheme Toy = new()
    {
        NetworkName = "Toy House",
        PreAdNotice = "Thanks from the toy box!",
        Ink = ColorF.FromHex("123456"),
    };

    [Fact]
    public void A_context_given_a_theme_shows_and_reports_it()
    {
        using var ads = new AdsHost("""{"preAdsDialogDelay": 1}""", kitSettings: AdsHost.Quick);
        // The theme goes onto the context before Start and the first dialog, so it is in place
        // when the card's text and colour are read below.
        Toy.Use(ads.Host.Context);
        ads.Start().LoadAll();
        ads.Manager.ShowInterstitialWithDialog(null, null, null);

        var card = ads.Manager.PreAdsDialog.SceneObject.Find("Card")!;
        Assert.Equal("Thanks from the toy box!", card.Find("Subtitle")!.GetComponent<Text>()!.Value);
        Assert.Equal(Toy.Ink, card.Find("Title")!.GetComponent<Text>()!.Color);
        Assert.Equal("Toy House", ads.DesktopKit!.NetworkName);
    }

    [Fact]
    public void A_context_given_none_names_no_product()
    {
        using var host = new HeadlessHost();
        using var scope = host.Context.Enter();
        // Assert.Same demands the Default instance itself, not an equal copy, inside the entered
        // scope.
        Assert.Same(VantryTheme.Default, VantryTheme.Current);
        Assert.DoesNotContain("Bubblesmith", VantryTheme.Default.PreAdNotice + VantryTheme.Default.NetworkName + VantryTheme.Default.BannerTitle, StringComparison.Ordinal);
    }
}
