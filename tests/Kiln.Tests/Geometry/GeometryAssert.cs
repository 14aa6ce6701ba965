using System.Numerics;
using Kiln.Geometry;

namespace Kiln.Tests;

/// <summary>Measures of built shapes that catch wrong windings, missing faces and holes.</summary>
internal static class GeometryAssert
{
    public static float SurfaceArea(MeshBuilder b)
    {
        var area = 0f;
        for (var t = 0; t < b.Indices.Count; t += 3)
            area += Vector3.Cross(b.Vertices[b.Indices[t + 1]] - b.Vertices[b.Indices[t]], b.Vertices[b.Indices[t + 2]] - b.Vertices[b.Indices[t]]).Length() * 0.5f;
        return area;
    }

    /// <summary>Signed volume by the divergence theorem: positive when every face points outwards.</summary>
    public static float Volume(MeshBuilder b)
    {
        var volume = 0f;
        for (var t = 0; t < b.Indices.Count; t += 3)
            volume += Vector3.Dot(b.Vertices[b.Indices[t]], Vector3.Cross(b.Vertices[b.Indices[t + 1]], b.Vertices[b.Indices[t + 2]])) / 6f;
        return volume;
    }

    /// <summary>Every triangle's winding agrees with the normals stored at its corners.</summary>
    public static void FacesAgreeWithNormals(MeshBuilder b)
    {
        for (var t = 0; t < b.Indices.Count; t += 3)
        {
            var (i0, i1, i2) = (b.Indices[t], b.Indices[t + 1], b.Indices[t + 2]);
            var face = Vector3.Cross(b.Vertices[i1] - b.Vertices[i0], b.Vertices[i2] - b.Vertices[i0]);
            if (face.LengthSquared() < 1e-14f) continue;
            var normal = b.Normals[i0] + b.Normals[i1] + b.Normals[i2];
            Assert.True(Vector3.Dot(face, normal) > 0f, $"triangle {t / 3} faces against its normals");
        }
    }
}
