using Kiln;

namespace Vantry.Ads;

/// <summary>
/// The header-bidding ids of one platform: the bidding kit's application id and one slot per
/// format, all trimmed. An empty <see cref="AppId"/> switches pre-bidding off.
/// </summary>
public sealed class PreBidAdIds
{
    [SerializeField] private AdPlatform platform;
    [SerializeField] private string appId = string.Empty;
    [SerializeField] private string bannerId = string.Empty;
    [SerializeField] private string interstitialId = string.Empty;
    [SerializeField] private string rewardedId = string.Empty;

    public PreBidAdIds()
    {
    }

    public PreBidAdIds(AdPlatform platform, string appId, string bannerId = "", string interstitialId = "", string rewardedId = "")
    {
        this.platform = platform;
        this.appId = appId;
        this.bannerId = bannerId;
        this.interstitialId = interstitialId;
        this.rewardedId = rewardedId;
    }

    public AdPlatform Platform => platform;

    public string AppId => (appId ?? string.Empty).Trim();

    public string BannerId => (bannerId ?? string.Empty).Trim();

    public string InterstitialId => (interstitialId ?? string.Empty).Trim();

    public string RewardedId => (rewardedId ?? string.Empty).Trim();

    public bool IsEnabled => AppId.Length > 0;
}
