using Kiln.Logging;
using Vantry.Analytics;
using Vantry.Ads.UI;

namespace Vantry.Ads;

/// <summary>
/// Which mediation object the ad manager talks to: the dummy in development builds that ask
/// for it; otherwise the configured id set of the running platform and network (the networks'
/// test sets in a development build with test advertisements); otherwise a placeholder that
/// never loads anything. Made once, at the start of the mediation.
/// </summary>
internal static class AdMediationChoice
{
    /// <param name="alsoStartsNetworkKit">With the dummy, also start the network kit with nothing listening (to try the kit in development builds).</param>
    /// <param name="dummyView">The dummy's view, made on first use and kept.</param>
    public static AdMediation Choose(AdManager manager, IReadOnlyList<AdMediationIds> idSets, bool alsoStartsNetworkKit, Func<DummyAdsView> dummyView)
    {
        bool development = AnalyticsBuild.IsDevelopmentBuild;
        var type = manager.MediationType;
        var mode = manager.ModeInDevelopmentBuild;
        var platform = manager.RunningPlatform;
        if (development && (type == AdMediationType.Dummy || mode == AdMode.LocalDummy))
        {
            var dummy = new DummyAdMediation(dummyView()) { Type = AdMediationType.Dummy, Platform = platform };
            if (alsoStartsNetworkKit) StartDetachedNetworkMediation(manager, idSets);
            return dummy;
        }
        var ids = development && mode == AdMode.MediationTestAds
            ? TestIds(type, platform)
            : idSets.FirstOrDefault(set => set is not null && set.Platform == platform && set.Type == type);
        if (ids is null)
        {
            Log.Error(AdManager.InvalidIdsLogLine);
            return new PlaceholderAdMediation();
        }
        return Create(manager, ids);
    }

    private static AdMediation Create(AdManager manager, AdMediationIds ids)
    {
        AdMediation created = ids.Type switch
        {
            AdMediationType.MediationNetwork => new NetworkAdMediation(manager.Kits, manager),
            AdMediationType.WaterfallNetwork => new WaterfallAdMediation(),
            AdMediationType.SecondNetwork => new SecondAdMediation(ids.AppKey),
            AdMediationType.BiddingNetwork => new BiddingAdMediation(),
            _ => new PlaceholderAdMediation(),
        };
        created.Type = ids.Type;
        created.Platform = ids.Platform;
        created.SetIds(ids.BannerId, ids.InterstitialId, ids.RewardedVideoId);
        return created;
    }

    /// <summary>The networks' public test units, where a network has them.</summary>
    private static AdMediationIds? TestIds(AdMediationType type, AdPlatform platform) => type == AdMediationType.MediationNetwork
        ? new AdMediationIds(type, platform, "test-banner", "test-interstitial", "test-rewarded")
        : null;

    private static void StartDetachedNetworkMediation(AdManager manager, IReadOnlyList<AdMediationIds> idSets)
    {
        var ids = idSets.FirstOrDefault(set => set is not null && set.Platform == AdPlatform.Android && set.Type == AdMediationType.MediationNetwork)
            ?? new AdMediationIds(AdMediationType.MediationNetwork, AdPlatform.Android, "", "", "");
        Create(manager, ids).InitSdk();
    }
}
