namespace Kiln.Rendering;

/// <summary>
/// How a mesh looks: a colour multiplied with the mesh's vertex colours, how glossy the
/// highlight is, and whether it is lit, unlit or translucent. Renderers share materials by
/// reference; copy one with <see cref="Clone"/> before changing it for a single object. A
/// frozen material (shared content) refuses every change.
/// </summary>
public sealed class Material : IFreezable
{
    private string _name;
    private ColorF _color = ColorF.White;
    private float _glossiness = 0.5f;
    private MaterialMode _mode = MaterialMode.Lit;
    private Texture2D? _texture;
    private bool _textureReplacesVertexColors;

    public Material(string name = "Material") => _name = name;

    public Material(ColorF color, string name = "Material")
        : this(name) => _color = color;

    public string Name
    {
        get => _name;
        set => Change(ref _name, value);
    }

    public ColorF Color
    {
        get => _color;
        set => Change(ref _color, value);
    }

    /// <summary>0 = matt, 1 = a small sharp highlight like wet silicone.</summary>
    public float Glossiness
    {
        get => _glossiness;
        set => Change(ref _glossiness, Math.Clamp(value, 0f, 1f));
    }

    public MaterialMode Mode
    {
        get => _mode;
        set => Change(ref _mode, value);
    }

    /// <summary>Optional texture, sampled with the mesh's texture coordinates.</summary>
    public Texture2D? Texture
    {
        get => _texture;
        set => Change(ref _texture, value);
    }

    /// <summary>
    /// The texture is drawn instead of the vertex colours (which stay as they are, unseen), for a
    /// mesh whose colours are painted into a picture finer than its triangles.
    /// </summary>
    public bool TextureReplacesVertexColors
    {
        get => _textureReplacesVertexColors;
        set => Change(ref _textureReplacesVertexColors, value);
    }

    public bool IsUnlit => Mode == MaterialMode.Unlit;

    public bool IsTranslucent => Mode == MaterialMode.Translucent;

    public bool IsFrozen { get; private set; }

    /// <summary>Freezes the material and its texture, which every user of the material shares.</summary>
    public void Freeze()
    {
        _texture?.Freeze();
        IsFrozen = true;
    }

    /// <summary>A changeable copy, also of a frozen material; the texture stays shared.</summary>
    public Material Clone(string? name = null) => new(name ?? Name)
    {
        Color = Color,
        Glossiness = Glossiness,
        Mode = Mode,
        Texture = Texture,
        TextureReplacesVertexColors = TextureReplacesVertexColors,
    };

    public override string ToString() => $"Material \"{Name}\" {Color} {Mode}";

    private void Change<T>(ref T field, T value)
    {
        if (IsFrozen)
            throw new InvalidOperationException($"Material \"{_name}\" is frozen: it is shared content; change a copy made with Clone().");
        field = value;
    }
}
