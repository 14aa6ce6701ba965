/*
 * Translates the mediation kit's banner, interstitial and rewarded callbacks into the owner's
 * event groups, which the rest of the ads layer subscribes to. InitSdk registers one instance
 * before it starts the kit, and the kit then calls it on whichever thread it likes; nothing here
 * switches threads, so subscribers do that themselves. Most callbacks go straight to an Emit
 * method with the unit id, while an interstitial's close and display failure pass through the
 * owner, because that interstitial may be standing in for an app-open advertisement.
 */
using Vantry.Ads.Kit;

namespace Vantry.Ads;

public sealed partial class NetworkAdMediation
{
    /// <summary>The mediation kit's callbacks, turned into the mediation object's events on the calling thread.</summary>
    private sealed class Listener(NetworkAdMediation owner) : IAdKitListener
    {
        public void OnBannerLoaded(string unitId, KitAdInfo info) => owner.BannerEvents.EmitLoaded(unitId);

        /// <summary>
        /// The prefix tells the stage that failed, so a message "no fill" reaches subscribers as
        /// "FailedToLoad:no fill".
        /// </summary>
        public void OnBannerLoadFailed(string unitId, string message) => owner.BannerEvents.EmitFailedToLoad(unitId, "FailedToLoad:" + message);

        public void OnBannerClicked(string unitId, KitAdInfo info) => owner.BannerEvents.EmitClicked(unitId);

        public void OnBannerExpanded(string unitId, KitAdInfo info) => owner.BannerEvents.EmitExpanded(unitId);

        public void OnBannerCollapsed(string unitId, KitAdInfo info) => owner.BannerEvents.EmitCollapsed(unitId);

        public void OnBannerRevenuePaid(string unitId, KitAdInfo info) => owner.BannerEvents.EmitRevenuePaid(unitId, Revenue(info, AdType.Banner));

        public void OnInterstitialLoaded(string unitId, KitAdInfo info) => owner.InterstitialEvents.EmitLoaded(unitId);

        public void OnInterstitialLoadFailed(string unitId, string message) => owner.InterstitialEvents.EmitFailedToLoad(unitId, "FailedToLoad:" + message);

        public void OnInterstitialDisplayed(string unitId, KitAdInfo info) => owner.InterstitialEvents.EmitShown(unitId);

        public void OnInterstitialDisplayFailed(string unitId, string message) => owner.OnInterstitialDisplayFailedFromKit(unitId, message);

        public void OnInterstitialClicked(string unitId, KitAdInfo info) => owner.InterstitialEvents.EmitClicked(unitId);

        /// <summary>
        /// Routed like the display failure, so the close reaches whoever asked for the show.
        /// </summary>
        public void OnInterstitialHidden(string unitId, KitAdInfo info) => owner.OnInterstitialHiddenFromKit(unitId);

        public void OnInterstitialRevenuePaid(string unitId, KitAdInfo info) => owner.InterstitialEvents.EmitRevenuePaid(unitId, Revenue(info, AdType.Interstitial));

        public void OnRewardedAdLoaded(string unitId, KitAdInfo info) => owner.RewardedEvents.EmitLoaded(unitId);

        public void OnRewardedAdLoadFailed(string unitId, string message) => owner.RewardedEvents.EmitFailedToLoad(unitId, "FailedToLoad:" + message);

        public void OnRewardedAdDisplayed(string unitId, KitAdInfo info) => owner.RewardedEvents.EmitShown(unitId);

        public void OnRewardedAdDisplayFailed(string unitId, string message) => owner.RewardedEvents.EmitFailedToPlay(unitId, "FailedToPlay:" + message);

        public void OnRewardedAdClicked(string unitId, KitAdInfo info) => owner.RewardedEvents.EmitClicked(unitId);

        public void OnRewardedAdHidden(string unitId, KitAdInfo info) => owner.RewardedEvents.EmitHidden(unitId);

        /// <summary>
        /// Copies the kit's label and whole amount into the layer's own reward type, so subscribers
        /// do not depend on kit types.
        /// </summary>
        public void OnRewardedAdReceivedReward(string unitId, KitReward reward, KitAdInfo info) =>
            owner.RewardedEvents.EmitReceivedReward(unitId, new AdReward(reward.Label, reward.Amount));

        public void OnRewardedAdRevenuePaid(string unitId, KitAdInfo info) => owner.RewardedEvents.EmitRevenuePaid(unitId, Revenue(info, AdType.Rewarded));
    }
}
