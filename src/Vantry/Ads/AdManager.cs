using System.Net.NetworkInformation;
using Kiln;
using Kiln.Logging;
using Vantry.Ads.Kit;
using Vantry.Ads.UI;
using Vantry.Conditions;
using Vantry.Consent;
using Vantry.Core;
using Vantry.User;

namespace Vantry.Ads;

/// <summary>
/// The SDK's one front door to advertising: banner, interstitial, rewarded and app-open
/// formats. For each show request it decides by the gates and the placement key's condition
/// whether an advertisement may be shown, asks the mediation object to show it, and turns
/// the mediation's events into exactly one success or one failure for the caller; it
/// re-requests advertisements after use or failure through a prioritised load queue, counts
/// impressions and revenue, and reports every step to analytics. A settings object
/// ("Settings/AdManager"): one per engine context, initialised on first use; the start-up
/// then calls <see cref="InitAdMediation"/> and <see cref="InitAdUnits"/> once consent has
/// settled. Main thread only, except that the mediation's events may arrive on any thread:
/// they reach this object's state only through the main-thread action container.
/// </summary>
public sealed partial class AdManager : SettingsObject<AdManager>, IPacingFacts, IAdFacadeLink
{
    public const string DefaultBannerKey = "default_banner";
    public const string DefaultInterstitialKey = "default_interstitial";
    public const string DefaultRewardKey = "default_reward";
    public const string DefaultAppOpenKey = "default_appopen";
    public const string InvalidIdsLogLine = "AdManager: You must set valid ids.";

    [SerializeField] private bool isAvailable = true;
    [SerializeField] private float intervalToRerequest = 1f;
    [SerializeField] private float intervalToRerequestForFailed = 10f;
    [SerializeField] private float intervalInitialAdLoadCorutine = 5f;
    [SerializeField] private float intervalAdLoadCorutine = 5f;
    [SerializeField] private bool setsDefaultConditions = true;
    [SerializeField] private AdMediationType mediationType = AdMediationType.MediationNetwork;
    [SerializeField] private List<AdMediationIds> mediationIds = [];
    [SerializeField] private List<PreBidAdIds> preBidAdIds = [];
    [SerializeField] private List<PlatformValue> appOpenAdUnitIds = [];
    [SerializeField] private List<PlatformValue> appOpenAppIds = [];
    [SerializeField] private string sdkKey = string.Empty;
    [SerializeField] private bool usesBanner = true;
    [SerializeField] private bool showsBannerOnOpen = true;
    [SerializeField] private AdPosition bannerPosition = AdPosition.BottomCenter;
    [SerializeField] private AdColor bannerBackgroundColor = AdColor.White;
    [SerializeField] private bool usesInterstitial = true;
    [SerializeField] private bool usesRewardBasedVideo = true;
    [SerializeField] private bool usesAppOpenAds = false;
    [SerializeField] private bool showsAppOpenAds;
    [SerializeField] private int loadPriorityBanner = 1;
    [SerializeField] private int loadPriorityInterstitial = 2;
    [SerializeField] private int loadPriorityReward = 3;
    [SerializeField] private int loadPriorityAppOpen = 4;
    [SerializeField] private List<int> thresholdsForInterstitialImpressionEvent = [1, 3, 5, 7, 10, 30, 50, 70];
    [SerializeField] private bool usesMediationConsentFlow = true;
    [SerializeField] private bool showsDebugLog = false;
    [SerializeField] private AdMode modeInDevelopmentBuild = AdMode.LocalDummy;
    [SerializeField] private bool initsMainMediationSdkInDummyAdMediation = false;

    /// <summary>Seconds of countdown of the pre-ad dialog; 0 or less: no dialog.</summary>
    [SerializeField] private float preAdsDialogDelay = 1f;

    /// <summary>Real seconds a show may wait for the kit to put the advertisement on screen before it counts as failed to play.</summary>
    [SerializeField] private float intervalShowTimeout = 8f;

    private readonly AdLoadQueue _loads = new();
    private readonly MainThreadInbox _inbox = new();
    private readonly AdCounters _counters = new();
    private readonly AdPacing _pacing;
    private readonly InterstitialFormat _interstitial;
    private readonly RewardedFormat _rewarded;
    private readonly AppOpenFormat _appOpen;
    private readonly BannerFormat _banner;
    private bool skipsAppOpenAdsOnce;

    public AdManager()
    {
        _pacing = new AdPacing(() => LocalNow());
        _interstitial = new InterstitialFormat(this);
        _rewarded = new RewardedFormat(this);
        _appOpen = new AppOpenFormat(this);
        _banner = new BannerFormat(this);
    }

    /// <summary>The local clock: "now" of the interval conditions. Tests replace it.</summary>
    public Func<DateTime> LocalNow { get; set; } = static () => DateTime.Now;

    /// <summary>Whether the device has a network. Tests replace it.</summary>
    public Func<bool> IsInternetReachable { get; set; } = static () => NetworkInterface.GetIsNetworkAvailable();

    /// <summary>The platform whose id set is used.</summary>
    public AdPlatform RunningPlatform { get; set; } = AdPlatform.Desktop;

    /// <summary>The advertising kits a network mediation object drives; the desktop's own by default.</summary>
    public AdKits Kits { get; set; } = AdKits.Desktop();

    public bool IsAvailable => isAvailable;

    public AdMediationType MediationType => mediationType;

    int IAdFacadeLink.MediationType => (int)mediationType;

    /// <summary>Coming back from a link the player opens brings no app-open advertisement.</summary>
    public void SkipAppOpenAdsOnce() => skipsAppOpenAdsOnce = true;

    /// <summary>Consent is collected through the mediation network's own flow.</summary>
    public bool UsesMediationConsentFlow => usesMediationConsentFlow;

    public bool UsesBanner => usesBanner;

    public bool UsesInterstitial => usesInterstitial;

    public bool UsesRewardBasedVideo => usesRewardBasedVideo;

    public bool UsesAppOpenAds => usesAppOpenAds;

    public AdPosition BannerPosition => bannerPosition;

    public ColorF BannerBackgroundColor => bannerBackgroundColor.ToColorF();

    public AdMode ModeInDevelopmentBuild => modeInDevelopmentBuild;

    public string SdkKey => sdkKey ?? string.Empty;

    public float PreAdsDialogDelay => preAdsDialogDelay;

    internal float IntervalToRerequest => intervalToRerequest;

    internal float IntervalToRerequestForFailed => intervalToRerequestForFailed;

    internal float IntervalShowTimeout => intervalShowTimeout;

    internal AdPacing Pacing => _pacing;

    /// <summary>The header-bidding ids of the running platform (an empty record on others).</summary>
    public PreBidAdIds PreBidIds => preBidAdIds.FirstOrDefault(ids => ids is not null && ids.Platform == RunningPlatform) ?? new PreBidAdIds();

    /// <summary>The app-open unit id of the running platform.</summary>
    public string AppOpenAdUnitId => PlatformValue.For(appOpenAdUnitIds, RunningPlatform);

    /// <summary>The app-open kit's application id of the running platform; not read by the running system.</summary>
    public string AppOpenAppId => PlatformValue.For(appOpenAppIds, RunningPlatform);

    public bool IsInitingAdMediation { get; private set; }

    public bool IsInitedAdMediation { get; private set; }

    public bool IsInitedAdUnits { get; private set; }

    /// <summary>The mediation object chosen at start-up, or null before.</summary>
    public AdMediation? Mediation => mediation;

    /// <summary>Whether app-open advertisements may be shown; turning it on queues an app-open load.</summary>
    public bool ShowsAppOpenAds
    {
        get => showsAppOpenAds;
        set
        {
            bool was = showsAppOpenAds;
            showsAppOpenAds = value;
            if (!was && value && usesAppOpenAds && IsInitedAdUnits) QueueLoad(AdType.AppOpen);
        }
    }

    /// <summary>The next return to the app brings no app-open advertisement (set by every full-screen show).</summary>
    public bool SkipsAppOpenAdsOnce
    {
        get => skipsAppOpenAdsOnce;
        set => skipsAppOpenAdsOnce = value;
    }

    /// <summary>Clears the start-up flags, installs the default interstitial condition, loads the counters and starts the load loop. Once.</summary>
    public override void Init()
    {
        if (isInitialized) return;
        isInitialized = true;
        IsInitingAdMediation = IsInitedAdMediation = IsInitedAdUnits = false;
        _inbox.SetMainThread();
        _pacing.MarkOpened();
        if (setsDefaultConditions) SetConditionToShow(DefaultInterstitialKey, CreateDefaultInterstitialCondition());
        _counters.Load();
        var detector = ApplicationStatusDetector.Instance;
        detector.OnResume += OnResume;
        detector.StartSequence(_inbox.Pump());
        detector.DoAfterSecondsRealtime(intervalInitialAdLoadCorutine, () => detector.StartSequence(_loads.Loop(intervalAdLoadCorutine)));
    }

    /// <summary>At least 10 s since the last interstitial and since the last reward.</summary>
    public static Condition CreateDefaultInterstitialCondition() => ConditionFactory.All(
        ConditionFactory.IntervalFromLastInterstitialAd(10f, Calculator.CompareOperation.GreaterThanOrEqualTo),
        ConditionFactory.IntervalFromLastRewardAdSuccess(10f, Calculator.CompareOperation.GreaterThanOrEqualTo));

    /// <summary>Replaces the condition of <paramref name="key"/>; an empty key or a null condition is ignored.</summary>
    public void SetConditionToShow(string? key, Condition? condition) => _pacing.SetConditionToShow(key, condition);

    /// <summary>True when the key is empty or has no condition, else the condition's answer.</summary>
    public bool ShouldShowAd(string? key) => _pacing.ShouldShowAd(key);

    public TimeSpan GetTimeSpanFromLastInterstitial() => _pacing.TimeSpanFromLastInterstitial;

    public TimeSpan GetTimeSpanFromLastRewardSuccess() => _pacing.TimeSpanFromLastRewardSuccess;

    public int GetTotalGamesOnLastInterstitial() => _pacing.TotalGamesOnLastInterstitial;

    int IPacingFacts.TotalGames => UserDataManager.Instance.GetTotalGames();

    int IPacingFacts.GamesSinceOpen => UserDataManager.Instance.GetCurrentGames();

    int IPacingFacts.TotalGamesOnLastInterstitial => _pacing.TotalGamesOnLastInterstitial;

    TimeSpan IPacingFacts.TimeSinceInstall => _pacing.TimeSinceInstall;

    double IPacingFacts.SecondsSinceOpen => EngineContext.Current.Clock.Time;

    TimeSpan IPacingFacts.TimeSpanFromLastInterstitial => GetTimeSpanFromLastInterstitial();

    TimeSpan IPacingFacts.TimeSpanFromLastRewardSuccess => GetTimeSpanFromLastRewardSuccess();

    /// <summary>The pre-ad dialog, made hidden on first use and kept across scene loads.</summary>
    public PreAdsDialog PreAdsDialog => _preAdsDialog is { IsDestroyed: false } dialog ? dialog : _preAdsDialog = PreAdsDialog.Create(preAdsDialogDelay);

    private PreAdsDialog? _preAdsDialog;

    /// <summary>Consent to the maker's terms is given.</summary>
    internal static bool IsConsentedToMorvane() => Consent.ConsentManager.Instance.IsConsentedToMorvane;

    /// <summary>Diagnostic lines, only when switched on in a development build of the demo application.</summary>
    internal void DebugLog(string line)
    {
        if (showsDebugLog && Analytics.AnalyticsBuild.IsDevelopmentBuild && Analytics.AnalyticsBuild.IsDemoApplication) Log.Info(line);
    }
}
