/*
 * Checks the rules of Mesh and of the builder shapes that Primitives returns. Mesh keeps separate
 * version counters for colour, geometry and topology, and refuses data that would leave vertices,
 * indices and colours out of step. Builder shapes may exceed the vertex limit of a single mesh and
 * are then split. Several tests start from the small quad made by Quad.
 */
using System.Numerics;
using Kiln.Geometry;
using Kiln.Rendering;

namespace Kiln.Tests.Rendering;

public sealed class MeshTests
{
    /// <summary>
    /// A unit square in the y = 0 plane. The order 0, 2, 1 makes (v2 - v0) x (v1 - v0) equal (0, 1,
    /// 0), which is why the normals are expected to point up.
    /// </summary>
    private static Mesh Quad()
    {
        var mesh = new Mesh("quad");
        mesh.SetGeometry([new(0, 0, 0), new(1, 0, 0), new(1, 0, 1), new(0, 0, 1)], [0, 2, 1, 0, 3, 2]);
        return mesh;
    }

    [Fact]
    public void Colour_writes_bump_only_the_colour_version()
    {
        var mesh = Quad();
        var (colors, geometry, topology) = (mesh.ColorVersion, mesh.GeometryVersion, mesh.TopologyVersion);

        mesh.Colors32 = [Color32.Black, Color32.White, Color32.Black, Color32.White];
        mesh.SetColor32(2, new Color32(1, 2, 3));

        // Two writes, one of the whole array and one of a single vertex, each count once.
        Assert.Equal(colors + 2, mesh.ColorVersion);
        Assert.Equal(geometry, mesh.GeometryVersion);
        Assert.Equal(topology, mesh.TopologyVersion);
        Assert.Equal(new Color32(1, 2, 3), mesh.Colors32Span[2]);
    }

    [Fact]
    public void Float_colours_read_back_exactly_and_bytes_follow_the_conversion()
    {
        var mesh = Quad();
        ColorF[] colors = [new(0.3f, 0.1f, 0.9f), ColorF.White, ColorF.Black, new(0.5f, 0.5f, 0.5f, 0.5f)];

        mesh.Colors = colors;

        Assert.Equal(colors, mesh.Colors);
        // In single precision the products are the exact halves 76.5, 25.5 and 229.5, which round
        // to the even 76, 26 and 230. The float colours must therefore be kept beside the bytes to
        // read back unchanged.
        Assert.Equal(new Color32(76, 26, 230, 255), mesh.Colors32[0]);
        Assert.Equal(new Color32(128, 128, 128, 128), mesh.Colors32[3]);
    }

    [Fact]
    public void Colours_default_to_white_and_must_match_the_vertex_count()
    {
        var mesh = Quad();
        Assert.All(mesh.Colors32, c => Assert.Equal(Color32.White, c));
        Assert.Throws<ArgumentException>(() => mesh.Colors = new ColorF[3]);
    }

    [Fact]
    public void Vertex_limit_and_bad_indices_are_refused()
    {
        var mesh = new Mesh();
        Assert.Throws<ArgumentException>(() => mesh.Vertices = new Vector3[Mesh.MaxVertices + 1]);
        // Indices are checked against the vertices present, so the vertices go in first. With
        // three of them, two indices make no whole triangle and index 3 points past the end. Once
        // index 2 is in use, shrinking to two vertices is refused.
        mesh.Vertices = new Vector3[3];
        Assert.Throws<ArgumentException>(() => mesh.Indices = [0, 1]);
        Assert.Throws<ArgumentException>(() => mesh.Indices = [0, 1, 3]);
        mesh.Indices = [0, 1, 2];
        Assert.Throws<InvalidOperationException>(() => mesh.Vertices = new Vector3[2]);
    }

    [Fact]
    public void Moving_vertices_updates_bounds_and_normals_face_the_winding()
    {
        var mesh = Quad();
        Assert.All(mesh.Normals, n => Assert.Equal(Vector3.UnitY, n));
        // One corner is raised to y = 1, so stale bounds would show on every axis.
        mesh.Vertices = [new(0, 0, 0), new(2, 0, 0), new(2, 1, 2), new(0, 0, 2)];
        Assert.Equal(new Vector3(2, 1, 2), mesh.Bounds.Max);
    }

    [Fact]
    public void Builder_splits_big_shapes_below_the_limit_and_keeps_every_triangle()
    {
        var sphere = Primitives.Sphere(1f, 256, 300);
        Assert.True(sphere.VertexCount > Mesh.MaxVertices);

        var meshes = sphere.ToMeshes("big");

        Assert.True(meshes.Count > 1);
        Assert.All(meshes, m => Assert.InRange(m.VertexCount, 1, Mesh.MaxVertices));
        // Splitting may repeat vertices along the cuts, so triangles are what can be compared.
        // ToMesh has to throw here because it can return just one mesh.
        Assert.Equal(sphere.TriangleCount, meshes.Sum(m => m.TriangleCount));
        Assert.Throws<InvalidOperationException>(() => sphere.ToMesh());
    }

    [Fact]
    public void Split_with_a_small_limit_keeps_the_surface()
    {
        var box = Primitives.Box(Vector3.One);
        // A box has at least eight corners, so a limit of 7 forces a split. The totals stay at 6
        // faces * 2 = 12 triangles and an area of 6.
        var parts = box.Split(7);
        Assert.All(parts, p => Assert.True(p.VertexCount <= 7));
        Assert.Equal(12, parts.Sum(p => p.TriangleCount));
        Assert.Equal(6f, parts.Sum(p => GeometryAssert.SurfaceArea(p)), 4);
    }
}
