using System.Globalization;
using Kiln;
using Kiln.Logging;
using Vantry.Platform;

namespace Bubblesmith.Game.Flow.Switches;

/// <summary>
/// The feature switches of the run, with built-in defaults, replaced once by the values the
/// remote configuration fetched for A/B tests. The loader starts the fetch and holds the game
/// scene back until <see cref="IsFetchComplete"/>; the level flow copies the switches at every
/// scene load of a release build. One shared instance per engine context, made on first use;
/// in the region "CN" it is a dummy that never fetches and keeps its defaults.
/// </summary>
public sealed class ABTester
{
    private static readonly ContextLocal<Holder> s_holder = new(_ => new Holder());

    /// <summary>The advertising key whose showing condition the pacing rule sets.</summary>
    public const string DefaultInterstitialKey = "default_interstitial";

    /// <summary>The device region in which nothing is fetched.</summary>
    public const string DummyRegion = "CN";

    private bool useStripTabs = true;
    private bool useShelf = true;
    private bool shelfPopReward = true;
    private bool shelfPopCounter = true;
    private bool dividePopReward = true;
    private bool useAnimalStrip;
    private string activeDailyBonusOrder = string.Empty;
    private bool useEffectStrip = true;
    private int switchRewardAds;
    private int adIntervalSec = 10;
    private int passInterstitialLevel;
    private int interstitialTiming = 1;
    private bool enableForceTutorial = true;
    private bool showDialogBeforeInterstitial = true;
    private bool _fetchStarted;

    private ABTester(bool isDummy) => this.isDummy = isDummy;

    /// <summary>The shared instance of the running engine context.</summary>
    public static ABTester Instance => s_holder.Value.Get();

    /// <summary>No remote values are fetched (the device region is <see cref="DummyRegion"/>).</summary>
    public readonly bool isDummy;

    /// <summary>False until the fetch ended, either way.</summary>
    public bool IsFetchComplete { get; private set; }

    /// <summary>Where the fetch takes its values: the remote configuration manager, unless a test sets another.</summary>
    public IRemoteSwitchSource Source { get; set; } = new RemoteConfigSwitchSource();

    /// <summary>The interstitial pacing rule, once the fetch ended (never in a dummy region).</summary>
    public InterstitialPacingRule? ConditionToShow { get; private set; }

    /// <summary>Raised with <see cref="DefaultInterstitialKey"/> and the rule when the pacing rule is set; the advertising manager takes it here.</summary>
    public event Action<string, InterstitialPacingRule>? ConditionToShowSet;

    public bool UseStripTabs => useStripTabs;
    public bool UseShelf => useShelf;
    public bool ShelfPopReward => shelfPopReward;
    public bool ShelfPopCounter => shelfPopCounter;
    public bool DividePopReward => dividePopReward;
    public bool UseAnimalStrip => useAnimalStrip;

    /// <summary>"_"-separated integers; the daily bonus is offered only when it is not empty.</summary>
    public string ActiveDailyBonusOrder => activeDailyBonusOrder;

    public bool UseEffectStrip => useEffectStrip;

    /// <summary>0: rewarded advertisements stay; 1: replaced by interstitials in the region "US"; 2: always replaced.</summary>
    public int SwitchRewardAds => switchRewardAds;

    public int AdIntervalSec => adIntervalSec;
    public int PassInterstitialLevel => passInterstitialLevel;
    public int InterstitialTiming => interstitialTiming;
    public bool EnableForceTutorial => enableForceTutorial;
    public bool ShowDialogBeforeInterstitial => showDialogBeforeInterstitial;

    /// <summary>Starts the one fetch of the run (the loader calls it); later calls do nothing.</summary>
    public void StartFetchAsync()
    {
        if (_fetchStarted) return;
        _fetchStarted = true;
        showDialogBeforeInterstitial = true;
        if (isDummy)
        {
            IsFetchComplete = true;
            return;
        }
        Source.AddFetchedForABTestEventListener(OnFetchSuccess, OnFetchFailure);
    }

    private void OnFetchSuccess()
    {
        if (IsFetchComplete) return;
        IsFetchComplete = true;
        Log.Info("Fetch: Success");
        var source = Source;
        useStripTabs = Read(source, "use_strip_tabs", useStripTabs, nameof(UseStripTabs));
        useShelf = Read(source, "use_shelf", useShelf, nameof(UseShelf));
        shelfPopReward = Read(source, "shelf_pop_reward", shelfPopReward, nameof(ShelfPopReward));
        shelfPopCounter = Read(source, "shelf_pop_counter", shelfPopCounter, nameof(ShelfPopCounter));
        dividePopReward = Read(source, "divide_pop_reward", dividePopReward, nameof(DividePopReward));
        useAnimalStrip = Read(source, "use_animal_strip", useAnimalStrip, nameof(UseAnimalStrip));
        activeDailyBonusOrder = Read(source, "active_daily_bonus_order", activeDailyBonusOrder, nameof(ActiveDailyBonusOrder));
        useEffectStrip = Read(source, "use_effect_strip", useEffectStrip, nameof(UseEffectStrip));
        switchRewardAds = Read(source, "switch_reward_ads", switchRewardAds, nameof(SwitchRewardAds));
        adIntervalSec = Read(source, "ad_interval_sec", adIntervalSec, nameof(AdIntervalSec));
        passInterstitialLevel = Read(source, "pass_interstitial_level", passInterstitialLevel, nameof(PassInterstitialLevel));
        interstitialTiming = Read(source, "interstitial_timing", interstitialTiming, nameof(InterstitialTiming));
        enableForceTutorial = Read(source, "enable_force_tutorial", enableForceTutorial, nameof(EnableForceTutorial));
        showDialogBeforeInterstitial = Read(source, "show_dialog_before_iv", showDialogBeforeInterstitial, nameof(ShowDialogBeforeInterstitial));
        SetConditionToShow();
    }

    private void OnFetchFailure()
    {
        if (IsFetchComplete) return;
        IsFetchComplete = true;
        Log.Info("Fetch: Fail");
        SetConditionToShow();
    }

    /// <summary>
    /// The interstitial may show when at least 30 s passed since installation, 20 s since
    /// opening and 30 s since the last rewarded success, and at least <see cref="AdIntervalSec"/>
    /// seconds or 2 levels since the last interstitial.
    /// </summary>
    private void SetConditionToShow()
    {
        var rule = new InterstitialPacingRule(30, 20, 30, adIntervalSec, 2);
        ConditionToShow = rule;
        ConditionToShowSet?.Invoke(DefaultInterstitialKey, rule);
    }

    private static bool Read(IRemoteSwitchSource source, string key, bool current, string name)
    {
        bool value = source.GetBool(key, current);
        Log.Info($"{name} -> {value}");
        return value;
    }

    private static int Read(IRemoteSwitchSource source, string key, int current, string name)
    {
        int value = source.GetInt(key, current);
        Log.Info($"{name} -> {value.ToString(CultureInfo.InvariantCulture)}");
        return value;
    }

    private static string Read(IRemoteSwitchSource source, string key, string current, string name)
    {
        string value = source.GetString(key, current) ?? current;
        Log.Info($"{name} -> {value}");
        return value;
    }

    private sealed class Holder
    {
        private ABTester? _instance;

        public ABTester Get() => _instance ??= new ABTester(string.Equals(DeviceLocale.Region, DummyRegion, StringComparison.OrdinalIgnoreCase));
    }
}
