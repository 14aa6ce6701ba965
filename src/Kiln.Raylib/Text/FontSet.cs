using Kiln.Rendering;
using Raylib_cs;

namespace Kiln.Raylib.Text;

/// <summary>
/// The fonts of the interface: a bold Latin face (DejaVu Sans Bold) and a CJK face (Noto Sans
/// CJK, the variant of the text's language), each rasterised at two sizes so that small and
/// very large labels both stay sharp. Faces are found through fontconfig; what cannot be found
/// falls back to the built-in font.
/// </summary>
internal sealed class FontSet : IDisposable
{
    private const int SmallSize = 64;
    private const int LargeSize = 144;

    private static readonly string[] s_latinFallbacks =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "C:\\Windows\\Fonts\\arialbd.ttf",
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
    ];

    private readonly Dictionary<(string Face, int Size), GlyphAtlas> _atlases = [];
    private readonly Dictionary<string, FontFile?> _files = [];
    private readonly Dictionary<string, (float Factor, float Lift)> _fits = [];

    /// <summary>
    /// A face for a text: CJK text gets the CJK face, everything else the Latin one. Every face
    /// is drawn with the Latin face's em and baseline, so a size means the same on both.
    /// </summary>
    public TextFace For(string text, float size, string? language)
    {
        var face = NeedsCjk(text) ? CjkFace(text, language) : "latin";
        var (factor, lift) = Fit(face);
        var atlas = Atlas(face, size * factor > SmallSize * 1.25f ? LargeSize : SmallSize);
        return new TextFace(atlas.For(text), factor, lift);
    }

    public void Prewarm(IEnumerable<string> texts, string? language)
    {
        var list = texts.ToList();
        var cjk = list.Where(NeedsCjk).ToList();
        var latin = list.Where(t => !NeedsCjk(t)).ToList();
        if (latin.Count > 0) Atlas("latin", SmallSize).Prewarm(latin);
        if (cjk.Count > 0) Atlas(CjkFace(cjk[0], language), SmallSize).Prewarm(cjk);
    }

    public int Reloads => _atlases.Values.Sum(a => a.Reloads);

    public void Dispose()
    {
        foreach (var atlas in _atlases.Values) atlas.Dispose();
        _atlases.Clear();
    }

    internal static bool NeedsCjk(string text)
    {
        foreach (var rune in text.EnumerateRunes())
        {
            if (TextMetrics.IsWide(rune.Value)) return true;
        }
        return false;
    }

    private static string CjkFace(string text, string? language)
    {
        var lang = language?.ToLowerInvariant() ?? "";
        if (lang.StartsWith("ko", StringComparison.Ordinal) || ContainsHangul(text)) return "cjk-kr";
        if (lang is "zh-tw" or "zh-hk" or "zh-hant" or "zh-mo") return "cjk-tc";
        if (lang.StartsWith("zh", StringComparison.Ordinal)) return "cjk-sc";
        return "cjk-jp";
    }

    private static bool ContainsHangul(string text)
    {
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value is >= 0xAC00 and <= 0xD7A3 or >= 0x1100 and <= 0x11FF) return true;
        }
        return false;
    }

    // The graphics library fits a face's ascender-to-descender into the size, which shrinks the
    // em of faces with tall line boxes; scaling by the ratio of ems gives the Latin face's em.
    private (float Factor, float Lift) Fit(string face)
    {
        if (face == "latin") return (1f, 0f);
        if (_fits.TryGetValue(face, out var fit)) return fit;
        fit = (1f, 0f);
        if (File("latin")?.ReadMetrics() is { } latin && File(face)?.ReadMetrics() is { } own)
        {
            var factor = latin.EmPerSize / own.EmPerSize;
            fit = (factor, factor * own.BaselinePerSize - latin.BaselinePerSize);
        }
        _fits[face] = fit;
        return fit;
    }

    private GlyphAtlas Atlas(string face, int size)
    {
        if (_atlases.TryGetValue((face, size), out var atlas)) return atlas;
        atlas = new GlyphAtlas(File(face), size, InitialCodePoints(face));
        _atlases.Add((face, size), atlas);
        return atlas;
    }

    private FontFile? File(string face)
    {
        if (_files.TryGetValue(face, out var file)) return file;
        file = face switch
        {
            "latin" => FontFile.Find("DejaVu Sans:bold", "DejaVu", s_latinFallbacks),
            "cjk-kr" => FontFile.Find("Noto Sans CJK KR:bold", "CJK", []),
            "cjk-tc" => FontFile.Find("Noto Sans CJK TC:bold", "CJK", []),
            "cjk-sc" => FontFile.Find("Noto Sans CJK SC:bold", "CJK", []),
            _ => FontFile.Find("Noto Sans CJK JP:bold", "CJK", []),
        };
        if (file is null) Logging.Log.Warning($"No font found for {face} text; using the built-in font.");
        _files[face] = file;
        return file;
    }

    private static IEnumerable<int> InitialCodePoints(string face)
    {
        // Printable ASCII and Latin-1 for everyone; kana for Japanese.
        var points = Enumerable.Range(32, 95).Concat(Enumerable.Range(160, 96)).Concat([0x2026, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x00D7]);
        if (face == "cjk-jp") points = points.Concat(Enumerable.Range(0x3041, 0x56)).Concat(Enumerable.Range(0x30A1, 0x5A)).Concat([0x3001, 0x3002, 0x30FC, 0xFF01, 0xFF1F]);
        return points;
    }
}
