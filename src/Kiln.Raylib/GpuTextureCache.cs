/*
 * Maps engine textures, by object identity, to their uploaded raylib copies. Get uploads on a
 * miss, sends the pixels again when Version differs, and stamps the entry with the frame counter.
 * EndFrame advances that counter and unloads stale entries, so without it nothing ages. Its GPU
 * calls need the window's OpenGL context, so dispose the cache before the window closes.
 */
using Kiln.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;
using KilnTexture = Kiln.Rendering.Texture2D;
using RlTexture = Raylib_cs.Texture2D;

namespace Kiln.Raylib;

/// <summary>
/// The graphics-card copies of the engine's textures: uploaded when first drawn, updated in
/// place when the texture's version changes, released when unused for a while and at disposal.
/// Row 0 of an engine texture is uploaded first, so texture coordinate v = 0 reads row 0.
/// </summary>
internal sealed unsafe class GpuTextureCache : IDisposable
{
    private const int EvictAfterFrames = 600;

    private readonly Dictionary<KilnTexture, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<KilnTexture> _evict = [];
    private long _frame;

    public RlTexture Get(KilnTexture texture)
    {
        if (!_entries.TryGetValue(texture, out var entry))
        {
            entry = new Entry { Gpu = Upload(texture), Version = texture.Version };
            _entries.Add(texture, entry);
        }
        else if (entry.Version != texture.Version)
        {
            // Overwrites the GPU texture, whose size was fixed at upload, so the engine texture
            // must still have that width and height.
            fixed (Color32* pixels = texture.PixelSpan) UpdateTexture(entry.Gpu, pixels);
            entry.Version = texture.Version;
        }
        // A new entry holds null in both fields, which differs from a real setting, so the first
        // Get applies sampling too.
        if (entry.Smooth != texture.Smooth || entry.Wrap != texture.Wrap) ApplySampling(entry, texture);
        entry.LastUsed = _frame;
        return entry.Gpu;
    }

    public void EndFrame()
    {
        _frame++;
        // Sweeping every 120th frame delays removal: a texture last used at frame 0 survives the
        // sweep at 600 (600 > 600 is false) and goes at 720.
        if (_frame % 120 != 0) return;
        foreach (var (texture, entry) in _entries)
        {
            if (_frame - entry.LastUsed > EvictAfterFrames) _evict.Add(texture);
        }
        foreach (var texture in _evict)
        {
            UnloadTexture(_entries[texture].Gpu);
            _entries.Remove(texture);
        }
        _evict.Clear();
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values) UnloadTexture(entry.Gpu);
        _entries.Clear();
    }

    private static RlTexture Upload(KilnTexture texture)
    {
        fixed (Color32* pixels = texture.PixelSpan)
        {
            // The image only borrows the pinned pixels, so it must not be passed to UnloadImage,
            // which would free managed memory.
            var image = new Image
            {
                Data = pixels,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            return LoadTextureFromImage(image);
        }
    }

    private static void ApplySampling(Entry entry, KilnTexture texture)
    {
        SetTextureFilter(entry.Gpu, texture.Smooth ? TextureFilter.Bilinear : TextureFilter.Point);
        SetTextureWrap(entry.Gpu, texture.Wrap == Kiln.Rendering.TextureWrap.Repeat ? Raylib_cs.TextureWrap.Repeat : Raylib_cs.TextureWrap.Clamp);
        entry.Smooth = texture.Smooth;
        entry.Wrap = texture.Wrap;
    }

    private sealed class Entry
    {
        public RlTexture Gpu;
        public int Version;
        public long LastUsed;
        public bool? Smooth;
        public Kiln.Rendering.TextureWrap? Wrap;
    }
}
