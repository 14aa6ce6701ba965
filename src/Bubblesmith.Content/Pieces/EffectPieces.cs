using System.Numerics;
using Bubblesmith.Content.Toys;
using Kiln;
using Kiln.Geometry;

namespace Bubblesmith.Content.Pieces;

/// <summary>
/// The effect pieces: a puffy star, a heart, a music note and a banknote with coins. Each
/// carries one strip of its colour whose pop effect goes to the bubbles near where it lies
/// (within <see cref="Reach"/>), so those bubbles burst with stars, hearts, notes or coins.
/// </summary>
public static class EffectPieces
{
    /// <summary>How far from the piece bubbles get its effect, in world units (about two bubbles round it).</summary>
    public const float Reach = 1.6f * Toys.MoldShape.Scale;

    public static void Star(PieceBuilder kit)
    {
        ArgumentNullException.ThrowIfNull(kit);
        kit.Part("Star", PieceShapes.Flat(Outline2D.Normalize(MoldOutlines.RoundedStar(), 1.9f), 0.34f, 0.13f), PiecePalette.Gold, Vector3.Zero, finish: PartFinish.Shiny);
        kit.Solid(0f, 0f, PiecePalette.Gold, Reach, StripEffectTemplates.Star);
    }

    public static void Heart(PieceBuilder kit)
    {
        ArgumentNullException.ThrowIfNull(kit);
        kit.Part("Heart", PieceShapes.Flat(Outline2D.Heart(1.8f), 0.36f, 0.14f), PiecePalette.Pink, Vector3.Zero, finish: PartFinish.Shiny);
        kit.Solid(0f, 0f, PiecePalette.Pink, Reach, StripEffectTemplates.Heart);
    }

    public static void Note(PieceBuilder kit)
    {
        ArgumentNullException.ThrowIfNull(kit);
        kit.Part("Note", PieceShapes.Flat(Outline2D.Normalize(NoteOutline(), 1.9f), 0.3f, 0.1f), PiecePalette.Purple, Vector3.Zero, finish: PartFinish.Shiny);
        kit.Solid(0f, 0f, PiecePalette.Purple, Reach, StripEffectTemplates.Note);
    }

    public static void Cash(PieceBuilder kit)
    {
        ArgumentNullException.ThrowIfNull(kit);
        kit.Part("Bill", PieceShapes.Flat(Outline2D.RoundedRectangle(1.9f, 0.95f, 0.08f), 0.06f, 0.02f), PiecePalette.Cash, new Vector3(-0.1f, 0f, 0.1f), new Vector3(0f, 12f, 0f));
        kit.Part("BillPrint", PieceShapes.Flat(Outline2D.RoundedRectangle(1.5f, 0.62f, 0.1f), 0.02f, 0f), PiecePalette.DarkGreen, new Vector3(-0.1f, 0.06f, 0.1f), new Vector3(0f, 12f, 0f));
        kit.Part("BillSeal", Primitives.Cylinder(0.22f, 0.03f, 16), PiecePalette.Cash, new Vector3(-0.1f, 0.09f, 0.1f));
        for (var i = 0; i < 4; i++)
            kit.Part("Coin", Primitives.Cylinder(0.3f, 0.1f, 18), PiecePalette.Gold, new Vector3(0.55f, 0.05f + i * 0.11f, -0.35f), new Vector3(0f, i * 20f, i % 2 == 0 ? 3f : -3f), finish: PartFinish.Shiny);
        kit.Solid(0f, 0f, PiecePalette.Cash, Reach, StripEffectTemplates.Cash);
    }

    /// <summary>An eighth note: an oval head tilted up to the right, a stem, and a curling flag.</summary>
    public static Vector2[] NoteOutline()
    {
        var centre = new Vector2(-0.22f, -0.6f);
        const float rx = 0.34f;
        const float ry = 0.25f;
        var (sin, cos) = MathF.SinCos(20f * MathF.PI / 180f);
        Vector2 Head(float degrees)
        {
            var (s, c) = MathF.SinCos(degrees * MathF.PI / 180f);
            var local = new Vector2(rx * c, ry * s);
            return centre + new Vector2(local.X * cos - local.Y * sin, local.X * sin + local.Y * cos);
        }

        var start = Head(0f);
        var path = new OutlinePath(start.X, start.Y)
            .LineTo(0.10f, 0.50f)
            .CubicTo(0.30f, 0.42f, 0.48f, 0.30f, 0.45f, 0.05f)
            .CubicTo(0.62f, 0.40f, 0.32f, 0.60f, 0.10f, 0.85f)
            .LineTo(-0.02f, 0.85f)
            .LineTo(-0.02f, -0.40f);
        for (var degrees = 40f; degrees < 360f; degrees += 20f)
        {
            var p = Head(degrees);
            path.LineTo(p.X, p.Y);
        }
        return path.Close();
    }
}
