using System.Numerics;

namespace Bubblesmith.Game.Economy.CoinPanels;

/// <summary>The curved flight of a coin: a Catmull-Rom spline through three points, the ends doubled.</summary>
public readonly record struct CoinPath(Vector3 Begin, Vector3 Middle, Vector3 End)
{
    /// <summary>The point at <paramref name="t"/> (0 begin, 1 end) along the spline.</summary>
    public Vector3 Evaluate(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        if (t < 0.5f) return CatmullRom(Begin, Begin, Middle, End, t * 2f);
        return CatmullRom(Begin, Middle, End, End, (t - 0.5f) * 2f);
    }

    private static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float u)
    {
        float u2 = u * u;
        float u3 = u2 * u;
        return 0.5f * (2f * p1 + (p2 - p0) * u + (2f * p0 - 5f * p1 + 4f * p2 - p3) * u2 + (3f * p1 - p0 - 3f * p2 + p3) * u3);
    }
}
