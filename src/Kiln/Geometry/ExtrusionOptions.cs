using System.Numerics;

namespace Kiln.Geometry;

/// <summary>How an outline becomes a slab; see <see cref="Extrusion"/>.</summary>
public sealed record ExtrusionOptions
{
    /// <summary>Slab height: the bottom face at y = 0, the top at y = Thickness.</summary>
    public float Thickness { get; init; } = 0.2f;

    /// <summary>Radius of the rounded top edge (0 for a sharp edge). Limited to the thickness.</summary>
    public float BevelRadius { get; init; } = 0.05f;

    public int BevelSegments { get; init; } = 4;

    /// <summary>Round the bottom edge as well as the top one.</summary>
    public bool BevelBottom { get; init; }

    /// <summary>Close the slab underneath (off for slabs that always lie on something).</summary>
    public bool CapBottom { get; init; } = true;

    /// <summary>Corners turning more than this many degrees get a hard edge; gentler ones are smoothed.</summary>
    public float SharpAngleDegrees { get; init; } = 35f;

    /// <summary>Holes through the slab (straight walls, no bevel), in outline coordinates.</summary>
    public IReadOnlyList<Vector2[]> Holes { get; init; } = [];
}
