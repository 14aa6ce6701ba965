using Kiln;
using Kiln.Rendering;
using Kiln.Scenes;

namespace Bubblesmith.Game.Popping;

/// <summary>
/// A small preview model of a mold, used by selection buttons, the new-mold reveal and
/// customer requests. The screen that shows it owns it.
/// </summary>
public sealed class ThumbnailToy : Component
{
    public SceneObject? scaleObject;
    public SceneObject? positionObject;
    public SceneObject? rotationObject;

    public SceneObject? ScaleObject => scaleObject;
    public SceneObject? PositionObject => positionObject;
    public SceneObject? RotationObject => rotationObject;

    /// <summary>The first toy under the thumbnail, or null.</summary>
    public Toy? Toy => SceneObject.GetComponentInChildren<Toy>(includeInactive: true);

    /// <summary>The first component of type <typeparamref name="T"/> under the thumbnail (its mold, for instance), or null.</summary>
    public T? Find<T>() where T : class => SceneObject.GetComponentInChildren<T>(includeInactive: true);

    /// <summary>Gives every vertex of every mesh under the thumbnail (active objects) the one colour.</summary>
    public void SetColor(ColorF color) => Toy.Paint(SceneObject.GetComponentsInChildren<MeshHolder>(), color);
}
