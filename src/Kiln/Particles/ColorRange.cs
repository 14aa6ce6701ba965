namespace Kiln.Particles;

/// <summary>
/// The colour a new particle starts with: a colour between two (one random blend for all
/// channels), or one picked from a palette (confetti).
/// </summary>
public readonly struct ColorRange
{
    private readonly ColorF[]? _palette;

    private ColorRange(ColorF a, ColorF b, ColorF[]? palette)
    {
        A = a;
        B = b;
        _palette = palette;
    }

    public ColorF A { get; }

    public ColorF B { get; }

    public IReadOnlyList<ColorF> Palette => _palette ?? [];

    public static ColorRange Single(ColorF color) => new(color, color, null);

    public static ColorRange Between(ColorF a, ColorF b) => new(a, b, null);

    public static ColorRange OneOf(params ColorF[] palette)
    {
        ArgumentNullException.ThrowIfNull(palette);
        if (palette.Length == 0) throw new ArgumentException("A palette needs at least one colour.", nameof(palette));
        return new ColorRange(palette[0], palette[0], (ColorF[])palette.Clone());
    }

    public static implicit operator ColorRange(ColorF color) => Single(color);

    internal ColorF Pick(ref ParticleRandom random)
    {
        if (_palette is { Length: > 1 } palette) return palette[random.NextInt(palette.Length)];
        return A == B ? A : ColorF.LerpUnclamped(A, B, random.NextFloat());
    }
}
