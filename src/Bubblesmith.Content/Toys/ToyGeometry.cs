using System.Numerics;
using Kiln;
using Kiln.Geometry;
using Kiln.Rendering;

namespace Bubblesmith.Content.Toys;

/// <summary>
/// The meshes of one mold, built once per process from its <see cref="MoldShape"/>, kept in the
/// content cache and shared frozen by every template and copy (a mesh holder clones a shared
/// mesh before anything colours or bends it). A toy is a silicone slab with a round hole under each bubble; a bubble is a
/// dome standing in its hole, raised or pushed into it. The frame is a thin sheet round the
/// toy; the mold is a tray with a toy-shaped recess whose floor has a cup under each bubble.
/// All of it lies on the table plane, bottom at y = 0, centred on the origin; lengths are
/// written in design units times <see cref="MoldShape.Scale"/>.
/// </summary>
public sealed class ToyGeometry : IFreezable
{
    /// <summary>Height of the toy's slab; the bubbles stand on its top.</summary>
    public const float SlabThickness = 0.32f * MoldShape.Scale;

    /// <summary>Dome height as a part of the bubble radius (and the depth of a pushed-in bubble).</summary>
    public const float DomeHeightRatio = 0.55f;

    /// <summary>Longest edge left on flat faces, so colours and the peel have vertices to work with.</summary>
    public const float FlatEdge = 0.42f * MoldShape.Scale;

    public const float FrameThickness = 0.07f * MoldShape.Scale;

    /// <summary>
    /// How much deeper the frame's mesh is built than it shows: the peel rolls the sheet round a
    /// drum whose height is this many times its width, so the sheet object is flattened by as
    /// much again (<see cref="FramePeelFlattening"/>) and the drum comes out round.
    /// </summary>
    public const float FramePeelDepth = 15f;

    /// <summary>The frame sheet object's y scale, undoing <see cref="FramePeelDepth"/>.</summary>
    public const float FramePeelFlattening = 1f / FramePeelDepth;

    /// <summary>Sheet of frame round the toy's bounding box.</summary>
    public const float FrameMargin = 0.55f * MoldShape.Scale;

    public const float TrayThickness = 0.5f * MoldShape.Scale;

    /// <summary>Height of the recess floor in the mold tray (where the toy lies when it is pressed).</summary>
    public const float TrayFloor = 0.25f * MoldShape.Scale;

    public const float TrayMargin = 1.0f * MoldShape.Scale;

    public const int DomeSegments = 32;

    private ToyGeometry(MoldShape shape)
    {
        Shape = shape;
        var radius = shape.BubbleRadius;
        var height = radius * DomeHeightRatio;
        // The slab, the frame sheet and the tray are built from the shape alone and take most of
        // the time (a drawn mold is built while the player waits): build them side by side, then
        // turn them into meshes in one fixed order.
        MeshBuilder? border = null, frame = null;
        (MeshBuilder Tray, MeshBuilder Cavity) trayParts = default;
        Parallel.Invoke(() => border = BuildBorder(shape), () => frame = BuildFrame(shape), () => trayParts = BuildTray(shape));
        DomeUp = Dome.Build(Bubble(radius, height, 0f)).ToMesh("Dome Up");
        DomeDown = Dome.Build(Bubble(radius, height, 1f)).ToMesh("Dome Down");
        Border = border!.ToMeshes("Border");
        Frame = frame!.Transform(Matrix4x4.CreateScale(1f, FramePeelDepth, 1f)).ToMesh("Frame");
        Tray = trayParts.Tray!.ToMesh("Tray");
        Cavity = trayParts.Cavity!.ToMeshes("Cavity");
    }

    public MoldShape Shape { get; }

    /// <summary>A raised bubble: a dome on the slab's top (rim at y = 0 in the bubble's space).</summary>
    public Mesh DomeUp { get; }

    /// <summary>A pushed-in bubble: the same cap turned into a dimple.</summary>
    public Mesh DomeDown { get; }

    /// <summary>The slab with its bubble holes (split if it ever outgrows one mesh).</summary>
    public IReadOnlyList<Mesh> Border { get; }

    /// <summary>The frame sheet, built <see cref="FramePeelDepth"/> times deeper than it shows (see there).</summary>
    public Mesh Frame { get; }

    public Mesh Tray { get; }

    public IReadOnlyList<Mesh> Cavity { get; }

    public float DomeHeight => Shape.BubbleRadius * DomeHeightRatio;

    /// <summary>Width of the frame sheet (x), the span its peel rolls across.</summary>
    public float FrameWidth => Shape.Extent.X + 2f * FrameMargin;

    public bool IsFrozen => DomeUp.IsFrozen;

    /// <summary>The geometry of a mold id (from the content cache), or null for an id without an outline.</summary>
    public static ToyGeometry? For(string moldId) =>
        ContentCache.Shared.GetOrBuild<ToyGeometry?>(moldId, () => MoldShape.For(moldId) is { } shape ? new ToyGeometry(shape) : null);

    public void Freeze() => IFreezable.FreezeAll([DomeUp, DomeDown, .. Border, Frame, Tray, .. Cavity]);

    private static DomeOptions Bubble(float radius, float height, float push) => new()
    {
        Radius = radius,
        Height = height,
        RimWidth = 0f,
        Push = push,
        Segments = DomeSegments,
        Rings = 9,
    };

    private static Vector2[] Hole(Vector2 centre, float radius)
    {
        // Corners at the dome's own angles, so the dome's edge closes the hole exactly.
        var hole = Outline2D.RegularPolygon(DomeSegments, radius, 0f);
        for (var i = 0; i < hole.Length; i++) hole[i] += centre;
        return hole;
    }

    private static MeshBuilder BuildBorder(MoldShape shape)
    {
        var holes = new List<Vector2[]>(shape.Bubbles.Count);
        foreach (var b in shape.Bubbles) holes.Add(Hole(b, shape.BubbleRadius));
        var slab = Extrusion.Build(shape.Outline, new ExtrusionOptions
        {
            Thickness = SlabThickness,
            BevelRadius = 0.1f * MoldShape.Scale,
            BevelSegments = 4,
            CapBottom = true,
            Holes = holes,
        });
        var border = EdgeFlips.Relax(MeshRefiner.Refine(slab, FlatEdge));
        // Texture coordinates run across the slab's top view: its colour map is painted there.
        var min = new Vector2(float.PositiveInfinity);
        var max = new Vector2(float.NegativeInfinity);
        foreach (var v in border.Vertices)
        {
            min = Vector2.Min(min, new Vector2(v.X, v.Z));
            max = Vector2.Max(max, new Vector2(v.X, v.Z));
        }
        var size = Vector2.Max(max - min, new Vector2(1e-6f));
        for (var i = 0; i < border.VertexCount; i++) border.UV[i] = (new Vector2(border.Vertices[i].X, border.Vertices[i].Z) - min) / size;
        return border;
    }

    private static MeshBuilder BuildFrame(MoldShape shape)
    {
        var extent = shape.Extent;
        var sheet = Outline2D.RoundedRectangle(extent.X + 2f * FrameMargin, extent.Y + 2f * FrameMargin, 0.35f * MoldShape.Scale, 6);
        var hole = Polygon2D.Offset(shape.Outline, 0.03f * MoldShape.Scale);
        var frame = Extrusion.Build(sheet, new ExtrusionOptions
        {
            Thickness = FrameThickness,
            BevelRadius = 0.02f * MoldShape.Scale,
            BevelSegments = 2,
            CapBottom = true,
            Holes = [hole],
        });
        return EdgeFlips.Relax(MeshRefiner.Refine(frame, FlatEdge * 1.3f));
    }

    private static (MeshBuilder Tray, MeshBuilder Cavity) BuildTray(MoldShape shape)
    {
        var extent = shape.Extent;
        var outer = Outline2D.RoundedRectangle(extent.X + 2f * TrayMargin, extent.Y + 2f * TrayMargin, 0.9f * MoldShape.Scale, 8);
        var recess = Polygon2D.Offset(shape.Outline, 0.08f * MoldShape.Scale);
        var tray = Extrusion.Build(outer, new ExtrusionOptions
        {
            Thickness = TrayThickness,
            BevelRadius = 0.14f * MoldShape.Scale,
            BevelSegments = 4,
            CapBottom = false,
            Holes = [recess],
        });

        // The recess floor with a cup under every bubble.
        var holes = new List<Vector2[]>(shape.Bubbles.Count);
        foreach (var b in shape.Bubbles) holes.Add(Hole(b, shape.BubbleRadius));
        var cavity = Extrusion.Build(recess, new ExtrusionOptions
        {
            Thickness = TrayFloor,
            BevelRadius = 0f,
            CapBottom = false,
            Holes = holes,
        });
        var cup = Dome.Build(Bubble(shape.BubbleRadius, shape.BubbleRadius * DomeHeightRatio * 0.9f, 1f));
        foreach (var b in shape.Bubbles) cavity.Append(cup, Matrix4x4.CreateTranslation(b.X, TrayFloor, b.Y));
        return (tray, cavity);
    }
}
