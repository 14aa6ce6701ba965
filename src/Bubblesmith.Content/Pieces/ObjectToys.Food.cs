/*
 * Builds toy food from simple meshes and gives each piece a strip to match, as a texture, a
 * gradient or points of colour. Each public method checks its builder for null, adds the parts
 * with y as height, and then lays out the strip in x and z. Skins with a pattern are coloured by a
 * function of the vertex position in the mesh's own space, and such parts are passed with white as
 * their part colour. Slice and Grin supply outlines for the watermelon and the pumpkin; nothing is
 * shared between calls.
 */
using System.Numerics;
using Bubblesmith.Game.Making;
using Kiln;
using Kiln.Geometry;

namespace Bubblesmith.Content.Pieces;

// Fruit and sweets: each lays its picture over the toy (a watermelon slice, pineapple skin,
// candy stripes, sprinkles) or the colours of its parts where they lie.
public static partial class ObjectToys
{
    public static void Pineapple(PieceBuilder kit)
    {
        ArgumentNullException.ThrowIfNull(kit);
        var skin = ColorF.FromHex("FFC23D");
        kit.Part("Fruit", PieceShapes.Painted(PieceShapes.Ellipsoid(0.55f, 0.72f, 0.55f, 18, 12), v =>
        {
            // Two sets of slanting lines, one climbing and one falling round the fruit, cross to
            // make the diamonds; a point is dark when it is near either. At angle 0 and height 0
            // both sines are 0, so it is dark, while at height 0.26 both are near 1 or -1 and it
            // shows skin. The whole factor 3 makes the pattern meet itself where the angle wraps.
            var u = MathF.Atan2(v.Z, v.X) * 3f + v.Y * 6f;
            var w = MathF.Atan2(v.Z, v.X) * 3f - v.Y * 6f;
            return MathF.Abs(MathF.Sin(u)) < 0.22f || MathF.Abs(MathF.Sin(w)) < 0.22f ? ColorF.FromHex("C98624") : skin;
        }), ColorF.White, new Vector3(0f, 0.72f, 0f));
        // Even leaves are longer (0.72), lighter and lean 28 degrees; odd ones are 0.6 long and
        // lean 14. The pitch and roll are split by the leaf's angle so that each leans away from
        // the middle: at angle 0 the whole tilt is a roll towards +x.
        for (var i = 0; i < 7; i++)
        {
            var angle = i * MathF.Tau / 7f;
            var tilt = i % 2 == 0 ? 28f : 14f;
            kit.Part("Leaf", PieceShapes.Cone(0.13f, 0.72f - (i % 2) * 0.12f, 8), i % 2 == 0 ? PiecePalette.LeafGreen : PiecePalette.DarkGreen,
                new Vector3(MathF.Cos(angle) * 0.1f, 1.36f, MathF.Sin(angle) * 0.1f),
                new Vector3(MathF.Sin(angle) * tilt, 0f, -MathF.Cos(angle) * tilt));
        }
        kit.Textured(0f, -0.15f, StripTextures.PineappleDiamonds, 0.3f);
        kit.Doll(0f, 0.85f, PiecePalette.LeafGreen, reach: 0.6f);
    }

    public static void Watermelon(PieceBuilder kit)
    {
        ArgumentNullException.ThrowIfNull(kit);
        // From skin to flesh the radius shrinks (1.0, 0.88, 0.8) while the thickness grows (0.36,
        // 0.4, 0.44). Each inner layer therefore stands out through the one around it and shows as
        // a band; with equal thickness their faces would compete for the same place.
        kit.Part("Skin", PieceShapes.Standing(Slice(1.0f), 0.36f, 0.06f), ColorF.FromHex("2C8F48"), new Vector3(0f, 1.02f, 0.02f));
        kit.Part("Rind", PieceShapes.Standing(Slice(0.88f), 0.4f, 0.05f), ColorF.FromHex("F1FFD9"), new Vector3(0f, 1.02f, 0f));
        kit.Part("Flesh", PieceShapes.Standing(Slice(0.8f), 0.44f, 0.05f), ColorF.FromHex("FF4F6A"), new Vector3(0f, 1.02f, -0.01f));
        for (var i = 0; i < 7; i++)
        {
            // Seven seeds spread from about 202 to 342 degrees, inside the lower half disc, and
            // alternate between two rings so that they don't form one row. Adding 90 degrees to
            // the angle points each seed's long side at the centre: the turn at 270 degrees is
            // 360, which is upright.
            var angle = MathF.PI * (1.12f + i * 0.13f);
            var ring = i % 2 == 0 ? 0.52f : 0.34f;
            kit.Part("Seed", PieceShapes.Ellipsoid(0.045f, 0.07f, 0.03f, 8, 6), PiecePalette.Black,
                new Vector3(MathF.Cos(angle) * ring, 1.02f + MathF.Sin(angle) * ring, -0.24f), new Vector3(0f, 0f, angle * 180f / MathF.PI + 90f));
        }
        kit.Textured(0f, 0f, StripTextures.WatermelonSlice, 0.75f, Strip.LoopType.EdgeExtend);
    }

    public static void Banana(PieceBuilder kit)
    {
        ArgumentNullException.ThrowIfNull(kit);
        static Vector3 Arc(float t)
        {
            // The curve is part of a circle of radius 1.1 about x = 0, z = 0.8, lying nearly flat
            // on the table. It runs from about 209 to 331 degrees, passes (0, 0.38, -0.3) in the
            // middle and rises 0.12 there. Peel, stem, tip and strip all take their places from
            // it.
            var angle = MathF.PI * (1.16f + 0.68f * t);
            return new Vector3(MathF.Cos(angle) * 1.1f, 0.26f + 0.12f * MathF.Sin(t * MathF.PI), 0.8f + MathF.Sin(angle) * 1.1f);
        }
        var peel = PieceShapes.Painted(PieceShapes.Sweep(Arc, t => 0.05f + 0.22f * MathF.Pow(MathF.Sin(t * MathF.PI), 0.55f), 20, 10),
            v => ColorF.Lerp(PiecePalette.Yellow, ColorF.FromHex("F2B705"), MathF.Max(0f, 0.35f - v.Y)));
        kit.Part("Peel", peel, ColorF.White, Vector3.Zero, finish: PartFinish.Shiny);
        var stemEnd = Arc(1f);
        kit.Part("Stem", PieceShapes.Sweep(t => stemEnd + new Vector3(0.12f * t, 0.1f * t, 0.16f * t), _ => 0.05f, 4, 8), PiecePalette.Brown, Vector3.Zero);
        kit.Part("Tip", PieceShapes.Ball(0.06f, 8, 6), ColorF.FromHex("4A3320"), Arc(0f));
        // Yellow goes at a quarter, a half and three quarters of the curve, so the strip bends
        // like the banana. The brown ends follow from the same function.
        for (var i = 1; i <= 3; i++)
        {
            var p = Arc(i / 4f);
            kit.Doll(p.X, p.Z, PiecePalette.Yellow);
        }
        kit.Doll(Arc(0f).X, Arc(0f).Z, PiecePalette.Brown, reach: 0.3f);
        kit.Doll(stemEnd.X, stemEnd.Z, PiecePalette.Brown, reach: 0.35f);
    }

    public static void Candy(PieceBuilder kit)
    {
        ArgumentNullException.ThrowIfNull(kit);
        kit.Part("Sweet", PieceShapes.Painted(PieceShapes.Ellipsoid(0.55f, 0.42f, 0.45f, 18, 10), v =>
            MathF.Sin(v.X * 7f + v.Y * 9f) > 0f ? PiecePalette.Pink : PiecePalette.White), ColorF.White, new Vector3(0f, 0.42f, 0f), finish: PartFinish.Shiny);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // A roll of 90 degrees times side points each cone's tip at the sweet and its wide end
            // outwards. The base is at 0.98 and the cone is 0.5 long, so the tip reaches 0.48,
            // where the twist ball at 0.5 covers it.
            kit.Part("Wrapper", PieceShapes.Cone(0.36f, 0.5f, 10), PiecePalette.LightPink, new Vector3(side * 0.98f, 0.42f, 0f), new Vector3(0f, 0f, side * 90f), finish: PartFinish.Jelly);
            kit.Part("Twist", PieceShapes.Ball(0.1f, 8, 6), PiecePalette.Pink, new Vector3(side * 0.5f, 0.42f, 0f));
        }
        kit.Textured(0f, 0f, StripTextures.CandyStripes, 0.22f);
        kit.Doll(-1.1f, 0f, PiecePalette.LightPink, reach: 0.5f);
        kit.Doll(1.1f, 0f, PiecePalette.LightPink, reach: 0.5f);
    }

    public static void Donut(PieceBuilder kit)
    {
        ArgumentNullException.ThrowIfNull(kit);
        kit.Part("Dough", Primitives.Torus(0.6f, 0.33f, 24, 12), PiecePalette.LightBrown, new Vector3(0f, 0.33f, 0f));
        kit.Part("Icing", Primitives.Torus(0.6f, 0.3f, 24, 12).Transform(Matrix4x4.CreateScale(1.02f, 0.62f, 1.02f)), ColorF.FromHex("FF8CC6"),
            new Vector3(0f, 0.47f, 0f), finish: PartFinish.Shiny);
        ColorF[] sprinkles = [PiecePalette.White, PiecePalette.Yellow, PiecePalette.Sky, PiecePalette.Green, PiecePalette.Purple];
        for (var i = 0; i < 16; i++)
        {
            // The remainder of i by 3 shifts both the angle and the ring (0.45, 0.6 or 0.75),
            // which makes a regular loop look scattered yet the same on each run. The pitch of 90
            // degrees lays a sprinkle flat and the yaw of 47 degrees per step turns it differently
            // from the one before.
            var angle = i * MathF.Tau / 16f + (i % 3) * 0.15f;
            var ring = 0.6f + ((i % 3) - 1) * 0.15f;
            kit.Part("Sprinkle", Primitives.Capsule(0.03f, 0.16f, 6, 1), sprinkles[i % sprinkles.Length],
                new Vector3(MathF.Cos(angle) * ring, 0.66f, MathF.Sin(angle) * ring), new Vector3(90f, i * 47f, 0f));
        }
        kit.Textured(0f, 0f, StripTextures.DonutSprinkles, 0.3f, reach: 1.1f);
        // Dough shows at the four corners, at 45 degrees and then every 90, about (0.78, 0.78)
        // from the centre.
        for (var i = 0; i < 4; i++)
        {
            var angle = i * MathF.Tau / 4f + MathF.PI / 4f;
            kit.Doll(MathF.Cos(angle) * 1.1f, MathF.Sin(angle) * 1.1f, PiecePalette.LightBrown);
        }
    }

    public static void Sushi(PieceBuilder kit)
    {
        ArgumentNullException.ThrowIfNull(kit);
        kit.Part("Rice", RoundedBox.Build(new Vector3(1.3f, 0.5f, 0.75f), 0.22f, 3), PiecePalette.White, new Vector3(0f, 0.25f, 0f));
        // The threshold of 0.55 keeps the cream lines under a third of the width, and adding part
        // of z slants them. A band repeats every 0.52 or so along x.
        kit.Part("Fish", PieceShapes.Painted(RoundedBox.Build(new Vector3(1.5f, 0.2f, 0.85f), 0.09f, 2), v =>
            MathF.Sin((v.X + v.Z * 0.6f) * 12f) > 0.55f ? PiecePalette.Cream : PiecePalette.Salmon), ColorF.White, new Vector3(0f, 0.58f, 0f), finish: PartFinish.Shiny);
        kit.Part("Nori", RoundedBox.Build(new Vector3(0.28f, 0.74f, 0.8f), 0.05f, 2), PiecePalette.Black, new Vector3(0f, 0.36f, 0f));
        kit.Gradient(0f, 0.05f, PiecePalette.Salmon, PiecePalette.Cream, 0.3f, Strip.Direction.X, yawDegrees: 30f, loop: true, loopBack: true);
        kit.Doll(0f, 0f, PiecePalette.Black, reach: 0.28f);
        kit.Doll(0f, -0.7f, PiecePalette.White, reach: 0.5f);
    }

    public static void Pumpkin(PieceBuilder kit)
    {
        ArgumentNullException.ThrowIfNull(kit);
        var body = PieceShapes.Ellipsoid(0.85f, 0.62f, 0.78f, 32, 12);
        for (var i = 0; i < body.VertexCount; i++)
        {
            var v = body.Vertices[i];
            // The ribs come from pulling vertices in by up to 7 per cent. At 0, 45 and 90 degrees
            // the cosine is 1 or -1 and the factor is 0.93; at 22.5 degrees it is 0 and the full
            // radius stays. That makes eight ribs, with the square root keeping the lines between
            // them narrow. Height is left alone.
            var rib = 1f - 0.07f * MathF.Pow(MathF.Abs(MathF.Cos(4f * MathF.Atan2(v.Z, v.X))), 0.5f);
            body.Vertices[i] = new Vector3(v.X * rib, v.Y, v.Z * rib);
        }
        kit.Part("Pumpkin", body, PiecePalette.Orange, new Vector3(0f, 0.62f, 0f));
        kit.Part("Stem", Primitives.Cylinder(0.09f, 0.3f, 8), PiecePalette.DarkGreen, new Vector3(0.02f, 1.28f, 0f), new Vector3(0f, 0f, -12f));
        kit.Part("Leaf", PieceShapes.Ellipsoid(0.22f, 0.04f, 0.12f, 10, 6), PiecePalette.LeafGreen, new Vector3(0.24f, 1.22f, 0.05f), new Vector3(0f, 20f, -18f));
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
            kit.Part("Eye", PieceShapes.Standing([new(-0.12f, -0.08f), new(0.12f, -0.08f), new(0f, 0.12f)], 0.06f, 0f), PiecePalette.Black, new Vector3(side * 0.28f, 0.8f, -0.72f), new Vector3(-12f, -side * 18f, 0f));
        kit.Part("Mouth", PieceShapes.Standing(Grin(), 0.06f, 0f), PiecePalette.Black, new Vector3(0f, 0.48f, -0.74f), new Vector3(-6f, 0f, 0f));
        kit.Textured(0f, 0f, StripTextures.PumpkinRibs, 0.3f);
        kit.Doll(0f, 0.8f, PiecePalette.DarkGreen, reach: 0.35f);
        kit.Doll(-0.28f, 0.2f, PiecePalette.Black, reach: 0.14f);
        kit.Doll(0.28f, 0.2f, PiecePalette.Black, reach: 0.14f);
    }

    // The lower half of a disc, flat side up: a watermelon slice standing on its rind.
    private static Vector2[] Slice(float radius)
    {
        // Dividing by one less than the number of points puts a point on both ends: the first is
        // at (-radius, 0), the thirteenth at (0, -radius) and the last at (radius, 0). The
        // straight line between the two ends is the flat top.
        var points = new Vector2[25];
        for (var i = 0; i < points.Length; i++)
        {
            var angle = MathF.PI + i * MathF.PI / (points.Length - 1);
            points[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
        }
        return points;
    }

    // A jack-o'-lantern grin with two teeth.
    private static Vector2[] Grin() =>
    [
        new(-0.36f, 0.06f), new(-0.16f, -0.02f), new(-0.1f, 0.06f), new(-0.04f, -0.04f), new(0.04f, -0.04f),
        new(0.1f, 0.06f), new(0.16f, -0.02f), new(0.36f, 0.06f), new(0.2f, -0.14f), new(0f, -0.19f), new(-0.2f, -0.14f),
    ];
}
