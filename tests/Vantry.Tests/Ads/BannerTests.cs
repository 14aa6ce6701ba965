/*
 * Checks the banner from the request to its removal, both as the manager reports it and as the
 * screen around it is laid out. The tests run on AdsHost, which advances frames only when told to,
 * so a result is read after the steps that carry it. A banner needs two things in order: its
 * queued load must be started through RunNextLoad, and the kit must then answer. The layout tests
 * build their screen with InsetScreen and compare its offsets with the height of a 50 dp banner in
 * canvas units.
 */
using Vantry.Ads;
using Vantry.Ads.Kit;
using Vantry.Ads.UI;

namespace Vantry.Tests.Ads;

/// <summary>The banner shown on open, its failures, and the SDK's strip behind it.</summary>
public sealed class BannerTests
{
    [Fact]
    public void The_banner_shown_on_open_appears_at_its_place_once_it_loaded()
    {
        using var ads = new AdsHost().Start();
        // RunNextLoad returns false when nothing is left to start, so this loop starts the queued
        // loads at once without waiting for the load loop's five second periods.
        while (ads.Manager.RunNextLoad()) { }
        // The manager's flag and the visible view are awaited together, because either one alone
        // would not prove that the banner is on screen.
        Assert.True(ads.Host.RunUntil(() => ads.Manager.IsBannerShown && ads.DesktopKit!.Banners.Values.Any(b => b.IsVisible), 300));
        ads.Host.Step(2);
        var banner = ads.DesktopKit!.Banners["desktop-banner"];
        Assert.Equal(AdPosition.BottomCenter, banner.Position);
        Assert.Equal(1, ads.Sent("ad_banner_show"));
        Assert.Equal(1, ads.Manager.GetTotalImpressionsOfBanners());

        ads.Manager.HideBanner();
        Assert.False(banner.IsVisible);
    }

    [Fact]
    public void A_banner_that_cannot_load_fails_with_failed_to_load()
    {
        var kit = new ScriptedKit();
        // With the banner on open switched off, the request below is the only one, so the single
        // failure can belong to no other.
        using var ads = new AdsHost("""{"showsBannerOnOpen": false, "preBidAdIds": []}""", kit: kit).Start();
        var result = new ShowResult();
        ads.Manager.ShowBannerWithKey("menu_banner", result.Success, result.Failure);
        while (ads.Manager.RunNextLoad()) { }
        // The load has to be started before this report, otherwise there would be no banner load
        // that could fail.
        kit.Listener.OnBannerLoadFailed("desktop-banner", "no fill");
        ads.Host.Step(2);
        Assert.Equal([AdManager.Error.FailedToLoad], result.Failures);
    }

    [Theory]
    [InlineData(AdPosition.BottomCenter, 0f, true)]
    [InlineData(AdPosition.TopLeft, 1f, true)]
    [InlineData(AdPosition.Centered, 0.5f, false)]
    public void The_background_lies_along_the_banner_and_a_transparent_colour_paints_white(AdPosition position, float edge, bool outer)
    {
        // The position goes into the configuration as its integer value, and the background is
        // used without starting the mediation.
        using var ads = new AdsHost($$"""{"bannerPosition": {{(int)position}}}""");
        var background = ads.Manager.BannerBackgroundObject;
        background.Show(Kiln.ColorF.Clear);
        ads.Host.Step();

        Assert.True(background.IsShown);
        Assert.Equal(Kiln.ColorF.White, background.InnerCover!.Color);
        var inner = background.InnerCover.RectTransform;
        // The anchor follows the place of the banner: 0 at the bottom edge, 1 at the top edge and
        // 0.5 in the centre. The outer cover is active only in the two edge cases, not for a
        // centred banner.
        Assert.Equal(edge, inner.AnchorMin.Y);
        Assert.Equal(50f * BannerBackground.CanvasUnitsPerDp, inner.Size.Y);
        Assert.Equal(outer, background.OuterCover!.SceneObject.ActiveSelf);
        background.Hide();
        Assert.False(background.IsShown);
    }

    [Fact]
    public void A_screen_with_a_banner_inset_makes_room_when_the_banner_is_asked_for_and_keeps_it_while_it_shows()
    {
        using var ads = new AdsHost().Start();
        var (screen, inset) = InsetScreen(ads);
        float room = 50f * BannerBackground.CanvasUnitsPerDp;

        // Asked for on open but not loaded yet: the room is there before the banner, so the
        // screen does not move under the player when it comes.
        Assert.False(ads.Manager.IsBannerShown);
        Assert.Equal(room, screen.OffsetMin.Y);

        while (ads.Manager.RunNextLoad()) { }
        Assert.True(ads.Host.RunUntil(() => ads.Manager.IsBannerShown && ads.Sent("ad_banner_show") == 1, 300));
        ads.Host.Step();
        Assert.Equal(room, screen.OffsetMin.Y);
        // Only the bottom edge moves for a banner at the bottom; the top edge keeps its offset of
        // 0.
        Assert.Equal(0f, screen.OffsetMax.Y);

        ads.Manager.HideBanner();
        ads.Host.Step(2);
        Assert.Equal((0f, 0f), (screen.OffsetMin.Y, inset.Applied.X));

        // A screen hidden while the banner came back is set right the moment it is shown, before its first layout.
        screen.SceneObject.SetActive(false);
        ads.Manager.ShowBanner();
        while (ads.Manager.RunNextLoad()) { }
        Assert.True(ads.Host.RunUntil(() => ads.Manager.IsBannerShown, 300));
        screen.SceneObject.SetActive(true);
        // No frame is stepped between activating the screen and this check, so the room must be
        // applied by the activation itself.
        Assert.Equal(room, screen.OffsetMin.Y);
    }

    [Fact]
    public void A_banner_that_fails_to_load_gives_its_room_back()
    {
        var kit = new ScriptedKit();
        using var ads = new AdsHost("""{"showsBannerOnOpen": false, "preBidAdIds": []}""", kit: kit).Start();
        var (screen, _) = InsetScreen(ads);
        // With no banner asked for, the inset leaves the screen at its full size, which gives the
        // later checks their starting value.
        Assert.Equal(0f, screen.OffsetMin.Y);

        ads.Manager.ShowBannerWithKey("menu_banner");
        ads.Host.Step();
        Assert.Equal(50f * BannerBackground.CanvasUnitsPerDp, screen.OffsetMin.Y);

        while (ads.Manager.RunNextLoad()) { }
        kit.Listener.OnBannerLoadFailed("desktop-banner", "no fill");
        ads.Host.Step(2);
        Assert.Equal(0f, screen.OffsetMin.Y);
    }

    /// <summary>
    /// Builds a stretched screen under a canvas with the inset on it. Stretching makes both offsets
    /// start at 0, so any other value is the room the inset made; the one step gives the inset its
    /// chance to apply it.
    /// </summary>
    private static (Kiln.UI.RectTransform Screen, BannerInset Inset) InsetScreen(AdsHost ads)
    {
        var canvas = new Kiln.Scenes.SceneObject("Canvas");
        canvas.AddComponent<Kiln.UI.Canvas>();
        var screen = new Kiln.Scenes.SceneObject("Screen", canvas).AddComponent<Kiln.UI.RectTransform>();
        screen.Stretch();
        var inset = screen.SceneObject.AddComponent<BannerInset>();
        ads.Host.Step();
        return (screen, inset);
    }
}
