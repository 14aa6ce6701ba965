using System.Numerics;

namespace Kiln.Rendering;

/// <summary>
/// What one model picture shows: meshes placed in picture space (x right, y up, z away from
/// the viewer), the part of that space the picture covers (<see cref="Area"/>, its Y the bottom
/// edge), seen straight along +z without perspective, and one light. Filled by the component
/// that owns the picture; reused between drawings.
/// </summary>
public sealed class ModelPictureFrame
{
    public List<RenderItem> Items { get; } = [];

    public RectF Area { get; set; }

    /// <summary>Direction towards the light, in picture space.</summary>
    public Vector3 LightDirection { get; set; } = Vector3.Normalize(new Vector3(-0.45f, 0.75f, -0.55f));

    /// <summary>Light that reaches every side.</summary>
    public float Ambient { get; set; } = 0.5f;

    /// <summary>Strength of the light from <see cref="LightDirection"/>.</summary>
    public float Diffuse { get; set; } = 0.62f;
}
