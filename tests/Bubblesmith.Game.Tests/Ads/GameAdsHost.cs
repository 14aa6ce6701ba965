using System.Globalization;
using Bubblesmith.Game.Ads;
using Bubblesmith.Game.Flow.Switches;
using Bubblesmith.Game.Tests.Flow;
using Kiln.Hosting;
using Vantry.Ads;
using Vantry.Ads.Kit;
using Vantry.Consent;
using Vantry.Platform;
using Vantry.Tests.TestSupport;
using Vantry.UI;
using Vantry.User;

namespace Bubblesmith.Game.Tests.Ads;

/// <summary>
/// A headless engine with the SDK's ad manager on the desktop kit (quick loads, short
/// advertisements), consent given, the feature switches fetched with a test's values, a local
/// clock the test moves and the player installed a day ago unless told otherwise.
/// </summary>
internal sealed class GameAdsHost : IDisposable
{
    public GameAdsHost(Dictionary<string, object>? switches = null, string region = "JP", bool consent = true, TimeSpan? installedAgo = null, HeadlessHost? host = null)
    {
        _ownsHost = host is null;
        Host = host ?? new HeadlessHost();
        if (_ownsHost) StorageSandbox.Secrets.Use(Host.Context);
        VantryResources.Use(Host.Context);
        DeviceLocale.Region = region;
        AdKitSettings.Current = new AdKitSettings { MinLoadSeconds = 0.05f, MaxLoadSeconds = 0.1f, StartSeconds = 0f, InterstitialSeconds = 0f, RewardedSeconds = 0f };
        ConsentManager.Instance.Data.ConsentToMorvane = consent ? Ternary.True : Ternary.Undefined;
        UserDataManager.Instance.Data.firstLongDateString = Now.Subtract(installedAgo ?? TimeSpan.FromDays(1)).ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        Manager = AdManager.Instance;
        Manager.LocalNow = () => Now;
        Manager.IsInternetReachable = () => true;

        var source = new ManualSwitchSource();
        foreach (var (key, value) in switches ?? []) source.Values[key] = value;
        ABTester.Instance.Source = source;
        ABTester.Instance.StartFetchAsync();
        source.Succeed();
    }

    private readonly bool _ownsHost;

    public HeadlessHost Host { get; }

    public AdManager Manager { get; }

    public DateTime Now { get; set; } = new(2025, 6, 1, 9, 0, 0, DateTimeKind.Local);

    public DesktopAdKit Kit => (DesktopAdKit)Manager.Kits.Mediation;

    public MyAdManager Ads => MyAdManager.Instance;

    /// <summary>Starts the mediation and the ad units and waits (at most 20 s of frames) until both full-screen formats are loaded.</summary>
    public GameAdsHost Start()
    {
        Manager.InitAdMediation(_ => Manager.InitAdUnits());
        Assert.True(Host.RunUntil(() => Manager.IsInterstitialLoaded() && Manager.IsRewardBasedVideoLoaded(), 60 * 20), "nothing loaded");
        Host.Step(2);
        return this;
    }

    /// <summary>Moves the local clock and the engine's clocks on together.</summary>
    public void Advance(double seconds)
    {
        Now = Now.AddSeconds(seconds);
        Host.Step((int)Math.Ceiling(seconds * 60));
    }

    /// <summary>Closes the advertisement on screen once it may be closed.</summary>
    public void CloseAd()
    {
        Assert.True(Host.RunUntil(() => Kit.View.IsCloseShown, 240), "no advertisement to close");
        Kit.View.Close!.Click();
        Host.Step(3);
    }

    public bool MayShowInterstitial()
    {
        GameAdPacing.Install();
        return Manager.ShouldShowAd(AdManager.DefaultInterstitialKey);
    }

    public void Dispose()
    {
        if (_ownsHost) Host.Dispose();
    }
}
