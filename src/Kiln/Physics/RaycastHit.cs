using System.Numerics;
using Kiln.Scenes;

namespace Kiln.Physics;

/// <summary>
/// The result of a cast: the collider met, the distance along the ray, the contact point on
/// the collider and the surface normal there.
/// </summary>
public readonly record struct RaycastHit(Collider Collider, float Distance, Vector3 Point, Vector3 Normal)
{
    public SceneObject SceneObject => Collider.SceneObject;

    public Transform Transform => Collider.Transform;

    public RigidBody? RigidBody => Collider.AttachedRigidBody;

    /// <summary>A component of the hit collider's object.</summary>
    public T? GetComponent<T>() where T : class => Collider.SceneObject.GetComponent<T>();
}
