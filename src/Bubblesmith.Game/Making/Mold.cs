using Kiln.Scenes;

namespace Bubblesmith.Game.Making;

/// <summary>Marks a mold object; <see cref="Hide"/> puts it away (a customer who takes the toy away with the mold).</summary>
public sealed class Mold : Component
{
    public void Hide() => SceneObject.SetActive(false);
}
