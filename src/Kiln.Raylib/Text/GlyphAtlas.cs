using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Kiln.Raylib.Text;

/// <summary>
/// One face rasterised at one size for the code points seen so far. When a text needs a code
/// point the atlas lacks, the face is loaded again with the old and the new ones (pending
/// draws are flushed first, since they still use the old texture). Falls back to the built-in
/// font when the face cannot be loaded; never throws.
/// </summary>
internal sealed unsafe class GlyphAtlas : IDisposable
{
    private readonly FontFile? _file;
    private readonly SortedSet<int> _codePoints = [];
    private Font _font;
    private bool _ownsFont;
    private bool _broken;

    public GlyphAtlas(FontFile? file, int size, IEnumerable<int> initial)
    {
        _file = file;
        Size = size;
        foreach (var c in initial) _codePoints.Add(c);
        Reload();
    }

    public int Size { get; }

    public int Reloads { get; private set; }

    public bool IsBuiltIn => !_ownsFont;

    /// <summary>The font, extended with any code point of <paramref name="text"/> it lacked.</summary>
    public Font For(string text)
    {
        if (!_ownsFont || _broken) return _font;
        var added = false;
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value >= 32 && _codePoints.Add(rune.Value)) added = true;
        }
        if (added) Reload();
        return _font;
    }

    /// <summary>Adds every code point of the texts in one reload (for a language table at start-up).</summary>
    public void Prewarm(IEnumerable<string> texts)
    {
        if (_broken || _file is null) return;
        var added = false;
        foreach (var text in texts)
            foreach (var rune in text.EnumerateRunes())
                if (rune.Value >= 32 && _codePoints.Add(rune.Value)) added = true;
        if (added) Reload();
    }

    private void Reload()
    {
        var data = _file?.ReadFace();
        if (data is null)
        {
            UseBuiltIn();
            return;
        }
        Rlgl.DrawRenderBatchActive();
        var codePoints = _codePoints.ToArray();
        Font loaded;
        fixed (byte* bytes = data)
        fixed (int* points = codePoints)
        fixed (byte* type = ".ttf\0"u8)
        {
            loaded = LoadFontFromMemory((sbyte*)type, bytes, data.Length, Size, points, codePoints.Length);
        }
        if (loaded.Texture.Id == 0 || loaded.GlyphCount == 0)
        {
            Logging.Log.Warning($"Font {_file!.Path} (face {_file.Index}) could not be loaded; using the built-in font.");
            _broken = true;
            UseBuiltIn();
            return;
        }
        GenTextureMipmaps(ref loaded.Texture);
        SetTextureFilter(loaded.Texture, TextureFilter.Trilinear);
        if (_ownsFont) UnloadFont(_font);
        _font = loaded;
        _ownsFont = true;
        Reloads++;
    }

    private void UseBuiltIn()
    {
        if (_ownsFont) UnloadFont(_font);
        _ownsFont = false;
        _font = GetFontDefault();
    }

    public void Dispose()
    {
        if (_ownsFont) UnloadFont(_font);
        _ownsFont = false;
    }
}
