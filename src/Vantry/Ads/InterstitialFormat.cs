using System.Globalization;
using Vantry.Ads.Kit;
using Vantry.Analytics;
using Vantry.User;

namespace Vantry.Ads;

/// <summary>
/// Interstitials: the gate, the show, and what the mediation's reports mean — the close
/// records the pacing and answers the caller, a failure to play answers it with
/// <see cref="AdManager.Error.FailedToPlay"/>, and every end queues the next load.
/// </summary>
internal sealed class InterstitialFormat(AdManager manager) : AdFormat(manager, AdType.Interstitial)
{
    // An interstitial was put on screen and has not ended: its close records pacing even when its request was given up.
    private bool _onScreen;

    public bool IsLoaded => Manager.Mediation is { IsInterstitialLoaded: true };

    /// <summary>The first reason not to show, or <see cref="AdManager.Error.None"/>.</summary>
    public AdManager.Error Gate(string? key) => FullScreenGate(Manager.UsesInterstitial, () => Manager.ShouldShowAd(key), () => IsLoaded);

    public void Show(string key, Action? onSuccess, Action<AdManager.Error>? onFailure, Action? onStart)
    {
        var error = Gate(key);
        if (error != AdManager.Error.None)
        {
            onFailure?.Invoke(error);
            if (error == AdManager.Error.NotLoadedYet) AnalyticsManager.Instance.SendEvent(DefaultEventKeys.NotLoadedInterstitialAdKey, key);
            return;
        }
        var request = Remember(new AdRequest(key, AdRequest.Ignoring(onSuccess), onFailure));
        onStart?.Invoke();
        Manager.SkipsAppOpenAdsOnce = true;
        _onScreen = true;
        Manager.Mediation!.ShowInterstitial();
        Manager.DebugLog("EventShowInterstitial: " + key);
        AnalyticsManager.Instance.SendEvent(DefaultEventKeys.StartInterstitialAdKey, key);
        if (Manager.Pacing.HadInterstitial)
        {
            double seconds = Manager.GetTimeSpanFromLastInterstitial().TotalSeconds;
            Manager.DebugLog("Interstitial interval end-start: " + seconds.ToString(CultureInfo.InvariantCulture));
            AnalyticsManager.Instance.SendEvent(DefaultEventKeys.IntervalFromLastInterstitialKey, seconds);
        }
        Watch(request);
    }

    public override void Subscribe(AdMediation mediation)
    {
        var events = mediation.InterstitialEvents;
        events.Loaded += unit => Manager.Post(() => Manager.DebugLog("OnInterstitialLoaded: " + unit));
        events.Shown += unit => Manager.Post(() => MarkShown("OnInterstitialShown: " + unit));
        events.Clicked += unit => Manager.Post(() => OnClicked(DefaultEventKeys.ClickInterstitialAdKey));
        events.Hidden += unit => Manager.Post(() => OnHidden(unit));
        events.RevenuePaid += (_, revenue) => Manager.RunOrPost(() => Manager.OnRevenuePaid(AdType.Interstitial, revenue));
        events.FailedToLoad += (unit, error) => Manager.Post(() =>
        {
            Manager.DebugLog("OnInterstitialFailed: " + unit + " error: " + error);
            AnalyticsManager.Instance.SendEvent(DefaultEventKeys.FailToLoadInterstitialAdKey, error);
            Reload(Manager.IntervalToRerequestForFailed);
        });
        events.FailedToPlay += (unit, error) => Manager.Post(() =>
        {
            Manager.DebugLog("OnInterstitialFailedToPlay: " + unit + " error: " + error);
            AnalyticsManager.Instance.SendEvent(DefaultEventKeys.FailToPlayInterstitialAdKey, error);
            _onScreen = false;
            Take()?.Fail(AdManager.Error.FailedToPlay);
            Reload(Manager.IntervalToRerequest);
        });
    }

    private void OnHidden(string unit)
    {
        Manager.DebugLog("OnInterstitialHidden: " + unit);
        var request = Take();
        bool wasOnScreen = _onScreen;
        _onScreen = false;
        Reload(Manager.IntervalToRerequest);
        // A second report of the same end changes nothing.
        if (request is null && !wasOnScreen) return;
        var now = Manager.LocalNow();
        if (Manager.Pacing.HadInterstitial)
        {
            double seconds = Manager.Pacing.SecondsFromLastInterstitial(now);
            Manager.DebugLog("Interstitial interval end-end: " + seconds.ToString(CultureInfo.InvariantCulture));
            AnalyticsManager.Instance.SendEvent(DefaultEventKeys.IntervalBetweenEndOfInterstitialKey, seconds);
        }
        Manager.Pacing.RecordInterstitialEnd(now, UserDataManager.Instance.GetTotalGames());
        // A close after the show was given up: its caller has its answer, but the player did see an interstitial.
        if (request is null) return;
        AnalyticsManager.Instance.SendEvent(DefaultEventKeys.EndInterstitialAdKey, request.Key);
        request.Succeed(null);
    }
}
