namespace Kiln.Rendering;

/// <summary>
/// A readable picture: width × height byte-colour pixels, row after row from row 0 (the
/// bottom row, as texture coordinates count v upwards). Content code generates textures;
/// the backend uploads one when it is first drawn and again whenever <see cref="Version"/>
/// changes. A frozen texture (shared content) refuses every change; <see cref="Clone"/> gives
/// a changeable copy.
/// </summary>
public sealed class Texture2D : IFreezable
{
    private readonly Color32[] _pixels;
    private string _name;
    private TextureWrap _wrap = TextureWrap.Repeat;
    private bool _smooth = true;

    public Texture2D(int width, int height, string name = "Texture")
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Width = width;
        Height = height;
        _name = name;
        _pixels = new Color32[width * height];
    }

    public Texture2D(int width, int height, ReadOnlySpan<Color32> pixels, string name = "Texture")
        : this(width, height, name) => SetPixels32(pixels);

    public string Name
    {
        get => _name;
        set
        {
            ThrowIfFrozen();
            _name = value;
        }
    }

    public int Width { get; }

    public int Height { get; }

    public TextureWrap Wrap
    {
        get => _wrap;
        set
        {
            ThrowIfFrozen();
            _wrap = value;
        }
    }

    /// <summary>Smooth (bilinear) sampling on screen; false gives hard pixel edges.</summary>
    public bool Smooth
    {
        get => _smooth;
        set
        {
            ThrowIfFrozen();
            _smooth = value;
        }
    }

    public bool IsFrozen { get; private set; }

    public int Version { get; private set; }

    public ReadOnlySpan<Color32> PixelSpan => _pixels;

    /// <summary>A copy of every pixel, row 0 first, <see cref="Width"/> pixels a row.</summary>
    public Color32[] GetPixels32() => (Color32[])_pixels.Clone();

    public void SetPixels32(ReadOnlySpan<Color32> pixels)
    {
        ThrowIfFrozen();
        if (pixels.Length != _pixels.Length)
            throw new ArgumentException($"Texture \"{Name}\" is {Width}x{Height}; got {pixels.Length} pixels.", nameof(pixels));
        pixels.CopyTo(_pixels);
        Version++;
    }

    public Color32 GetPixel(int x, int y)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual((uint)x, (uint)Width, nameof(x));
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual((uint)y, (uint)Height, nameof(y));
        return _pixels[y * Width + x];
    }

    public void SetPixel(int x, int y, Color32 color)
    {
        ThrowIfFrozen();
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual((uint)x, (uint)Width, nameof(x));
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual((uint)y, (uint)Height, nameof(y));
        _pixels[y * Width + x] = color;
        Version++;
    }

    /// <summary>Fills the texture from a function of the pixel position (x, y).</summary>
    public void Fill(Func<int, int, Color32> pixel)
    {
        ThrowIfFrozen();
        for (var y = 0; y < Height; y++)
            for (var x = 0; x < Width; x++)
                _pixels[y * Width + x] = pixel(x, y);
        Version++;
    }

    /// <summary>
    /// The colour at texture coordinates (u, v), 0..1 across the texture, blended between the
    /// four nearest pixel centres; coordinates outside 0..1 follow <see cref="Wrap"/>.
    /// </summary>
    public ColorF GetPixelBilinear(float u, float v)
    {
        var x = u * Width - 0.5f;
        var y = v * Height - 0.5f;
        var x0 = (int)MathF.Floor(x);
        var y0 = (int)MathF.Floor(y);
        var fx = x - x0;
        var fy = y - y0;
        var c00 = Sample(x0, y0);
        var c10 = Sample(x0 + 1, y0);
        var c01 = Sample(x0, y0 + 1);
        var c11 = Sample(x0 + 1, y0 + 1);
        return ColorF.LerpUnclamped(ColorF.LerpUnclamped(c00, c10, fx), ColorF.LerpUnclamped(c01, c11, fx), fy);
    }

    private ColorF Sample(int x, int y)
    {
        if (Wrap == TextureWrap.Repeat)
        {
            x = ((x % Width) + Width) % Width;
            y = ((y % Height) + Height) % Height;
        }
        else
        {
            x = Math.Clamp(x, 0, Width - 1);
            y = Math.Clamp(y, 0, Height - 1);
        }
        return _pixels[y * Width + x].ToColorF();
    }

    public void Freeze() => IsFrozen = true;

    /// <summary>A changeable copy, also of a frozen texture.</summary>
    public Texture2D Clone(string? name = null) => new(Width, Height, _pixels, name ?? Name) { Wrap = Wrap, Smooth = Smooth };

    public override string ToString() => $"Texture2D \"{Name}\" {Width}x{Height}";

    private void ThrowIfFrozen()
    {
        if (IsFrozen)
            throw new InvalidOperationException($"Texture \"{_name}\" is frozen: it is shared content; change a copy made with Clone().");
    }
}
