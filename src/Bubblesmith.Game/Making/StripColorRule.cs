using System.Numerics;
using Kiln;

namespace Bubblesmith.Game.Making;

/// <summary>
/// The colour rule of one strip, fixed when the strip initialises: every value the
/// per-vertex colour needs is computed here once (HSV end points, gradient axis, texture
/// pixels and scale), so <see cref="ColorAt"/> does only the per-point arithmetic.
/// Immutable; shared by the straightforward and the fast colouring passes so both give
/// bit-identical colours.
/// </summary>
public sealed partial class StripColorRule
{
    private readonly Color32[] _pixels = [];
    private readonly Strip.LoopType _loopType;
    private readonly Func<Vector2, Color32>? _custom;

    private StripColorRule(StripColorKind kind, Color32 main)
    {
        Kind = kind;
        Main = main;
    }

    private StripColorRule(Color32 main, ColorF start, ColorF end, bool reverseHueRot, bool isLoop, bool loopBack,
        float endDistance, Strip.Direction direction, Vector3 axis)
        : this(StripColorKind.Gradient, main)
    {
        ColorF.RgbToHsv(start, out float startH, out float startS, out float startV);
        ColorF.RgbToHsv(end, out float endH, out float endS, out float endV);
        StartH = startH;
        StartS = startS;
        StartV = startV;
        DifH = HueSpan(startH, endH, reverseHueRot);
        DifS = endS - startS;
        DifV = endV - startV;
        _end = (Color32)end;
        _isLoop = isLoop;
        _loopBack = loopBack;
        _endDistance = endDistance;
        // The axis lies in the horizontal plane; its vertical part is not used.
        _axisX = axis.X;
        _axisZ = axis.Z;
        float lengthSquared = axis.X * axis.X + axis.Z * axis.Z;
        _axisLengthSquared = lengthSquared;
        _useAxis = direction != Strip.Direction.None && lengthSquared >= SmallestNormal;
    }

    private StripColorRule(Color32 main, Color32[] pixels, int width, int height, float textureScale, Strip.LoopType loopType)
        : this(StripColorKind.Texture, main)
    {
        _pixels = pixels;
        Width = width;
        Height = height;
        TexWidthHalf = width * 0.5f;
        TexHeightHalf = height * 0.5f;
        TexCoef = Math.Min(width, height) / 10f / textureScale;
        _loopType = loopType;
    }

    private StripColorRule(Func<Vector2, Color32> custom) : this(StripColorKind.Custom, default) => _custom = custom;

    public StripColorKind Kind { get; }

    /// <summary>The strip's main colour; the whole colour of a solid strip.</summary>
    public Color32 Main { get; }

    public float StartH { get; }
    public float StartS { get; }
    public float StartV { get; }
    public float DifH { get; }
    public float DifS { get; }
    public float DifV { get; }

    public int Width { get; }
    public int Height { get; }
    public float TexCoef { get; }
    public float TexWidthHalf { get; }
    public float TexHeightHalf { get; }

    public static StripColorRule Solid(ColorF main) => new(StripColorKind.Solid, (Color32)main);

    /// <summary>
    /// An HSV gradient from <paramref name="main"/> to <paramref name="end"/>. The hue always
    /// turns upwards (wrapping through 1), or downwards with <paramref name="reverseHueRot"/>.
    /// <paramref name="axis"/> is the horizontal gradient axis (its x and z), used unless the
    /// direction is None; a zero axis measures the plain distance.
    /// </summary>
    public static StripColorRule Gradient(ColorF main, ColorF end, bool reverseHueRot, bool isLoop, bool loopBack,
        float endDistance, Strip.Direction direction, Vector3 axis) =>
        new((Color32)main, main, end, reverseHueRot, isLoop, loopBack, endDistance, direction, axis);

    /// <summary>
    /// A texture centred on the strip whose shorter side spans 10 × <paramref name="textureScale"/>
    /// world units. <paramref name="pixels"/> run row after row from row 0. A texture without
    /// pixels colours with <paramref name="main"/>.
    /// </summary>
    public static StripColorRule Texture(ColorF main, Color32[] pixels, int width, int height, float textureScale,
        Strip.LoopType loopType)
    {
        ArgumentNullException.ThrowIfNull(pixels);
        if (width <= 0 || height <= 0 || pixels.Length < (long)width * height) return Solid(main);
        return new StripColorRule((Color32)main, pixels, width, height, textureScale, loopType);
    }

    /// <summary>A rule that asks <paramref name="colorAt"/> for every point.</summary>
    public static StripColorRule Custom(Func<Vector2, Color32> colorAt)
    {
        ArgumentNullException.ThrowIfNull(colorAt);
        return new StripColorRule(colorAt);
    }

    /// <summary>Change of hue from start to end: upwards through 1, or downwards through 0 when reversed.</summary>
    public static float HueSpan(float startH, float endH, bool reverseHueRot)
    {
        float endH2 = reverseHueRot
            ? (startH < endH ? endH - 1f : endH)
            : (startH > endH ? endH + 1f : endH);
        return endH2 - startH;
    }

    /// <summary>The colour at offset (x, y) = (world X, world Z) from the strip's position.</summary>
    public Color32 ColorAt(float x, float y) => Kind switch
    {
        StripColorKind.Gradient => GradientAt(x, y),
        StripColorKind.Texture => TextureAt(x, y),
        StripColorKind.Custom => _custom!(new Vector2(x, y)),
        _ => Main,
    };

    internal Color32 TextureAt(float x, float y)
    {
        int ix = (int)(x * TexCoef + TexWidthHalf);
        int iy = (int)(y * TexCoef + TexHeightHalf);
        return _pixels[Fold(iy, Height, _loopType) * Width + Fold(ix, Width, _loopType)];
    }

    /// <summary>Folds a truncated texture coordinate into [0, size) by the strip's loop type.</summary>
    public static int Fold(int i, int size, Strip.LoopType loopType)
    {
        // long arithmetic: a far-away vertex saturates the coordinate to int.MinValue,
        // whose absolute value does not fit an int.
        if ((uint)i < (uint)size) return i;
        long v = i;
        switch (loopType)
        {
            case Strip.LoopType.Loop:
                if (v < 0) v += (-v / size + 1) * size;
                return (int)(v % size);
            case Strip.LoopType.LoopBack:
                long m = Math.Abs(v) % (2L * size);
                return (int)(m < size ? m : 2L * size - 1 - m);
            default:
                return (int)Math.Clamp(v, 0, size - 1);
        }
    }
}
