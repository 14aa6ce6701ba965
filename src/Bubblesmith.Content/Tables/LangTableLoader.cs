using Bubblesmith.Game.Screens.Localization;

namespace Bubblesmith.Content.Tables;

/// <summary>
/// Loads the game's language table from the built-in resources folder. Start-up hands the result
/// to <see cref="LangLocalizer.Setup"/>; a missing or broken file leaves an empty table, so every
/// label shows its text id and the log says why.
/// </summary>
public static class LangTableLoader
{
    public const string LangTableFile = "Localization/LangTable.json";

    public static LangTable Load(string? resourcesRoot = null) =>
        Parse(TableFiles.Read(resourcesRoot ?? TableLoader.DefaultResourcesRoot, LangTableFile), LangTableFile);

    /// <summary>A language table from its file text, repaired and logged where an entry would show a blank label.</summary>
    public static LangTable Parse(string? json, string name)
    {
        var record = TableFiles.Parse<LangTableRecord>(json, name);
        var entries = (record?.entries ?? []).Select(e =>
            (e?.id, new LangLocalizer.LangSet(e?.English ?? "", e?.Japanese ?? "", e?.Chinese ?? "")));
        return LangTable.Create(entries, name);
    }
}
