using System.Collections;
using Kiln.Logging;
using Kiln.Timing;
using Vantry.Ads.Kit;
using Vantry.Analytics;
using Vantry.Core;

namespace Vantry.Ads;

/// <summary>
/// The ad manager's side of one advertising format: the show request in flight (one per
/// format; a newer one replaces it), the time limit on a show the kit never answers, and the
/// reload after use or failure through the manager's load queue. Each format's own rules (its
/// gate, what its end means) live in its subclass, which subscribes to the mediation's events
/// of that format. Main thread only: the mediation's reports reach it through the manager's
/// main-thread inbox.
/// </summary>
internal abstract class AdFormat(AdManager manager, AdType type)
{
    /// <summary>The longest frame the show watchdog counts.</summary>
    private const double MaxWatchedFrameSeconds = 1.0;

    protected AdManager Manager { get; } = manager;

    public AdType Type { get; } = type;

    /// <summary>The caller's request still waiting for its answer, or null.</summary>
    public AdRequest? Request { get; private set; }

    /// <summary>Listens to the mediation's events of this format.</summary>
    public abstract void Subscribe(AdMediation mediation);

    /// <summary>Called when a show is given up, before its caller hears the failure.</summary>
    protected virtual void OnGivenUp()
    {
    }

    /// <summary>
    /// The full-screen gate, first failure wins: the format switched off, no consent to the
    /// maker, the ad units not ready, the key's condition (asked only when the others pass),
    /// then loaded or why not.
    /// </summary>
    protected AdManager.Error FullScreenGate(bool used, Func<bool> conditionMet, Func<bool> isLoaded)
    {
        if (!Manager.IsAvailable || !used) return AdManager.Error.NotAvailable;
        if (!AdManager.IsConsentedToMorvane()) return AdManager.Error.NotDecidedConsent;
        if (!Manager.IsInitedAdUnits) return AdManager.Error.NotInitedYet;
        if (!conditionMet()) return AdManager.Error.SkippedByConditionToShow;
        if (isLoaded()) return AdManager.Error.None;
        return Manager.IsInternetReachable() ? AdManager.Error.NotLoadedYet : AdManager.Error.NotInternetReachable;
    }

    /// <summary>Remembers a new request; one still waiting is ended as failed to play, so its caller is answered too.</summary>
    protected AdRequest Remember(AdRequest request)
    {
        var previous = Request;
        Request = request;
        previous?.Fail(AdManager.Error.FailedToPlay);
        return request;
    }

    /// <summary>Puts a request back without answering the one it replaces (the banner made again after a turn).</summary>
    protected void Restore(AdRequest request) => Request = request;

    protected AdRequest? Take()
    {
        var request = Request;
        Request = null;
        return request;
    }

    protected AdRequest? MarkShown(string line)
    {
        Manager.DebugLog(line);
        if (Request is not { } request) return null;
        request.IsShown = true;
        return request;
    }

    /// <summary>The first click of a showing sends <paramref name="key"/> with the request's key.</summary>
    protected void OnClicked(EventKey<string> key)
    {
        if (Request is not { } request || request.IsClicked) return;
        request.IsClicked = true;
        AnalyticsManager.Instance.SendEvent(key, request.Key);
    }

    /// <summary>Queues this format's load after <paramref name="seconds"/> of real time.</summary>
    protected void Reload(float seconds) =>
        ApplicationStatusDetector.Instance.DoAfterSecondsRealtime(seconds, () => Manager.QueueLoad(Type));

    /// <summary>
    /// Gives up on a show the kit never answers: failed to play when nothing of it (on screen,
    /// reward, end, failure) was reported within the manager's show time limit, counted in
    /// seconds of real time spent in the foreground. Once the kit has answered, the show ends
    /// only as the kit reports: the player may keep an advertisement up for as long as they
    /// like, or minimise the window meanwhile, and still get what they watched for.
    /// </summary>
    protected void Watch(AdRequest request) => ApplicationStatusDetector.Instance.StartSequence(Watchdog(request));

    private IEnumerator Watchdog(AdRequest request)
    {
        var status = ApplicationStatusDetector.Instance;
        double waited = 0;
        while (!request.IsFinished && !request.IsShown)
        {
            // The frame after a long minimise carries the whole pause; it is not time the kit had.
            if (!status.IsSuspended) waited += Math.Min(Time.RealDeltaTime, MaxWatchedFrameSeconds);
            if (waited >= Manager.IntervalShowTimeout)
            {
                GiveUp(request, "never came on screen");
                yield break;
            }
            yield return null;
        }
    }

    private void GiveUp(AdRequest request, string reason)
    {
        Log.Warning($"AdManager: the {Type} advertisement for \"{request.Key}\" {reason}; reported as failed to play.");
        if (ReferenceEquals(Request, request))
        {
            Request = null;
            OnGivenUp();
        }
        request.Fail(AdManager.Error.FailedToPlay);
        Reload(Manager.IntervalToRerequest);
    }
}
