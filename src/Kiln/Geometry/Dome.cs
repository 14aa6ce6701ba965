using System.Numerics;

namespace Kiln.Geometry;

/// <summary>
/// Bubbles: a spherical cap on a flat rim, raised or pushed in. The rim lies at y = 0 and the
/// crease between cap and rim is kept hard, which is what makes a bubble read as a bubble
/// under a single light.
/// </summary>
public static class Dome
{
    public static MeshBuilder Build(DomeOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(options.Radius);
        ArgumentOutOfRangeException.ThrowIfLessThan(options.Rings, 1);
        var a = options.Radius;
        var h = options.Height * (1f - 2f * Math.Clamp(options.Push, 0f, 1f));
        var profile = new List<ProfilePoint>(options.Rings + 5);
        AddCap(profile, a, h, options.Rings);
        profile.Add(new ProfilePoint(a, 0f, Vector2.UnitY));
        if (options.RimWidth > 0f) profile.Add(new ProfilePoint(a + options.RimWidth, 0f, Vector2.UnitY));
        if (options.SkirtDepth > 0f)
        {
            var outer = a + MathF.Max(options.RimWidth, 0f);
            profile.Add(new ProfilePoint(outer, 0f, Vector2.UnitX));
            profile.Add(new ProfilePoint(outer, -options.SkirtDepth, Vector2.UnitX));
        }
        return Revolve.Build(profile, options.Segments);
    }

    /// <summary>Height of the cap surface at distance <paramref name="r"/> from its centre (0 outside it).</summary>
    public static float SurfaceHeight(DomeOptions options, float r)
    {
        ArgumentNullException.ThrowIfNull(options);
        var a = options.Radius;
        var h = options.Height * (1f - 2f * Math.Clamp(options.Push, 0f, 1f));
        if (r >= a || MathF.Abs(h) < 1e-6f) return 0f;
        var sphere = (a * a + h * h) / (2f * MathF.Abs(h));
        var centre = MathF.Abs(h) - sphere;
        var y = centre + MathF.Sqrt(MathF.Max(sphere * sphere - r * r, 0f));
        return MathF.Sign(h) * y;
    }

    private static void AddCap(List<ProfilePoint> profile, float a, float h, int rings)
    {
        if (MathF.Abs(h) < 1e-6f)
        {
            profile.Add(new ProfilePoint(0f, 0f, Vector2.UnitY));
            return;
        }
        // The cap lies on a sphere of radius R through the rim circle and the top (or bottom) point.
        var depth = MathF.Abs(h);
        var sphere = (a * a + depth * depth) / (2f * depth);
        var centre = depth - sphere;
        var edgeAngle = MathF.Atan2(a, -centre);
        var sign = MathF.Sign(h);
        for (var j = 0; j < rings; j++)
        {
            var theta = j * edgeAngle / rings;
            var (sin, cos) = MathF.SinCos(theta);
            var y = centre + sphere * cos;
            // A dimple mirrors the cap: its upward-facing normal leans towards the centre.
            profile.Add(new ProfilePoint(j == 0 ? 0f : sphere * sin, sign * y, new Vector2(sign * sin, cos)));
        }
        profile.Add(new ProfilePoint(a, 0f, new Vector2(sign * MathF.Sin(edgeAngle), MathF.Cos(edgeAngle))));
    }
}
