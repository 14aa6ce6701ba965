using System.Numerics;
using Bubblesmith.Game.Making;
using Bubblesmith.Game.Screens.Motion;
using Kiln;
using Kiln.Geometry;
using Kiln.Physics;
using Kiln.Rendering;
using Kiln.Scenes;

namespace Bubblesmith.Content.Pieces;

/// <summary>How a part of a piece is shaded.</summary>
public enum PartFinish
{
    /// <summary>Plastic and vinyl: lit, a soft highlight.</summary>
    Plastic = 0,

    /// <summary>Jelly bars and slimes: translucent-looking, very glossy.</summary>
    Jelly = 1,

    /// <summary>Metal and gloss paint: a small sharp highlight.</summary>
    Shiny = 2,
}

/// <summary>
/// The workbench every piece is built on: a root named after its spawn object index with a
/// <see cref="StripGroup"/>, the visible parts under "Look" and the colour strips under
/// "Strips"; <see cref="Finish"/> adds the body, collider and draggable component. Pieces
/// stand on the table plane (y up) and are about two units across, so that a strip button
/// showing one at 100 canvas units a world unit stays inside its frame.
/// </summary>
public sealed class PieceBuilder
{
    private readonly SceneObject _look;
    private readonly SceneObject _strips;
    private Bounds? _bounds;

    public PieceBuilder(string name, SceneObject? parent)
    {
        Root = new SceneObject(name, parent);
        Group = Root.AddComponent<StripGroup>();
        _look = new SceneObject("Look", Root);
        _strips = new SceneObject("Strips", Root);
    }

    /// <summary>
    /// Patterns (gradient lengths, texture sizes) are given for a toy of the molds' design size
    /// and laid over the real toy at its scale, so a rainbow keeps its rings on every toy.
    /// </summary>
    public const float PatternScale = Toys.MoldShape.Scale;

    public SceneObject Root { get; }

    public StripGroup Group { get; }

    /// <summary>The shared (frozen, cached) material of a colour and finish.</summary>
    public static Material MaterialOf(ColorF colour, PartFinish finish = PartFinish.Plastic) =>
        ContentCache.Shared.GetOrBuild(ContentCache.Key("piece-material", finish, colour), () => finish switch
        {
            PartFinish.Jelly => new Material(colour.WithAlpha(0.82f), "Jelly " + colour.ToHex()) { Glossiness = 0.95f, Mode = MaterialMode.Translucent },
            PartFinish.Shiny => new Material(colour, "Shiny " + colour.ToHex()) { Glossiness = 0.9f },
            _ => new Material(colour, "Plastic " + colour.ToHex()) { Glossiness = 0.45f },
        });

    /// <summary>A visible part: a shape in one flat colour, placed in the piece.</summary>
    public SceneObject Part(string name, MeshBuilder shape, ColorF colour, Vector3 position, Vector3 euler = default,
        Vector3? scale = null, PartFinish finish = PartFinish.Plastic, SceneObject? parent = null)
    {
        ArgumentNullException.ThrowIfNull(shape);
        var obj = new SceneObject(name, parent ?? _look);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalEulerAngles = euler;
        obj.Transform.LocalScale = scale ?? Vector3.One;
        var mesh = shape.ToMesh(name);
        obj.AddComponent<MeshHolder>().SharedMesh = mesh;
        obj.AddComponent<MeshRenderer>().SharedMaterial = MaterialOf(colour, finish);
        var placed = mesh.Bounds.Transformed(PlacementInPiece(obj));
        _bounds = _bounds is { } b ? b.Encapsulate(placed) : placed;
        return obj;
    }

    /// <summary>An empty object that groups parts, to turn or move them together.</summary>
    public SceneObject Holder(string name, Vector3 position, Vector3 euler = default)
    {
        var obj = new SceneObject(name, _look);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalEulerAngles = euler;
        return obj;
    }

    /// <summary>A solid strip at (x, z) on the piece; <paramref name="reach"/> limits it to that many world units (negative: everywhere).</summary>
    public Strip Solid(float x, float z, ColorF colour, float reach = -1f, int effect = -1)
    {
        var strip = Marker<Strip>(x, z, reach, effect);
        strip.mainColor = colour;
        return strip;
    }

    /// <summary>A strip of an object toy: its own colour, given here rather than read from a renderer.</summary>
    public DollStrip Doll(float x, float z, ColorF colour, float reach = -1f)
    {
        var strip = Marker<DollStrip>(x, z, reach, -1);
        strip.mainColor = colour;
        strip.color = colour;
        return strip;
    }

    /// <summary>
    /// A feature of an object toy (an eye, a nose, a gem): a round spot of
    /// <paramref name="colour"/> that eases into <paramref name="around"/>, the toy's colour
    /// there, at <paramref name="reach"/> world units (see <see cref="FeatureSpot"/>).
    /// </summary>
    public FeatureSpot Spot(float x, float z, ColorF colour, ColorF around, float reach)
    {
        var strip = Marker<FeatureSpot>(x, z, reach, -1);
        strip.mainColor = colour;
        strip.around = around;
        return strip;
    }

    /// <summary>
    /// An HSV gradient from <paramref name="from"/> at the strip to <paramref name="to"/> at
    /// <paramref name="distance"/>: around the strip (<see cref="Strip.Direction.None"/>) or
    /// away from an axis through it, the strip turned by <paramref name="yawDegrees"/>; the
    /// distance is in design units (see <see cref="PatternScale"/>). The hue
    /// turns the short way round unless <paramref name="reverseHue"/> says which way.
    /// </summary>
    public Strip Gradient(float x, float z, ColorF from, ColorF to, float distance, Strip.Direction direction = Strip.Direction.None,
        float yawDegrees = 0f, bool loop = false, bool loopBack = false, bool? reverseHue = null, float reach = -1f)
    {
        var strip = Marker<Strip>(x, z, reach, -1);
        strip.Transform.LocalEulerAngles = new Vector3(0f, yawDegrees, 0f);
        strip.isGradient = true;
        strip.mainColor = from;
        strip.gradientEndColor = to;
        strip.gradientEndDistance = distance * PatternScale;
        strip.direction = direction;
        strip.isLoop = loop;
        strip.loopBack = loopBack;
        strip.reverseHueRot = reverseHue ?? ShortWayIsDown(from, to);
        return strip;
    }

    /// <summary>A texture centred on the strip whose shorter side spans 10 × <paramref name="scale"/> design units.</summary>
    public Strip Textured(float x, float z, Texture2D texture, float scale, Strip.LoopType loopType = Strip.LoopType.Loop, float reach = -1f)
    {
        var strip = Marker<Strip>(x, z, reach, -1);
        strip.isFromTexture = true;
        strip.texture = texture;
        strip.textureScale = scale * PatternScale;
        strip.loopType = loopType;
        strip.mainColor = texture.GetPixel(texture.Width / 2, texture.Height / 2);
        return strip;
    }

    /// <summary>
    /// Makes the piece draggable: a body that falls onto the mold once dropped, a box collider
    /// round its parts, and for soft pieces the soft-body marker and the jelly wobble.
    /// </summary>
    public Movable Finish(bool soft)
    {
        var bounds = _bounds ?? new Bounds(Vector3.Zero, new Vector3(0.5f));
        var collider = Root.AddComponent<BoxCollider>();
        collider.Size = Vector3.Max(bounds.Size, new Vector3(0.2f));
        collider.Center = bounds.Center;
        var body = Root.AddComponent<RigidBody>();
        body.Mass = 0.4f;
        body.Drag = 0.4f;
        if (soft)
        {
            Root.AddComponent<StripSoftBody>();
            Root.AddComponent<JellyWobble>();
        }
        var movable = Root.AddComponent<Movable>();
        movable.restoreGravityOnDrop = true;
        return movable;
    }

    // Whether the hue from one colour to the other is nearer going down (through 0) than up.
    private static bool ShortWayIsDown(ColorF from, ColorF to)
    {
        ColorF.RgbToHsv(from, out var start, out _, out _);
        ColorF.RgbToHsv(to, out var end, out _, out _);
        var up = ((end - start) % 1f + 1f) % 1f;
        return up > 0.5f;
    }

    private T Marker<T>(float x, float z, float reach, int effect) where T : Strip, new()
    {
        var obj = new SceneObject($"{typeof(T).Name} {_strips.Children.Count}", _strips);
        obj.Transform.LocalPosition = new Vector3(x, 0f, z);
        var strip = obj.AddComponent<T>();
        strip.setColorByInspector = true;
        strip.limitSqrDistance = reach < 0f ? -1f : reach * reach;
        strip.stripEffectIdx = effect;
        return strip;
    }

    private Matrix4x4 PlacementInPiece(SceneObject obj)
    {
        var m = Matrix4x4.Identity;
        for (var o = obj; o is not null && !ReferenceEquals(o, Root); o = o.Parent)
            m *= Matrix4x4.CreateScale(o.Transform.LocalScale) * Matrix4x4.CreateFromQuaternion(o.Transform.LocalRotation) * Matrix4x4.CreateTranslation(o.Transform.LocalPosition);
        return m;
    }
}
