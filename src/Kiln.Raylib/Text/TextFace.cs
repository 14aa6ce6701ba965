using Raylib_cs;

namespace Kiln.Raylib.Text;

/// <summary>
/// A font as the 2-D renderer draws it: the loaded font, the factor its size is drawn at so
/// that its em square matches the Latin face's at the same size, and how far (per unit of
/// size) it is lifted so that its baseline sits where the Latin face's does.
/// </summary>
internal readonly record struct TextFace(Font Font, float SizeFactor, float Lift)
{
    public float DrawSize(float size) => size * SizeFactor;

    public System.Numerics.Vector2 Offset(float size) => new(0f, -Lift * size);
}
