using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Kiln.Raylib.Text;

/// <summary>
/// Outlined lines of text drawn once into a picture of their own and then drawn as one quad:
/// an outline costs 8 to 16 passes over every glyph, which a label that stays the same would
/// pay every frame. A line is baked when it is drawn the same way in two frames (a count or a
/// label growing in is drawn the slow way while it changes); pictures unused for a while are
/// released. <see cref="BakeWanted"/> runs between frames, outside every drawing scope.
/// </summary>
internal sealed class BakedText : IDisposable
{
    private const int EvictAfterFrames = 600;
    private const int BakesPerFrame = 24;
    private const int GlOne = 1;
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlFuncAdd = 0x8006;

    private readonly Dictionary<Key, Entry> _entries = [];
    private readonly List<Key> _evict = [];
    private long _frame;

    /// <summary>How many lines are baked now (for tests and statistics).</summary>
    public int Count => _entries.Values.Count(e => e.Target.Id != 0);

    /// <summary>Draws the line from its picture when it has one; else notes that it was wanted and returns false.</summary>
    public bool TryDraw(Font font, string text, Vector2 position, float size, float spacing, float outline, Color outlineColor, Color color)
    {
        var key = new Key(text, font.Texture.Id, size, spacing, outline, outlineColor, color);
        if (!_entries.TryGetValue(key, out var entry))
        {
            _entries[key] = new Entry { Font = font, FirstSeen = _frame, LastUsed = _frame };
            return false;
        }
        entry.LastUsed = _frame;
        if (entry.Target.Id == 0) return false;
        var texture = entry.Target.Texture;
        var at = new Vector2(MathF.Round(position.X) - entry.Pad, MathF.Round(position.Y) - entry.Pad);
        // Render targets hold their rows bottom first. The picture's alpha is plain (see Bake), so it
        // goes into the batch with everything else instead of flushing it for a blend mode of its own.
        DrawTexturePro(texture, new Rectangle(0f, 0f, texture.Width, -texture.Height), new Rectangle(at.X, at.Y, texture.Width, texture.Height), Vector2.Zero, 0f, Color.White);
        return true;
    }

    /// <summary>Bakes the lines wanted in two frames, releases pictures unused for a while, and starts the next frame.</summary>
    public void BakeWanted()
    {
        int baked = 0;
        foreach (var (key, entry) in _entries)
        {
            if (entry.Target.Id == 0 && entry.LastUsed > entry.FirstSeen && baked < BakesPerFrame)
            {
                Bake(key, entry);
                baked++;
            }
            else if (_frame - entry.LastUsed > EvictAfterFrames)
            {
                _evict.Add(key);
            }
        }
        foreach (var key in _evict)
        {
            if (_entries.Remove(key, out var gone) && gone.Target.Id != 0) UnloadRenderTexture(gone.Target);
        }
        _evict.Clear();
        _frame++;
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values)
        {
            if (entry.Target.Id != 0) UnloadRenderTexture(entry.Target);
        }
        _entries.Clear();
    }

    /// <summary>The outline in 8 or 16 offsets (as wide as the outline asks), then the text over it.</summary>
    public static void DrawOutlined(Font font, string text, Vector2 position, float size, float spacing, float outline, Color outlineColor, Color color)
    {
        var steps = outline > 2.5f ? 16 : 8;
        for (var i = 0; i < steps; i++)
        {
            var (sin, cos) = MathF.SinCos(i * MathF.Tau / steps);
            DrawTextEx(font, text, position + new Vector2(cos, sin) * outline, size, spacing, outlineColor);
        }
        DrawTextEx(font, text, position, size, spacing, color);
    }

    private static void Bake(Key key, Entry entry)
    {
        var measured = MeasureTextEx(entry.Font, key.Text, key.Size, key.Spacing);
        entry.Pad = (int)MathF.Ceiling(key.Outline) + 2;
        int width = (int)MathF.Ceiling(measured.X) + 2 * entry.Pad;
        int height = (int)MathF.Ceiling(measured.Y) + 2 * entry.Pad;
        if (width <= 0 || height <= 0 || width > 4096 || height > 4096) return;
        entry.Target = LoadRenderTexture(width, height);
        if (entry.Target.Id == 0) return;
        SetTextureFilter(entry.Target.Texture, TextureFilter.Bilinear);
        BeginTextureMode(entry.Target);
        // Cleared to the outline's colour, see-through: the outline passes leave that colour where
        // they fall (only their alpha adds up "over"), and the fill blends into it, so the picture
        // holds plain colours with plain alpha and even its filtered edges keep the outline's colour.
        ClearBackground(new Color(key.OutlineColor.R, key.OutlineColor.G, key.OutlineColor.B, (byte)0));
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        BeginBlendMode(BlendMode.CustomSeparate);
        DrawOutlined(entry.Font, key.Text, new Vector2(entry.Pad), key.Size, key.Spacing, key.Outline, key.OutlineColor, key.Color);
        EndBlendMode();
        EndTextureMode();
    }

    private readonly record struct Key(string Text, uint FontTexture, float Size, float Spacing, float Outline, Color OutlineColor, Color Color);

    private sealed class Entry
    {
        public Font Font;
        public RenderTexture2D Target;
        public int Pad;
        public long FirstSeen;
        public long LastUsed;
    }
}
