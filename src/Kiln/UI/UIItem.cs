using System.Numerics;
using Kiln.Rendering;

namespace Kiln.UI;

/// <summary>
/// One graphic as the last layout placed it: the transform from its drawing space to
/// window pixels, its size in canvas units, the canvas groups' alpha, the clip of the
/// masks above it and whether pointers may hit it.
/// </summary>
internal readonly record struct UIItem(Graphic Graphic, Matrix3x2 ToSurface, Vector2 Size, float Alpha, RectF Clip, bool HasClip, bool BlocksRaycasts)
{
    /// <summary>True when the window pixel lies on the graphic and inside its clip.</summary>
    public bool Contains(Vector2 point)
    {
        if (HasClip && !Clip.Contains(point)) return false;
        if (!Matrix3x2.Invert(ToSurface, out var inverse)) return false;
        var local = Vector2.Transform(point, inverse);
        return local.X >= 0f && local.Y >= 0f && local.X <= Size.X && local.Y <= Size.Y;
    }
}
