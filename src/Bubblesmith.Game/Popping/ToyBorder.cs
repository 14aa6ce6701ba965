using Kiln.Scenes;

namespace Bubblesmith.Game.Popping;

/// <summary>Marks a border piece of a toy (the flat part around the bubbles); its meshes are coloured and saved with the toy.</summary>
public sealed class ToyBorder : Component
{
}
