/*
 * Carries one rewarded show from the caller's request to a single success or failure. Show passes
 * the gate, remembers the request and starts the video; the handlers attached by Subscribe then
 * move the mediation's events to the main thread and finish the request. A reward does not end the
 * show: it is kept in a field until the close, which decides the outcome. Request and reward are
 * therefore touched on the main thread, without locks.
 */
using System.Globalization;
using Kiln.Logging;
using Vantry.Ads.Kit;
using Vantry.Analytics;

namespace Vantry.Ads;

/// <summary>
/// Rewarded videos: the gate, the show, and what the mediation's reports mean — a reward
/// received before the close makes the close a success carrying it, a close without one is
/// <see cref="AdManager.Error.SkippedByUser"/>, and every end queues the next load.
/// </summary>
internal sealed class RewardedFormat(AdManager manager) : AdFormat(manager, AdType.Rewarded)
{
    /// <summary>
    /// The reward of the running show, or null. It is cleared when a show starts, closes, fails to
    /// play or is given up, so it cannot pass to a later show.
    /// </summary>
    private AdReward? _receivedReward;

    /// <summary>
    /// False also when there is no mediation object, since the pattern does not match null.
    /// </summary>
    public bool IsLoaded => Manager.Mediation is { IsRewardedAdLoaded: true };

    /// <summary>The rewarded gate: initialisation is checked before consent here.</summary>
    public AdManager.Error Gate(string key, bool reportsNotLoaded)
    {
        // The order sets which error a caller sees when several apply: without initialisation and
        // consent, the answer is NotInitedYet.
        if (!Manager.IsAvailable || !Manager.UsesRewardBasedVideo) return AdManager.Error.NotAvailable;
        if (!Manager.IsInitedAdUnits) return AdManager.Error.NotInitedYet;
        if (!AdManager.IsConsentedToMorvane()) return AdManager.Error.NotDecidedConsent;
        if (!Manager.ShouldShowAd(key)) return AdManager.Error.SkippedByConditionToShow;
        // Tested before the network, so a video that is already loaded can play offline;
        // NotInternetReachable is reported only when nothing is loaded.
        if (IsLoaded) return AdManager.Error.None;
        if (!Manager.IsInternetReachable()) return AdManager.Error.NotInternetReachable;
        if (reportsNotLoaded) AnalyticsManager.Instance.SendEvent(DefaultEventKeys.NotLoadedRewardAdKey, key);
        return AdManager.Error.NotLoadedYet;
    }

    public void Show(string key, Action<AdReward?>? onSuccess, Action<AdManager.Error>? onFailure, Action? onStart)
    {
        // The not-loaded event is sent only when the caller passed a failure callback.
        var error = Gate(key, onFailure is not null);
        if (error != AdManager.Error.None)
        {
            onFailure?.Invoke(error);
            return;
        }
        var request = Remember(new AdRequest(key, onSuccess, onFailure));
        // Cleared before the video starts, so a leftover reward cannot turn a skipped video into a
        // success.
        _receivedReward = null;
        onStart?.Invoke();
        Manager.SkipsAppOpenAdsOnce = true;
        // The mediation is not null here, because the gate returns None only when IsLoaded has
        // matched one.
        Manager.Mediation!.ShowRewardedAd();
        Watch(request);
    }

    protected override void OnGivenUp() => _receivedReward = null;

    /// <summary>
    /// The mediation may raise its events on any thread, so the handlers post their work instead of
    /// touching the request directly. Revenue alone runs at once when already on the main thread.
    /// </summary>
    public override void Subscribe(AdMediation mediation)
    {
        var events = mediation.RewardedEvents;
        events.Loaded += unit => Manager.Post(() => Manager.DebugLog("OnRewardedAdLoaded: " + unit));
        events.Shown += unit => Manager.Post(() =>
        {
            if (MarkShown("OnRewardedAdShown: " + unit) is { } request)
                AnalyticsManager.Instance.SendEvent(DefaultEventKeys.StartRewardAdKey, request.Key);
        });
        events.Clicked += unit => Manager.Post(() => OnClicked(DefaultEventKeys.ClickRewardAdKey));
        events.ReceivedReward += (unit, reward) => Manager.Post(() => OnReceivedReward(unit, reward));
        events.Hidden += unit => Manager.Post(() => OnHidden(unit));
        events.RevenuePaid += (_, revenue) => Manager.RunOrPost(() => Manager.OnRevenuePaid(AdType.Rewarded, revenue));
        events.FailedToLoad += (unit, error) => Manager.Post(() =>
        {
            Manager.DebugLog("OnRewardedAdFailed: " + unit + " error: " + error);
            AnalyticsManager.Instance.SendEvent(DefaultEventKeys.FailToLoadRewardAdKey, error);
            // Failed loads have their own retry interval, separate from the one used after a show
            // has ended.
            Reload(Manager.IntervalToRerequestForFailed);
        });
        events.FailedToPlay += (unit, error) => Manager.Post(() =>
        {
            Manager.DebugLog("OnRewardedAdFailedToPlay: " + unit + " error: " + error);
            AnalyticsManager.Instance.SendEvent(DefaultEventKeys.FailToPlayRewardAdKey, error);
            _receivedReward = null;
            // The request may already be gone, for example after being given up; the next load is
            // queued all the same.
            Take()?.Fail(AdManager.Error.FailedToPlay);
            Reload(Manager.IntervalToRerequest);
        });
    }

    private void OnReceivedReward(string unit, AdReward reward)
    {
        if (Request is null)
        {
            // After the show's end (or after it was given up for never answering): its caller already has its answer.
            Log.Warning($"AdManager: a reward ({reward.Label} {reward.Amount.ToString(CultureInfo.InvariantCulture)}) came after its rewarded video had ended; nobody waits for it.");
            return;
        }
        // A reward is an answer of the kit: the show is on, however its display was reported.
        Request.IsShown = true;
        _receivedReward = reward;
        Manager.DebugLog("OnRewardedAdReceivedReward: " + unit + " label:" + reward.Label + " amount:" + reward.Amount.ToString(CultureInfo.InvariantCulture));
    }

    private void OnHidden(string unit)
    {
        Manager.DebugLog("OnRewardedAdHidden: " + unit);
        var request = Take();
        // The reward is copied and the field cleared before any callback runs, because a callback
        // may start another show. With a reward of 5 the request succeeds and the end event
        // carries true; with none it fails as SkippedByUser and the event carries false.
        var reward = _receivedReward;
        _receivedReward = null;
        Reload(Manager.IntervalToRerequest);
        // Without a request nobody is left to answer, but the reload above has still been queued,
        // so the format keeps loading.
        if (request is null) return;
        if (reward is not null)
        {
            Manager.Pacing.RecordRewardSuccess();
            request.Succeed(reward);
        }
        else
        {
            request.Fail(AdManager.Error.SkippedByUser);
        }
        AnalyticsManager.Instance.SendEvent(DefaultEventKeys.EndRewardAdKey, request.Key, reward is not null);
    }
}
