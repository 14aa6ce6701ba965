/*
 * Shows an app-open advertisement and turns the mediation's events into one answer for the caller.
 * Show passes the gate, remembers a request holding the callbacks, then starts the advertisement
 * and watches the request. The handlers set up by Subscribe later take that request back to finish
 * it, so Subscribe must have run on the mediation before a show can be answered by its events.
 */
using Vantry.Ads.Kit;
using Vantry.Analytics;

namespace Vantry.Ads;

/// <summary>
/// App-open advertisements: the gate (the interstitial's, with app-open use first and
/// app-open showing switched off counted as the condition), the show, and what the
/// mediation's reports mean. The caller's callbacks first clear the manager's skip of the
/// next app-open advertisement.
/// </summary>
internal sealed class AppOpenFormat(AdManager manager) : AdFormat(manager, AdType.AppOpen)
{
    /// <summary>
    /// The pattern also gives false when there is no mediation.
    /// </summary>
    public bool IsLoaded => Manager.Mediation is { IsAppOpenAdLoaded: true };

    public AdManager.Error Gate(string? key) =>
        FullScreenGate(Manager.UsesAppOpenAds, () => Manager.ShowsAppOpenAds && Manager.ShouldShowAd(key), () => IsLoaded);

    public void Show(string key, Action? onSuccess, Action<AdManager.Error>? onFailure, Action? onStart)
    {
        var error = Gate(key);
        if (error != AdManager.Error.None)
        {
            onFailure?.Invoke(error);
            return;
        }
        // Runs before anything is remembered or flagged, so an exception thrown here leaves no
        // pending request and the skip flag unchanged.
        onStart?.Invoke();
        var request = Remember(new AdRequest(
            key,
            _ =>
            {
                Manager.SkipsAppOpenAdsOnce = false;
                onSuccess?.Invoke();
            },
            e =>
            {
                Manager.SkipsAppOpenAdsOnce = false;
                onFailure?.Invoke(e);
            }));
        // Set before the show call: set afterwards, it could overwrite the clearing done by a
        // request that had already ended.
        Manager.SkipsAppOpenAdsOnce = true;
        Manager.Mediation!.ShowAppOpenAd();
        Watch(request);
    }

    public override void Subscribe(AdMediation mediation)
    {
        var events = mediation.AppOpenEvents;
        events.Loaded += unit => Manager.Post(() => Manager.DebugLog("OnAppOpenAdLoaded: " + unit));
        events.Shown += unit => Manager.Post(() => MarkShown("OnAppOpenAdShown: " + unit));
        events.Clicked += unit => Manager.Post(() => Manager.DebugLog("OnAppOpenAdClicked: " + unit));
        events.RevenuePaid += (_, revenue) => Manager.RunOrPost(() => Manager.OnRevenuePaid(AdType.AppOpen, revenue));
        events.Hidden += unit => Manager.Post(() =>
        {
            Manager.DebugLog("OnAppOpenAdHidden: " + unit);
            var request = Take();
            Reload(Manager.IntervalToRerequest);
            // With no request left to answer, the reload above has still been queued, but no
            // success or end event is sent.
            if (request is null) return;
            request.Succeed(null);
            AnalyticsManager.Instance.SendEvent(DefaultEventKeys.EndAppOpenAdKey, request.Key);
        });
        events.FailedToPlay += (unit, error) => Manager.Post(() =>
        {
            Manager.DebugLog("OnAppOpenAdFailedToPlay: " + unit + " error: " + error);
            Take()?.Fail(AdManager.Error.FailedToPlay);
            Reload(Manager.IntervalToRerequest);
        });
        events.FailedToLoad += (unit, error) => Manager.Post(() =>
        {
            Manager.DebugLog("OnAppOpenAdFailed: " + unit + " error: " + error);
            // A failed load takes no request, so a remembered one stays pending; only the next
            // load is queued, at the interval for failures.
            Reload(Manager.IntervalToRerequestForFailed);
        });
    }
}
