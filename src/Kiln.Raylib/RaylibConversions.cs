/*
 * Copies values field by field into the types raylib drawing and shader calls take; float colours
 * become bytes through the engine's own ToColor32.
 */
using System.Numerics;
using Kiln.Rendering;
using RlColor = Raylib_cs.Color;

namespace Kiln.Raylib;

/// <summary>Conversions between the engine's types and the binding's.</summary>
internal static class RaylibConversions
{
    public static RlColor ToRaylib(this ColorF c)
    {
        var b = c.ToColor32();
        return new RlColor(b.R, b.G, b.B, b.A);
    }

    public static RlColor ToRaylib(this Color32 c) => new(c.R, c.G, c.B, c.A);

    public static Raylib_cs.Rectangle ToRaylib(this RectF r) => new(r.X, r.Y, r.Width, r.Height);

    /// <summary>
    /// Drops alpha and keeps the components as floats.
    /// </summary>
    public static Vector3 ToVector3(this ColorF c) => new(c.R, c.G, c.B);
}
