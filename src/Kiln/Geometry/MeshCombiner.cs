using System.Numerics;
using Kiln.Rendering;

namespace Kiln.Geometry;

/// <summary>
/// Joins many meshes, each with its own placement, into one shape (for example all the border
/// pieces of a toy, or a shelf of frames), split again into meshes of at most 65,535 vertices.
/// </summary>
public static class MeshCombiner
{
    public static MeshBuilder Combine(IEnumerable<(Mesh Mesh, Matrix4x4 Transform)> parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        var builder = new MeshBuilder();
        foreach (var (mesh, transform) in parts) builder.Append(mesh, transform);
        return builder;
    }

    public static List<Mesh> CombineToMeshes(IEnumerable<(Mesh Mesh, Matrix4x4 Transform)> parts, string name = "Combined") =>
        Combine(parts).ToMeshes(name);
}
