using System.Numerics;
using Bubblesmith.Content.Toys;
using Kiln.Geometry;

namespace Bubblesmith.Content.Tests.Toys;

/// <summary>How a mold's bubbles are laid out, and how its flat faces are triangulated for colouring.</summary>
public sealed class ToyLayoutTests
{
    public static TheoryData<string> Molds => new(MoldIds.All);

    [Theory]
    [MemberData(nameof(Molds))]
    public void BubblesFillTheShapeToItsRimAndKeepTheirSpacing(string id)
    {
        var shape = MoldShape.For(id)!;
        var spacing = 2f * shape.BubbleRadius + MoldShape.BubbleGap * MoldShape.Scale;
        var margin = shape.BubbleRadius + MoldShape.EdgeBorder * MoldShape.Scale;
        var bubbles = shape.Bubbles;

        for (var i = 0; i < bubbles.Count; i++)
        {
            Assert.True(Polygon2D.DistanceToEdge(shape.Outline, bubbles[i]) >= margin - 1e-4f, $"bubble {i} pokes out");
            for (var j = i + 1; j < bubbles.Count; j++)
                Assert.True(Vector2.Distance(bubbles[i], bubbles[j]) >= spacing - 1e-4f, $"bubbles {i} and {j} overlap");
        }

        // Wherever one more bubble would fit (far enough from the rim), one already stands close by.
        var (min, max) = Polygon2D.BoundingBox(shape.Outline);
        for (var y = min.Y; y <= max.Y; y += spacing / 5f)
        {
            for (var x = min.X; x <= max.X; x += spacing / 5f)
            {
                var p = new Vector2(x, y);
                if (!Polygon2D.Contains(shape.Outline, p) || Polygon2D.DistanceToEdge(shape.Outline, p) < margin) continue;
                Assert.True(bubbles.Min(b => Vector2.Distance(b, p)) < spacing * 1.02f, $"an empty part at ({x:F2}, {y:F2})");
            }
        }
    }

    [Fact]
    public void FlatSliversTurnIntoRoundTrianglesAndFoldsStay()
    {
        // A flat rhombus cut along its long diagonal a–c: two slivers.
        var flat = Rhombus(lift: 0f);
        var vertices = flat.Vertices.ToList();
        var facing = Facings(flat).First();
        EdgeFlips.Relax(flat);
        Assert.Equal(vertices, flat.Vertices);
        Assert.DoesNotContain((0, 2), Edges(flat));
        Assert.Contains((1, 3), Edges(flat));
        Assert.All(Facings(flat), f => Assert.Equal(MathF.Sign(facing), MathF.Sign(f)));

        // The same rhombus folded along that diagonal is two faces, and its crease stays where it is.
        var folded = Rhombus(lift: 0.6f);
        EdgeFlips.Relax(folded);
        Assert.Contains((0, 2), Edges(folded));
    }

    // Corners a, b, c, d round a rhombus four long and one wide, cut along a–c; d is lifted to fold it.
    private static MeshBuilder Rhombus(float lift)
    {
        var mesh = new MeshBuilder();
        var up = Vector3.UnitY;
        mesh.AddVertex(new Vector3(0f, 0f, 0f), up);
        mesh.AddVertex(new Vector3(2f, 0f, -0.5f), up);
        mesh.AddVertex(new Vector3(4f, 0f, 0f), up);
        mesh.AddVertex(new Vector3(2f, lift, 0.5f), lift == 0f ? up : Vector3.Normalize(new Vector3(0f, 1f, -lift)));
        mesh.Indices.AddRange([0, 2, 1, 0, 3, 2]);
        return mesh;
    }

    private static HashSet<(int, int)> Edges(MeshBuilder mesh)
    {
        var edges = new HashSet<(int, int)>();
        for (var t = 0; t < mesh.Indices.Count; t += 3)
        {
            for (var k = 0; k < 3; k++)
            {
                int a = mesh.Indices[t + k], b = mesh.Indices[t + (k + 1) % 3];
                edges.Add(a < b ? (a, b) : (b, a));
            }
        }
        return edges;
    }

    // How each triangle's winding lines up with the surface normal at its first corner.
    private static IEnumerable<float> Facings(MeshBuilder mesh)
    {
        for (var t = 0; t < mesh.Indices.Count; t += 3)
        {
            var (a, b, c) = (mesh.Vertices[mesh.Indices[t]], mesh.Vertices[mesh.Indices[t + 1]], mesh.Vertices[mesh.Indices[t + 2]]);
            yield return Vector3.Dot(Vector3.Cross(b - a, c - a), mesh.Normals[mesh.Indices[t]]);
        }
    }
}
