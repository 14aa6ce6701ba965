using System.Globalization;
using Kiln;
using Kiln.Logging;
using Vantry.Analytics;
using Vantry.Core;
using Vantry.IOUtility;
using Vantry.UI;

namespace Vantry.Store.Rate;

/// <summary>
/// The rating prompt: decides from its saved record ("RateData") whether the player may be
/// asked now, shows the star dialog of the top dialog layer, sends a high score to the
/// review page and a low one to the feedback mail, and records the answer. A first request
/// after installation asks; putting the question off asks again after
/// <c>intervalOnPostponed</c>; a given rating is never asked again unless forced. A
/// settings object; main thread only.
/// </summary>
public sealed class RateManager : SettingsObject<RateManager>
{
    public const string DataKey = "RateData";
    public const string DateTimeFormat = "yyyyMMddHHmmss";
    public const string FeedbackSubjectFormat = "{0}({1}) Feedback";
    public const string FeedbackBody = "Please tell us what you didn't like: ";

    /// <summary>The lowest score that opens the review page instead of the feedback mail.</summary>
    public const int MinScoreForReview = 4;

    public enum RateState
    {
        Unrated = 0,
        Rated = 1,
        Refusal = 2,
    }

    /// <summary>The saved record, JSON in the encrypted preference entry "RateData"; field names are the stored names.</summary>
    public sealed class RateData
    {
        public RateState State;
        public int RateScore;
        public int CountToShow;
        /// <summary>Local date and time of the last state change, "yyyyMMddHHmmss".</summary>
        public string changedStateDateTime = DateTime.MinValue.ToString(DateTimeFormat, CultureInfo.InvariantCulture);
    }

    [SerializeField] private UnitTimeSpan intervalOnPostponed = new(UnitTimeSpan.Unit.Hours, 12);
    [SerializeField] private UnitTimeSpan intervalOnRefused = new(UnitTimeSpan.Unit.Days, 365);
    [SerializeField] private int appStoreId = 0;

    [NonSerialized] private RateData data = new();

    /// <summary>The local clock; tests move it.</summary>
    public Func<DateTime> LocalNow { get; set; } = static () => DateTime.Now;

    public int CountToShow => data.CountToShow;

    public int RateScore => data.RateScore;

    public RateState State => data.State;

    public int AppStoreId => appStoreId;

    public override void Init()
    {
        if (isInitialized) return;
        isInitialized = true;
        data = EncryptedPrefs.LoadEncryptedObject<RateData>(DataKey) ?? new RateData();
        if (!Enum.IsDefined(data.State))
        {
            Log.Warning($"RateManager: the stored state {(int)data.State} is unknown; treated as not rated.");
            data.State = RateState.Unrated;
        }
        // A time far in the future (an edited export) would keep the prompt away for good; it counts as never.
        data.changedStateDateTime = StoredDates.CheckedStamp(data.changedStateDateTime ?? string.Empty, DateTimeFormat, LocalNow(), "RateManager: the last answer");
    }

    public bool ShowRateDialog(bool forced) => ShowRateDialog(forced, null);

    /// <summary>Shows the star dialog when the record allows it (always when forced); true when it was shown.</summary>
    public bool ShowRateDialog(bool forced, Action? onComplete)
    {
        if (!forced && !MayAskNow()) return false;
        return TopDialogsManager.Instance.ShowRateDialog(
            score =>
            {
                Rate(score);
                TopDialogsManager.Instance.HideAll();
                onComplete?.Invoke();
            },
            () =>
            {
                SetState(RateState.Unrated, 0);
                TopDialogsManager.Instance.HideAll();
                onComplete?.Invoke();
            });
    }

    /// <summary>Records a rating, then opens the review page (4 and 5 stars) or the feedback mail.</summary>
    public void Rate(int score)
    {
        SetState(RateState.Rated, score);
        if (score >= MinScoreForReview)
        {
            StoreManager.Instance.OpenReviewPage();
            return;
        }
        var subject = string.Format(CultureInfo.InvariantCulture, FeedbackSubjectFormat, ApplicationInfo.ProductName, ApplicationInfo.Version);
        StoreManager.Instance.OpenMailer(subject, FeedbackBody);
    }

    /// <summary>The player put the question off.</summary>
    public void Postpone() => SetState(RateState.Unrated, 0);

    /// <summary>Records an answer: the state, the score, one more answer counted, the time; a score of 1 or more is reported.</summary>
    public void SetState(RateState state, int score)
    {
        data.State = state;
        data.RateScore = score;
        data.CountToShow += 1;
        data.changedStateDateTime = LocalNow().ToString(DateTimeFormat, CultureInfo.InvariantCulture);
        if (score >= 1) AnalyticsManager.Instance.SendEvent(DefaultEventKeys.PostRateScoreKey, score);
        SaveData();
    }

    public void SaveData() => EncryptedPrefs.SaveEncryptedObject(DataKey, data);

    public void ResetData()
    {
        data = new RateData();
        SaveData();
    }

    private bool MayAskNow() => data.State switch
    {
        RateState.Unrated => LocalNow() - ChangedStateDateTime() >= intervalOnPostponed.ToTimeSpan(),
        RateState.Refusal => LocalNow() - ChangedStateDateTime() >= intervalOnRefused.ToTimeSpan(),
        _ => false,
    };

    /// <summary>The time of the last change; a text that does not parse counts as the minimum date.</summary>
    private DateTime ChangedStateDateTime() =>
        DateTime.TryParseExact(data.changedStateDateTime, DateTimeFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var time)
            ? time
            : DateTime.MinValue;
}
