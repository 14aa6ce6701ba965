/*
 * Turns each kit callback into one call on the owning NetworkAdMediation, made at once on the
 * thread the kit used, which can be a pool thread. The listener holds nothing but its owner. The
 * unit id always goes through, while info is used only for the three revenue reports, where
 * Revenue converts it for the format. Interstitial display failures and closings go to the owner's
 * FromKit methods instead of straight to an Emit method.
 */
using Vantry.Ads.Kit;

namespace Vantry.Ads;

public sealed partial class NetworkAdMediation
{
    /// <summary>The mediation kit's callbacks, turned into the mediation object's events on the calling thread.</summary>
    private sealed class Listener(NetworkAdMediation owner) : IAdKitListener
    {
        public void OnBannerLoaded(string unitId, KitAdInfo info) => owner.EmitBannerLoadedEvent(unitId);

        /// <summary>
        /// The prefix names the stage and the kit's text follows: "No fill" from the desktop kit
        /// becomes "FailedToLoad:No fill".
        /// </summary>
        public void OnBannerLoadFailed(string unitId, string message) => owner.EmitBannerFailedEvent(unitId, "FailedToLoad:" + message);

        public void OnBannerClicked(string unitId, KitAdInfo info) => owner.EmitBannerClickedEvent(unitId);

        public void OnBannerExpanded(string unitId, KitAdInfo info) => owner.EmitBannerExpandedEvent(unitId);

        public void OnBannerCollapsed(string unitId, KitAdInfo info) => owner.EmitBannerCollapsedEvent(unitId);

        public void OnBannerRevenuePaid(string unitId, KitAdInfo info) => owner.EmitBannerRevenuePaid(unitId, Revenue(info, AdType.Banner));

        public void OnInterstitialLoaded(string unitId, KitAdInfo info) => owner.EmitInterstitialLoadedEvent(unitId);

        public void OnInterstitialLoadFailed(string unitId, string message) => owner.EmitInterstitialFailedEvent(unitId, "FailedToLoad:" + message);

        public void OnInterstitialDisplayed(string unitId, KitAdInfo info) => owner.EmitInterstitialShownEvent(unitId);

        /// <summary>
        /// The message goes over bare, without the prefix its rewarded counterpart adds, so the
        /// owner's method receives the kit's text exactly.
        /// </summary>
        public void OnInterstitialDisplayFailed(string unitId, string message) => owner.OnInterstitialDisplayFailedFromKit(unitId, message);

        public void OnInterstitialClicked(string unitId, KitAdInfo info) => owner.EmitInterstitialClickedEvent(unitId);

        public void OnInterstitialHidden(string unitId, KitAdInfo info) => owner.OnInterstitialHiddenFromKit(unitId);

        public void OnInterstitialRevenuePaid(string unitId, KitAdInfo info) => owner.EmitInterstitialRevenuePaid(unitId, Revenue(info, AdType.Interstitial));

        public void OnRewardedAdLoaded(string unitId, KitAdInfo info) => owner.EmitRewardedAdLoadedEvent(unitId);

        public void OnRewardedAdLoadFailed(string unitId, string message) => owner.EmitRewardedAdFailedEvent(unitId, "FailedToLoad:" + message);

        public void OnRewardedAdDisplayed(string unitId, KitAdInfo info) => owner.EmitRewardedAdShownEvent(unitId);

        /// <summary>
        /// A failed show has its own event and prefix, which keep it apart from a failed load.
        /// </summary>
        public void OnRewardedAdDisplayFailed(string unitId, string message) => owner.EmitRewardedAdFailedToPlayEvent(unitId, "FailedToPlay:" + message);

        public void OnRewardedAdClicked(string unitId, KitAdInfo info) => owner.EmitRewardedAdClickedEvent(unitId);

        public void OnRewardedAdHidden(string unitId, KitAdInfo info) => owner.EmitRewardedAdHiddenEvent(unitId);

        /// <summary>
        /// Label and whole amount are carried over into the mediation layer's own type; the desktop
        /// kit grants "Reward" and 1.
        /// </summary>
        public void OnRewardedAdReceivedReward(string unitId, KitReward reward, KitAdInfo info) =>
            owner.EmitRewardedAdReceivedRewardEvent(unitId, new AdReward(reward.Label, reward.Amount));

        public void OnRewardedAdRevenuePaid(string unitId, KitAdInfo info) => owner.EmitRewardedAdRevenuePaid(unitId, Revenue(info, AdType.Rewarded));
    }
}
