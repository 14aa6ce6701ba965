using System.Text.Json;
using Bubblesmith.Game.Flow.Tables;

namespace Bubblesmith.Content.Tables;

// The shapes of the table files. Molds and daily bonus settings are read straight into the game's
// types; level rows name their molds by id and are resolved against the mold table afterwards.

internal sealed class MoldTableRecord
{
    public List<MoldSetting>? moldSettings { get; set; }
}

internal sealed class LevelTableRecord
{
    public List<LevelRowRecord?>? levelSettings { get; set; }
}

internal sealed class LevelRowRecord
{
    public List<string?>? moldSettings { get; set; }
    // Read loosely so that one mistyped cost kind costs that entry, not the whole table.
    public List<JsonElement>? costSettings { get; set; }
    public string? newMoldSetting { get; set; }
    public int requestMoldIndex { get; set; }
    public List<int>? requestStripSettings { get; set; }
}

internal sealed class DailyBonusRecord
{
    public List<DailyBonusSetting>? bonusList { get; set; }
}

internal sealed class LangTableRecord
{
    public List<LangEntryRecord?>? entries { get; set; }
}

internal sealed class LangEntryRecord
{
    public string? id { get; set; }
    public string? English { get; set; }
    public string? Japanese { get; set; }
    public string? Chinese { get; set; }
}
