using Vantry.Consent;

namespace Vantry.Ads;

/// <summary>
/// The adapter between the ad manager and one advertising network on one platform: it holds
/// the unit ids, keeps a load state per format and turns the kit's results into a fixed set
/// of events. Raising an event first moves its format's state (loaded, shown, back to idle),
/// then runs the subscribers. The ad manager makes exactly one at start-up and owns it.
/// Kits may report on their own threads: states are single values written without locks,
/// and the events run on the reporting thread (the ad manager moves its work to the main
/// thread).
/// </summary>
public abstract partial class AdMediation
{
    public enum AdState
    {
        Idle = 0,
        Loading = 1,
        Loaded = 2,
        Shown = 3,
    }

    public enum AppOpenAdsType
    {
        /// <summary>App-open advertisements come from the app-open kit alone.</summary>
        OnlyAppOpen = 0,

        /// <summary>A loaded interstitial stands in when the app-open kit has nothing.</summary>
        AppOpenAndInterstitial = 1,
    }

    private volatile ConsentManager.ConsentManagementPlatformStatus _consentStatus;
    private volatile bool _showsCommonBannerBackground;
    private volatile AdState bannerState;
    private volatile AdState interstitialState;
    private volatile AdState rewardedState;
    private volatile AdState appOpenState;

    protected bool isFirstLoadForBanner = true;
    protected bool isFirstLoadForInterstitial = true;
    protected bool isFirstLoadForRewarded = true;

    public AdMediationType Type { get; set; } = AdMediationType.WaterfallNetwork;

    public AdPlatform Platform { get; set; } = AdPlatform.IOS;

    public AppOpenAdsType AppOpenAdsStyle { get; set; } = AppOpenAdsType.OnlyAppOpen;

    public event OnInitedHandler? OnInitedSdk;

    /// <summary>The consent status the network reported; written only by the adapter.</summary>
    public ConsentManager.ConsentManagementPlatformStatus ConsentManagementPlatformStatus
    {
        get => _consentStatus;
        protected set => _consentStatus = value;
    }

    public string BannerId { get; protected set; } = string.Empty;

    public string InterstitialId { get; protected set; } = string.Empty;

    public string RewardedVideoId { get; protected set; } = string.Empty;

    /// <summary>Whether the ad manager must draw the SDK's own strip behind the banner; written only by the adapter.</summary>
    public bool ShouldShowVantryCommonBannerBackground
    {
        get => _showsCommonBannerBackground;
        protected set => _showsCommonBannerBackground = value;
    }

    public AdState BannerState { get => bannerState; protected set => bannerState = value; }

    public AdState InterstitialState { get => interstitialState; protected set => interstitialState = value; }

    public AdState RewardedState { get => rewardedState; protected set => rewardedState = value; }

    public AdState AppOpenState { get => appOpenState; protected set => appOpenState = value; }

    public event OnLoadedHandler? OnBannerLoaded;
    public event OnClickedHandler? OnBannerClicked;
    public event OnBannerEventHandler? OnBannerExpanded;
    public event OnBannerEventHandler? OnBannerCollapsed;
    public event OnRevenuePaidHandler? OnBannerRevenuePaid;
    public event OnFailedToLoadHandler? OnBannerFailed;

    public event OnLoadedHandler? OnInterstitialLoaded;
    public event OnShownHandler? OnInterstitialShown;
    public event OnClickedHandler? OnInterstitialClicked;
    public event OnHiddenHandler? OnInterstitialHidden;
    public event OnRevenuePaidHandler? OnInterstitialRevenuePaid;
    public event OnFailedToLoadHandler? OnInterstitialFalied;
    public event OnFailedToPlayHandler? OnInterstitialFailedToPlay;

    public event OnLoadedHandler? OnRewardedAdLoaded;
    public event OnShownHandler? OnRewardedAdShown;
    public event OnClickedHandler? OnRewardedAdClicked;
    public event OnHiddenHandler? OnRewardedAdHidden;
    public event OnReceivedRewaredHandler? OnRewardedAdReceivedReward;
    public event OnRevenuePaidHandler? OnRewardedAdRevenuePaid;
    public event OnFailedToLoadHandler? OnRewardedAdFailed;
    public event OnFailedToPlayHandler? OnRewardedAdFailedToPlay;

    public event OnLoadedHandler? OnAppOpenAdLoaded;
    public event OnShownHandler? OnAppOpenAdShown;
    public event OnClickedHandler? OnAppOpenAdClicked;
    public event OnHiddenHandler? OnAppOpenAdHidden;
    public event OnRevenuePaidHandler? OnAppOpenAdRevenuePaid;
    public event OnFailedToLoadHandler? OnAppOpenAdFailed;
    public event OnFailedToPlayHandler? OnAppOpenAdFailedToPlay;

    public override string ToString() => $"SDK [B:{BannerId}, I:{InterstitialId}, R:{RewardedVideoId}]";

    /// <summary>Starts the kit. The base needs no kit: consent not required, every state idle, start-up reported as succeeded.</summary>
    public virtual void InitSdk()
    {
        ConsentManagementPlatformStatus = ConsentManager.ConsentManagementPlatformStatus.NotRequired;
        OnInited(true);
    }

    /// <summary>Lets an existing user review consent through the network; the base has nothing to ask.</summary>
    public virtual void UpdateConsentManagementPlatformStatus(Action<bool, ConsentManager.ConsentManagementPlatformStatus>? done) =>
        done?.Invoke(true, ConsentManager.ConsentManagementPlatformStatus.NotRequired);

    public virtual void InitBanner() => BannerState = AdState.Idle;

    public virtual void LoadBanner(AdPosition position) => BannerState = AdState.Loading;

    public virtual void ShowBanner()
    {
    }

    public virtual void HideBanner()
    {
    }

    public virtual void DestroyBanner()
    {
    }

    public virtual bool IsInterstitialLoaded => InterstitialState == AdState.Loaded;

    public virtual void InitInterstitial() => InterstitialState = AdState.Idle;

    public virtual void LoadInterstitial() => InterstitialState = AdState.Loading;

    public virtual void ShowInterstitial()
    {
    }

    /// <summary>Closes the interstitial after <paramref name="delay"/> seconds; only dummies have a view to close.</summary>
    public virtual void HideInterstitial(float delay)
    {
    }

    public virtual bool IsRewardedAdLoaded => RewardedState == AdState.Loaded;

    public virtual void InitRewardedAd() => RewardedState = AdState.Idle;

    public virtual void LoadRewardedAd() => RewardedState = AdState.Loading;

    public virtual void ShowRewardedAd()
    {
    }

    /// <summary>Closes the rewarded advertisement granting <paramref name="reward"/>; only dummies have a view to close.</summary>
    public virtual void HideRewardedAd(AdReward reward)
    {
    }

    public virtual bool ShouldShowPreAdsDialogForAppOpenAds => false;

    public virtual bool IsAppOpenAdLoaded => AppOpenState == AdState.Loaded;

    public virtual void InitAppOpenAd() => AppOpenState = AdState.Idle;

    public virtual void LoadAppOpenAd() => AppOpenState = AdState.Loading;

    public virtual void ShowAppOpenAd()
    {
    }

    public virtual void HideAppOpenAd(float delay)
    {
    }

    public bool IsBannerLoaded => BannerState == AdState.Shown;

    public bool IsBannerShown => BannerState == AdState.Shown;

    public bool IsInterstitialShown => InterstitialState == AdState.Shown;

    public bool IsRewardedAdShown => RewardedState == AdState.Shown;

    /// <summary>Trims the three unit ids.</summary>
    public void Trim()
    {
        BannerId = BannerId.Trim();
        InterstitialId = InterstitialId.Trim();
        RewardedVideoId = RewardedVideoId.Trim();
    }

    /// <summary>Sets the unit ids (trimmed).</summary>
    public void SetIds(string bannerId, string interstitialId, string rewardedVideoId)
    {
        BannerId = bannerId ?? string.Empty;
        InterstitialId = interstitialId ?? string.Empty;
        RewardedVideoId = rewardedVideoId ?? string.Empty;
        Trim();
    }

    /// <summary>The kit started: every state idle, then <see cref="OnInitedSdk"/>.</summary>
    protected void OnInited(bool success)
    {
        BannerState = InterstitialState = RewardedState = AppOpenState = AdState.Idle;
        OnInitedSdk?.Invoke(success);
    }

    protected void EmitBannerLoadedEvent(string unitId)
    {
        BannerState = AdState.Shown;
        OnBannerLoaded?.Invoke(unitId);
    }

    protected void EmitBannerClickedEvent(string unitId) => OnBannerClicked?.Invoke(unitId);

    protected void EmitBannerExpandedEvent(string unitId) => OnBannerExpanded?.Invoke(unitId);

    protected void EmitBannerCollapsedEvent(string unitId) => OnBannerCollapsed?.Invoke(unitId);

    protected void EmitBannerRevenuePaid(string unitId, AdRevenue revenue) => OnBannerRevenuePaid?.Invoke(unitId, revenue);

    /// <summary>Idle, then <see cref="DestroyBanner"/> (which therefore leaves the kit's banner alone), then the event.</summary>
    protected void EmitBannerFailedEvent(string unitId, string error)
    {
        BannerState = AdState.Idle;
        DestroyBanner();
        OnBannerFailed?.Invoke(unitId, error);
    }

    protected void EmitInterstitialLoadedEvent(string unitId)
    {
        InterstitialState = AdState.Loaded;
        OnInterstitialLoaded?.Invoke(unitId);
    }

    protected void EmitInterstitialShownEvent(string unitId)
    {
        InterstitialState = AdState.Shown;
        OnInterstitialShown?.Invoke(unitId);
    }

    protected void EmitInterstitialClickedEvent(string unitId) => OnInterstitialClicked?.Invoke(unitId);

    protected void EmitInterstitialHiddenEvent(string unitId)
    {
        InterstitialState = AdState.Idle;
        OnInterstitialHidden?.Invoke(unitId);
    }

    protected void EmitInterstitialRevenuePaid(string unitId, AdRevenue revenue) => OnInterstitialRevenuePaid?.Invoke(unitId, revenue);

    protected void EmitInterstitialFailedEvent(string unitId, string error)
    {
        InterstitialState = AdState.Idle;
        OnInterstitialFalied?.Invoke(unitId, error);
    }

    protected void EmitInterstitialFailedToPlayEvent(string unitId, string error)
    {
        InterstitialState = AdState.Idle;
        OnInterstitialFailedToPlay?.Invoke(unitId, error);
    }

    protected void EmitRewardedAdLoadedEvent(string unitId)
    {
        RewardedState = AdState.Loaded;
        OnRewardedAdLoaded?.Invoke(unitId);
    }

    protected void EmitRewardedAdShownEvent(string unitId)
    {
        RewardedState = AdState.Shown;
        OnRewardedAdShown?.Invoke(unitId);
    }

    protected void EmitRewardedAdClickedEvent(string unitId) => OnRewardedAdClicked?.Invoke(unitId);

    protected void EmitRewardedAdHiddenEvent(string unitId)
    {
        RewardedState = AdState.Idle;
        OnRewardedAdHidden?.Invoke(unitId);
    }

    protected void EmitRewardedAdReceivedRewardEvent(string unitId, AdReward reward) => OnRewardedAdReceivedReward?.Invoke(unitId, reward);

    protected void EmitRewardedAdRevenuePaid(string unitId, AdRevenue revenue) => OnRewardedAdRevenuePaid?.Invoke(unitId, revenue);

    protected void EmitRewardedAdFailedEvent(string unitId, string error)
    {
        RewardedState = AdState.Idle;
        OnRewardedAdFailed?.Invoke(unitId, error);
    }

    protected void EmitRewardedAdFailedToPlayEvent(string unitId, string error)
    {
        RewardedState = AdState.Idle;
        OnRewardedAdFailedToPlay?.Invoke(unitId, error);
    }

    protected void EmitAppOpenAdLoadedEvent(string unitId)
    {
        AppOpenState = AdState.Loaded;
        OnAppOpenAdLoaded?.Invoke(unitId);
    }

    protected void EmitAppOpenAdShownEvent(string unitId)
    {
        AppOpenState = AdState.Shown;
        OnAppOpenAdShown?.Invoke(unitId);
    }

    protected void EmitAppOpenAdClickedEvent(string unitId) => OnAppOpenAdClicked?.Invoke(unitId);

    protected void EmitAppOpenAdHiddenEvent(string unitId)
    {
        AppOpenState = AdState.Idle;
        OnAppOpenAdHidden?.Invoke(unitId);
    }

    protected void EmitAppOpenAdRevenuePaid(string unitId, AdRevenue revenue) => OnAppOpenAdRevenuePaid?.Invoke(unitId, revenue);

    protected void EmitAppOpenAdFailedEvent(string unitId, string error)
    {
        AppOpenState = AdState.Idle;
        OnAppOpenAdFailed?.Invoke(unitId, error);
    }

    protected void EmitAppOpenAdFailedToPlayEvent(string unitId, string error)
    {
        AppOpenState = AdState.Idle;
        OnAppOpenAdFailedToPlay?.Invoke(unitId, error);
    }
}
