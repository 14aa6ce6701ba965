using System.Globalization;
using Kiln;
using Kiln.Logging;

namespace Bubblesmith.Game.Screens.Localization;

/// <summary>
/// The game's texts in the player's language. Screens ask it for their labels when they open and
/// again after the player changes the language in the menu. Start-up calls <see cref="Setup"/>
/// once with the loaded table and the engine's preferences. Its state belongs to the engine
/// context running on the calling thread (the process when none runs), so parallel hosts in
/// tests never share a language or listeners.
/// </summary>
public static class LangLocalizer
{
    /// <summary>Plain preference that holds the language the player chose, as its number.</summary>
    public const string LangSettingByUserKey = "LangSettingByUser";

    private static readonly ContextLocal<State> s_states = new(_ => new State());
    private static readonly State s_processState = new();

    private static State Current =>
        EngineContext.CurrentOrNull is { } context ? s_states.For(context) : s_processState;

    /// <summary>
    /// Installs the table, the preferences that keep the player's choice and the device language
    /// query. The language is chosen again at its next use. Listeners stay registered.
    /// </summary>
    public static void Setup(LangTable table, ILangPreferences? preferences = null, Func<GameLanguage>? deviceLanguage = null)
    {
        ArgumentNullException.ThrowIfNull(table);
        var state = Current;
        state.Table = table;
        state.Preferences = preferences ?? new MemoryLangPreferences();
        state.DeviceLanguage = deviceLanguage ?? DeviceLanguage.Detect;
        state.Language = null;
        state.ReportedMissing.Clear();
    }

    /// <summary>The language in use; chosen by <see cref="GetLang"/> when first asked.</summary>
    public static GameLanguage CurrentLanguage
    {
        get
        {
            var state = Current;
            return state.Language ??= GetLang();
        }
    }

    /// <summary>Called after the player changes the language.</summary>
    public static event Action OnChangedLang
    {
        add => Current.Listeners.Add(value);
        remove => Current.Listeners.Remove(value);
    }

    /// <summary>Text id → texts, in insertion order.</summary>
    public static IReadOnlyDictionary<string, LangSet> langMap => Current.Table.Map;

    /// <summary>The player's stored choice, else the device language when the game has its texts, else English.</summary>
    public static GameLanguage GetLang()
    {
        var state = Current;
        if (state.Preferences.HasKey(LangSettingByUserKey))
            return (GameLanguage)state.Preferences.GetInt(LangSettingByUserKey, (int)GameLanguage.English);
        var device = state.DeviceLanguage();
        return device is GameLanguage.Japanese or GameLanguage.ChineseSimplified ? device : GameLanguage.English;
    }

    /// <summary>Whether the player has chosen a language.</summary>
    public static bool HasUserSetting() => Current.Preferences.HasKey(LangSettingByUserKey);

    /// <summary>Stores the player's choice, switches to it and tells the listeners.</summary>
    public static void SetLangByUser(GameLanguage language)
    {
        var state = Current;
        state.Preferences.SetInt(LangSettingByUserKey, (int)language);
        state.Preferences.Save();
        state.Language = GetLang();
        foreach (var listener in state.Listeners.ToArray()) listener();
    }

    /// <summary>Adds a language change listener and calls it once at once.</summary>
    public static void AddActiveChangeListener(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        Current.Listeners.Add(action);
        action();
    }

    /// <summary>
    /// The text of <paramref name="id"/> in <see cref="CurrentLanguage"/>, filled in with
    /// <paramref name="args"/> ({0}, {1} …) when there are any. An id the table lacks is shown as
    /// the id itself, and logged once.
    /// </summary>
    public static string Loc(string id, params object?[] args)
    {
        var state = Current;
        id ??= "";
        if (!state.Table.TryGet(id, out var texts))
        {
            if (state.ReportedMissing.Add(id)) Log.Warning($"LangLocalizer: no text for id [{id}]; showing the id.");
            return id;
        }
        string text = CurrentLanguage switch
        {
            GameLanguage.Japanese => texts.Japanese,
            GameLanguage.ChineseSimplified => texts.Chinese,
            _ => texts.English,
        };
        if (args is not { Length: > 0 }) return text;
        try
        {
            return string.Format(CultureInfo.InvariantCulture, text, args);
        }
        catch (FormatException)
        {
            Log.Warning($"LangLocalizer: text of id [{id}] does not fit {args.Length} parameter(s); showing it unfilled.");
            return text;
        }
    }

    /// <summary>
    /// The language tag of the texts <see cref="Loc"/> gives now ("ja", "zh-Hans"; null for
    /// English), so labels draw Chinese with Chinese glyph forms, not Japanese ones.
    /// </summary>
    public static string? TextLanguage => CurrentLanguage switch
    {
        GameLanguage.Japanese => "ja",
        GameLanguage.ChineseSimplified => "zh-Hans",
        _ => null,
    };

    /// <summary>
    /// The text a label shows for <paramref name="id"/>: <see cref="Loc"/> with every full-width
    /// exclamation mark replaced by "!", since the label fonts draw the ASCII one in every language.
    /// </summary>
    public static string LocForLabel(string id, params object?[] args) => Loc(id, args).Replace('！', '!');

    /// <summary>Makes sure the table is ready; remote values do not change the game's texts.</summary>
    public static void SetupRemoteConfigLocalizations()
    {
        Log.Info("SetupRemoteConfigLocalizations()");
        _ = CurrentLanguage;
    }

    /// <summary>The three texts of one id.</summary>
    public readonly record struct LangSet(string English, string Japanese, string Chinese);

    private sealed class State
    {
        public LangTable Table = LangTable.Empty;
        public ILangPreferences Preferences = new MemoryLangPreferences();
        public Func<GameLanguage> DeviceLanguage = Localization.DeviceLanguage.Detect;
        public GameLanguage? Language;
        public readonly List<Action> Listeners = [];
        public readonly HashSet<string> ReportedMissing = new(StringComparer.Ordinal);
    }
}
