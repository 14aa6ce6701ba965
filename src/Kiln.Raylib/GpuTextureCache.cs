using System.Runtime.CompilerServices;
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
/// A texture drawn on the card (a model picture) has a render target instead, which stands in
/// for its pixels for as long as the engine texture lives.
/// </summary>
internal sealed unsafe class GpuTextureCache : IDisposable
{
    private const int EvictAfterFrames = 600;

    private readonly Dictionary<KilnTexture, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<KilnTexture> _evict = [];
    private readonly ConditionalWeakTable<KilnTexture, Target> _targets = new();
    private readonly List<(WeakReference<KilnTexture> Texture, Target Target)> _targetList = [];
    private long _frame;

    /// <summary>The render target drawn into in place of <paramref name="texture"/>'s pixels, made (or remade) at this size.</summary>
    public RenderTexture2D TargetFor(KilnTexture texture, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (_targets.TryGetValue(texture, out var target))
        {
            if (target.Gpu.Texture.Width == width && target.Gpu.Texture.Height == height) return target.Gpu;
            UnloadRenderTexture(target.Gpu);
            target.Gpu = LoadTarget(width, height);
            return target.Gpu;
        }
        target = new Target { Gpu = LoadTarget(width, height) };
        _targets.Add(texture, target);
        _targetList.Add((new WeakReference<KilnTexture>(texture), target));
        return target.Gpu;
    }

    /// <summary>The render target standing in for <paramref name="texture"/>'s pixels, if it has one.</summary>
    public bool TryGetTarget(KilnTexture texture, out RenderTexture2D target)
    {
        ArgumentNullException.ThrowIfNull(texture);
        bool found = _targets.TryGetValue(texture, out var drawn);
        target = found ? drawn!.Gpu : default;
        return found && target.Id != 0;
    }

    public RlTexture Get(KilnTexture texture)
    {
        if (_targets.TryGetValue(texture, out var drawn)) return drawn.Gpu.Texture;
        if (!_entries.TryGetValue(texture, out var entry))
        {
            entry = new Entry { Gpu = Upload(texture), Version = texture.Version };
            _entries.Add(texture, entry);
        }
        else if (entry.Version != texture.Version)
        {
            fixed (Color32* pixels = texture.PixelSpan) UpdateTexture(entry.Gpu, pixels);
            entry.Version = texture.Version;
        }
        if (entry.Smooth != texture.Smooth || entry.Wrap != texture.Wrap) ApplySampling(entry, texture);
        entry.LastUsed = _frame;
        return entry.Gpu;
    }

    public void EndFrame()
    {
        _frame++;
        if (_frame % 120 != 0) return;
        // Targets go with their engine textures (a picture nobody keeps any more).
        _targetList.RemoveAll(pair =>
        {
            if (pair.Texture.TryGetTarget(out _)) return false;
            UnloadRenderTexture(pair.Target.Gpu);
            return true;
        });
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
        foreach (var (_, target) in _targetList) UnloadRenderTexture(target.Gpu);
        _targetList.Clear();
        _targets.Clear();
    }

    private static RenderTexture2D LoadTarget(int width, int height)
    {
        var target = LoadRenderTexture(width, height);
        SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        SetTextureWrap(target.Texture, Raylib_cs.TextureWrap.Clamp);
        return target;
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

    private sealed class Target
    {
        public RenderTexture2D Gpu;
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
