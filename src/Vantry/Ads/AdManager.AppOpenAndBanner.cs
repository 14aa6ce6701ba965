using Kiln.Logging;
using Vantry.Ads.Kit;
using Vantry.Analytics;
using Vantry.Ads.UI;
using Vantry.Consent;

namespace Vantry.Ads;

// App-open advertisements, the return to the app, the banner and the pass-throughs to the mediation object.
public sealed partial class AdManager
{
    private BannerBackground? _bannerBackground;

    /// <summary>An app-open advertisement began (raised before the caller's start callback of the dialog variant).</summary>
    public event Action? OnAppOpenStarted;

    /// <summary>An app-open advertisement ended either way (raised before the caller's callback of the dialog variant).</summary>
    public event Action? OnAppOpenEnded;

    public event Action? OnBannerExpanded;

    public event Action? OnBannerCollapsed;

    public void ShowAppOpenAd(Action? onSuccess, Action<Error>? onFailure, Action? onStart) =>
        ShowAppOpenAdWithKey(DefaultAppOpenKey, onSuccess, onFailure, onStart);

    public void ShowAppOpenAdWithKey(string key, Action? onSuccess, Action<Error>? onFailure, Action? onStart) =>
        _appOpen.Show(key ?? DefaultAppOpenKey, onSuccess, onFailure, onStart);

    public void ShowAppOpenAdWithDialog(Action? onSuccess, Action<Error>? onFailure, Action? onStart) =>
        ShowAppOpenAdWithDialog(DefaultAppOpenKey, onSuccess, onFailure, onStart);

    /// <summary>
    /// An app-open advertisement that raises <see cref="OnAppOpenStarted"/> and
    /// <see cref="OnAppOpenEnded"/> around the caller's callbacks, announced by the pre-ad
    /// dialog when the mediation wants one and the dialog has a positive delay.
    /// </summary>
    public void ShowAppOpenAdWithDialog(string key, Action? onSuccess, Action<Error>? onFailure, Action? onStart)
    {
        void Start()
        {
            OnAppOpenStarted?.Invoke();
            onStart?.Invoke();
        }
        void Success()
        {
            OnAppOpenEnded?.Invoke();
            onSuccess?.Invoke();
        }
        void Failure(Error e)
        {
            OnAppOpenEnded?.Invoke();
            onFailure?.Invoke(e);
        }
        if (mediation is { ShouldShowPreAdsDialogForAppOpenAds: true } && preAdsDialogDelay > 0f)
            PreAdsDialog.ShowAppOpenAdWithKey(key, Success, Failure, Start);
        else
            ShowAppOpenAdWithKey(key, Success, Failure, Start);
    }

    public Error EnsureCanShowAppOpenAd() => EnsureCanShowAppOpenAd(DefaultAppOpenKey);

    /// <summary>The app-open gate: the interstitial's, with app-open use first and app-open showing switched off counted as the condition.</summary>
    public Error EnsureCanShowAppOpenAd(string? key) => _appOpen.Gate(key);

    public bool IsAppOpenAdLoaded() => _appOpen.IsLoaded;

    public void LoadAppOpenAd()
    {
        if (usesAppOpenAds && IsInitedAdUnits) QueueLoad(AdType.AppOpen);
    }

    public void HideAppOpen()
    {
        if (mediation is DummyAdMediation dummy) dummy.HideAppOpenAd(0f);
    }

    public void SetAppOpenAdsStyle(AdMediation.AppOpenAdsType style)
    {
        if (mediation is not null) mediation.AppOpenAdsStyle = style;
    }

    /// <summary>
    /// Back in the app: the pause counts towards the intervals since the last interstitial and
    /// reward, and an app-open advertisement is asked for unless the pause was the app's own
    /// full-screen advertisement.
    /// </summary>
    private void OnResume(TimeSpan pause)
    {
        _pacing.ShiftForPause(pause);
        if (!skipsAppOpenAdsOnce) ShowAppOpenAdWithDialog(DefaultAppOpenKey, null, null, null);
        skipsAppOpenAdsOnce = false;
    }

    public bool IsBannerShown => mediation is { IsBannerShown: true };

    /// <summary>
    /// A banner was asked for and has not come yet (its load is queued or under way). Screens
    /// make room for it already, so nothing moves under the player's finger when it arrives.
    /// </summary>
    public bool IsBannerComing => _banner.IsComing;

    public void ShowBanner(Action? onSuccess = null, Action<Error>? onFailure = null) =>
        ShowBannerWithKey(DefaultBannerKey, bannerPosition, onSuccess, onFailure);

    public void ShowBanner(AdPosition position, Action? onSuccess = null, Action<Error>? onFailure = null) =>
        ShowBannerWithKey(DefaultBannerKey, position, onSuccess, onFailure);

    public void ShowBannerWithKey(string key, Action? onSuccess = null, Action<Error>? onFailure = null) =>
        ShowBannerWithKey(key, bannerPosition, onSuccess, onFailure);

    /// <summary>Queues a banner load for <paramref name="key"/> at <paramref name="position"/>; success once it is on screen.</summary>
    public void ShowBannerWithKey(string key, AdPosition position, Action? onSuccess = null, Action<Error>? onFailure = null) =>
        _banner.Show(key ?? DefaultBannerKey, position, onSuccess, onFailure);

    public void HideBanner()
    {
        mediation?.HideBanner();
        _bannerBackground?.Hide();
    }

    public void DestroyBanner()
    {
        mediation?.DestroyBanner();
        _bannerBackground?.Hide();
    }

    private void ReshowBanner() => _banner.Reshow();

    internal void HideBannerBackground() => _bannerBackground?.Hide();

    internal void RaiseBannerExpanded() => OnBannerExpanded?.Invoke();

    internal void RaiseBannerCollapsed() => OnBannerCollapsed?.Invoke();

    /// <summary>The SDK's strip behind the banner, made on first use and kept across scene loads.</summary>
    public BannerBackground BannerBackgroundObject =>
        _bannerBackground is { IsDestroyed: false } background ? background : _bannerBackground = BannerBackground.Create(this);

    /// <summary>The mediation object's consent status; undefined while there is none.</summary>
    public ConsentManager.ConsentManagementPlatformStatus ConsentManagementPlatformStatus =>
        mediation?.ConsentManagementPlatformStatus ?? ConsentManager.ConsentManagementPlatformStatus.Undefined;

    public void UpdateConsentManagementPlatformStatus(Action<bool, ConsentManager.ConsentManagementPlatformStatus>? done)
    {
        if (mediation is null)
        {
            done?.Invoke(false, ConsentManager.ConsentManagementPlatformStatus.Undefined);
            return;
        }
        mediation.UpdateConsentManagementPlatformStatus((success, status) => RunOrPost(() => done?.Invoke(success, status)));
    }

    /// <summary>The platform's advertising identifier; a desktop has none, so the answer is empty and the reason is logged.</summary>
    public void GetAdversitingID(Action<string>? onGotId)
    {
        const string error = "The advertising identifier is not available on this platform.";
        Log.Info("ERROR: " + error);
        onGotId?.Invoke(string.Empty);
    }
}
