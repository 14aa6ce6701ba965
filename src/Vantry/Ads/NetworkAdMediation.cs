/*
 * Runs each advertisement format as a small state machine over the mediation kit. InitSdk comes
 * first: it registers the listener and starts the kit. A load proceeds only from Idle, moves to
 * Loading, may wait for a header-bidding answer on the format's first load, and then runs a local
 * LoadStep that calls the kit; the kit's answers return through the nested Listener. Interstitial
 * and rewarded loads are also watched for a missing answer. App-open requests go to a separate
 * source created by InitAppOpenAd, with a loaded interstitial as fallback in one style.
 */
using System.Collections;
using Kiln.Logging;
using Kiln.Timing;
using Vantry.Ads.Kit;
using Vantry.Analytics;
using Vantry.Consent;
using Vantry.Core;

namespace Vantry.Ads;

/// <summary>
/// The mediation object of the mediation network (value 10): drives the mediation kit for
/// banner, interstitial and rewarded advertisements, asks the header-bidding kit for a pre-bid
/// before the first load of each format, and serves app-open advertisements through
/// <see cref="AppOpenAds"/>, optionally standing in a loaded interstitial. Made by the ad
/// manager at start-up. The kit may report on any thread; reports set states and raise the
/// events on that thread.
/// </summary>
public sealed partial class NetworkAdMediation : AdMediation
{
    /// <summary>
    /// Keys under which PreBidAnswer attaches the bidding kit's response or error object to a unit;
    /// the mediation kit receives them as local parameters.
    /// </summary>
    public const string PreBidResponseParameter = "amazon_ad_response";
    public const string PreBidErrorParameter = "amazon_ad_error";

    /// <summary>Real seconds after which a load the kit never answered counts as failed.</summary>
    public const float LoadTimeout = 60f;

    private readonly AdKits _kits;
    private readonly AdManager _manager;
    private AppOpenAds? _appOpen;
    /// <summary>
    /// True while the interstitial on screen was started by ShowAppOpenAd; it decides which event
    /// group hears of its close or display failure. Volatile because the kit may report on another
    /// thread.
    /// </summary>
    private volatile bool isInterstitialShownAsAppOpen;
    /// <summary>
    /// Number of the latest load of the format; a watch holding an older number has been overtaken
    /// and does nothing.
    /// </summary>
    private volatile int _interstitialLoadGeneration;
    private volatile int _rewardedLoadGeneration;

    public NetworkAdMediation(AdKits kits, AdManager manager)
    {
        _kits = kits ?? throw new ArgumentNullException(nameof(kits));
        _manager = manager ?? throw new ArgumentNullException(nameof(manager));
        Type = AdMediationType.MediationNetwork;
    }

    /// <summary>The app-open source, or null until <see cref="InitAppOpenAd"/>.</summary>
    public AppOpenAds? AppOpenSource => _appOpen;

    private IAdMediationKit Kit => _kits.Mediation;

    /// <summary>
    /// Read from the manager at each use, so callers take a local copy when they test and use
    /// several ids together.
    /// </summary>
    private PreBidAdIds PreBid => _manager.PreBidIds;

    public override void InitSdk()
    {
        ShouldShowVantryCommonBannerBackground = false;
        bool demo = AnalyticsBuild.IsDemoApplication;
        if (demo) Kit.SetVerboseLogging(true);
        // The listener is set before Initialize, so no callback of the started kit can find it
        // missing.
        Kit.SetListener(new Listener(this));
        if (PreBid.IsEnabled) _kits.HeaderBidding.Initialize(PreBid.AppId);
        // The report may arrive on another thread. The consent status is stored before OnInited,
        // so whatever runs on initialisation already sees it.
        Kit.Initialize(_manager.SdkKey, report =>
        {
            if (demo)
            {
                Log.Info($"SUCCESS: {report.Success}, COUNTRY: {report.CountryCode}, CPM: {report.ConsentFlowRegion}");
                Kit.ShowMediationDebugger();
            }
            SetStatusFrom(report.ConsentFlowRegion);
            OnInited(report.Success);
        });
    }

    /// <summary>
    /// An error text means the form failed: the caller gets false with Undefined and the stored
    /// status stays as it was. Without an error the region is read again from the kit, because the
    /// player's answer comes after the start report.
    /// </summary>
    public override void UpdateConsentManagementPlatformStatus(Action<bool, ConsentManager.ConsentManagementPlatformStatus>? done) =>
        Kit.ShowConsentFormForExistingUser(error =>
        {
            if (error is not null)
            {
                done?.Invoke(false, ConsentManager.ConsentManagementPlatformStatus.Undefined);
                return;
            }
            SetStatusFrom(Kit.ConsentFlowRegion);
            done?.Invoke(true, ConsentManagementPlatformStatus);
        });

    /// <summary>
    /// Maps the kit's region to the layer's consent status, for example Gdpr to Obtained and Other
    /// to NotRequired. A value outside the three cases leaves the status unchanged.
    /// </summary>
    private void SetStatusFrom(KitConsentFlowRegion region)
    {
        switch (region)
        {
            case KitConsentFlowRegion.Undetermined: ConsentManagementPlatformStatus = ConsentManager.ConsentManagementPlatformStatus.Undefined; break;
            case KitConsentFlowRegion.Gdpr: ConsentManagementPlatformStatus = ConsentManager.ConsentManagementPlatformStatus.Obtained; break;
            case KitConsentFlowRegion.Other: ConsentManagementPlatformStatus = ConsentManager.ConsentManagementPlatformStatus.NotRequired; break;
        }
    }

    public override void LoadBanner(AdPosition position)
    {
        if (BannerState != AdState.Idle) return;
        BannerState = AdState.Loading;
        // A position number that the enum does not define, such as one from stale settings, falls
        // back to Centered.
        var kitPosition = Enum.IsDefined(position) ? position : AdPosition.Centered;
        // Holds everything that must wait for the pre-bid. The banner is created first, since the
        // colour and refresh calls address it by unit id, and it counts as Shown from here without
        // waiting for the kit's loaded report.
        void LoadStep()
        {
            Kit.CreateBanner(BannerId, kitPosition);
            Kit.SetBannerBackgroundColor(BannerId, _manager.BannerBackgroundColor);
            Kit.StartBannerAutoRefresh(BannerId);
            BannerState = AdState.Shown;
        }
        if (!isFirstLoadForBanner)
        {
            LoadStep();
            return;
        }
        // Cleared before the request and whether or not pre-bidding is configured, so only the
        // first load can ask for a bid.
        isFirstLoadForBanner = false;
        var ids = PreBid;
        if (ids.IsEnabled && ids.BannerId.Length > 0)
            _kits.HeaderBidding.RequestBanner(320, 50, ids.BannerId, PreBidAnswer(BannerId, LoadStep, true), PreBidAnswer(BannerId, LoadStep, false));
        else
            LoadStep();
    }

    public override void ShowBanner()
    {
        Kit.StartBannerAutoRefresh(BannerId);
        Kit.ShowBanner(BannerId);
        BannerState = AdState.Shown;
    }

    public override void HideBanner()
    {
        // Refreshing is stopped before hiding, so an unseen banner does not go on requesting
        // advertisements; ShowBanner starts it again.
        Kit.StopBannerAutoRefresh(BannerId);
        Kit.HideBanner(BannerId);
        BannerState = AdState.Idle;
    }

    public override void DestroyBanner()
    {
        // While the state is Loading the pre-bid may still be out and the kit has no banner yet to
        // destroy.
        if (BannerState != AdState.Shown) return;
        Kit.DestroyBanner(BannerId);
        BannerState = AdState.Idle;
    }

    public override bool IsInterstitialLoaded => Kit.IsInterstitialReady(InterstitialId);

    public override void LoadInterstitial()
    {
        if (InterstitialState != AdState.Idle) return;
        InterstitialState = AdState.Loading;
        // The flag is copied and then cleared, so the decision below uses the old value while
        // later loads skip the pre-bid.
        bool first = isFirstLoadForInterstitial;
        isFirstLoadForInterstitial = false;
        void LoadStep()
        {
            Kit.LoadInterstitial(InterstitialId);
            // The watch starts only with the kit's load, so time spent waiting for the pre-bid
            // does not count towards the timeout.
            WatchLoad(AdType.Interstitial);
        }
        var ids = PreBid;
        if (first && ids.IsEnabled && ids.InterstitialId.Length > 0)
            _kits.HeaderBidding.RequestInterstitial(ids.InterstitialId, PreBidAnswer(InterstitialId, LoadStep, true), PreBidAnswer(InterstitialId, LoadStep, false));
        else
            LoadStep();
    }

    public override void ShowInterstitial() => Kit.ShowInterstitial(InterstitialId, null, null);

    public override bool IsRewardedAdLoaded => Kit.IsRewardedAdReady(RewardedVideoId);

    public override void LoadRewardedAd()
    {
        if (RewardedState != AdState.Idle) return;
        RewardedState = AdState.Loading;
        bool first = isFirstLoadForRewarded;
        isFirstLoadForRewarded = false;
        void LoadStep()
        {
            Kit.LoadRewardedAd(RewardedVideoId);
            WatchLoad(AdType.Rewarded);
        }
        var ids = PreBid;
        // All three conditions are needed for a bid; with an empty rewarded slot id, for instance,
        // the load goes straight to the kit even though pre-bidding is on for other formats.
        if (first && ids.IsEnabled && ids.RewardedId.Length > 0)
            _kits.HeaderBidding.RequestVideo(320, 480, ids.RewardedId, PreBidAnswer(RewardedVideoId, LoadStep, true), PreBidAnswer(RewardedVideoId, LoadStep, false));
        else
            LoadStep();
    }

    public override void ShowRewardedAd() => Kit.ShowRewardedAd(RewardedVideoId, null, null);

    /// <summary>The pre-bid's answer is attached to the unit about to load, then the load runs.</summary>
    private Action<object> PreBidAnswer(string unitId, Action loadStep, bool success) => answer =>
    {
        Kit.SetLocalParameter(unitId, success ? PreBidResponseParameter : PreBidErrorParameter, answer);
        loadStep();
    };

    /// <summary>
    /// A load the kit never answers becomes a load failure, so the ad manager retries it. Each
    /// load has its own generation: the watch of an earlier load that was answered (and
    /// followed by a newer one) must not fail the newer load.
    /// </summary>
    private void WatchLoad(AdType type)
    {
        // The number goes up before the thread check, so a load that gets no watch of its own
        // still retires the watches of earlier loads.
        int generation = type == AdType.Interstitial ? ++_interstitialLoadGeneration : ++_rewardedLoadGeneration;
        // A pre-bid may answer on another thread; only the main thread can host the watch.
        if (!MainThreadActionContainer.IsInMainThread) return;
        ApplicationStatusDetector.Instance.StartSequence(LoadWatch(type, generation));
    }

    /// <summary>
    /// Waits frame by frame, then fails the load only if the format is still Loading under the same
    /// generation. Suppose load 1 starts at 0 s and is answered, and load 2 starts at 30 s: at 60 s
    /// the first watch sees Loading but compares 1 with 2 and stays silent, while the second can
    /// fire at 90 s.
    /// </summary>
    private IEnumerator LoadWatch(AdType type, int generation)
    {
        double start = Time.RealTime;
        while (Time.RealTime - start < LoadTimeout) yield return null;
        if (type == AdType.Interstitial && InterstitialState == AdState.Loading && generation == _interstitialLoadGeneration)
            InterstitialEvents.EmitFailedToLoad(InterstitialId, "FailedToLoad:no answer from the kit");
        else if (type == AdType.Rewarded && RewardedState == AdState.Loading && generation == _rewardedLoadGeneration)
            RewardedEvents.EmitFailedToLoad(RewardedVideoId, "FailedToLoad:no answer from the kit");
    }

    public override void InitAppOpenAd()
    {
        // A second call must not build another source, or loads and events would be split between
        // two.
        if (_appOpen is not null) return;
        var source = new AppOpenAds(_kits.AppOpen, _manager.AppOpenAdUnitId);
        source.OnLoaded += id => AppOpenEvents.EmitLoaded(id);
        source.OnShown += id => AppOpenEvents.EmitShown(id);
        source.OnClicked += id => AppOpenEvents.EmitClicked(id);
        source.OnRevenuePaid += (id, revenue) => AppOpenEvents.EmitRevenuePaid(id, revenue);
        source.OnHidden += id => AppOpenEvents.EmitHidden(id);
        source.OnFailedToLoad += (id, error) => AppOpenEvents.EmitFailedToLoad(id, error);
        source.OnFailedToPlay += (id, error) => AppOpenEvents.EmitFailedToPlay(id, error);
        // Stored only after every relay is attached, so no load can start on a source whose events
        // go nowhere.
        _appOpen = source;
    }

    public override void LoadAppOpenAd()
    {
        // Any other style loads nothing. The source is null until InitAppOpenAd and is then
        // skipped, while LoadInterstitial still applies its own Idle check.
        switch (AppOpenAdsStyle)
        {
            case AppOpenAdsType.OnlyAppOpen:
                _appOpen?.Load();
                break;
            case AppOpenAdsType.AppOpenAndInterstitial:
                _appOpen?.Load();
                LoadInterstitial();
                break;
        }
    }

    public override bool IsAppOpenAdLoaded => AppOpenAdsStyle switch
    {
        AppOpenAdsType.OnlyAppOpen => _appOpen is { IsAvailable: true },
        AppOpenAdsType.AppOpenAndInterstitial => _appOpen is { IsAvailable: true } || IsInterstitialLoaded,
        _ => false,
    };

    public override bool ShouldShowPreAdsDialogForAppOpenAds => AppOpenAdsStyle == AppOpenAdsType.AppOpenAndInterstitial && IsInterstitialLoaded;

    public override void ShowAppOpenAd()
    {
        // A real app-open advertisement wins over the interstitial. If neither is available,
        // nothing is shown and no event is raised, so callers check IsAppOpenAdLoaded first.
        if (_appOpen is { IsAvailable: true } source)
        {
            isInterstitialShownAsAppOpen = false;
            source.Show();
        }
        else if (AppOpenAdsStyle == AppOpenAdsType.AppOpenAndInterstitial && IsInterstitialLoaded)
        {
            // Set before the show, because the kit may report a failure at once and the handler
            // reads this flag.
            isInterstitialShownAsAppOpen = true;
            ShowInterstitial();
        }
    }

    private static AdRevenue Revenue(KitAdInfo info, AdType type)
    {
        // The kit's info carries no currency, so the amount is labelled as US dollars here.
        var revenue = new AdRevenue(info.Revenue, "USD", info.NetworkName, type, info.AdUnitIdentifier, info.Placement, info.RevenuePrecision);
        revenue.SetAdFormat(info.AdFormat);
        return revenue;
    }

    private void OnInterstitialHiddenFromKit(string unitId)
    {
        // Idle comes before the event, so a subscriber that loads the next interstitial at once is
        // not turned away by LoadInterstitial's state check.
        InterstitialState = AdState.Idle;
        if (isInterstitialShownAsAppOpen)
        {
            AppOpenEvents.EmitHidden(unitId);
            isInterstitialShownAsAppOpen = false;
        }
        else
        {
            InterstitialEvents.EmitHidden(unitId);
        }
    }

    private void OnInterstitialDisplayFailedFromKit(string unitId, string message)
    {
        InterstitialState = AdState.Idle;
        // When the interstitial stood in for an app-open advertisement, the failure belongs to the
        // app-open caller; the flag is then cleared so the next ordinary interstitial reports
        // under its own events.
        if (isInterstitialShownAsAppOpen)
        {
            AppOpenEvents.EmitFailedToPlay(unitId, "FailedToPlay:" + message);
            isInterstitialShownAsAppOpen = false;
        }
        else
        {
            InterstitialEvents.EmitFailedToPlay(unitId, "FailedToPlay:" + message);
        }
    }
}
