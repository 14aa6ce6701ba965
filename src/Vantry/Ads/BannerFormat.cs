using Vantry.Ads.Kit;
using Vantry.Analytics;

namespace Vantry.Ads;

/// <summary>
/// The banner: the gate, the request that a queued load fulfils, and what the mediation's
/// reports mean — loaded puts it on screen (with the SDK's strip behind it when the mediation
/// asks for one) and answers the caller; a load failure answers with
/// <see cref="AdManager.Error.FailedToLoad"/>.
/// </summary>
internal sealed class BannerFormat(AdManager manager) : AdFormat(manager, AdType.Banner)
{
    public AdManager.Error Gate(string key)
    {
        if (!Manager.IsAvailable || !Manager.UsesBanner) return AdManager.Error.NotAvailable;
        if (!AdManager.IsConsentedToMorvane()) return AdManager.Error.NotDecidedConsent;
        if (!Manager.IsInitedAdUnits) return AdManager.Error.NotInitedYet;
        return Manager.ShouldShowAd(key) ? AdManager.Error.None : AdManager.Error.SkippedByConditionToShow;
    }

    /// <summary>A banner was asked for and is still on its way: neither on screen nor failed yet.</summary>
    public bool IsComing => Request is { IsFinished: false } && !Manager.IsBannerShown;

    /// <summary>Queues a banner load for <paramref name="key"/> at <paramref name="position"/>; success once it is on screen.</summary>
    public void Show(string key, AdPosition position, Action? onSuccess, Action<AdManager.Error>? onFailure)
    {
        var error = Gate(key);
        if (error != AdManager.Error.None)
        {
            onFailure?.Invoke(error);
            return;
        }
        Remember(new AdRequest(key, AdRequest.Ignoring(onSuccess), onFailure, position));
        Manager.QueueLoad(AdType.Banner);
    }

    /// <summary>After an orientation change, the banner on screen is made again at the same place with the same key and callbacks.</summary>
    public void Reshow()
    {
        if (!Manager.IsBannerShown || Request is not { } shown) return;
        Manager.Mediation?.DestroyBanner();
        Manager.HideBannerBackground();
        Manager.QueueLoad(AdType.Banner);
        Restore(shown);
    }

    public override void Subscribe(AdMediation mediation)
    {
        var events = mediation.BannerEvents;
        events.Loaded += unit => Manager.Post(() => OnLoaded(unit));
        events.Clicked += unit => Manager.Post(() =>
        {
            if (Request is { } request) AnalyticsManager.Instance.SendEvent(DefaultEventKeys.ClickBannerKey, request.Key);
        });
        events.Expanded += _ => Manager.Post(Manager.RaiseBannerExpanded);
        events.Collapsed += _ => Manager.Post(Manager.RaiseBannerCollapsed);
        events.RevenuePaid += (_, revenue) => Manager.RunOrPost(() => Manager.OnRevenuePaid(AdType.Banner, revenue));
        events.FailedToLoad += (unit, error) => Manager.Post(() =>
        {
            Manager.DebugLog("OnBannerFailed: " + unit + " error: " + error);
            Request?.Fail(AdManager.Error.FailedToLoad);
        });
    }

    private void OnLoaded(string unit)
    {
        Manager.DebugLog("OnBannerLoaded: " + unit);
        if (Manager.Mediation is not { } mediation) return;
        mediation.ShowBanner();
        var key = Request?.Key ?? AdManager.DefaultBannerKey;
        AnalyticsManager.Instance.SendEvent(DefaultEventKeys.ShowBannerKey, key);
        if (mediation.ShouldShowVantryCommonBannerBackground) Manager.BannerBackgroundObject.Show(Manager.BannerBackgroundColor);
        Request?.Succeed(null);
    }
}
