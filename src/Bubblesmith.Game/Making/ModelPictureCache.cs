using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using Kiln;
using Kiln.Rendering;

namespace Bubblesmith.Game.Making;

/// <summary>
/// The pictures <see cref="ModelPicture"/> has drawn in this process, by what went into them:
/// every shown mesh's vertices, triangles and vertex colours, its material colour, where it sits
/// inside the model, and the picture's size, view and outline. The same piece at the same size
/// therefore draws once, however many buttons, tabs and scene reloads show it, while a mold
/// thumbnail coloured differently (from a sample toy or a made toy) gets a picture of its own.
/// The pictures live in the process's content cache as frozen textures, so every engine context
/// shares them, several threads may use them, and nobody can draw on one.
/// </summary>
public static class ModelPictureCache
{
    /// <summary>Pictures kept at most; past it the cache starts again empty (a picture is 100 KB at 160 pixels).</summary>
    public const int Capacity = 256;

    /// <summary>Pictures held now.</summary>
    public static int Count => ContentCache.Shared.Count<KeptPicture>();

    /// <summary>Forgets every picture (benchmarks, to draw again from scratch).</summary>
    public static void Clear() => ContentCache.Shared.Forget<KeptPicture>();

    /// <summary>The picture drawn for <paramref name="key"/>, if any (frozen: copy its pixels out).</summary>
    public static bool TryGet(string key, [NotNullWhen(true)] out Texture2D? picture)
    {
        picture = ContentCache.Shared.TryGet<KeptPicture>(key, out var kept) ? kept.Picture : null;
        return picture is not null;
    }

    /// <summary>Keeps the square picture of <paramref name="size"/> × <paramref name="size"/> pixels drawn for <paramref name="key"/>.</summary>
    public static void Add(string key, ReadOnlySpan<Color32> pixels, int size)
    {
        // The drawn models' looks have no end (every made toy's colours), so the pictures start again past the limit.
        if (Count >= Capacity) Clear();
        ContentCache.Shared.Add(key, new KeptPicture(new Texture2D(size, size, pixels, "ModelPicture")));
    }

    /// <summary>
    /// The key of a picture of the meshes of <paramref name="parts"/>, each with its place inside
    /// the model as the chain of its own and its parents' local placements below the model (not
    /// the world matrix, so the model's own place and size on the screen do not change the key),
    /// followed by <paramref name="settings"/> (size, angles, padding, outline).
    /// </summary>
    public static string KeyOf(IReadOnlyList<(MeshRenderer Renderer, Matrix4x4 InModel)> parts, ReadOnlySpan<float> settings)
    {
        ArgumentNullException.ThrowIfNull(parts);
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        hash.AppendData(MemoryMarshal.AsBytes(settings));
        foreach (var (renderer, inModel) in parts)
        {
            var mesh = renderer.CurrentMesh!;
            var tint = renderer.SharedMaterial.Color;
            var header = new MeshHeader(inModel, tint, mesh.VertexSpan.Length, mesh.IndexSpan.Length, mesh.Colors32Span.Length);
            hash.AppendData(MemoryMarshal.AsBytes(new ReadOnlySpan<MeshHeader>(in header)));
            hash.AppendData(MemoryMarshal.AsBytes(mesh.VertexSpan));
            hash.AppendData(MemoryMarshal.AsBytes(mesh.IndexSpan));
            hash.AppendData(MemoryMarshal.AsBytes(mesh.Colors32Span));
        }
        return Convert.ToHexString(hash.GetHashAndReset());
    }

    /// <summary>A picture of its own kind in the content cache, so the limit and <see cref="Clear"/> touch model pictures only.</summary>
    private sealed record KeptPicture(Texture2D Picture) : IFreezable
    {
        public bool IsFrozen => Picture.IsFrozen;

        public void Freeze() => Picture.Freeze();
    }

    private readonly record struct MeshHeader(Matrix4x4 InModel, ColorF Tint, int Vertices, int Indices, int Colors);
}
