using System.Globalization;
using System.Numerics;
using System.Text;
using Bubblesmith.Content.Toys;
using Bubblesmith.Game.Flow.Tables;
using Kiln.Geometry;

namespace Bubblesmith.Content.Toys;

/// <summary>
/// A drawn outline laid out the way the shipped molds are: scaled to the toy's size and
/// filled with bubbles on the honeycomb grid with the molds' gap and border. The bubble size
/// is the largest of the shipped molds' sizes that gives the toy a comfortable number of
/// bubbles; an outline that holds fewer than <see cref="MinBubbles"/> even with the smallest is
/// refused. The mold id comes from the stored points, so the same outline always makes the
/// same mold, here and in a friend's game.
/// </summary>
public sealed class DrawnMoldPlan
{
    public const int MinBubbles = 12;
    public const int MaxBubbles = 80;

    /// <summary>Below this many bubbles a larger size is given up for a smaller one that fills the shape better.</summary>
    private const int ComfortableBubbles = 20;

    /// <summary>Bubble radii to try, in design units, largest first: the range the shipped molds use.</summary>
    private static readonly float[] s_radii = [0.46f, 0.42f, 0.38f, 0.34f, 0.3f, 0.28f];

    private DrawnMoldPlan(string id, Vector2[] unitOutline, Vector2[] outline, List<Vector2> bubbles, float radius)
    {
        Id = id;
        UnitOutline = unitOutline;
        Outline = outline;
        Bubbles = bubbles;
        BubbleRadius = radius;
    }

    public string Id { get; }

    /// <summary>The stored outline, about two units across.</summary>
    public Vector2[] UnitOutline { get; }

    /// <summary>The outline at the toy's size, in world units.</summary>
    public Vector2[] Outline { get; }

    public IReadOnlyList<Vector2> Bubbles { get; }

    /// <summary>Bubble radius in world units.</summary>
    public float BubbleRadius { get; }

    /// <summary>The plan of a cleaned outline, or null with the reason.</summary>
    public static DrawnMoldPlan? From(Vector2[] unitOutline, out DrawnMoldRefusal refusal)
    {
        ArgumentNullException.ThrowIfNull(unitOutline);
        if (!IsUsable(unitOutline))
        {
            refusal = DrawnMoldRefusal.Damaged;
            return null;
        }
        var outline = Outline2D.Normalize(Polygon2D.CounterClockwise(unitOutline), MoldShape.ToySize);
        List<Vector2>? chosen = null;
        var chosenRadius = 0f;
        foreach (var radius in s_radii)
        {
            var bubbles = BubbleLayout.Centres(outline, radius * MoldShape.Scale, MoldShape.BubbleGap * MoldShape.Scale,
                MoldShape.EdgeBorder * MoldShape.Scale, GridPacking.Hexagonal);
            MoldShape.FillNarrowParts(outline, bubbles, (2f * radius + MoldShape.BubbleGap) * MoldShape.Scale,
                (radius + MoldShape.EdgeBorder) * MoldShape.Scale);
            if (bubbles.Count > MaxBubbles) break;
            if (bubbles.Count < MinBubbles) continue;
            chosen = bubbles;
            chosenRadius = radius * MoldShape.Scale;
            if (bubbles.Count >= ComfortableBubbles) break;
        }
        if (chosen is null)
        {
            refusal = DrawnMoldRefusal.TooFewBubbles;
            return null;
        }
        refusal = DrawnMoldRefusal.None;
        return new DrawnMoldPlan(IdOf(unitOutline), unitOutline, outline, chosen, chosenRadius);
    }

    /// <summary>The outline of a stroke and its plan in one go, as the drawing card needs them when the stroke is released.</summary>
    public static DrawnMoldPlan? FromStroke(IReadOnlyList<Vector2> stroke, float areaSize, out DrawnMoldRefusal refusal)
    {
        var outline = DrawnOutline.Clean(stroke, areaSize, out refusal);
        return outline is null ? null : From(outline, out refusal);
    }

    /// <summary>The outline's stored text: "x,y" pairs with four decimals, joined with spaces.</summary>
    public static string Encode(ReadOnlySpan<Vector2> outline)
    {
        var text = new StringBuilder(outline.Length * 16);
        for (var i = 0; i < outline.Length; i++)
        {
            if (i > 0) text.Append(' ');
            text.Append(outline[i].X.ToString("0.####", CultureInfo.InvariantCulture)).Append(',')
                .Append(outline[i].Y.ToString("0.####", CultureInfo.InvariantCulture));
        }
        return text.ToString();
    }

    /// <summary>The points of a stored text, or null when it is not one (outside input: bounded and checked).</summary>
    public static Vector2[]? Decode(string? text)
    {
        if (string.IsNullOrEmpty(text) || text.Length > DrawnOutline.MaxCorners * 24) return null;
        var pairs = text.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (pairs.Length is < 3 or > DrawnOutline.MaxCorners) return null;
        var points = new Vector2[pairs.Length];
        for (var i = 0; i < pairs.Length; i++)
        {
            var parts = pairs[i].Split(',');
            if (parts.Length != 2
                || !float.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var x)
                || !float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var y))
                return null;
            points[i] = new Vector2(x, y);
        }
        return IsUsable(points) ? points : null;
    }

    /// <summary>"drawn-" and a hash of the stored text.</summary>
    public static string IdOf(ReadOnlySpan<Vector2> unitOutline)
    {
        // FNV-1a: stable across runs and machines, unlike string.GetHashCode.
        var hash = 2166136261u;
        foreach (var c in Encode(unitOutline))
        {
            hash ^= c;
            hash *= 16777619u;
        }
        return DrawnMoldIds.Prefix + hash.ToString("x8", CultureInfo.InvariantCulture);
    }

    private static bool IsUsable(ReadOnlySpan<Vector2> points)
    {
        if (points.Length is < 3 or > DrawnOutline.MaxCorners) return false;
        foreach (var p in points)
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y) || MathF.Abs(p.X) > 4f || MathF.Abs(p.Y) > 4f) return false;
        return MathF.Abs(Polygon2D.SignedArea(points)) > 1e-3f && !DrawnOutline.CrossesItself(points);
    }
}
