using Kiln.Scenes;

namespace Bubblesmith.Game.Making;

/// <summary>Marks a set of strips that colour the toy; the toy collects the strips under each active group and hides the groups after the press.</summary>
public sealed class StripGroup : Component
{
}
