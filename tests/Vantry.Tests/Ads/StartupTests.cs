/*
 * Runs the real startup path on a fresh DialogHost and checks both sides of the consent dialog.
 * Before the tap, shows must be refused, no advertisement view may exist and no load may be
 * logged. After it, the mediation and ad units start, and the first loads must appear in the
 * analytics file.
 */
using Vantry.Ads;
using Vantry.Ads.Kit;
using Vantry.Ads.UI;
using Vantry.Startup;
using Vantry.Tests.TestSupport;

namespace Vantry.Tests.Ads;

/// <summary>A release build on a fresh data folder: advertising waits for consent to the maker, then starts loading.</summary>
public sealed class StartupTests
{
    [Fact]
    public void Nothing_is_shown_before_consent_and_afterwards_the_first_loads_reach_the_analytics_log()
    {
        using var sdk = new DialogHost(region: "US");
        // The kit settings are static, so they are put in place before the startup runs.
        AdKitSettings.Current = AdsHost.Quick;
        RuntimeInitializer.InitializeBeforeSceneLoad();
        var layer = sdk.Layer;
        Assert.True(layer.IconDialog!.ActiveSelf, "the maker's consent dialog comes first");

        sdk.Host.Step(60 * 12);
        var manager = AdManager.Instance;
        var refused = new ShowResult();
        manager.ShowInterstitialWithDialog(refused.Success, refused.Failure, refused.Start);
        manager.ShowRewardBasedVideo(refused.Rewarded, refused.Failure, refused.Start);
        // The two calls are refused for different reasons: the one with a dialog stops at the
        // undecided consent, the other at the mediation that has not started.
        Assert.Equal([AdManager.Error.NotDecidedConsent, AdManager.Error.NotInitedYet], refused.Failures);
        Assert.Equal(0, refused.Starts);
        Assert.False(manager.IsInitedAdMediation);
        // Inactive objects are searched too, so a view that was created but kept hidden would also
        // fail the test.
        Assert.Empty(sdk.Host.Context.Scenes.FindAll<DesktopAdView>(includeInactive: true));
        Assert.Empty(sdk.Host.Context.Scenes.FindAll<DesktopBannerView>(includeInactive: true));
        Assert.DoesNotContain(sdk.Log.Messages, m => m.Contains("starttoload", StringComparison.Ordinal));

        sdk.Tap(layer.IconDialogButton!);
        Assert.True(sdk.Host.RunUntil(() => manager.IsInitedAdUnits, 120), "the ad units never started");
        var log = Path.Combine(sdk.Host.DataPath, "analytics", "app.jsonl");
        bool Logged() => File.Exists(log) && File.ReadAllText(log) is var text
            && text.Contains("ad_interstitial_starttoload", StringComparison.Ordinal)
            && text.Contains("ad_reward_starttoload", StringComparison.Ordinal);
        // Loads start one per period and the file is read anew at each check, so the limit is
        // generous at 7200 steps.
        Assert.True(sdk.Host.RunUntil(Logged, 60 * 120), "the first loads never reached the analytics log");
        Assert.IsType<NetworkAdMediation>(manager.Mediation);
    }
}
