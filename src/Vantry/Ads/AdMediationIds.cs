using Kiln;

namespace Vantry.Ads;

/// <summary>
/// One configured id set: the unit ids of one network on one platform. The ad manager picks
/// the set whose platform is the running one and whose network is its mediation choice, and
/// makes the matching mediation object from it.
/// </summary>
public sealed class AdMediationIds
{
    [SerializeField] private AdMediationType type;
    [SerializeField] private AdPlatform platform;
    [SerializeField] private string bannerId = string.Empty;
    [SerializeField] private string interstitialId = string.Empty;
    [SerializeField] private string rewardedVideoId = string.Empty;
    [SerializeField] private string appKey = string.Empty;

    public AdMediationIds()
    {
    }

    public AdMediationIds(AdMediationType type, AdPlatform platform, string bannerId, string interstitialId, string rewardedVideoId, string appKey = "")
    {
        this.type = type;
        this.platform = platform;
        this.bannerId = bannerId;
        this.interstitialId = interstitialId;
        this.rewardedVideoId = rewardedVideoId;
        this.appKey = appKey;
    }

    public AdMediationType Type => type;

    public AdPlatform Platform => platform;

    public string BannerId => bannerId ?? string.Empty;

    public string InterstitialId => interstitialId ?? string.Empty;

    public string RewardedVideoId => rewardedVideoId ?? string.Empty;

    /// <summary>The application key of the second network.</summary>
    public string AppKey => appKey ?? string.Empty;
}
