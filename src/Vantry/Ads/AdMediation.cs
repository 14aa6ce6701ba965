using Vantry.Ads.Kit;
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

    protected bool isFirstLoadForBanner = true;
    protected bool isFirstLoadForInterstitial = true;
    protected bool isFirstLoadForRewarded = true;

    protected AdMediation() => BannerEvents = new AdFormatEvents(AdType.Banner, DestroyBanner);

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

    /// <summary>The banner's state and events.</summary>
    public AdFormatEvents BannerEvents { get; }

    /// <summary>The interstitial's state and events.</summary>
    public AdFormatEvents InterstitialEvents { get; } = new(AdType.Interstitial);

    /// <summary>The rewarded video's state and events.</summary>
    public AdFormatEvents RewardedEvents { get; } = new(AdType.Rewarded);

    /// <summary>The app-open advertisement's state and events.</summary>
    public AdFormatEvents AppOpenEvents { get; } = new(AdType.AppOpen);

    /// <summary>The four formats' states and events, in the order banner, interstitial, rewarded, app-open.</summary>
    public IReadOnlyList<AdFormatEvents> Formats => [BannerEvents, InterstitialEvents, RewardedEvents, AppOpenEvents];

    public AdState BannerState { get => BannerEvents.State; protected set => BannerEvents.State = value; }

    public AdState InterstitialState { get => InterstitialEvents.State; protected set => InterstitialEvents.State = value; }

    public AdState RewardedState { get => RewardedEvents.State; protected set => RewardedEvents.State = value; }

    public AdState AppOpenState { get => AppOpenEvents.State; protected set => AppOpenEvents.State = value; }

    // The events by their own names; each is its format's event.
    public event OnLoadedHandler? OnBannerLoaded { add => BannerEvents.Loaded += value; remove => BannerEvents.Loaded -= value; }
    public event OnClickedHandler? OnBannerClicked { add => BannerEvents.Clicked += value; remove => BannerEvents.Clicked -= value; }
    public event OnBannerEventHandler? OnBannerExpanded { add => BannerEvents.Expanded += value; remove => BannerEvents.Expanded -= value; }
    public event OnBannerEventHandler? OnBannerCollapsed { add => BannerEvents.Collapsed += value; remove => BannerEvents.Collapsed -= value; }
    public event OnRevenuePaidHandler? OnBannerRevenuePaid { add => BannerEvents.RevenuePaid += value; remove => BannerEvents.RevenuePaid -= value; }
    public event OnFailedToLoadHandler? OnBannerFailed { add => BannerEvents.FailedToLoad += value; remove => BannerEvents.FailedToLoad -= value; }

    public event OnLoadedHandler? OnInterstitialLoaded { add => InterstitialEvents.Loaded += value; remove => InterstitialEvents.Loaded -= value; }
    public event OnShownHandler? OnInterstitialShown { add => InterstitialEvents.Shown += value; remove => InterstitialEvents.Shown -= value; }
    public event OnClickedHandler? OnInterstitialClicked { add => InterstitialEvents.Clicked += value; remove => InterstitialEvents.Clicked -= value; }
    public event OnHiddenHandler? OnInterstitialHidden { add => InterstitialEvents.Hidden += value; remove => InterstitialEvents.Hidden -= value; }
    public event OnRevenuePaidHandler? OnInterstitialRevenuePaid { add => InterstitialEvents.RevenuePaid += value; remove => InterstitialEvents.RevenuePaid -= value; }
    public event OnFailedToLoadHandler? OnInterstitialFalied { add => InterstitialEvents.FailedToLoad += value; remove => InterstitialEvents.FailedToLoad -= value; }
    public event OnFailedToPlayHandler? OnInterstitialFailedToPlay { add => InterstitialEvents.FailedToPlay += value; remove => InterstitialEvents.FailedToPlay -= value; }

    public event OnLoadedHandler? OnRewardedAdLoaded { add => RewardedEvents.Loaded += value; remove => RewardedEvents.Loaded -= value; }
    public event OnShownHandler? OnRewardedAdShown { add => RewardedEvents.Shown += value; remove => RewardedEvents.Shown -= value; }
    public event OnClickedHandler? OnRewardedAdClicked { add => RewardedEvents.Clicked += value; remove => RewardedEvents.Clicked -= value; }
    public event OnHiddenHandler? OnRewardedAdHidden { add => RewardedEvents.Hidden += value; remove => RewardedEvents.Hidden -= value; }
    public event OnReceivedRewaredHandler? OnRewardedAdReceivedReward { add => RewardedEvents.ReceivedReward += value; remove => RewardedEvents.ReceivedReward -= value; }
    public event OnRevenuePaidHandler? OnRewardedAdRevenuePaid { add => RewardedEvents.RevenuePaid += value; remove => RewardedEvents.RevenuePaid -= value; }
    public event OnFailedToLoadHandler? OnRewardedAdFailed { add => RewardedEvents.FailedToLoad += value; remove => RewardedEvents.FailedToLoad -= value; }
    public event OnFailedToPlayHandler? OnRewardedAdFailedToPlay { add => RewardedEvents.FailedToPlay += value; remove => RewardedEvents.FailedToPlay -= value; }

    public event OnLoadedHandler? OnAppOpenAdLoaded { add => AppOpenEvents.Loaded += value; remove => AppOpenEvents.Loaded -= value; }
    public event OnShownHandler? OnAppOpenAdShown { add => AppOpenEvents.Shown += value; remove => AppOpenEvents.Shown -= value; }
    public event OnClickedHandler? OnAppOpenAdClicked { add => AppOpenEvents.Clicked += value; remove => AppOpenEvents.Clicked -= value; }
    public event OnHiddenHandler? OnAppOpenAdHidden { add => AppOpenEvents.Hidden += value; remove => AppOpenEvents.Hidden -= value; }
    public event OnRevenuePaidHandler? OnAppOpenAdRevenuePaid { add => AppOpenEvents.RevenuePaid += value; remove => AppOpenEvents.RevenuePaid -= value; }
    public event OnFailedToLoadHandler? OnAppOpenAdFailed { add => AppOpenEvents.FailedToLoad += value; remove => AppOpenEvents.FailedToLoad -= value; }
    public event OnFailedToPlayHandler? OnAppOpenAdFailedToPlay { add => AppOpenEvents.FailedToPlay += value; remove => AppOpenEvents.FailedToPlay -= value; }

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
}
