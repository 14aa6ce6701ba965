using System.Text.Json.Nodes;
using Kiln.Hosting;
using Vantry.Ads;
using Vantry.Ads.Kit;
using Vantry.Analytics;
using Vantry.Consent;
using Vantry.Tests.TestSupport;
using Vantry.UI;

namespace Vantry.Tests.Ads;

/// <summary>
/// A headless engine with the ad manager on its built-in settings (plus a test's changes), a
/// local clock the test moves, consent given or not, and either the desktop kit with quick
/// loads or a scripted kit. <see cref="Start"/> runs the start-up's two advertising steps.
/// </summary>
internal sealed class AdsHost : IDisposable
{
    public AdsHost(string? settings = null, bool consent = true, IAdMediationKit? kit = null, AdKitSettings? kitSettings = null, bool development = false, string? dataPath = null)
    {
        Host = new HeadlessHost(dataPath) { KeepDataDirectory = dataPath is not null };
        StorageSandbox.Secrets.Use(Host.Context);
        VantryResources.Use(Host.Context);
        AnalyticsBuild.IsDevelopmentBuild = development;
        if (settings is not null)
        {
            var merged = JsonNode.Parse(Host.Context.Resources.LoadText(AdManager.ResourcePath)!)!.AsObject();
            foreach (var (name, value) in JsonNode.Parse(settings)!.AsObject()) merged[name] = value?.DeepClone();
            Host.Context.Resources.Register(AdManager.ResourcePath, merged.ToJsonString());
        }
        AdKitSettings.Current = kitSettings ?? Quick;
        ConsentManager.Instance.Data.ConsentToMorvane = consent ? Ternary.True : Ternary.Undefined;
        Manager = AdManager.Instance;
        Manager.LocalNow = () => Now;
        Manager.IsInternetReachable = () => Reachable;
        if (kit is not null)
        {
            var desktop = new DesktopAdKit();
            Manager.Kits = new AdKits(kit, new DesktopHeaderBiddingKit(), new DesktopAppOpenAdKit(desktop));
        }
    }

    /// <summary>The desktop kit's settings for tests: every load fills within a few frames.</summary>
    public static AdKitSettings Quick { get; } = new() { MinLoadSeconds = 0.05f, MaxLoadSeconds = 0.1f, StartSeconds = 0f };

    public HeadlessHost Host { get; }

    public AdManager Manager { get; }

    public DateTime Now { get; set; } = new(2025, 3, 1, 12, 0, 0, DateTimeKind.Local);

    public bool Reachable { get; set; } = true;

    public DesktopAdKit? DesktopKit => Manager.Kits.Mediation as DesktopAdKit;

    /// <summary>Starts the mediation, then the ad units once it reported, as the start-up does.</summary>
    public AdsHost Start()
    {
        Manager.InitAdMediation(_ => Manager.InitAdUnits());
        Assert.True(Host.RunUntil(() => Manager.IsInitedAdUnits, 120), "the ad units never started");
        return this;
    }

    /// <summary>Runs every queued load at once and waits until the interstitial and rewarded video are loaded.</summary>
    public AdsHost LoadAll()
    {
        while (Manager.RunNextLoad()) { }
        Assert.True(Host.RunUntil(() => Manager.IsInterstitialLoaded() && Manager.IsRewardBasedVideoLoaded(), 600), "nothing loaded");
        Host.Step(2);
        return this;
    }

    /// <summary>Moves the local clock and the engine's clocks on by <paramref name="seconds"/>.</summary>
    public void Advance(double seconds)
    {
        Now = Now.AddSeconds(seconds);
        Host.Step((int)Math.Ceiling(seconds * 60));
    }

    /// <summary>How often the analytics event <paramref name="name"/> was sent.</summary>
    public int Sent(string name) =>
        Host.Log.Messages.Count(m => m == "AnalyticsEvent:" + name || m.StartsWith("AnalyticsEvent:" + name + " ", StringComparison.Ordinal));

    public void Dispose() => Host.Dispose();
}
