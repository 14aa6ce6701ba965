using Bubblesmith.Game.Flow.Switches;
using Kiln.Logging;
using Vantry.Consent;
using Vantry.Platform;
using Vantry.Ads;
using Vantry.Ads.Kit;
using Vantry.Core;

namespace Bubblesmith.Game.Ads;

/// <summary>
/// The game's advertising calls over the SDK's ad manager: an interstitial announced by the
/// pre-ad dialog when the feature switch asks for it, and rewarded requests served as
/// interstitials where the switch "switch_reward_ads" says so. Before the first request it
/// installs the feature switches' pacing rule; it fills the desktop kit's advertisements
/// with the player's made toys. A run whose SDK has no advertising (no ad settings, so the
/// start-up never starts it: tools, tests of other parts) plays as an ad-free build: an
/// interstitial is skipped and a rewarded option granted, each in the next frame, as an
/// advertisement that ended would. A scene singleton of the game scene, without state of its own.
/// </summary>
public sealed class MyAdManager : SceneSingleton<MyAdManager>
{
    public const string DefaultInterstitialKey = AdManager.DefaultInterstitialKey;

    /// <summary>The reason a request failed: the ad manager's <see cref="AdManager.Error"/>, value for value.</summary>
    public enum Error
    {
        None = AdManager.Error.None,
        NotAvailable = AdManager.Error.NotAvailable,
        NotDecidedConsent = AdManager.Error.NotDecidedConsent,
        NotInternetReachable = AdManager.Error.NotInternetReachable,
        NotInitedYet = AdManager.Error.NotInitedYet,
        FailedToLoad = AdManager.Error.FailedToLoad,
        FailedToPlay = AdManager.Error.FailedToPlay,
        NotLoadedYet = AdManager.Error.NotLoadedYet,
        SkippedByUser = AdManager.Error.SkippedByUser,
        SkippedByConditionToShow = AdManager.Error.SkippedByConditionToShow,
    }

    /// <summary>Whether rewarded requests are served as interstitials: 1 only in the region "US", 2 always.</summary>
    public static bool SwitchesRewardToInterstitial => ABTester.Instance.SwitchRewardAds switch
    {
        1 => string.Equals(DeviceLocale.Region, "US", StringComparison.OrdinalIgnoreCase),
        2 => true,
        _ => false,
    };

    protected override void InitValidly() => AdCreatives.Provider = MadeToyAdCreatives.Create;

    public void ShowInterstitial(Action? onSuccess, Action<Error>? onFailure, Action? onStart) =>
        ShowInterstitialWithKey(DefaultInterstitialKey, onSuccess, onFailure, onStart);

    /// <summary>An interstitial for <paramref name="key"/>, announced by the pre-ad dialog when "show_dialog_before_iv" is on.</summary>
    public void ShowInterstitialWithKey(string key, Action? onSuccess, Action<Error>? onFailure, Action? onStart)
    {
        if (!HasAdvertising)
        {
            Log.Info($"MyAdManager: interstitial '{key}' (no advertising in this run)");
            onStart?.Invoke();
            this.DoOnNextFrame(onSuccess);
            return;
        }
        Log.Info($"MyAdManager: interstitial '{key}'");
        GameAdPacing.Install();
        var manager = AdManager.Instance;
        var failure = Wrap(onFailure);
        if (ABTester.Instance.ShowDialogBeforeInterstitial) manager.ShowInterstitialWithDialog(key, onSuccess, failure, onStart);
        else manager.ShowInterstitialWithKey(key, onSuccess, failure, onStart);
    }

    /// <summary>A rewarded video for <paramref name="key"/>, or an interstitial where rewards are switched; success may carry no reward.</summary>
    public void ShowRewardConditionalWithKey(string key, Action<AdReward?>? onSuccess, Action<Error>? onFailure)
    {
        if (SwitchesRewardToInterstitial)
        {
            ShowInterstitialWithKey(key, onSuccess is null ? null : () => onSuccess(null), onFailure, null);
            return;
        }
        if (!HasAdvertising)
        {
            Log.Info($"MyAdManager: rewarded '{key}' (no advertising in this run)");
            if (onSuccess is not null) this.DoOnNextFrame(() => onSuccess(null));
            return;
        }
        Log.Info($"MyAdManager: rewarded '{key}'");
        GameAdPacing.Install();
        AdManager.Instance.ShowRewardBasedVideoWithKey(key, onSuccess, Wrap(onFailure), null);
    }

    /// <summary>As the other overload, for callers whose reward does not depend on the advertisement's.</summary>
    public void ShowRewardConditionalWithKey(string key, Action? onSuccess, Action<Error>? onFailure) =>
        ShowRewardConditionalWithKey(key, onSuccess is null ? null : (Action<AdReward?>)(_ => onSuccess()), onFailure);

    /// <summary>Whether a rewarded request could be served now (a loaded interstitial where rewards are switched).</summary>
    public bool IsRewardConditionalLoaded() =>
        !HasAdvertising || (SwitchesRewardToInterstitial ? AdManager.Instance.IsInterstitialLoaded() : AdManager.Instance.IsRewardBasedVideoLoaded());

    /// <summary>The SDK's ad façade is there (the start-up starts it once consent has settled).</summary>
    public static bool HasAdvertising => AdFacadeLink.Current is not null;

    private static Action<AdManager.Error>? Wrap(Action<Error>? onFailure) =>
        onFailure is null ? null : error => onFailure((Error)(int)error);
}
