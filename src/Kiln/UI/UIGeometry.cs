using System.Numerics;
using Kiln.Rendering;

namespace Kiln.UI;

/// <summary>
/// The flat maths between an element's own space (canvas units, y up), the world of an
/// overlay canvas (window pixels, y up) and the drawing surface (window pixels, y down).
/// Only the x and y rows of a world matrix matter: an overlay canvas is seen straight on.
/// </summary>
internal static class UIGeometry
{
    private const float Epsilon = 1e-6f;

    /// <summary>Solves world = local × matrix for the local point; false when the element is seen edge-on.</summary>
    public static bool WorldToLocal(in Matrix4x4 m, Vector2 world, out Vector2 local)
    {
        var det = m.M11 * m.M22 - m.M12 * m.M21;
        if (MathF.Abs(det) < Epsilon)
        {
            local = default;
            return false;
        }
        var x = world.X - m.M41;
        var y = world.Y - m.M42;
        local = new Vector2((x * m.M22 - y * m.M21) / det, (y * m.M11 - x * m.M12) / det);
        return true;
    }

    /// <summary>
    /// The transform from a rectangle's drawing space (origin at its top-left corner, y
    /// down, canvas units) to surface pixels, for an element with world matrix
    /// <paramref name="m"/> on a surface <paramref name="surfaceHeight"/> pixels high.
    /// </summary>
    public static Matrix3x2 DrawingToSurface(in Matrix4x4 m, CanvasRect rect, float surfaceHeight) => new(
        m.M11, -m.M12,
        -m.M21, m.M22,
        rect.X * m.M11 + rect.YMax * m.M21 + m.M41,
        surfaceHeight - (rect.X * m.M12 + rect.YMax * m.M22 + m.M42));

    /// <summary>True when the transform only scales (positively) and moves, so shapes can be drawn straight in pixels.</summary>
    public static bool IsAxisAligned(in Matrix3x2 t) =>
        MathF.Abs(t.M12) < Epsilon && MathF.Abs(t.M21) < Epsilon && t.M11 > 0f && t.M22 > 0f;

    /// <summary>The smallest surface rectangle holding a drawing-space rectangle of the given size.</summary>
    public static RectF Bounds(in Matrix3x2 t, Vector2 size)
    {
        var a = Vector2.Transform(Vector2.Zero, t);
        var b = Vector2.Transform(new Vector2(size.X, 0f), t);
        var c = Vector2.Transform(size, t);
        var d = Vector2.Transform(new Vector2(0f, size.Y), t);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return RectF.FromEdges(min.X, min.Y, max.X, max.Y);
    }
}
