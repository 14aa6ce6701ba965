using Kiln.Scenes;

namespace Kiln.Rendering;

/// <summary>
/// Draws the <see cref="MeshHolder"/> mesh of its scene object with a material, while it and
/// its object are active and enabled. As with meshes, copies share the template's material
/// until <see cref="Material"/> is read, which gives this renderer its own copy (always of a
/// frozen, shared one); use
/// <see cref="SharedMaterial"/> to change the material of every renderer that uses it.
/// Lower <see cref="SortingOrder"/> draws first.
/// </summary>
public sealed class MeshRenderer : Component
{
    private static readonly Material s_default = Frozen(new Material("Default") { Glossiness = 0.5f });

    private Material? _material;
    private long _ownerId = -1;
    private MeshHolder? _holder;

    public Material Material
    {
        get
        {
            if (_material is null || _ownerId != Id || _material.IsFrozen)
            {
                _material = (_material ?? s_default).Clone();
                _ownerId = Id;
            }
            return _material;
        }
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            _material = value;
            _ownerId = Id;
        }
    }

    /// <summary>The material as it is (the engine's default white material when none was given).</summary>
    public Material SharedMaterial
    {
        get => _material ?? s_default;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            _material = value;
            _ownerId = -1;
        }
    }

    public int SortingOrder { get; set; }

    /// <summary>The mesh this renderer draws, from the holder on its object (null when there is none).</summary>
    public Mesh? CurrentMesh
    {
        get
        {
            if (_holder is null || _holder.IsDestroyed || !ReferenceEquals(_holder.SceneObject, SceneObject))
                _holder = SceneObject.GetComponent<MeshHolder>();
            return _holder?.SharedMesh;
        }
    }

    /// <summary>The world-space box around the drawn mesh.</summary>
    public Bounds WorldBounds => CurrentMesh is { } mesh ? mesh.Bounds.Transformed(Transform.LocalToWorld) : new Bounds(Transform.Position, default);

    private static Material Frozen(Material material)
    {
        material.Freeze();
        return material;
    }

    protected override void OnEnabled() => RenderRegistry.For(Context).Add(this);

    protected override void OnDisabled() => RenderRegistry.For(Context).Remove(this);
}
