using System.Numerics;
using Kiln.Geometry;

namespace Bubblesmith.Content.Toys;

/// <summary>
/// The flat plan of one mold's toy, in world units on the table (outline x → world x, outline
/// y → world z): the silhouette scaled to the toy's size and the centres of its bubbles,
/// evenly packed inside it with a thin gap and a border all round. Everything else of a mold
/// (toy, frame, mold, thumbnail) is built from this plan.
/// </summary>
public sealed class MoldShape
{
    private MoldShape(string id, Vector2[] outline, List<Vector2> bubbles, float bubbleRadius)
    {
        Id = id;
        Outline = outline;
        Bubbles = bubbles;
        BubbleRadius = bubbleRadius;
    }

    public string Id { get; }

    /// <summary>Counter-clockwise silhouette, centred on the origin.</summary>
    public Vector2[] Outline { get; }

    public IReadOnlyList<Vector2> Bubbles { get; }

    public float BubbleRadius { get; }

    /// <summary>Width (x) and depth (z) of the silhouette's bounding box.</summary>
    public Vector2 Extent
    {
        get
        {
            var (min, max) = Polygon2D.BoundingBox(Outline);
            return max - min;
        }
    }

    /// <summary>The larger side of every toy, in world units: the mold fits the making table's press.</summary>
    public const float ToySize = 3.4f;

    /// <summary>
    /// The size the molds are drawn at, in design units; every length of a toy (bubbles, slab,
    /// frame, tray) is given in design units and multiplied by <see cref="Scale"/>.
    /// </summary>
    public const float DesignSize = 7.6f;

    /// <summary>World units per design unit.</summary>
    public const float Scale = ToySize / DesignSize;

    /// <summary>Space between neighbouring bubbles (design units).</summary>
    public const float BubbleGap = 0.12f;

    /// <summary>Least silicone between a bubble and the toy's edge (design units).</summary>
    public const float EdgeBorder = 0.2f;

    public static MoldShape? For(string id)
    {
        if (Toys.DrawnMolds.TryGetPlan(id, out var drawn))
            return new MoldShape(id, drawn.Outline, [.. drawn.Bubbles], drawn.BubbleRadius);
        if (MoldOutlines.For(id) is not { } unit) return null;
        var (radius, packing) = Packing(id);
        var outline = Outline2D.Normalize(unit, ToySize);
        var bubbles = BubbleLayout.Centres(outline, radius * Scale, BubbleGap * Scale, EdgeBorder * Scale, packing);
        FillNarrowParts(outline, bubbles, (2f * radius + BubbleGap) * Scale, (radius + EdgeBorder) * Scale);
        return new MoldShape(id, outline, bubbles, radius * Scale);
    }

    /// <summary>
    /// The grid's rows leave room in the narrow parts of a figure (a star's arms, ears, fins,
    /// a horn): each gap that still holds a bubble, no nearer to the others than the grid
    /// keeps them and with its border to the rim, gets one, the widest gap first, so the
    /// bubbles reach into every part of the shape.
    /// </summary>
    internal static void FillNarrowParts(Vector2[] outline, List<Vector2> bubbles, float spacing, float margin)
    {
        var (min, max) = Polygon2D.BoundingBox(outline);
        var step = spacing / 8f;
        var candidates = new List<Vector2>();
        for (var y = max.Y; y >= min.Y; y -= step)
        {
            for (var x = min.X; x <= max.X; x += step)
            {
                var p = new Vector2(x, y);
                if (Polygon2D.Contains(outline, p) && Polygon2D.DistanceToEdge(outline, p) >= margin) candidates.Add(p);
            }
        }

        var limit = spacing * spacing;
        while (true)
        {
            var best = -1;
            var widest = limit;
            for (var i = 0; i < candidates.Count; i++)
            {
                var nearest = float.MaxValue;
                foreach (var b in bubbles) nearest = MathF.Min(nearest, Vector2.DistanceSquared(candidates[i], b));
                // A clear margin over the widest so far keeps the choice the same on every machine.
                if (nearest > widest * 1.0001f)
                {
                    widest = nearest;
                    best = i;
                }
            }
            if (best < 0) return;
            bubbles.Add(candidates[best]);
        }
    }

    // Bubble radius per mold in design units, chosen so that every toy has between about 20 and 60 bubbles and
    // the figures keep bubbles in their narrow parts (ears, wings, tail).
    private static (float Radius, GridPacking Packing) Packing(string id) => id switch
    {
        MoldIds.RoundedSquare => (0.42f, GridPacking.Square),
        MoldIds.Circle => (0.42f, GridPacking.Hexagonal),
        MoldIds.Hexagon => (0.4f, GridPacking.Hexagonal),
        MoldIds.Heart => (0.38f, GridPacking.Hexagonal),
        MoldIds.Star => (0.34f, GridPacking.Hexagonal),
        MoldIds.Flower => (0.36f, GridPacking.Hexagonal),
        MoldIds.Cat => (0.32f, GridPacking.Hexagonal),
        MoldIds.Dinosaur => (0.28f, GridPacking.Hexagonal),
        _ => (0.3f, GridPacking.Hexagonal),
    };
}
