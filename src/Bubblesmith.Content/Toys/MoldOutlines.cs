using System.Numerics;
using Kiln.Geometry;

namespace Bubblesmith.Content.Toys;

/// <summary>
/// The silhouettes of the molds, drawn in a space about two units across and later scaled to
/// the toy's size. The simple shapes come from the engine's outlines; the figures (cat face,
/// butterfly, fish, crown, dinosaur, unicorn head) are traced here from lines and curves so
/// that each reads at a glance: ears and cheeks, four wings, a forked tail, five points, a long
/// neck with back plates, a horn and a mane.
/// </summary>
public static class MoldOutlines
{
    /// <summary>The outline of a mold id, or null for an id that has none.</summary>
    public static Vector2[]? For(string moldId) => moldId switch
    {
        MoldIds.Circle => Outline2D.Circle(1f, 72),
        MoldIds.RoundedSquare => Outline2D.RoundedSquare(2f, 0.45f, 10),
        MoldIds.Heart => Outline2D.Heart(2f, 96),
        MoldIds.Star => RoundedStar(),
        MoldIds.Hexagon => Outline2D.RegularPolygon(6, 1f, 90f),
        MoldIds.Flower => Outline2D.Flower(6, 1f, 0.62f, 144),
        MoldIds.Cat => CatFace(),
        MoldIds.Butterfly => Butterfly(),
        MoldIds.Fish => Fish(),
        MoldIds.Crown => Crown(),
        MoldIds.Dinosaur => Dinosaur(),
        MoldIds.Unicorn => UnicornHead(),
        _ => null,
    };

    /// <summary>A five-pointed star with its tips and notches rounded, as silicone would come out of a mold.</summary>
    public static Vector2[] RoundedStar()
    {
        var sharp = Outline2D.Star(5, 1f, 0.5f);
        var points = new List<Vector2>();
        for (var i = 0; i < sharp.Length; i++)
        {
            var previous = sharp[(i + sharp.Length - 1) % sharp.Length];
            var corner = sharp[i];
            var next = sharp[(i + 1) % sharp.Length];
            var cut = i % 2 == 0 ? 0.16f : 0.08f;
            var a = corner + Vector2.Normalize(previous - corner) * cut;
            var b = corner + Vector2.Normalize(next - corner) * cut;
            for (var k = 0; k <= 6; k++)
            {
                var t = k / 6f;
                var u = 1f - t;
                points.Add(u * u * a + 2f * u * t * corner + t * t * b);
            }
        }
        return Polygon2D.CounterClockwise(points.ToArray());
    }

    /// <summary>A cat's face: two pointed ears with a dip between them, round cheeks, a soft chin.</summary>
    public static Vector2[] CatFace() =>
        new OutlinePath(0f, 0.56f)
            .QuadTo(0.16f, 0.58f, 0.30f, 0.66f)
            .LineTo(0.58f, 0.98f)
            .QuadTo(0.70f, 1.08f, 0.76f, 0.94f)
            .LineTo(0.86f, 0.46f)
            .CubicTo(0.98f, 0.30f, 1.06f, 0.05f, 1.0f, -0.16f)
            .CubicTo(0.94f, -0.48f, 0.62f, -0.70f, 0.30f, -0.74f)
            .QuadTo(0.12f, -0.76f, 0f, -0.76f)
            .CloseMirrored();

    /// <summary>A butterfly seen from above: big upper wings, smaller lower wings, a slim body and two antennae with knobs.</summary>
    public static Vector2[] Butterfly() =>
        new OutlinePath(0f, 0.50f)
            .QuadTo(0.04f, 0.52f, 0.06f, 0.57f)
            .LineTo(0.19f, 0.87f)
            .ArcAround(0.25f, 0.91f, -250f)
            .LineTo(0.14f, 0.46f)
            .CubicTo(0.40f, 0.86f, 0.92f, 1.02f, 1.0f, 0.70f)
            .CubicTo(1.06f, 0.42f, 0.80f, 0.12f, 0.20f, 0.0f)
            .CubicTo(0.62f, -0.06f, 0.92f, -0.34f, 0.80f, -0.66f)
            .CubicTo(0.70f, -0.92f, 0.30f, -0.86f, 0.10f, -0.52f)
            .QuadTo(0.05f, -0.62f, 0f, -0.64f)
            .CloseMirrored();

    /// <summary>A fish swimming left: round body, a fin on the back, one under the belly and a forked tail.</summary>
    public static Vector2[] Fish() =>
        new OutlinePath(-1.0f, 0.0f)
            .CubicTo(-0.94f, 0.36f, -0.60f, 0.56f, -0.24f, 0.58f)
            .CubicTo(-0.14f, 0.78f, 0.06f, 0.86f, 0.24f, 0.84f)
            .QuadTo(0.20f, 0.66f, 0.26f, 0.50f)
            .CubicTo(0.42f, 0.40f, 0.52f, 0.24f, 0.58f, 0.12f)
            .CubicTo(0.70f, 0.30f, 0.84f, 0.52f, 0.96f, 0.58f)
            .QuadTo(1.04f, 0.58f, 1.0f, 0.46f)
            .QuadTo(0.86f, 0.18f, 0.84f, 0.0f)
            .QuadTo(0.86f, -0.18f, 1.0f, -0.46f)
            .QuadTo(1.04f, -0.58f, 0.96f, -0.58f)
            .CubicTo(0.84f, -0.52f, 0.70f, -0.30f, 0.58f, -0.12f)
            .CubicTo(0.48f, -0.30f, 0.30f, -0.46f, 0.10f, -0.54f)
            .QuadTo(0.0f, -0.74f, -0.16f, -0.74f)
            .QuadTo(-0.22f, -0.64f, -0.30f, -0.56f)
            .CubicTo(-0.62f, -0.54f, -0.92f, -0.36f, -1.0f, 0.0f)
            .Close();

    /// <summary>A crown: a band with five points, each tipped with a little ball.</summary>
    public static Vector2[] Crown() =>
        new OutlinePath(0f, 0.82f)
            .ArcAround(0f, 0.72f, -150f)
            .LineTo(0.22f, 0.18f)
            .LineTo(0.445f, 0.545f)
            .ArcAround(0.49f, 0.62f, -300f)
            .LineTo(0.68f, 0.12f)
            .LineTo(0.855f, 0.445f)
            .ArcAround(0.90f, 0.52f, -300f)
            .LineTo(0.90f, -0.38f)
            .QuadTo(0.90f, -0.56f, 0.72f, -0.56f)
            .LineTo(0f, -0.56f)
            .CloseMirrored();

    /// <summary>A long-necked dinosaur facing right: small head, plates along the back, a tapering tail and two stout legs.</summary>
    public static Vector2[] Dinosaur() =>
        new OutlinePath(-1.0f, -0.10f)
            .CubicTo(-0.80f, 0.04f, -0.66f, 0.18f, -0.50f, 0.28f)
            .LineTo(-0.42f, 0.50f).LineTo(-0.30f, 0.38f)
            .LineTo(-0.18f, 0.60f).LineTo(-0.06f, 0.44f)
            .LineTo(0.06f, 0.60f).LineTo(0.16f, 0.42f)
            .CubicTo(0.28f, 0.42f, 0.36f, 0.54f, 0.42f, 0.72f)
            .CubicTo(0.48f, 0.90f, 0.68f, 0.98f, 0.86f, 0.94f)
            .CubicTo(1.02f, 0.90f, 1.04f, 0.70f, 0.94f, 0.65f)
            .CubicTo(0.86f, 0.61f, 0.78f, 0.63f, 0.74f, 0.56f)
            .CubicTo(0.72f, 0.36f, 0.70f, 0.10f, 0.62f, -0.04f)
            .LineTo(0.60f, -0.62f)
            .QuadTo(0.60f, -0.72f, 0.50f, -0.72f)
            .LineTo(0.34f, -0.72f)
            .QuadTo(0.26f, -0.72f, 0.26f, -0.64f)
            .LineTo(0.26f, -0.56f)
            .QuadTo(0.05f, -0.60f, -0.14f, -0.56f)
            .LineTo(-0.14f, -0.64f)
            .QuadTo(-0.14f, -0.72f, -0.22f, -0.72f)
            .LineTo(-0.40f, -0.72f)
            .QuadTo(-0.50f, -0.72f, -0.50f, -0.62f)
            .LineTo(-0.50f, -0.30f)
            .CubicTo(-0.66f, -0.24f, -0.85f, -0.18f, -1.0f, -0.15f)
            .Close();

    /// <summary>A unicorn's head facing right: a long spiral horn, an ear behind it, a wavy mane down the neck.</summary>
    public static Vector2[] UnicornHead() =>
        new OutlinePath(-0.50f, -1.0f)
            .QuadTo(-0.80f, -0.80f, -0.66f, -0.56f)
            .QuadTo(-0.86f, -0.32f, -0.68f, -0.08f)
            .QuadTo(-0.82f, 0.20f, -0.58f, 0.38f)
            .QuadTo(-0.58f, 0.62f, -0.30f, 0.66f)
            .LineTo(-0.18f, 0.98f)
            .QuadTo(-0.10f, 1.02f, -0.06f, 0.94f)
            .LineTo(0.02f, 0.66f)
            .LineTo(0.40f, 1.18f)
            .QuadTo(0.46f, 1.20f, 0.44f, 1.12f)
            .LineTo(0.20f, 0.56f)
            .CubicTo(0.40f, 0.42f, 0.62f, 0.22f, 0.80f, 0.04f)
            .CubicTo(0.92f, -0.08f, 0.90f, -0.26f, 0.74f, -0.30f)
            .CubicTo(0.58f, -0.34f, 0.40f, -0.30f, 0.26f, -0.24f)
            .CubicTo(0.14f, -0.40f, 0.12f, -0.70f, 0.20f, -1.0f)
            .Close();
}
