using Kiln.Hosting;
using Vantry.Consent;
using Vantry.Platform;
using Vantry.Store;
using Vantry.Tests.Consent;
using Vantry.Tests.TestSupport;

namespace Vantry.Tests.Platform;

public sealed class LinkTests
{
    [Theory]
    [InlineData("https://morvane.example/terms", true)]
    [InlineData("https://store.morvane.example/apps/com.bubblesmith.game?x=1#y", true)]
    [InlineData("mailto:feedback+id@morvane.example?subject=Hi%20there", true)]
    [InlineData("http://morvane.example/terms", false)]
    [InlineData("market://details?id=com.bubblesmith.game", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("https://user:secret@morvane.example/", false)]
    [InlineData("https://morvane.example/a b", false)]
    [InlineData("https://morvane.example/\n--flag", false)]
    [InlineData("--help", false)]
    [InlineData("/terms", false)]
    [InlineData("mailto:", false)]
    [InlineData("", false)]
    public void Only_https_and_mailto_addresses_reach_the_opener(string address, bool opened)
    {
        using var host = new HeadlessHost();
        var opener = new RecordingOpener();
        PlatformLinks.Opener = opener;
        Assert.Equal(opened, PlatformLinks.OpenURL(address));
        Assert.Equal(opened ? 1 : 0, opener.Opened.Count);
        if (!opened) Assert.Contains(host.Log.Messages, m => m.StartsWith("PlatformLinks: refused", StringComparison.Ordinal));
    }

    [Fact]
    public void A_new_engine_records_links_and_opens_nothing()
    {
        using var host = new HeadlessHost();

        Assert.True(PlatformLinks.OpenURL("mailto:feedback@morvane.example?subject=Hi"));

        var opener = Assert.IsType<RecordingUrlOpener>(PlatformLinks.Opener);
        Assert.Equal(["mailto:feedback@morvane.example?subject=Hi"], opener.Recorded);
        Assert.Contains(host.Log.Messages, m => m.StartsWith("PlatformLinks: recorded, not opened", StringComparison.Ordinal));
    }

    [Fact]
    public void The_desktop_opener_passes_the_address_as_one_argument_without_a_shell()
    {
        const string hostile = "https://morvane.example/x;rm%20-rf%20~&y=$(id)";
        var start = DesktopUrlOpener.CreateStartInfo(hostile);
        if (OperatingSystem.IsWindows())
        {
            Assert.True(start.UseShellExecute);
            Assert.Equal(hostile, start.FileName);
            return;
        }
        Assert.False(start.UseShellExecute);
        Assert.Equal(OperatingSystem.IsMacOS() ? "open" : "xdg-open", start.FileName);
        Assert.Equal([hostile], start.ArgumentList);
        Assert.Equal(string.Empty, start.Arguments);
    }

    [Fact]
    public void Store_links_come_from_the_settings_and_skip_the_next_app_open_advertisement()
    {
        using var sdk = new DialogHost();
        sdk.Host.Context.Application.Identifier = "com.bubblesmith.game";
        var ads = new FakeAdFacade();
        AdFacadeLink.Current = ads;
        var store = StoreManager.Instance;

        Assert.True(store.OpenStorePage());
        Assert.True(store.OpenReviewPage());
        Assert.True(StoreManager.OpenTermsOfService());
        Assert.True(StoreManager.OpenPrivacyPolicy());
        Assert.True(store.OpenMailer("Bubblesmith(1.0.0) Feedback", "Please tell us what you didn't like: "));

        Assert.Equal(
        [
            "https://store.morvane.example/apps/com.bubblesmith.game",
            "https://store.morvane.example/apps/com.bubblesmith.game/reviews",
            "https://morvane.example/terms",
            "https://morvane.example/privacy",
            "mailto:feedback+com.bubblesmith.game@morvane.example?subject=Bubblesmith%281.0.0%29%20Feedback&body=Please%20tell%20us%20what%20you%20didn%27t%20like%3A%20",
        ], sdk.Links.Opened);
        Assert.Equal(5, ads.SkippedAppOpenAds);
    }

    [Theory]
    [InlineData("""{"termsOfServiceUrl": ""}""")]
    [InlineData("""{"termsOfServiceUrl": "http://morvane.example/terms"}""")]
    [InlineData("""{"termsOfServiceUrl": "market://details?id=x"}""")]
    public void A_missing_or_unsafe_configured_address_is_logged_and_not_opened(string settings)
    {
        using var sdk = new DialogHost();
        sdk.Host.Context.Resources.Register("Settings/StoreManager", settings);
        Assert.False(StoreManager.OpenTermsOfService());
        Assert.Empty(sdk.Links.Opened);
        Assert.NotEmpty(sdk.Warnings);
    }

    [Theory]
    [InlineData("en_US.UTF-8", "US")]
    [InlineData("fr-FR", "FR")]
    [InlineData("zh-Hans-CN", "CN")]
    [InlineData("pt_BR@euro", "BR")]
    [InlineData("ja", "")]
    [InlineData("C", "")]
    [InlineData("POSIX", "")]
    [InlineData(null, "")]
    public void The_region_is_the_region_part_of_the_locale_name(string? locale, string region) =>
        Assert.Equal(region, DeviceLocale.FromLocaleName(locale));

    [Fact]
    public void The_region_can_be_set_and_only_takes_two_letters()
    {
        using var host = new HeadlessHost();
        DeviceLocale.Region = " fr ";
        Assert.Equal("FR", DeviceLocale.Region);
        DeviceLocale.Region = "France";
        Assert.Equal("", DeviceLocale.Region);
    }
}
