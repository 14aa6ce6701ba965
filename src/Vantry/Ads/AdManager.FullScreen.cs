using System.Collections;
using System.Globalization;
using Kiln.Logging;
using Kiln.Timing;
using Vantry.Analytics;
using Vantry.Core;
using Vantry.User;

namespace Vantry.Ads;

// Interstitial and rewarded advertisements: gates, shows and the mediation's reports.
public sealed partial class AdManager
{
    private AdRequest? _interstitialRequest;
    private AdRequest? _rewardRequest;
    private AdReward? _receivedReward;
    // An interstitial was put on screen and has not ended: its close records pacing even when its request was given up.
    private bool _interstitialOnScreen;

    /// <summary>The longest frame the show watchdog counts.</summary>
    private const double MaxWatchedFrameSeconds = 1.0;

    public void ShowInterstitial(Action? onSuccess, Action<Error>? onFailure, Action? onStart) =>
        ShowInterstitialWithKey(DefaultInterstitialKey, onSuccess, onFailure, onStart);

    /// <summary>Shows an interstitial for <paramref name="key"/>: <paramref name="onStart"/> just before it is put on screen, then exactly one of the other two.</summary>
    public void ShowInterstitialWithKey(string key, Action? onSuccess, Action<Error>? onFailure, Action? onStart)
    {
        key ??= DefaultInterstitialKey;
        var error = EnsureCanShowInterstitial(key);
        if (error != Error.None)
        {
            onFailure?.Invoke(error);
            if (error == Error.NotLoadedYet) AnalyticsManager.Instance.SendEvent(DefaultEventKeys.NotLoadedInterstitialAdKey, key);
            return;
        }
        var request = Remember(ref _interstitialRequest, new AdRequest(key, AdRequest.Ignoring(onSuccess), onFailure));
        onStart?.Invoke();
        skipsAppOpenAdsOnce = true;
        _interstitialOnScreen = true;
        mediation!.ShowInterstitial();
        DebugLog("EventShowInterstitial: " + key);
        AnalyticsManager.Instance.SendEvent(DefaultEventKeys.StartInterstitialAdKey, key);
        if (datetimeOnLastInterstitial != DateTime.MinValue)
        {
            double seconds = GetTimeSpanFromLastInterstitial().TotalSeconds;
            DebugLog("Interstitial interval end-start: " + seconds.ToString(CultureInfo.InvariantCulture));
            AnalyticsManager.Instance.SendEvent(DefaultEventKeys.IntervalFromLastInterstitialKey, seconds);
        }
        Watch(request, AdType.Interstitial);
    }

    public void ShowInterstitialWithDialog(Action? onSuccess, Action<Error>? onFailure, Action? onStart) =>
        ShowInterstitialWithDialog(DefaultInterstitialKey, onSuccess, onFailure, onStart);

    /// <summary>As <see cref="ShowInterstitialWithKey"/>, announced by the pre-ad dialog's countdown when it has a positive delay.</summary>
    public void ShowInterstitialWithDialog(string key, Action? onSuccess, Action<Error>? onFailure, Action? onStart)
    {
        if (preAdsDialogDelay <= 0f)
        {
            ShowInterstitialWithKey(key, onSuccess, onFailure, onStart);
            return;
        }
        // The dialog runs the same gate first; a refusal needs no dialog to be made.
        var gate = EnsureCanShowInterstitial(key);
        if (gate != Error.None) onFailure?.Invoke(gate);
        else PreAdsDialog.ShowInterstitialWithKey(key, onSuccess, onFailure, onStart);
    }

    public Error EnsureCanShowInterstitial() => EnsureCanShowInterstitial(DefaultInterstitialKey);

    /// <summary>The interstitial gate: the first reason not to show, or <see cref="Error.None"/>.</summary>
    public Error EnsureCanShowInterstitial(string? key)
    {
        if (!isAvailable || !usesInterstitial) return Error.NotAvailable;
        if (!IsConsentedToMorvane()) return Error.NotDecidedConsent;
        if (!IsInitedAdUnits) return Error.NotInitedYet;
        if (!ShouldShowAd(key)) return Error.SkippedByConditionToShow;
        if (IsInterstitialLoaded()) return Error.None;
        return IsInternetReachable() ? Error.NotLoadedYet : Error.NotInternetReachable;
    }

    public bool IsInterstitialLoaded() => mediation is { IsInterstitialLoaded: true };

    /// <summary>Closes the dummy interstitial (its view's close button); nothing unless dummy advertisements are in use.</summary>
    public void HideInterstitial()
    {
        if (mediation is not DummyAdMediation dummy) return;
        dummy.HideInterstitial(0f);
        skipsAppOpenAdsOnce = false;
    }

    public void ShowRewardBasedVideo(Action<AdReward?>? onSuccess, Action<Error>? onFailure, Action? onStart) =>
        ShowRewardBasedVideoWithKey(DefaultRewardKey, onSuccess, onFailure, onStart);

    /// <summary>Shows a rewarded video for <paramref name="key"/>; success carries the reward, closing it early fails with <see cref="Error.SkippedByUser"/>.</summary>
    public void ShowRewardBasedVideoWithKey(string key, Action<AdReward?>? onSuccess, Action<Error>? onFailure, Action? onStart)
    {
        key ??= DefaultRewardKey;
        var error = EnsureCanShowRewardBasedVideo(key, onFailure is not null);
        if (error != Error.None)
        {
            onFailure?.Invoke(error);
            return;
        }
        var request = Remember(ref _rewardRequest, new AdRequest(key, onSuccess, onFailure));
        _receivedReward = null;
        onStart?.Invoke();
        skipsAppOpenAdsOnce = true;
        mediation!.ShowRewardedAd();
        Watch(request, AdType.Rewarded);
    }

    private Error EnsureCanShowRewardBasedVideo(string key, bool reportsNotLoaded)
    {
        if (!isAvailable || !usesRewardBasedVideo) return Error.NotAvailable;
        if (!IsInitedAdUnits) return Error.NotInitedYet;
        if (!IsConsentedToMorvane()) return Error.NotDecidedConsent;
        if (!ShouldShowAd(key)) return Error.SkippedByConditionToShow;
        if (IsRewardBasedVideoLoaded()) return Error.None;
        if (!IsInternetReachable()) return Error.NotInternetReachable;
        if (reportsNotLoaded) AnalyticsManager.Instance.SendEvent(DefaultEventKeys.NotLoadedRewardAdKey, key);
        return Error.NotLoadedYet;
    }

    public bool IsRewardBasedVideoLoaded() => mediation is { IsRewardedAdLoaded: true };

    /// <summary>Closes the dummy rewarded video granting ("Dummy", 1); nothing unless dummy advertisements are in use.</summary>
    public void HideRewardBasedVideo()
    {
        if (mediation is not DummyAdMediation dummy) return;
        dummy.HideRewardedAd(new AdReward("Dummy", 1f));
        skipsAppOpenAdsOnce = false;
    }

    private void SubscribeInterstitial(AdMediation m)
    {
        m.OnInterstitialLoaded += unit => Post(() => DebugLog("OnInterstitialLoaded: " + unit));
        m.OnInterstitialShown += unit => Post(() => MarkShown(_interstitialRequest, "OnInterstitialShown: " + unit));
        m.OnInterstitialClicked += unit => Post(() => OnClicked(_interstitialRequest, DefaultEventKeys.ClickInterstitialAdKey));
        m.OnInterstitialHidden += unit => Post(() => OnInterstitialHidden(unit));
        m.OnInterstitialRevenuePaid += (_, revenue) => RunOrPost(() => OnRevenuePaid(AdType.Interstitial, revenue));
        m.OnInterstitialFalied += (unit, error) => Post(() =>
        {
            DebugLog("OnInterstitialFailed: " + unit + " error: " + error);
            AnalyticsManager.Instance.SendEvent(DefaultEventKeys.FailToLoadInterstitialAdKey, error);
            Reload(AdType.Interstitial, intervalToRerequestForFailed);
        });
        m.OnInterstitialFailedToPlay += (unit, error) => Post(() =>
        {
            DebugLog("OnInterstitialFailedToPlay: " + unit + " error: " + error);
            AnalyticsManager.Instance.SendEvent(DefaultEventKeys.FailToPlayInterstitialAdKey, error);
            _interstitialOnScreen = false;
            Take(ref _interstitialRequest)?.Fail(Error.FailedToPlay);
            Reload(AdType.Interstitial, intervalToRerequest);
        });
    }

    private void SubscribeRewarded(AdMediation m)
    {
        m.OnRewardedAdLoaded += unit => Post(() => DebugLog("OnRewardedAdLoaded: " + unit));
        m.OnRewardedAdShown += unit => Post(() =>
        {
            if (MarkShown(_rewardRequest, "OnRewardedAdShown: " + unit) is { } request)
                AnalyticsManager.Instance.SendEvent(DefaultEventKeys.StartRewardAdKey, request.Key);
        });
        m.OnRewardedAdClicked += unit => Post(() => OnClicked(_rewardRequest, DefaultEventKeys.ClickRewardAdKey));
        m.OnRewardedAdReceivedReward += (unit, reward) => Post(() =>
        {
            if (_rewardRequest is null)
            {
                // After the show's end (or after it was given up for never answering): its caller already has its answer.
                Log.Warning($"AdManager: a reward ({reward.Label} {reward.Amount.ToString(CultureInfo.InvariantCulture)}) came after its rewarded video had ended; nobody waits for it.");
                return;
            }
            // A reward is an answer of the kit: the show is on, however its display was reported.
            _rewardRequest.IsShown = true;
            _receivedReward = reward;
            DebugLog("OnRewardedAdReceivedReward: " + unit + " label:" + reward.Label + " amount:" + reward.Amount.ToString(CultureInfo.InvariantCulture));
        });
        m.OnRewardedAdHidden += unit => Post(() => OnRewardedAdHidden(unit));
        m.OnRewardedAdRevenuePaid += (_, revenue) => RunOrPost(() => OnRevenuePaid(AdType.Rewarded, revenue));
        m.OnRewardedAdFailed += (unit, error) => Post(() =>
        {
            DebugLog("OnRewardedAdFailed: " + unit + " error: " + error);
            AnalyticsManager.Instance.SendEvent(DefaultEventKeys.FailToLoadRewardAdKey, error);
            Reload(AdType.Rewarded, intervalToRerequestForFailed);
        });
        m.OnRewardedAdFailedToPlay += (unit, error) => Post(() =>
        {
            DebugLog("OnRewardedAdFailedToPlay: " + unit + " error: " + error);
            AnalyticsManager.Instance.SendEvent(DefaultEventKeys.FailToPlayRewardAdKey, error);
            _receivedReward = null;
            Take(ref _rewardRequest)?.Fail(Error.FailedToPlay);
            Reload(AdType.Rewarded, intervalToRerequest);
        });
    }

    private void OnInterstitialHidden(string unit)
    {
        DebugLog("OnInterstitialHidden: " + unit);
        var request = Take(ref _interstitialRequest);
        bool wasOnScreen = _interstitialOnScreen;
        _interstitialOnScreen = false;
        Reload(AdType.Interstitial, intervalToRerequest);
        // A second report of the same end changes nothing.
        if (request is null && !wasOnScreen) return;
        var now = LocalNow();
        if (datetimeOnLastInterstitial != DateTime.MinValue)
        {
            double seconds = (now - datetimeOnLastInterstitial).TotalSeconds;
            DebugLog("Interstitial interval end-end: " + seconds.ToString(CultureInfo.InvariantCulture));
            AnalyticsManager.Instance.SendEvent(DefaultEventKeys.IntervalBetweenEndOfInterstitialKey, seconds);
        }
        datetimeOnLastInterstitial = now;
        totalGamesOnLastInterstitial = UserDataManager.Instance.GetTotalGames();
        // A close after the show was given up: its caller has its answer, but the player did see an interstitial.
        if (request is null) return;
        AnalyticsManager.Instance.SendEvent(DefaultEventKeys.EndInterstitialAdKey, request.Key);
        request.Succeed(null);
    }

    private void OnRewardedAdHidden(string unit)
    {
        DebugLog("OnRewardedAdHidden: " + unit);
        var request = Take(ref _rewardRequest);
        var reward = _receivedReward;
        _receivedReward = null;
        Reload(AdType.Rewarded, intervalToRerequest);
        if (request is null) return;
        if (reward is not null)
        {
            datetimeOnLastRewardSuccess = LocalNow();
            request.Succeed(reward);
        }
        else
        {
            request.Fail(Error.SkippedByUser);
        }
        AnalyticsManager.Instance.SendEvent(DefaultEventKeys.EndRewardAdKey, request.Key, reward is not null);
    }

    /// <summary>Remembers the new request of a format; one still waiting is ended as failed to play, so its caller is answered too.</summary>
    private static AdRequest Remember(ref AdRequest? slot, AdRequest request)
    {
        var previous = slot;
        slot = request;
        previous?.Fail(Error.FailedToPlay);
        return request;
    }

    private static AdRequest? Take(ref AdRequest? slot)
    {
        var request = slot;
        slot = null;
        return request;
    }

    private AdRequest? MarkShown(AdRequest? request, string line)
    {
        DebugLog(line);
        if (request is null) return null;
        request.IsShown = true;
        return request;
    }

    private static void OnClicked(AdRequest? request, Analytics.EventKey<string> key)
    {
        if (request is null || request.IsClicked) return;
        request.IsClicked = true;
        AnalyticsManager.Instance.SendEvent(key, request.Key);
    }

    /// <summary>
    /// Gives up on a show the kit never answers: failed to play when nothing of it (on screen,
    /// reward, end, failure) was reported within <see cref="intervalShowTimeout"/> seconds of
    /// real time spent in the foreground. Once the kit has answered, the show ends only as the
    /// kit reports: the player may keep an advertisement up for as long as they like, or
    /// minimise the window meanwhile, and still get what they watched for.
    /// </summary>
    private void Watch(AdRequest request, AdType type) => ApplicationStatusDetector.Instance.StartSequence(Watchdog(request, type));

    private IEnumerator Watchdog(AdRequest request, AdType type)
    {
        var status = ApplicationStatusDetector.Instance;
        double waited = 0;
        while (!request.IsFinished && !request.IsShown)
        {
            // The frame after a long minimise carries the whole pause; it is not time the kit had.
            if (!status.IsSuspended) waited += Math.Min(Time.RealDeltaTime, MaxWatchedFrameSeconds);
            if (waited >= intervalShowTimeout)
            {
                GiveUp(request, type, "never came on screen");
                yield break;
            }
            yield return null;
        }
    }

    private void GiveUp(AdRequest request, AdType type, string reason)
    {
        Log.Warning($"AdManager: the {type} advertisement for \"{request.Key}\" {reason}; reported as failed to play.");
        switch (type)
        {
            case AdType.Interstitial when ReferenceEquals(_interstitialRequest, request): _interstitialRequest = null; break;
            case AdType.Rewarded when ReferenceEquals(_rewardRequest, request): _rewardRequest = null; _receivedReward = null; break;
            case AdType.AppOpen when ReferenceEquals(_appOpenRequest, request): _appOpenRequest = null; break;
        }
        request.Fail(Error.FailedToPlay);
        Reload(type, intervalToRerequest);
    }
}
