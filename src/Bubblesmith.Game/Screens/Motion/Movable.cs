using System.Numerics;
using Kiln.Input;
using Kiln.Physics;
using Kiln.Rendering;
using Kiln.Scenes;

namespace Bubblesmith.Game.Screens.Motion;

/// <summary>
/// Lets the player pick up an object with a finger, slide it over the table at a fixed
/// height and drop it (strips, pieces and items). A press on the object picks it up, moving
/// the held pointer drags it, releasing drops it, while the component is enabled. A soft-body
/// object is moved through its reference points. The object's hierarchy owns the component.
/// </summary>
public sealed class Movable : Component
{
    public const float LiftHeight = 1.5f;

    /// <summary>Grab offset from the pointer's world point to the moved transform.</summary>
    private Vector3 mOffset;

    /// <summary>The object's depth in the main camera's screen space.</summary>
    private float mZCoord;

    public Component? softBodyMesh;

    /// <summary>The parent of the soft body's reference points, moved instead of the object.</summary>
    public Transform? refsTf;

    private bool isSetupDone;

    /// <summary>Give the object back to physics (gravity, not kinematic) when it is dropped.</summary>
    public bool restoreGravityOnDrop;

    private bool _dragging;

    /// <summary>Raised when the object is dropped and given back to physics (the drop's feedback, a medium vibration, hangs here).</summary>
    public event Action<Movable>? Dropped;

    private ISoftBodyMesh? SoftBody => softBodyMesh as ISoftBodyMesh;

    /// <summary>Finds the soft body, gathers its reference points under one parent and takes the screen depth; once.</summary>
    public void SetUp()
    {
        if (isSetupDone) return;
        softBodyMesh ??= SceneObject.GetComponents<Component>().FirstOrDefault(c => c is ISoftBodyMesh);
        if (SoftBody is { ReferencePoints.Count: >= 2 } soft)
        {
            refsTf = soft.ReferencePoints[1].Parent;
            soft.ReferencePoints[0].SetParent(refsTf);
        }

        mZCoord = ScreenDepth();
        isSetupDone = true;
    }

    /// <summary>Makes the object's body (or every reference point's body) kinematic or not, while enabled.</summary>
    public void SetKinematic(bool kinematic)
    {
        if (!Enabled) return;
        foreach (var body in Bodies()) body.IsKinematic = kinematic;
    }

    /// <summary>The transform that moves: the object, or the parent of its reference points.</summary>
    public Transform GetTransform() => SoftBody is not null && refsTf is not null ? refsTf : Transform;

    public void Pickup()
    {
        mZCoord = ScreenDepth();
        if (SoftBody is null || refsTf is null)
        {
            if (SceneObject.GetComponent<RigidBody>() is { } body)
            {
                body.UseGravity = false;
                body.IsKinematic = true;
            }

            Transform.Position += Vector3.UnitY * LiftHeight;
        }
        else
        {
            foreach (var body in Bodies()) body.IsKinematic = true;
            refsTf.Position += Vector3.UnitY * LiftHeight;
            Transform.Position += Transform.Up * LiftHeight;
        }

        mOffset = GetTransform().Position - PointerWorld(PlayerInput.Pointer.Position);
    }

    /// <summary>Slides the moved transform under the pointer, keeping its height.</summary>
    public void Drag()
    {
        var moved = GetTransform();
        var world = PointerWorld(PlayerInput.Pointer.Position);
        moved.Position = new Vector3(world.X + mOffset.X, moved.Position.Y, world.Z + mOffset.Z);
        if (SoftBody is not null && refsTf is not null && refsTf.SceneObject.ActiveSelf) refsTf.SceneObject.SetActive(false);
    }

    public void Drop()
    {
        if (!restoreGravityOnDrop) return;
        if (SoftBody is null || refsTf is null)
        {
            if (SceneObject.GetComponent<RigidBody>() is { } body)
            {
                body.UseGravity = true;
                body.IsKinematic = false;
            }
        }
        else
        {
            refsTf.SceneObject.SetActive(true);
            foreach (var body in Bodies()) body.IsKinematic = false;
        }

        Dropped?.Invoke(this);
    }

    protected override void OnStart() => SetUp();

    protected override void OnUpdate()
    {
        var pointer = PlayerInput.Pointer;
        if (!_dragging)
        {
            if (pointer.WentDown && IsUnder(pointer.Position))
            {
                _dragging = true;
                Pickup();
            }

            return;
        }

        if (pointer.IsDown)
        {
            Drag();
            return;
        }

        _dragging = false;
        Drop();
    }

    protected override void OnDisabled() => _dragging = false;

    private IEnumerable<RigidBody> Bodies()
    {
        if (SoftBody is { } soft && refsTf is not null)
        {
            foreach (var point in soft.ReferencePoints)
            {
                if (point.SceneObject.GetComponent<RigidBody>() is { } body) yield return body;
            }
        }
        else if (SceneObject.GetComponent<RigidBody>() is { } own)
        {
            yield return own;
        }
    }

    private bool IsUnder(Vector2 pixel)
    {
        if (Camera.Main is not { } camera) return false;
        if (!Physics.Raycast(camera.ScreenPointToRay(pixel), out var hit)) return false;
        for (var o = hit.SceneObject; o is not null; o = o.Parent)
        {
            if (ReferenceEquals(o, SceneObject)) return true;
        }

        return false;
    }

    private float ScreenDepth() => Camera.Main?.WorldToScreenPoint(Transform.Position).Z ?? 0f;

    /// <summary>The world point under a window pixel at the depth <see cref="mZCoord"/> in front of the main camera.</summary>
    private Vector3 PointerWorld(Vector2 pixel)
    {
        if (Camera.Main is not { } camera) return Transform.Position;
        var ray = camera.ScreenPointToRay(pixel);
        float along = Vector3.Dot(ray.Direction, camera.Transform.Forward);
        return along > 1e-6f ? ray.Origin + ray.Direction * (mZCoord / along) : ray.Origin;
    }
}
