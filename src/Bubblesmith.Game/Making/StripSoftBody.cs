using Kiln.Scenes;

namespace Bubblesmith.Game.Making;

/// <summary>Marks the soft body of a strip object; no behaviour.</summary>
public sealed class StripSoftBody : Component
{
}
