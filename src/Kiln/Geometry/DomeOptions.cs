namespace Kiln.Geometry;

/// <summary>
/// Shape of one bubble: a spherical cap standing on a flat rim. <see cref="Push"/> moves the cap
/// from raised (0) through flat (0.5) to a dimple as deep as the dome was high (1).
/// </summary>
public sealed record DomeOptions
{
    /// <summary>Radius of the cap where it meets the rim.</summary>
    public float Radius { get; init; } = 0.5f;

    /// <summary>Height of the raised cap above the rim.</summary>
    public float Height { get; init; } = 0.3f;

    /// <summary>Width of the flat ring around the cap.</summary>
    public float RimWidth { get; init; } = 0.08f;

    /// <summary>Depth of a straight skirt below the rim's outer edge (0 for none).</summary>
    public float SkirtDepth { get; init; }

    public float Push { get; init; }

    public int Segments { get; init; } = 28;

    public int Rings { get; init; } = 8;
}
