using System.Numerics;
using Kiln;

namespace Bubblesmith.Game.Making;

/// <summary>
/// A feature of an object toy (an eye, a nose, a gem) laid on the toy as a round spot: its
/// colour held solid out to <see cref="core"/> of its reach, then easing into
/// <see cref="around"/>, the colour the toy has there, at the reach. The blend is in RGB so a
/// spot fades without passing through other hues, and it ends in the colour round it, so it
/// leaves no hard edge to fray along the toy's triangles.
/// </summary>
public sealed class FeatureSpot : Strip
{
    /// <summary>The toy's colour round the spot, reached at the spot's limit.</summary>
    public ColorF around = ColorF.White;

    /// <summary>How much of the reach stays the spot's full colour, from 0 to 1.</summary>
    public float core = 0.5f;

    public override Color32 GetColor32(Vector2 vec)
    {
        if (limitSqrDistance <= 0f) return mainColor.ToColor32();
        float t = (MathF.Sqrt(vec.LengthSquared() / limitSqrDistance) - core) / MathF.Max(1f - core, 1e-4f);
        t = Math.Clamp(t, 0f, 1f);
        return ColorF.LerpUnclamped(mainColor, around, t * t * (3f - 2f * t)).ToColor32();
    }
}
