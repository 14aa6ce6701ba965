using System.Numerics;

namespace Bubblesmith.Content.Drawing;

/// <summary>
/// Mirror drawing: the stroke is taken as the right half of the shape (a point drawn left of
/// the axis counts as its mirror image), its ends are brought onto the axis, and the left half
/// is its mirror image, so the outline closes on the axis at the top and bottom.
/// </summary>
public static class StrokeMirror
{
    /// <summary>The whole outline of a right half drawn about the vertical axis x = <paramref name="axis"/>.</summary>
    public static List<Vector2> Mirror(IReadOnlyList<Vector2> half, float axis = 0f)
    {
        ArgumentNullException.ThrowIfNull(half);
        var right = new List<Vector2>(half.Count);
        foreach (var p in half) right.Add(new Vector2(axis + MathF.Abs(p.X - axis), p.Y));
        if (right.Count < 2) return right;
        right[0] = right[0] with { X = axis };
        right[^1] = right[^1] with { X = axis };
        var whole = new List<Vector2>(right.Count * 2);
        whole.AddRange(right);
        for (var i = right.Count - 2; i >= 1; i--) whole.Add(new Vector2(2f * axis - right[i].X, right[i].Y));
        return whole;
    }
}
