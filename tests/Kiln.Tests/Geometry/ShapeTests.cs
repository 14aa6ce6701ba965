/*
 * Compares generated meshes with volumes and extents known from geometry. Solid and ExpectedVolume
 * are a pair keyed by the same names, and the theory over Solids runs each name through both.
 * GeometryAssert supplies the face check and the measured volume, which together catch flipped or
 * missing faces. The remaining tests cover domes, extruded outlines with holes and bevels, and
 * parts joined under a transform.
 */
using System.Numerics;
using Kiln.Geometry;

namespace Kiln.Tests.Geometry;

public sealed class ShapeTests
{
    public static TheoryData<string> Solids => new() { "sphere", "cylinder", "capsule", "torus", "box", "roundedBox" };

    /// <summary>
    /// The last arm takes every other name, so a name added to Solids without its own arm here and
    /// in ExpectedVolume silently tests the rounded box again.
    /// </summary>
    private static MeshBuilder Solid(string name) => name switch
    {
        "sphere" => Primitives.Sphere(1f, 48, 24),
        "cylinder" => Primitives.Cylinder(1f, 2f, 48),
        "capsule" => Primitives.Capsule(0.5f, 3f, 48, 12),
        "torus" => Primitives.Torus(2f, 0.5f, 64, 24),
        "box" => Primitives.Box(new Vector3(1f, 2f, 3f)),
        _ => RoundedBox.Build(new Vector3(2f, 1f, 3f), 0.3f, 6),
    };

    /// <summary>
    /// Closed formulas for the exact sizes used in Solid; change both together. The capsule's 3 is
    /// its full length: less two radii of 0.5 it leaves a cylinder of length 2, so 1.571 + 0.524 =
    /// 2.094. The torus is 2 * pi² * R * r² with R = 2 and r = 0.5, about 9.87.
    /// </summary>
    private static float ExpectedVolume(string name) => name switch
    {
        "sphere" => 4f / 3f * MathF.PI,
        "cylinder" => MathF.PI * 2f,
        "capsule" => MathF.PI * 0.25f * 2f + 4f / 3f * MathF.PI * 0.125f,
        "torus" => 2f * MathF.PI * MathF.PI * 2f * 0.25f,
        "box" => 6f,
        _ => 6f - RoundedBoxLoss(new Vector3(2f, 1f, 3f), 0.3f),
    };

    /// <summary>
    /// For size (2, 1, 3) and r = 0.3 the edges lose 0.324 and the corners 0.103, so the expected
    /// volume is 6 - 0.427 = 5.573. Each size must be at least 2r, or the straight edge length goes
    /// negative.
    /// </summary>
    private static float RoundedBoxLoss(Vector3 size, float r)
    {
        // Box minus the rounded-away material along 12 edges and at 8 corners.
        var edges = 4f * (size.X + size.Y + size.Z - 6f * r) * (r * r - MathF.PI * r * r / 4f);
        // The eight corner cubes of side r together keep one whole sphere of radius r; per corner
        // that is an eighth of it, pi * r³ / 6.
        var corners = 8f * (r * r * r - MathF.PI * r * r * r / 6f);
        return edges + corners;
    }

    [Theory]
    [MemberData(nameof(Solids))]
    public void Solids_are_closed_point_outwards_and_have_their_volume(string name)
    {
        var solid = Solid(name);
        GeometryAssert.FacesAgreeWithNormals(solid);
        // Flat facets only approximate a curved surface, so the tolerance is 2% of the volume, for
        // example 0.12 for the box of 6.
        Assert.Equal(ExpectedVolume(name), GeometryAssert.Volume(solid), ExpectedVolume(name) * 0.02f);
    }

    [Fact]
    public void A_raised_dome_and_a_pushed_one_mirror_each_other()
    {
        var options = new DomeOptions { Radius = 0.5f, Height = 0.3f, RimWidth = 0.1f };
        var raised = Dome.Build(options);
        var pushed = Dome.Build(options with { Push = 1f });

        Assert.Equal(0.3f, raised.Vertices.Max(v => v.Y), 4);
        Assert.Equal(-0.3f, pushed.Vertices.Min(v => v.Y), 4);
        // The rim lies outside the dome's radius: 0.5 + 0.1 = 0.6, measured from the Y axis.
        Assert.Equal(0.6f, raised.Vertices.Max(v => new Vector2(v.X, v.Z).Length()), 4);
        // Both face up (the player looks at them from above), the dimple's slopes towards its centre.
        GeometryAssert.FacesAgreeWithNormals(raised);
        GeometryAssert.FacesAgreeWithNormals(pushed);
        Assert.All(raised.Normals.Concat(pushed.Normals), n => Assert.True(n.Y > 0f));
        // Half pushed is exactly flat, midway between +0.3 and -0.3, hence the comparison without
        // a tolerance.
        Assert.Equal(0f, Dome.SurfaceHeight(options with { Push = 0.5f }, 0.2f));
        Assert.Equal(0.3f, Dome.SurfaceHeight(options, 0f), 4);
    }

    [Theory]
    [MemberData(nameof(TriangulatorTests.Shapes), MemberType = typeof(TriangulatorTests))]
    public void Extruded_outlines_are_closed_slabs_of_the_outline_area(string shape)
    {
        var outline = TriangulatorTests.Shape(shape);
        var slab = Extrusion.Build(outline, new ExtrusionOptions { Thickness = 0.4f, BevelRadius = 0f });
        GeometryAssert.FacesAgreeWithNormals(slab);
        // Without a bevel the slab is a plain prism, so its volume is area times thickness.
        Assert.Equal(Polygon2D.SignedArea(outline) * 0.4f, GeometryAssert.Volume(slab), 3);
    }

    [Fact]
    public void Bevels_and_holes_keep_the_slab_closed()
    {
        var outline = Outline2D.RoundedSquare(4f, 0.8f);
        var hole = Outline2D.Circle(0.5f, 32);
        var plain = Extrusion.Build(outline, new ExtrusionOptions { Thickness = 0.4f, BevelRadius = 0f, Holes = [hole] });
        var bevelled = Extrusion.Build(outline, new ExtrusionOptions { Thickness = 0.4f, BevelRadius = 0.1f, BevelBottom = true, Holes = [hole] });

        var expected = (Polygon2D.SignedArea(outline) - Polygon2D.SignedArea(hole)) * 0.4f;
        Assert.Equal(expected, GeometryAssert.Volume(plain), 3);
        // A bevel only removes material, so the unbevelled volume is the upper limit.
        Assert.InRange(GeometryAssert.Volume(bevelled), expected * 0.95f, expected); // the bevel takes a little
        GeometryAssert.FacesAgreeWithNormals(bevelled);
        // Outline y runs along world z, so an upright shape reads upright from the front.
        var heart = Extrusion.Build(Outline2D.Heart(2f), new ExtrusionOptions());
        // Max throws if no vertex is higher than 0.19, so this also needs the default options to
        // give a slab that reaches above that.
        Assert.True(heart.Vertices.Where(v => v.Y > 0.19f).Max(v => v.Z) > 0.5f);
    }

    [Fact]
    public void Append_moves_normals_with_the_part_and_mirroring_keeps_faces_outward()
    {
        // Scaling by -1 on one axis reverses the winding of each triangle, so Append has to turn
        // the faces back. Otherwise the second sphere would count as negative volume and cancel
        // the first, leaving about 0.
        var combined = new MeshBuilder()
            .Append(Primitives.Sphere(1f), Matrix4x4.CreateTranslation(3f, 0f, 0f))
            .Append(Primitives.Sphere(1f), Matrix4x4.CreateScale(-1f, 1f, 1f));
        GeometryAssert.FacesAgreeWithNormals(combined);
        Assert.True(GeometryAssert.Volume(combined) > 0f);
    }
}
