using Kiln.Logging;
using Vantry.Analytics;
using Vantry.Ads.UI;
using Vantry.Consent;

namespace Vantry.Ads;

// App-open advertisements, the return to the app, the banner and the pass-throughs to the mediation object.
public sealed partial class AdManager
{
    private AdRequest? _appOpenRequest;
    private AdRequest? _bannerRequest;
    private BannerBackground? _bannerBackground;

    /// <summary>An app-open advertisement began (raised before the caller's start callback of the dialog variant).</summary>
    public event Action? OnAppOpenStarted;

    /// <summary>An app-open advertisement ended either way (raised before the caller's callback of the dialog variant).</summary>
    public event Action? OnAppOpenEnded;

    public event Action? OnBannerExpanded;

    public event Action? OnBannerCollapsed;

    public void ShowAppOpenAd(Action? onSuccess, Action<Error>? onFailure, Action? onStart) =>
        ShowAppOpenAdWithKey(DefaultAppOpenKey, onSuccess, onFailure, onStart);

    public void ShowAppOpenAdWithKey(string key, Action? onSuccess, Action<Error>? onFailure, Action? onStart)
    {
        key ??= DefaultAppOpenKey;
        var error = EnsureCanShowAppOpenAd(key);
        if (error != Error.None)
        {
            onFailure?.Invoke(error);
            return;
        }
        onStart?.Invoke();
        var request = Remember(ref _appOpenRequest, new AdRequest(
            key,
            _ =>
            {
                skipsAppOpenAdsOnce = false;
                onSuccess?.Invoke();
            },
            e =>
            {
                skipsAppOpenAdsOnce = false;
                onFailure?.Invoke(e);
            }));
        skipsAppOpenAdsOnce = true;
        mediation!.ShowAppOpenAd();
        Watch(request, AdType.AppOpen);
    }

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
    public Error EnsureCanShowAppOpenAd(string? key)
    {
        if (!isAvailable || !usesAppOpenAds) return Error.NotAvailable;
        if (!IsConsentedToMorvane()) return Error.NotDecidedConsent;
        if (!IsInitedAdUnits) return Error.NotInitedYet;
        if (!showsAppOpenAds || !ShouldShowAd(key)) return Error.SkippedByConditionToShow;
        if (IsAppOpenAdLoaded()) return Error.None;
        return IsInternetReachable() ? Error.NotLoadedYet : Error.NotInternetReachable;
    }

    public bool IsAppOpenAdLoaded() => mediation is { IsAppOpenAdLoaded: true };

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

    private void SubscribeAppOpen(AdMediation m)
    {
        m.OnAppOpenAdLoaded += unit => Post(() => DebugLog("OnAppOpenAdLoaded: " + unit));
        m.OnAppOpenAdShown += unit => Post(() => MarkShown(_appOpenRequest, "OnAppOpenAdShown: " + unit));
        m.OnAppOpenAdClicked += unit => Post(() => DebugLog("OnAppOpenAdClicked: " + unit));
        m.OnAppOpenAdRevenuePaid += (_, revenue) => RunOrPost(() => OnRevenuePaid(AdType.AppOpen, revenue));
        m.OnAppOpenAdHidden += unit => Post(() =>
        {
            DebugLog("OnAppOpenAdHidden: " + unit);
            var request = Take(ref _appOpenRequest);
            Reload(AdType.AppOpen, intervalToRerequest);
            if (request is null) return;
            request.Succeed(null);
            AnalyticsManager.Instance.SendEvent(DefaultEventKeys.EndAppOpenAdKey, request.Key);
        });
        m.OnAppOpenAdFailedToPlay += (unit, error) => Post(() =>
        {
            DebugLog("OnAppOpenAdFailedToPlay: " + unit + " error: " + error);
            Take(ref _appOpenRequest)?.Fail(Error.FailedToPlay);
            Reload(AdType.AppOpen, intervalToRerequest);
        });
        m.OnAppOpenAdFailed += (unit, error) => Post(() =>
        {
            DebugLog("OnAppOpenAdFailed: " + unit + " error: " + error);
            Reload(AdType.AppOpen, intervalToRerequestForFailed);
        });
    }

    /// <summary>
    /// Back in the app: the pause counts towards the intervals since the last interstitial and
    /// reward, and an app-open advertisement is asked for unless the pause was the app's own
    /// full-screen advertisement.
    /// </summary>
    private void OnResume(TimeSpan pause)
    {
        if (datetimeOnLastInterstitial != DateTime.MinValue) datetimeOnLastInterstitial -= pause;
        if (datetimeOnLastRewardSuccess != DateTime.MinValue) datetimeOnLastRewardSuccess -= pause;
        if (!skipsAppOpenAdsOnce) ShowAppOpenAdWithDialog(DefaultAppOpenKey, null, null, null);
        skipsAppOpenAdsOnce = false;
    }

    public bool IsBannerShown => mediation is { IsBannerShown: true };

    public void ShowBanner(Action? onSuccess = null, Action<Error>? onFailure = null) =>
        ShowBannerWithKey(DefaultBannerKey, bannerPosition, onSuccess, onFailure);

    public void ShowBanner(AdPosition position, Action? onSuccess = null, Action<Error>? onFailure = null) =>
        ShowBannerWithKey(DefaultBannerKey, position, onSuccess, onFailure);

    public void ShowBannerWithKey(string key, Action? onSuccess = null, Action<Error>? onFailure = null) =>
        ShowBannerWithKey(key, bannerPosition, onSuccess, onFailure);

    /// <summary>Queues a banner load for <paramref name="key"/> at <paramref name="position"/>; success once it is on screen.</summary>
    public void ShowBannerWithKey(string key, AdPosition position, Action? onSuccess = null, Action<Error>? onFailure = null)
    {
        key ??= DefaultBannerKey;
        var error = EnsureCanShowBanner(key);
        if (error != Error.None)
        {
            onFailure?.Invoke(error);
            return;
        }
        Remember(ref _bannerRequest, new AdRequest(key, AdRequest.Ignoring(onSuccess), onFailure, position));
        QueueLoad(AdType.Banner);
    }

    private Error EnsureCanShowBanner(string key)
    {
        if (!isAvailable || !usesBanner) return Error.NotAvailable;
        if (!IsConsentedToMorvane()) return Error.NotDecidedConsent;
        if (!IsInitedAdUnits) return Error.NotInitedYet;
        return ShouldShowAd(key) ? Error.None : Error.SkippedByConditionToShow;
    }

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

    /// <summary>After an orientation change, the banner on screen is made again at the same place with the same key and callbacks.</summary>
    private void ReshowBanner()
    {
        if (!IsBannerShown || _bannerRequest is not { } shown) return;
        mediation?.DestroyBanner();
        _bannerBackground?.Hide();
        QueueLoad(AdType.Banner);
        _bannerRequest = shown;
    }

    private void SubscribeBanner(AdMediation m)
    {
        m.OnBannerLoaded += unit => Post(() => OnBannerLoaded(unit));
        m.OnBannerClicked += unit => Post(() =>
        {
            if (_bannerRequest is { } request) AnalyticsManager.Instance.SendEvent(DefaultEventKeys.ClickBannerKey, request.Key);
        });
        m.OnBannerExpanded += _ => Post(() => OnBannerExpanded?.Invoke());
        m.OnBannerCollapsed += _ => Post(() => OnBannerCollapsed?.Invoke());
        m.OnBannerRevenuePaid += (_, revenue) => RunOrPost(() => OnRevenuePaid(AdType.Banner, revenue));
        m.OnBannerFailed += (unit, error) => Post(() =>
        {
            DebugLog("OnBannerFailed: " + unit + " error: " + error);
            _bannerRequest?.Fail(Error.FailedToLoad);
        });
    }

    private void OnBannerLoaded(string unit)
    {
        DebugLog("OnBannerLoaded: " + unit);
        if (mediation is null) return;
        mediation.ShowBanner();
        var key = _bannerRequest?.Key ?? DefaultBannerKey;
        AnalyticsManager.Instance.SendEvent(DefaultEventKeys.ShowBannerKey, key);
        if (mediation.ShouldShowVantryCommonBannerBackground) BannerBackgroundObject.Show(BannerBackgroundColor);
        _bannerRequest?.Succeed(null);
    }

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
