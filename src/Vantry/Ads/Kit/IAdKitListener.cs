/*
 * Carries a mediation kit's results back to the layer that asked, keyed by unit id. DesktopAdKit
 * sends displayed and then revenue paid within one answer. Its click, reward and hidden calls are
 * separate answers, so under thread-pool delivery they can overlap or arrive out of order.
 */
namespace Vantry.Ads.Kit;

/// <summary>
/// The callbacks of the mediation kit, one per report. A kit may call them on any thread,
/// in any number; the listener must cope with both.
/// </summary>
public interface IAdKitListener
{
    void OnBannerLoaded(string unitId, KitAdInfo info);
    void OnBannerLoadFailed(string unitId, string message);
    void OnBannerClicked(string unitId, KitAdInfo info);
    void OnBannerExpanded(string unitId, KitAdInfo info);
    void OnBannerCollapsed(string unitId, KitAdInfo info);
    /// <summary>
    /// Banners have no displayed call; the desktop kit reports their revenue right after loaded.
    /// </summary>
    void OnBannerRevenuePaid(string unitId, KitAdInfo info);

    void OnInterstitialLoaded(string unitId, KitAdInfo info);
    void OnInterstitialLoadFailed(string unitId, string message);
    void OnInterstitialDisplayed(string unitId, KitAdInfo info);
    /// <summary>
    /// Ends the attempt: the desktop kit sends no displayed or hidden call after it.
    /// </summary>
    void OnInterstitialDisplayFailed(string unitId, string message);
    void OnInterstitialClicked(string unitId, KitAdInfo info);
    void OnInterstitialHidden(string unitId, KitAdInfo info);
    void OnInterstitialRevenuePaid(string unitId, KitAdInfo info);

    void OnRewardedAdLoaded(string unitId, KitAdInfo info);
    void OnRewardedAdLoadFailed(string unitId, string message);
    void OnRewardedAdDisplayed(string unitId, KitAdInfo info);
    void OnRewardedAdDisplayFailed(string unitId, string message);
    void OnRewardedAdClicked(string unitId, KitAdInfo info);
    void OnRewardedAdHidden(string unitId, KitAdInfo info);
    void OnRewardedAdReceivedReward(string unitId, KitReward reward, KitAdInfo info);
    void OnRewardedAdRevenuePaid(string unitId, KitAdInfo info);
}
