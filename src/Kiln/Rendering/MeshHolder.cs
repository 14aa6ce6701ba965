using Kiln.Scenes;

namespace Kiln.Rendering;

/// <summary>
/// Holds the mesh of a scene object (a mesh filter); a <see cref="MeshRenderer"/> on the same
/// object draws it. Copies of a template share the template's mesh until one of them asks for
/// <see cref="Mesh"/>, which first gives that holder a mesh of its own, so colouring one copy of
/// a toy never colours the others; a frozen mesh (shared content) is always copied first.
/// <see cref="SharedMesh"/> reads and writes without copying.
/// </summary>
public sealed class MeshHolder : Component
{
    private Mesh? _mesh;
    private long _ownerId = -1;

    /// <summary>This holder's own mesh (made from the shared one on first use); setting it makes it this holder's.</summary>
    public Mesh? Mesh
    {
        get
        {
            if (_mesh is not null && (_ownerId != Id || _mesh.IsFrozen))
            {
                _mesh = _mesh.Clone();
                _ownerId = Id;
            }
            return _mesh;
        }
        set
        {
            _mesh = value;
            _ownerId = Id;
        }
    }

    /// <summary>The mesh as it is, possibly shared with other holders.</summary>
    public Mesh? SharedMesh
    {
        get => _mesh;
        set
        {
            _mesh = value;
            _ownerId = -1;
        }
    }
}
