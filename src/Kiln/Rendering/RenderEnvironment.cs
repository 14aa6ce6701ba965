namespace Kiln.Rendering;

/// <summary>
/// What surrounds the scene: the background gradient behind everything and the ambient light
/// that fills the shade side (a cool sky tone from above, a warm bounce from below).
/// </summary>
public sealed record RenderEnvironment
{
    public static RenderEnvironment Default { get; } = new();

    /// <summary>Pale peach at the top of the window.</summary>
    public ColorF BackgroundTop { get; init; } = new(1f, 0.89f, 0.82f);

    /// <summary>Soft lilac at the bottom.</summary>
    public ColorF BackgroundBottom { get; init; } = new(0.85f, 0.80f, 0.96f);

    public ColorF AmbientSky { get; init; } = new(0.36f, 0.36f, 0.44f);

    public ColorF AmbientGround { get; init; } = new(0.30f, 0.25f, 0.26f);
}
