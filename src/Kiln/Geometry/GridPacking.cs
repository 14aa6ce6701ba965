namespace Kiln.Geometry;

/// <summary>How points are packed inside an outline.</summary>
public enum GridPacking
{
    /// <summary>Rows half a step apart, every other row shifted by half a step (honeycomb).</summary>
    Hexagonal = 0,

    Square = 1,
}
