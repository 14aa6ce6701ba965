using System.Numerics;

namespace Kiln.Rendering;

/// <summary>One mesh to draw this frame: what, with which material, where, in which order.</summary>
public readonly record struct RenderItem(Mesh Mesh, Material Material, Matrix4x4 World, int SortingOrder = 0)
{
    /// <summary>
    /// The placement mirrors the mesh (a negative scale on an odd number of axes), which turns
    /// its triangles' winding round: the renderer must cull the other side, or a mirrored mesh
    /// shows only its inside.
    /// </summary>
    public bool IsMirrored => World.GetDeterminant() < 0f;
}
