using Kiln.Logging;

namespace Bubblesmith.Game.Screens.Localization;

/// <summary>
/// The game's language table: text id → the text in English, Japanese and simplified Chinese, in
/// the order the entries were added. Built once at start-up from the shipped table by the content
/// loader and handed to <see cref="LangLocalizer.Setup"/>; read-only afterwards.
/// </summary>
public sealed class LangTable
{
    private readonly Dictionary<string, LangLocalizer.LangSet> _map = new(StringComparer.Ordinal);
    private readonly List<string> _ids = [];

    private LangTable()
    {
    }

    /// <summary>A table with no entries: every id is shown as itself.</summary>
    public static LangTable Empty { get; } = new();

    /// <summary>Text ids in insertion order.</summary>
    public IReadOnlyList<string> Ids => _ids;

    public IReadOnlyDictionary<string, LangLocalizer.LangSet> Map => _map;

    public int Count => _ids.Count;

    /// <summary>Problems found while the table was built; each was logged.</summary>
    public int ProblemCount { get; private set; }

    public bool TryGet(string id, out LangLocalizer.LangSet texts) => _map.TryGetValue(id, out texts);

    /// <summary>
    /// Builds a table from entries in order, repairing what would show the player a blank label:
    /// an entry without an id is dropped, a repeated id keeps its first texts, a missing English
    /// text becomes the id, and a missing Japanese or Chinese text becomes the English one.
    /// Every repair is logged with the table name and the id.
    /// </summary>
    public static LangTable Create(IEnumerable<(string? Id, LangLocalizer.LangSet Texts)> entries, string tableName)
    {
        ArgumentNullException.ThrowIfNull(entries);
        var table = new LangTable();
        int index = 0;
        foreach (var (id, texts) in entries)
        {
            if (string.IsNullOrWhiteSpace(id))
            {
                table.Problem(true, $"Localization: table '{tableName}' entry {index} has no id; dropped.");
            }
            else if (table._map.ContainsKey(id))
            {
                table.Problem(false, $"Localization: table '{tableName}' id [{id}] appears again at entry {index}; keeping the first texts.");
            }
            else
            {
                table._map[id] = table.Repair(id, texts, tableName);
                table._ids.Add(id);
            }
            index++;
        }
        return table;
    }

    private LangLocalizer.LangSet Repair(string id, LangLocalizer.LangSet texts, string tableName)
    {
        string english = texts.English;
        if (string.IsNullOrEmpty(english))
        {
            Problem(true, $"Localization: table '{tableName}' id [{id}] has no English text; showing the id.");
            english = id;
        }
        string japanese = texts.Japanese;
        if (string.IsNullOrEmpty(japanese))
        {
            Problem(false, $"Localization: table '{tableName}' id [{id}] has no Japanese text; using the English one.");
            japanese = english;
        }
        string chinese = texts.Chinese;
        if (string.IsNullOrEmpty(chinese))
        {
            Problem(false, $"Localization: table '{tableName}' id [{id}] has no Chinese text; using the English one.");
            chinese = english;
        }
        return new LangLocalizer.LangSet(english, japanese, chinese);
    }

    private void Problem(bool error, string message)
    {
        ProblemCount++;
        if (error) Log.Error(message);
        else Log.Warning(message);
    }
}
