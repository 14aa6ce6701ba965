using System.Numerics;
using Kiln.Geometry;

namespace Bubblesmith.Content.Toys;

/// <summary>Where a toy's bubbles sit inside its outline: evenly packed, clear of each other and of the edge.</summary>
public static class BubbleLayout
{
    /// <summary>
    /// Bubble centres: bubbles of <paramref name="radius"/> with <paramref name="gap"/> between
    /// neighbours and at least <paramref name="border"/> between a bubble and the outline.
    /// </summary>
    public static List<Vector2> Centres(ReadOnlySpan<Vector2> outline, float radius, float gap, float border,
        GridPacking packing = GridPacking.Hexagonal) =>
        PointGrid.Inside(outline, 2f * radius + gap, radius + border, packing);
}
