namespace Vantry.Conditions;

/// <summary>
/// What the play-count and interval conditions measure. The advertising manager answers
/// for the running game (<see cref="Ads.AdManager"/>); a test can hand in its own.
/// </summary>
public interface IPacingFacts
{
    /// <summary>Games (finished levels, won or lost) played since installation.</summary>
    int TotalGames { get; }

    /// <summary>Games played since the app was opened.</summary>
    int GamesSinceOpen { get; }

    /// <summary>The total game count when the last interstitial closed (0 before the first).</summary>
    int TotalGamesOnLastInterstitial { get; }

    TimeSpan TimeSinceInstall { get; }

    /// <summary>Engine game time in seconds since the app started.</summary>
    double SecondsSinceOpen { get; }

    /// <summary>Local time since the last interstitial closed; from the minimum date while none did.</summary>
    TimeSpan TimeSpanFromLastInterstitial { get; }

    /// <summary>Local time since the last reward was granted; from the minimum date while none was.</summary>
    TimeSpan TimeSpanFromLastRewardSuccess { get; }
}
