using System.Globalization;
using Vantry.Conditions;
using Vantry.Core;
using Vantry.User;

namespace Vantry.Ads;

/// <summary>
/// What paces the advertisements: the condition of each placement key, when the player
/// installed, and when the last interstitial closed and the last reward was granted (with
/// the game count at that interstitial). Lives while the app runs: every cold start begins with "never". Main thread
/// only.
/// </summary>
internal sealed class AdPacing(Func<DateTime> now)
{
    private readonly Dictionary<string, Condition> conditionsToShow = new(StringComparer.Ordinal);
    private DateTime datetimeOnLastInterstitial = DateTime.MinValue;
    private DateTime datetimeOnLastRewardSuccess = DateTime.MinValue;
    private DateTime _opened;

    public int TotalGamesOnLastInterstitial { get; private set; }

    public bool HadInterstitial => datetimeOnLastInterstitial != DateTime.MinValue;

    /// <summary>Replaces the condition of <paramref name="key"/>; an empty key or a null condition is ignored.</summary>
    public void SetConditionToShow(string? key, Condition? condition)
    {
        if (string.IsNullOrEmpty(key) || condition is null) return;
        conditionsToShow[key] = condition;
    }

    /// <summary>True when the key is empty or has no condition, else the condition's answer.</summary>
    public bool ShouldShowAd(string? key) =>
        string.IsNullOrEmpty(key) || !conditionsToShow.TryGetValue(key, out var condition) || condition.IsSatisfied();

    /// <summary>Seconds from the last interstitial's close to <paramref name="at"/>.</summary>
    public double SecondsFromLastInterstitial(DateTime at) => (at - datetimeOnLastInterstitial).TotalSeconds;

    public TimeSpan TimeSpanFromLastInterstitial => now() - datetimeOnLastInterstitial;

    public TimeSpan TimeSpanFromLastRewardSuccess => now() - datetimeOnLastRewardSuccess;

    /// <summary>An interstitial closed at <paramref name="closed"/> with <paramref name="totalGames"/> games played.</summary>
    public void RecordInterstitialEnd(DateTime closed, int totalGames)
    {
        datetimeOnLastInterstitial = closed;
        TotalGamesOnLastInterstitial = totalGames;
    }

    public void RecordRewardSuccess() => datetimeOnLastRewardSuccess = now();

    /// <summary>The app was opened now: the install time of a record that never logged in.</summary>
    public void MarkOpened() => _opened = now();

    public TimeSpan TimeSinceInstall => now() - InstallTime();

    /// <summary>
    /// When the player installed: the user record's first login, else its first install
    /// time, else (a record that never logged in, or dates that cannot be real) the start of
    /// this run.
    /// </summary>
    private DateTime InstallTime()
    {
        var data = UserDataManager.Instance.Data;
        var at = now();
        if (TryParseRecordDate(data.firstLongDateString, out var first) && StoredDates.IsPossible(first, at)) return first;
        if (TryParseRecordDate(data.FirstInstallTime, out var installed) && StoredDates.IsPossible(installed, at)) return installed;
        return _opened;
    }

    private static bool TryParseRecordDate(string? text, out DateTime value)
    {
        value = default;
        if (string.IsNullOrWhiteSpace(text)) return false;
        return DateTime.TryParseExact(text.Trim(), "yyyyMMddHHmmss", CultureInfo.InvariantCulture, DateTimeStyles.AssumeLocal, out value)
            || DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.AssumeLocal, out value);
    }

    /// <summary>The pause counts towards the intervals since the last interstitial and reward (on top of the clock).</summary>
    public void ShiftForPause(TimeSpan pause)
    {
        if (datetimeOnLastInterstitial != DateTime.MinValue) datetimeOnLastInterstitial -= pause;
        if (datetimeOnLastRewardSuccess != DateTime.MinValue) datetimeOnLastRewardSuccess -= pause;
    }
}
