using System.Text.Json;
using System.Text.Json.Serialization;
using Bubblesmith.Game.Flow.Tables;
using Kiln.Logging;

namespace Bubblesmith.Content.Tables;

/// <summary>
/// Reads a cost kind written by name ("None", "Coin", "Reward", any case) or by number. A name that
/// is no cost kind is logged with the file's name and read as None, so one typo does not cost the
/// whole table.
/// </summary>
internal sealed class CostTypeText(string fileName) : JsonConverter<MoldSetting.CostType>
{
    public static bool TryParse(string? text, out MoldSetting.CostType cost)
    {
        cost = MoldSetting.CostType.None;
        if (string.IsNullOrWhiteSpace(text) || int.TryParse(text, out _)) return false;
        return Enum.TryParse(text.Trim(), ignoreCase: true, out cost) && Enum.IsDefined(cost);
    }

    public override MoldSetting.CostType Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out int number)) return (MoldSetting.CostType)number;
        string? text = reader.TokenType == JsonTokenType.String ? reader.GetString() : reader.TokenType.ToString();
        if (reader.TokenType is JsonTokenType.StartObject or JsonTokenType.StartArray) reader.Skip();
        if (TryParse(text, out var cost)) return cost;
        Log.Warning($"Tables: '{fileName}': \"{text}\" is not a cost kind (None, Coin or Reward); using None.");
        return MoldSetting.CostType.None;
    }

    public override void Write(Utf8JsonWriter writer, MoldSetting.CostType value, JsonSerializerOptions options) =>
        writer.WriteStringValue(value.ToString());
}
