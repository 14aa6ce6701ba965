/*
 * Declares the delegate types that AdMediation and AppOpenAds share for their events, so handlers
 * run on whichever thread raises them.
 */
namespace Vantry.Ads;

// The signatures of the mediation object's events.
public abstract partial class AdMediation
{
    public delegate void OnInitedHandler(bool success);

    public delegate void OnLoadedHandler(string unitId);

    public delegate void OnShownHandler(string unitId);

    public delegate void OnClickedHandler(string unitId);

    public delegate void OnHiddenHandler(string unitId);

    /// <summary>
    /// Serves both the expanded and collapsed banner events, neither of which changes BannerState.
    /// </summary>
    public delegate void OnBannerEventHandler(string unitId);

    public delegate void OnRevenuePaidHandler(string unitId, AdRevenue revenue);

    public delegate void OnReceivedRewaredHandler(string unitId, AdReward reward);

    public delegate void OnFailedToLoadHandler(string unitId, string error);

    public delegate void OnFailedToPlayHandler(string unitId, string error);
}
