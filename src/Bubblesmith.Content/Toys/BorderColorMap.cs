using System.Numerics;
using System.Runtime.CompilerServices;
using Bubblesmith.Game.Popping;
using Kiln;
using Kiln.Rendering;
using Kiln.Scenes;

namespace Bubblesmith.Content.Toys;

/// <summary>
/// Shows a toy's slab with soft, even strip borders. The slab's triangles are large, so its
/// vertex colours would fray wherever two strips meet; once the slab's and the bubbles' colours
/// have settled (a press colours them over several frames, loading at once), this paints them
/// into a top-down picture (<see cref="BorderColorField"/>, from every coloured vertex: the
/// bubbles' vertices are close together) and draws the slab with it. While colours change, and
/// for a slab split into several meshes, the slab shows its vertex colours. Sits on the toy's
/// "Border" object; the vertex colours, which are saved, are never changed here.
/// </summary>
public sealed class BorderColorMap : Component
{
    /// <summary>Side of one picture pixel in world units.</summary>
    public const float Texel = 0.03f * MoldShape.Scale;

    /// <summary>Width of a border's blend where colours are known closely.</summary>
    public const float Blend = 0.022f * MoldShape.Scale;

    /// <summary>Widest blend, where only the slab's own sparse vertices are near.</summary>
    public const float WidestBlend = 0.06f * MoldShape.Scale;

    private const int MaxSide = 384;

    // Colours must stay the same this many frames before they are painted (a press runs over frames).
    private const int SteadyFrames = 2;

    // The picture is painted over this many frames, so a toy that appears costs no long frame.
    private const int PaintFrames = 4;

    private MeshHolder? _slab;
    private MeshRenderer? _renderer;
    private (ToyBubble Bubble, MeshHolder Raised)[] _bubbles = [];
    private Material? _plain;
    private Material? _painted;
    private int _paintedSignature;
    private int _seenSignature;
    private int _steady;
    private Vector2[] _points = [];
    private Color32[] _colours = [];
    private BorderColorField? _field;
    private Color32[] _pixels = [];
    private int _row;

    /// <summary>Whether the slab is drawn from its painted picture now.</summary>
    public bool IsPainted => _renderer is not null && _painted is not null && ReferenceEquals(_renderer.SharedMaterial, _painted);

    /// <summary>The picture the slab is drawn with, or null.</summary>
    public Texture2D? Picture => _painted?.Texture;

    /// <summary>
    /// Paint also where no window draws this context. A headless run draws nothing and its
    /// pictures come from the vertex colours, so by default it skips the painting, which would
    /// cost every toy that appears a few milliseconds for nothing.
    /// </summary>
    public bool PaintsHeadless { get; set; }

    protected override void OnCreated()
    {
        // A copy starts from its own meshes: whatever the original had painted is not its own.
        var plain = _plain;
        _slab = null;
        _renderer = null;
        _bubbles = [];
        _plain = null;
        _painted = null;
        _paintedSignature = _seenSignature = _steady = 0;
        _points = [];
        _colours = [];
        _field = null;
        _pixels = [];
        _row = 0;
        if (plain is not null && SceneObject.GetComponentInChildren<MeshRenderer>() is { } renderer) renderer.SharedMaterial = plain;
    }

    protected override void OnLateUpdate()
    {
        if (!PaintsHeadless && RenderRegistry.For(Context).ModelPictures is null) return;
        if (_renderer is null && !Find()) return;
        var signature = Signature();
        if (signature == _paintedSignature && IsPainted) return;
        if (signature != _seenSignature)
        {
            _seenSignature = signature;
            _steady = 0;
            _field = null;
            ShowVertexColours();
            return;
        }
        if (++_steady < SteadyFrames) return;
        if (_field is null && !Begin()) return;
        var field = _field!;
        var rows = (field.Height + PaintFrames - 1) / PaintFrames;
        field.PaintRows(_row, _row + rows, _pixels);
        _row += rows;
        if (_row < field.Height) return;
        Show(field);
        _field = null;
        _paintedSignature = signature;
    }

    /// <summary>Paints the whole picture at once from the colours the meshes hold now; false when there is nothing to paint.</summary>
    public bool Paint()
    {
        if (!Begin()) return false;
        var field = _field!;
        field.PaintRows(0, field.Height, _pixels);
        Show(field);
        _field = null;
        return true;
    }

    // Takes the samples and sizes the picture; painting follows.
    private bool Begin()
    {
        _field = null;
        if (_renderer is null && !Find()) return false;
        if (_slab?.SharedMesh is not { } mesh) return false;
        var count = Gather(mesh);
        if (count == 0) return false;
        var min = new Vector2(mesh.Bounds.Min.X, mesh.Bounds.Min.Z);
        var max = new Vector2(mesh.Bounds.Max.X, mesh.Bounds.Max.Z);
        var size = max - min;
        var width = Math.Clamp((int)MathF.Ceiling(size.X / Texel), 1, MaxSide);
        var height = Math.Clamp((int)MathF.Ceiling(size.Y / Texel), 1, MaxSide);
        _field = new BorderColorField(_points.AsSpan(0, count), _colours.AsSpan(0, count), min, max, width, height, Blend, WidestBlend, ToyGeometry.FlatEdge);
        if (_pixels.Length != width * height) _pixels = new Color32[width * height];
        _row = 0;
        return true;
    }

    private void Show(BorderColorField field)
    {
        var (width, height, pixels) = (field.Width, field.Height, _pixels);
        _plain ??= _renderer!.SharedMaterial;
        if (_painted?.Texture is not { } texture || texture.Width != width || texture.Height != height)
        {
            texture = new Texture2D(width, height, "Slab Colours") { Wrap = TextureWrap.Clamp };
            _painted = _plain.Clone(_plain.Name + " Painted");
            _painted.Texture = texture;
            _painted.TextureReplacesVertexColors = true;
        }
        texture.SetPixels32(pixels);
        _renderer!.SharedMaterial = _painted;
    }

    private bool Find()
    {
        var holders = SceneObject.GetComponentsInChildren<MeshHolder>();
        // A slab split into several meshes keeps its vertex colours.
        if (holders.Count != 1 || holders[0].SceneObject.GetComponent<MeshRenderer>() is not { } renderer) return false;
        _slab = holders[0];
        _renderer = renderer;
        var bubbles = SceneObject.Parent?.GetComponentsInChildren<ToyBubble>(includeInactive: true) ?? [];
        _bubbles = [.. bubbles
            .Select(b => (Bubble: b, Raised: b.poppedState?.GetComponentInChildren<MeshHolder>(includeInactive: true)))
            .Where(b => b.Raised is not null)
            .Select(b => (b.Bubble, b.Raised!))];
        return true;
    }

    private void ShowVertexColours()
    {
        if (_renderer is not null && _plain is not null && IsPainted) _renderer.SharedMaterial = _plain;
    }

    // Changes whenever a mesh is swapped or recoloured.
    private int Signature()
    {
        var hash = new HashCode();
        Add(ref hash, _slab?.SharedMesh);
        foreach (var (_, raised) in _bubbles) Add(ref hash, raised.SharedMesh);
        return hash.ToHashCode();

        static void Add(ref HashCode hash, Mesh? mesh)
        {
            hash.Add(mesh is null ? 0 : RuntimeHelpers.GetHashCode(mesh));
            hash.Add(mesh?.ColorVersion ?? -1);
        }
    }

    // The slab's vertices where they lie, each bubble's where the bubble stands on the slab.
    private int Gather(Mesh slab)
    {
        var total = slab.VertexCount;
        foreach (var (_, raised) in _bubbles) total += raised.SharedMesh?.VertexCount ?? 0;
        if (_points.Length < total)
        {
            _points = new Vector2[total];
            _colours = new Color32[total];
        }
        var n = 0;
        n = Add(slab, Vector2.Zero, n);
        foreach (var (bubble, raised) in _bubbles)
        {
            if (raised.SharedMesh is not { } mesh) continue;
            var at = bubble.Transform.LocalPosition;
            n = Add(mesh, new Vector2(at.X, at.Z), n);
        }
        return n;
    }

    private int Add(Mesh mesh, Vector2 offset, int n)
    {
        var vertices = mesh.VertexSpan;
        var colours = mesh.Colors32Span;
        for (var i = 0; i < vertices.Length; i++)
        {
            _points[n] = new Vector2(vertices[i].X, vertices[i].Z) + offset;
            _colours[n++] = colours[i];
        }
        return n;
    }
}
