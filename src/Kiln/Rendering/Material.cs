namespace Kiln.Rendering;

/// <summary>
/// How a mesh looks: a colour multiplied with the mesh's vertex colours, how glossy the
/// highlight is, and whether it is lit, unlit or translucent. Renderers share materials by
/// reference; copy one with <see cref="Clone"/> before changing it for a single object.
/// </summary>
public sealed class Material
{
    private float _glossiness = 0.5f;

    public Material(string name = "Material") => Name = name;

    public Material(ColorF color, string name = "Material")
        : this(name) => Color = color;

    public string Name { get; set; }

    public ColorF Color { get; set; } = ColorF.White;

    /// <summary>0 = matt, 1 = a small sharp highlight like wet silicone.</summary>
    public float Glossiness
    {
        get => _glossiness;
        set => _glossiness = Math.Clamp(value, 0f, 1f);
    }

    public MaterialMode Mode { get; set; } = MaterialMode.Lit;

    /// <summary>Optional texture, sampled with the mesh's texture coordinates.</summary>
    public Texture2D? Texture { get; set; }

    /// <summary>
    /// The texture is drawn instead of the vertex colours (which stay as they are, unseen), for a
    /// mesh whose colours are painted into a picture finer than its triangles.
    /// </summary>
    public bool TextureReplacesVertexColors { get; set; }

    public bool IsUnlit => Mode == MaterialMode.Unlit;

    public bool IsTranslucent => Mode == MaterialMode.Translucent;

    public Material Clone(string? name = null) => new(name ?? Name)
    {
        Color = Color,
        Glossiness = Glossiness,
        Mode = Mode,
        Texture = Texture,
        TextureReplacesVertexColors = TextureReplacesVertexColors,
    };

    public override string ToString() => $"Material \"{Name}\" {Color} {Mode}";
}
