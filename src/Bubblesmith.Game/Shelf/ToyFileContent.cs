namespace Bubblesmith.Game.Shelf;

/// <summary>What a toy file holds: the mold, each mesh's colour list and each bubble's effect, by mesh key; for a mold the player drew, its outline too.</summary>
public sealed class ToyFileContent(string moldId)
{
    public string MoldId { get; } = moldId;

    public Dictionary<string, string> Colours { get; } = new(StringComparer.Ordinal);

    public Dictionary<string, int> Effects { get; } = new(StringComparer.Ordinal);

    /// <summary>The stored outline of a drawn mold, so another game can build the mold; null for a table mold.</summary>
    public string? Outline { get; set; }
}
