/*
 * Holds the event names and parameter orders that senders and adapter filters share. Properties
 * written with "field ??=" build their key on first read and keep it, the others build it with the
 * type; either way later reads return the same object, which EventKeyListFilter needs because it
 * compares references. The Create methods build a new key per call, so their results match by name
 * but not by reference. Names are also what the manager stores in its sent-event log, so renaming
 * an event makes it look unsent on devices that have already sent it.
 */
using System.Globalization;

namespace Vantry.Analytics;

/// <summary>
/// The SDK's standard events. Each feature sends its own (advertising, stage progress,
/// rating…); the keys live here so every service sees the same names. Stage, playthrough
/// and score keys are made on first use, the others with the type.
/// </summary>
public static class DefaultEventKeys
{
    /// <summary>
    /// AppAnalyticsAdapter builds its exclusion from this key's EventName, so a rename here carries
    /// over to that filter.
    /// </summary>
    public static EventKey<string> RegisterInstallerKey { get; } = new("register_installer", "installer_package_name");
    public static EventKey BeginTutorialKey { get; } = new("tutorial_begin");
    public static EventKey<bool> CompleteTutorialKey { get; } = new("tutorial_complete", "success");
    /// <summary>
    /// Shares "post_score" with PostStageScoreKey but has other parameters; an EventNameFilter
    /// accepts both or neither, and only an EventKeyListFilter can separate them.
    /// </summary>
    public static EventKey<int, string, int> PostScoreKey => field ??= new("post_score", "score", "score_group", "continue_count");
    public static EventKey<int> PostBestScoreKey => field ??= new("post_best_score", "score");
    public static EventKey<string> UnlockAchievementKey { get; } = new("unlock_achievement", "achievement_id");
    /// <summary>
    /// Counted from zero, as ParameterNames is, index 1 is "achievement_id"; reordering the names
    /// means changing the index too. The event name is the same as UnlockAchievementKey's.
    /// </summary>
    public static EventKey<string, string> UnlockGroupAchievementKey { get; } =
        new("unlock_achievement", "achievement_group", "achievement_id") { MainParamIndex = 1 };
    public static EventKey<int> PostRateScoreKey => field ??= new("post_rate_score", "score");
    public static EventKey FailToShowRateDialogKey { get; } = new("fail_to_show_rate_dialog");
    public static EventKey<string> StartStageKey => field ??= new("stage_start", "level_name");
    public static EventKey<string, bool> EndStageKey => field ??= new("stage_end", "level_name", "success");
    public static EventKey<string> FirstStartStageKey => field ??= new("stage_first_start", "level_name");
    public static EventKey<string, int> FirstClearStageKey => field ??= new("stage_first_end", "level_name", "failure_count");
    public static EventKey StartPlaythroughKey => field ??= new("playthrough_start");
    /// <summary>
    /// The score is a long here but an int in PostScoreKey, and it comes second, after the level
    /// name.
    /// </summary>
    public static EventKey<string, long, int> PostStageScoreKey => field ??= new("post_score", "level_name", "score", "continue_count");
    public static EventKey AdImpression5TimesKey { get; } = new("ad_impression_5_times");
    public static EventKey Play10TimesKey { get; } = new("play_10_times");
    /// <summary>
    /// AttributionAnalyticsAdapter rejects this name even when its table lists it. Three strings
    /// follow the amount, so the compiler cannot catch a wrong order.
    /// </summary>
    public static EventKey<double, string, string, string> PaidAdRevenue { get; } = new("ad_revenue_paid", "value", "currency", "ad_type", "ad_network");
    /// <summary>
    /// Takes the place of PaidAdRevenue when the manager runs as Android and the amount is 1 or
    /// more: 1.5 is sent under this key, 0.02 under the paid one.
    /// </summary>
    public static EventKey<double, string, string> InvalidRevenueKey { get; } = new("invalid_revenue", "invalid_revenue", "currency", "reason");

    public static EventKey<string> ShowBannerKey { get; } = new("ad_banner_show", "ad_key");
    public static EventKey<string> ClickBannerKey { get; } = new("ad_banner_click", "ad_key");
    public static EventKey StartToLoadInterstitialAdKey { get; } = new("ad_interstitial_starttoload");
    public static EventKey StartToLoadRewardAdKey { get; } = new("ad_reward_starttoload");
    public static EventKey<string> FailToLoadInterstitialAdKey { get; } = new("ad_interstitial_failtoload", "reason");
    public static EventKey<string> FailToLoadRewardAdKey { get; } = new("ad_reward_failtoload", "reason");
    public static EventKey<string> FailToPlayInterstitialAdKey { get; } = new("ad_interstitial_failtoplay", "reason");
    public static EventKey<string> FailToPlayRewardAdKey { get; } = new("ad_reward_failtoplay", "reason");
    public static EventKey<string> StartInterstitialAdKey { get; } = new("ad_interstitial_start", "ad_key");
    public static EventKey<string> ClickInterstitialAdKey { get; } = new("ad_interstitial_click", "ad_key");
    public static EventKey<string> EndInterstitialAdKey { get; } = new("ad_interstitial_end", "ad_key");
    public static EventKey<string> NotLoadedInterstitialAdKey { get; } = new("ad_interstitial_notloaded", "ad_key");
    public static EventKey<string> StartRewardAdKey { get; } = new("ad_reward_start", "ad_key");
    public static EventKey<string> ClickRewardAdKey { get; } = new("ad_reward_click", "ad_key");
    public static EventKey<string> NotLoadedRewardAdKey { get; } = new("ad_reward_notloaded", "ad_key");
    public static EventKey<string, bool> EndRewardAdKey { get; } = new("ad_reward_end", "ad_key", "ad_watch_all");
    public static EventKey<int> CountInterstitialAdKey { get; } = new("ad_interstitial_count", "interstitial_count");
    public static EventKey<int> CountRewardAdKey { get; } = new("ad_reward_count", "reward_count");
    public static EventKey<string> StartAppOpenAdKey { get; } = new("ad_appopen_start", "ad_key");
    public static EventKey<string> EndAppOpenAdKey { get; } = new("ad_appopen_end", "ad_key");
    /// <summary>
    /// Both values are strings, so the application identifier has to be passed first and the file
    /// name second.
    /// </summary>
    public static EventKey<string, string> StartCrossPromotionAdKey { get; } = new("ad_crosspromotion_start", "app_identifier", "ad_file_name");
    public static EventKey<string, string> ClickCrossPromotionAdKey { get; } = new("ad_crosspromotion_click", "app_identifier", "ad_file_name");
    public static EventKey<double> IntervalFromLastInterstitialKey { get; } = new("interval_from_last_interstitial", "interval");
    public static EventKey<double> IntervalBetweenEndOfInterstitialKey { get; } = new("interval_between_end_of_interstitial", "interval");

    /// <summary>
    /// CreateGetAnyItemEventKey("skin") gives the same name and parameters, but as a different
    /// object.
    /// </summary>
    public static EventKey<string, int> GetSkinKey { get; } = new("skin_get", "skin_id", "quantity");
    public static EventKey<string> ChangeSkinKey { get; } = new("skin_change", "skin_id");
    public static EventKey<int, string> ConversionValueEventKey { get; } = new("conversion_value", "value", "type");

    /// <summary>Counter values at which "daily_activation_001" … are sent.</summary>
    public static IReadOnlyList<int> ThresholdsForDaliyActivationEvent { get; } = [1, 2, 3, 4, 5, 6, 7];
    /// <summary>
    /// Combined with the matching name format, these run from "interstitial_impression_001" to
    /// "interstitial_impression_070", one separate event name per value.
    /// </summary>
    public static IReadOnlyList<int> ThresholdsForInterstitialImpressionEvent { get; } = [1, 3, 5, 7, 10, 30, 50, 70];
    public static IReadOnlyList<int> ThresholdsForStageClearEvent { get; } = [1, 5, 10, 20, 50, 100];

    /// <summary>
    /// Pads to at least three digits without cutting longer numbers: 7 becomes "007" and 1000 stays
    /// "1000".
    /// </summary>
    public const string DailyActivationEventNameFormat = "daily_activation_{0:000}";
    public const string InterstitialImpressionEventNameFormat = "interstitial_impression_{0:000}";
    public const string StageClearEventNameFormat = "stage_clear_{0:000}";

    public const string FirstInstallVersionProperty = "first_install_version";
    public const string FirstInstallTimeProperty = "first_install_time";
    public const string FirstOpenTimeProperty = "custom_first_open_time";
    public const string AttributionIdProperty = "adjust_id";
    /// <summary>
    /// PaidAdRevenue spells its "ad_network" parameter as its own literal, so changing this
    /// constant leaves that event as it is.
    /// </summary>
    public const string AdNetworkProperty = "ad_network";
    public const string CampaignProperty = "campaign";

    /// <summary>
    /// "coins" gives "post_ext_coins"; a null or empty key gives just "post_ext_", without an
    /// error.
    /// </summary>
    public static EventKey<int> CreateExtKey(string key) => new(Format("post_ext_{0}", key), "value");

    /// <summary>
    /// "coins" gives "post_ext_coins_best", which is also what CreateExtKey returns for
    /// "coins_best", so keys ending in "_best" can collide.
    /// </summary>
    public static EventKey<int> CreateExtBestKey(string key) => new(Format("post_ext_{0}_best", key), "value");

    /// <summary>
    /// The type goes into both the event name and the first parameter's name: "gem" gives "gem_get"
    /// with "gem_id" and "quantity".
    /// </summary>
    public static EventKey<string, int> CreateGetAnyItemEventKey(string type) =>
        new(Format("{0}_get", type), Format("{0}_id", type), "quantity");

    /// <summary>
    /// "gem" gives "gem_consume", with the same "gem_id" and "quantity" as the matching get event.
    /// </summary>
    public static EventKey<string, int> CreateConsumeAnyItemEventKey(string type) =>
        new(Format("{0}_consume", type), Format("{0}_id", type), "quantity");

    /// <summary>The event of one threshold: <c>CreateThresholdKey(StageClearEventNameFormat, 5)</c> is "stage_clear_005".</summary>
    public static EventKey CreateThresholdKey(string nameFormat, int count) =>
        new(string.Format(CultureInfo.InvariantCulture, nameFormat, count));

    /// <summary>
    /// The value is inserted as an argument, so braces inside it are kept as plain text; only the
    /// format's own {0} is replaced.
    /// </summary>
    private static string Format(string format, string value) => string.Format(CultureInfo.InvariantCulture, format, value);
}
