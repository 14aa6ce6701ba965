using Kiln;
using System.Globalization;
using System.Runtime.CompilerServices;
using Kiln.IO;
using Kiln.Logging;
using Vantry.Storages;
using Vantry.User;

namespace Vantry.StageSystem;

/// <summary>
/// The player's progress through numbered stages: the last played, last cleared and highest
/// cleared stage, and one <see cref="ScoreSet"/> per stage, in key-value stores of a hundred
/// stages each. <see cref="Default"/> ("Normal") lives for the engine context and survives
/// scene reloads; every change is saved at once. Main thread only.
/// </summary>
public sealed class StageScoreManager
{
    public const string DefaultKey = "Normal";
    public const string BonusKey = "Bonus";
    public const string LastPlayStageIDKey = "LastPlayStageID";
    public const string LastClearStageIDKey = "LastClearStageID";
    public const string MaxClearStageIDKey = "MaxClearStageID";

    private static readonly int[] s_stageClearThresholds = [1, 5, 10, 20, 50, 100];
    private static readonly ContextLocal<StageScoreManager> s_default =
        new(_ => new StageScoreManager(DefaultKey, (best, score) => best < score, KeyValueStore.Repo));
    private static readonly ContextLocal<EventRoute> s_routes = new(_ => new EventRoute());

    /// <summary>Stage events kept while nothing takes them (the analytics manager is made later on some starts).</summary>
    public const int MaxWaitingEvents = 256;

    private readonly KeyValueStore _metaDataStore;
    private readonly Dictionary<string, KeyValueStore> _scoreStores = new(StringComparer.Ordinal);
    private readonly Func<long, long, bool> _isBetterScore;
    private readonly IKeyValueStoreRepository _kvsRepository;
    private readonly string _name;

    /// <param name="isBetterScore">(previous best, new score) → whether the new score is better.</param>
    public StageScoreManager(string name, Func<long, long, bool> isBetterScore, IKeyValueStoreRepository kvsRepository)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(isBetterScore);
        ArgumentNullException.ThrowIfNull(kvsRepository);
        _name = name;
        _isBetterScore = isBetterScore;
        _kvsRepository = kvsRepository;
        _metaDataStore = kvsRepository.Get(name + ".MetaData");
        CheckMetaData();
        CoorperateWithUserDataManager = true;
        CoorperateWithAnalyticsManager = true;
    }

    /// <summary>
    /// A stage number that is no whole number of at least 0 (damage the cipher let through, an
    /// edited import) would send the player back to the first stage: the store's last good
    /// generation is read instead, or, without one, the defaults are used (both with a warning).
    /// </summary>
    private void CheckMetaData()
    {
        foreach (var key in (string[])[LastPlayStageIDKey, LastClearStageIDKey, MaxClearStageIDKey])
        {
            var text = _metaDataStore.GetString(key);
            if (text is null || (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out _))) continue;
            _metaDataStore.FallBackToLastGood($"{key} is \"{PrintableText.Of(text, 40)}\", not a stage number");
            return;
        }
    }

    /// <summary>The manager of the game's levels, "Normal", higher scores better.</summary>
    public static StageScoreManager Default => s_default.Value;

    /// <summary>
    /// Where the stage events go (start, first start, clear, first clear, score, play and
    /// clear milestones); nothing by default. The analytics layer sets it; per engine context.
    /// Events sent while it is not set wait (up to <see cref="MaxWaitingEvents"/>) and go to it,
    /// in order, as soon as it is set: a level can start before anything made the analytics
    /// manager (a start that does not wait for the remote switches).
    /// </summary>
    public static Action<StageEvent>? EventSink
    {
        get => s_routes.Value.Sink;
        set
        {
            var route = s_routes.Value;
            route.Sink = value;
            if (value is null || route.Waiting.Count == 0) return;
            var waiting = route.Waiting.ToArray();
            route.Waiting.Clear();
            foreach (var stageEvent in waiting) value(stageEvent);
        }
    }

    /// <summary>The event of a skipped stage: "stage_skip" with the parameter "level_name".</summary>
    public static (string EventName, string ParameterName) SkipStageKey { get; } = ("stage_skip", "level_name");

    public bool CoorperateWithUserDataManager { get; set; }
    public bool CoorperateWithAnalyticsManager { get; set; }

    public int LastPlayStageID
    {
        get => _metaDataStore.GetInt(LastPlayStageIDKey, 0);
        set => _metaDataStore.Set(LastPlayStageIDKey, value);
    }

    /// <summary>The last stage cleared (not the highest: the debug rewind writes a smaller one).</summary>
    public int LastClearStageID
    {
        get => _metaDataStore.GetInt(LastClearStageIDKey, 0);
        set => _metaDataStore.Set(LastClearStageIDKey, value);
    }

    public int MaxClearStageID
    {
        get => _metaDataStore.GetInt(MaxClearStageIDKey, 0);
        set => _metaDataStore.Set(MaxClearStageIDKey, value);
    }

    /// <summary>"Normal:000012" for stage 12: the stage's name in analytics events.</summary>
    public string GetStageName(int stageId) => string.Format(CultureInfo.InvariantCulture, "{0}:{1:000000}", _name, stageId);

    /// <summary>The name of the record group of a stage within this manager: "Normal.Til100" for 100 to 199.</summary>
    public string ToKVSKey(int stageId) => _name + ".Til" + (stageId / 100 * 100).ToString(CultureInfo.InvariantCulture);

    /// <summary>The stage's record, or null when it was never started or cleared.</summary>
    public ScoreSet? GetScoreSet(int stageId) => ReadScoreSet(GetStageStore(stageId), StageKey(stageId));

    public void StartStage(int stageId)
    {
        var store = GetStageStore(stageId);
        var key = StageKey(stageId);
        var record = ReadScoreSet(store, key);
        if (record is null) record = new ScoreSet { playCount = 1 };
        else record.playCount++;
        record.isStartStageCalled = true;
        store.Set(key, JsonRecords.ToJson(record));
        LastPlayStageID = stageId;

        if (!CoorperateWithAnalyticsManager) return;
        var stageName = GetStageName(stageId);
        if (stageId == 0) Send("StartPlaythroughKey", "playthrough_start");
        if (record.playCount == 1) Send("FirstStartStageKey", "stage_first_start", ("level_name", stageName));
        Send("StartStageKey", "stage_start", ("level_name", stageName));
    }

    /// <summary>Records a clear; true when the score beat the stage's best (never on the first record).</summary>
    public bool Success(int stageId, long score, int continueCount)
    {
        var store = GetStageStore(stageId);
        var key = StageKey(stageId);
        var record = ReadScoreSet(store, key);
        bool isBetter;
        if (record is not null)
        {
            record.clearCount++;
            record.lastScore = score;
            record.totalScore += score;
            record.totalContinueCount += continueCount;
            record.lastContinueCount = continueCount;
            if (!record.isStartStageCalled) record.playCount++;
            record.isStartStageCalled = false;
            isBetter = _isBetterScore(record.bestScore, score);
            if (isBetter) record.bestScore = score;
        }
        else
        {
            record = new ScoreSet
            {
                playCount = 1, clearCount = 1, lastScore = score, totalScore = score, bestScore = score,
                lastContinueCount = continueCount, totalContinueCount = continueCount, isStartStageCalled = false,
            };
            isBetter = false;
        }
        store.Set(key, JsonRecords.ToJson(record));
        _metaDataStore.SetMultiKeysScope(() =>
        {
            LastPlayStageID = stageId;
            LastClearStageID = stageId;
            if (MaxClearStageID < stageId) MaxClearStageID = stageId;
        });

        var totalGames = 0;
        if (CoorperateWithUserDataManager)
        {
            var users = UserDataManager.Instance;
            totalGames = users.IncrementGamePlayCount(true, 1);
            users.AddContinues(continueCount);
        }
        if (CoorperateWithAnalyticsManager)
        {
            var stageName = GetStageName(stageId);
            if (record.clearCount == 1) Send("FirstClearStageKey", "stage_first_end", ("level_name", stageName), ("failure_count", record.playCount - 1));
            Send("EndStageKey", "stage_end", ("level_name", stageName), ("success", true));
            Send("PostStageScoreKey", "post_score", ("level_name", stageName), ("score", score), ("continue_count", continueCount));
        }
        if (CoorperateWithUserDataManager && CoorperateWithAnalyticsManager)
        {
            if (totalGames == 10) Send("Play10TimesKey", "play_10_times");
            var cleared = UserDataManager.Instance.Data.TotalClearedGames;
            if (Array.IndexOf(s_stageClearThresholds, cleared) >= 0)
                Send("ThresholdsForStageClearEvent", string.Format(CultureInfo.InvariantCulture, "stage_clear_{0:000}", cleared));
        }
        return isBetter;
    }

    private KeyValueStore GetStageStore(int stageId)
    {
        var storeName = _name + "." + ToKVSKey(stageId);
        if (!_scoreStores.TryGetValue(storeName, out var store))
        {
            store = _kvsRepository.Get(storeName);
            _scoreStores.Add(storeName, store);
        }
        return store;
    }

    private static string StageKey(int stageId) => stageId.ToString(CultureInfo.InvariantCulture);

    private ScoreSet? ReadScoreSet(KeyValueStore store, string key)
    {
        var text = store.GetString(key);
        if (text is null) return null;
        try
        {
            return JsonRecords.FromJson<ScoreSet>(text) ?? throw new FormatException("the record is null");
        }
        catch (FormatException e)
        {
            Log.Warning($"StageScoreManager: the record of stage {key} in {store.Name} is unreadable; it starts again: {e.Message}");
            return null;
        }
    }

    private static void Send(string keyName, string eventName, params (string Name, object Value)[] parameters)
    {
        var stageEvent = new StageEvent(keyName, eventName, [.. parameters.Select(p => KeyValuePair.Create(p.Name, p.Value))]);
        var route = s_routes.Value;
        if (route.Sink is { } sink)
        {
            sink(stageEvent);
            return;
        }
        if (route.Waiting.Count < MaxWaitingEvents)
        {
            route.Waiting.Add(stageEvent);
            return;
        }
        if (route.WarnedFull) return;
        route.WarnedFull = true;
        Log.Warning($"StageScoreManager: {MaxWaitingEvents} stage events wait for the analytics layer; later ones are dropped.");
    }

    private sealed class EventRoute
    {
        public Action<StageEvent>? Sink;
        public readonly List<StageEvent> Waiting = [];
        public bool WarnedFull;
    }
}
