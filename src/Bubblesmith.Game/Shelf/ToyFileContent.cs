namespace Bubblesmith.Game.Shelf;

/// <summary>What a toy file holds: the mold, each mesh's colour list and each bubble's effect, by mesh key.</summary>
public sealed class ToyFileContent(string moldId)
{
    public string MoldId { get; } = moldId;

    public Dictionary<string, string> Colours { get; } = new(StringComparer.Ordinal);

    public Dictionary<string, int> Effects { get; } = new(StringComparer.Ordinal);
}
