using System.Numerics;
using System.Runtime.InteropServices;
using Kiln.Rendering;
using static Raylib_cs.Raylib;
using RlMesh = Raylib_cs.Mesh;

namespace Kiln.Raylib;

/// <summary>
/// The graphics-card copies of the engine's meshes. A mesh is uploaded the first time it is
/// drawn; afterwards only what its version counters say has changed is sent again (colours
/// alone with one buffer update; positions and normals likewise; a new vertex count or new
/// triangles re-upload the mesh). Copies of meshes that were not drawn for a while are
/// released, and all of them when the cache is disposed (before the window closes).
/// </summary>
internal sealed unsafe class GpuMeshCache : IDisposable
{
    private const int EvictAfterFrames = 600;

    private readonly Dictionary<Mesh, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<Mesh> _evict = [];
    private long _frame;

    public int Count => _entries.Count;

    /// <summary>Colour buffer updates sent since the cache was made (for tests and statistics).</summary>
    public long ColorUploads { get; private set; }

    public long FullUploads { get; private set; }

    /// <summary>The uploaded mesh, brought up to date; false for a mesh with nothing to draw.</summary>
    public bool TryGet(Mesh mesh, out RlMesh gpu)
    {
        gpu = default;
        if (mesh.VertexCount == 0 || mesh.IndexCount == 0) return false;
        if (!_entries.TryGetValue(mesh, out var entry))
        {
            entry = new Entry { Gpu = Upload(mesh) };
            _entries.Add(mesh, entry);
        }
        else if (entry.Topology != mesh.TopologyVersion)
        {
            Unload(entry.Gpu);
            entry.Gpu = Upload(mesh);
        }
        else
        {
            if (entry.Geometry != mesh.GeometryVersion)
            {
                UpdateBuffer(entry.Gpu, RlMesh.VboIdIndexVertices, MemoryMarshal.AsBytes(mesh.VertexSpan));
                UpdateBuffer(entry.Gpu, RlMesh.VboIdIndexNormals, MemoryMarshal.AsBytes(mesh.NormalSpan));
                UpdateBuffer(entry.Gpu, RlMesh.VboIdIndexTexCoords, MemoryMarshal.AsBytes(mesh.UVSpan));
            }
            if (entry.Colors != mesh.ColorVersion)
            {
                UpdateBuffer(entry.Gpu, RlMesh.VboIdIndexColors, MemoryMarshal.AsBytes(mesh.Colors32Span));
                ColorUploads++;
            }
        }
        entry.Topology = mesh.TopologyVersion;
        entry.Geometry = mesh.GeometryVersion;
        entry.Colors = mesh.ColorVersion;
        entry.LastUsed = _frame;
        gpu = entry.Gpu;
        return true;
    }

    /// <summary>Ends a frame: releases copies unused for a while.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % 120 != 0) return;
        foreach (var (mesh, entry) in _entries)
        {
            if (_frame - entry.LastUsed > EvictAfterFrames) _evict.Add(mesh);
        }
        foreach (var mesh in _evict)
        {
            Unload(_entries[mesh].Gpu);
            _entries.Remove(mesh);
        }
        _evict.Clear();
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values) Unload(entry.Gpu);
        _entries.Clear();
    }

    private RlMesh Upload(Mesh mesh)
    {
        FullUploads++;
        var indices = new ushort[mesh.IndexCount];
        var source = mesh.IndexSpan;
        for (var i = 0; i < indices.Length; i++) indices[i] = (ushort)source[i];
        var gpu = new RlMesh { VertexCount = mesh.VertexCount, TriangleCount = mesh.TriangleCount };
        fixed (Vector3* vertices = mesh.VertexSpan)
        fixed (Vector3* normals = mesh.NormalSpan)
        fixed (Vector2* uv = mesh.UVSpan)
        fixed (Color32* colors = mesh.Colors32Span)
        fixed (ushort* index = indices)
        {
            gpu.Vertices = (float*)vertices;
            gpu.Normals = (float*)normals;
            gpu.TexCoords = (float*)uv;
            gpu.Colors = (byte*)colors;
            gpu.Indices = index;
            UploadMesh(ref gpu, true);
        }
        // The data now lives on the graphics card; the managed arrays stay ours.
        gpu.Vertices = null;
        gpu.Normals = null;
        gpu.TexCoords = null;
        gpu.Colors = null;
        gpu.Indices = null;
        return gpu;
    }

    private static void UpdateBuffer(RlMesh gpu, int index, ReadOnlySpan<byte> data)
    {
        if (data.IsEmpty) return;
        fixed (byte* p = data) UpdateMeshBuffer(gpu, index, p, data.Length, 0);
    }

    private static void Unload(RlMesh gpu)
    {
        if (gpu.VaoId != 0 || gpu.VboId != null) UnloadMesh(gpu);
    }

    private sealed class Entry
    {
        public RlMesh Gpu;
        public int Topology;
        public int Geometry;
        public int Colors;
        public long LastUsed;
    }
}
