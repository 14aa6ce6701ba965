using System.Numerics;
using Bubblesmith.Game.Screens.Motion;
using Kiln;
using Kiln.Geometry;
using Kiln.Rendering;
using Kiln.Scenes;

namespace Bubblesmith.Content.Trading;

/// <summary>
/// The cartoon hands of the trading table: a white glove with three round fingers and a thumb
/// at the end of a coloured sleeve, built from capsules and spheres. The wrist is the hand's
/// origin, the fingers point along +z and the palm faces down; the sleeve runs back along −z
/// towards its owner. Each hand carries a <see cref="SpineTransformer"/> whose bones are the
/// finger joints: a tapping hand's open pose has the index finger out and its closed pose
/// presses it down; a collecting hand opens flat and closes into a grab.
/// </summary>
internal static class TradingHands
{
    public static readonly ColorF Glove = ColorF.FromHex("FFFDF8");
    public static readonly ColorF GloveShade = ColorF.FromHex("EDE3F5");

    private const float FingerRadius = 0.085f;
    private const float FingerLength = 0.36f;


    /// <summary>A hand that points and presses with its index finger; <paramref name="tip"/> marks the fingertip.</summary>
    public static SpineTransformer Tapping(SceneObject parent, string name, ColorF sleeve, out Transform tip)
    {
        var hand = Hand(parent, name, sleeve, out var palm, out var fingers, out var thumb);
        var spine = hand.AddComponent<SpineTransformer>();
        // The index finger points out; the others stay curled in both poses.
        for (int i = 1; i < fingers.Length; i++) fingers[i].LocalEulerAngles = new Vector3(100f, 0f, 0f);
        thumb.LocalEulerAngles = new Vector3(40f, -30f, 0f);
        fingers[0].LocalEulerAngles = new Vector3(-12f, 0f, 0f);
        palm.LocalEulerAngles = new Vector3(8f, 0f, 0f);

        Bone(spine, palm, new Vector3(0f, -0.06f, 0.02f), new Vector3(22f, 0f, 0f));
        Bone(spine, fingers[0], Vector3.Zero, new Vector3(48f, 0f, 0f));
        var tipObject = new SceneObject("Tip", fingers[0].SceneObject);
        tipObject.Transform.LocalPosition = new Vector3(0f, 0f, FingerLength);
        tip = tipObject.Transform;
        return spine;
    }

    /// <summary>A hand that comes down flat over the things on the table and closes on them.</summary>
    public static SpineTransformer Collecting(SceneObject parent, string name, ColorF sleeve)
    {
        var hand = Hand(parent, name, sleeve, out var palm, out var fingers, out var thumb);
        var spine = hand.AddComponent<SpineTransformer>();
        for (int i = 0; i < fingers.Length; i++) fingers[i].LocalEulerAngles = new Vector3(-6f, (i - 1) * 12f, 0f);
        thumb.LocalEulerAngles = new Vector3(0f, -55f, 0f);
        foreach (var finger in fingers) Bone(spine, finger, Vector3.Zero, new Vector3(95f, finger.LocalEulerAngles.Y * 0.3f, 0f));
        Bone(spine, thumb, Vector3.Zero, new Vector3(35f, -10f, 0f));
        Bone(spine, palm, new Vector3(0f, -0.04f, 0f), new Vector3(10f, 0f, 0f));
        return spine;
    }

    /// <summary>Adds a bone with a target marker beside it: the marker has the bone's pose moved by the given amounts.</summary>
    private static void Bone(SpineTransformer spine, Transform bone, Vector3 move, Vector3 euler)
    {
        var marker = new SceneObject(bone.SceneObject.Name + "Target", bone.Parent?.SceneObject ?? spine.SceneObject);
        marker.Transform.LocalPosition = bone.LocalPosition + move;
        marker.Transform.LocalEulerAngles = euler == Vector3.Zero ? bone.LocalEulerAngles : euler;
        spine.listSpineOriginal.Add(bone);
        spine.listSpineTarget.Add(marker.Transform);
    }

    private static SceneObject Hand(SceneObject parent, string name, ColorF sleeve, out Transform palm, out Transform[] fingers, out Transform thumb)
    {
        var meshes = ContentCache.Shared.GetOrBuild("trading-hands", Meshes.Build);
        var root = new SceneObject(name, parent);
        var glove = Pieces.PieceBuilder.MaterialOf(Glove);
        var shade = Pieces.PieceBuilder.MaterialOf(GloveShade);
        var cloth = new Material(sleeve, "Sleeve " + sleeve.ToHex()) { Glossiness = 0.15f };

        TradingWorld.Part(root, "Sleeve", meshes.Sleeve, cloth, new Vector3(0f, 0.02f, -0.15f));
        TradingWorld.Part(root, "Cuff", meshes.Cuff, shade, new Vector3(0f, 0.02f, 0.02f));

        var palmObject = new SceneObject("Palm", root);
        palmObject.Transform.LocalPosition = new Vector3(0f, 0f, 0.12f);
        palm = palmObject.Transform;
        TradingWorld.Part(palmObject, "Back", meshes.Palm, glove, new Vector3(0f, 0f, 0.2f));
        // Three stitched lines on the back of the glove, as cartoon gloves have.
        for (int i = -1; i <= 1; i++) TradingWorld.Part(palmObject, "Stitch", meshes.Stitch, shade, new Vector3(i * 0.09f, 0.13f, 0.2f));

        fingers = new Transform[3];
        for (int i = 0; i < 3; i++)
        {
            var knuckle = new SceneObject("Finger" + i, palmObject);
            knuckle.Transform.LocalPosition = new Vector3(-0.12f + i * 0.12f, 0f, 0.42f);
            TradingWorld.Part(knuckle, "Finger", meshes.Finger, glove, new Vector3(0f, 0f, FingerLength * 0.5f - FingerRadius * 0.3f));
            fingers[i] = knuckle.Transform;
        }

        var thumbObject = new SceneObject("Thumb", palmObject);
        thumbObject.Transform.LocalPosition = new Vector3(-0.2f, -0.02f, 0.2f);
        TradingWorld.Part(thumbObject, "Thumb", meshes.Thumb, glove, new Vector3(0f, 0f, 0.12f));
        thumb = thumbObject.Transform;
        return root;
    }

    private sealed record Meshes(Mesh Sleeve, Mesh Cuff, Mesh Palm, Mesh Stitch, Mesh Finger, Mesh Thumb) : IFreezable
    {
        public bool IsFrozen => Sleeve.IsFrozen;

        public void Freeze() => IFreezable.FreezeAll(Sleeve, Cuff, Palm, Stitch, Finger, Thumb);

        public static Meshes Build()
        {
            var alongZ = Matrix4x4.CreateRotationX(MathF.PI / 2f);
            return new Meshes(
                Primitives.Capsule(0.2f, 4.4f, 20).Transform(alongZ * Matrix4x4.CreateTranslation(0f, 0f, -2.1f)).ToMesh("Sleeve"),
                Primitives.Torus(0.2f, 0.075f, 24, 10).Transform(alongZ).ToMesh("Cuff"),
                Primitives.Sphere(1f, 24, 12).Transform(Matrix4x4.CreateScale(0.25f, 0.14f, 0.27f)).ToMesh("Palm"),
                Primitives.Capsule(0.014f, 0.22f, 8, 2).Transform(alongZ).ToMesh("Stitch"),
                Primitives.Capsule(FingerRadius, FingerLength + FingerRadius, 16, 4).Transform(alongZ).ToMesh("Finger"),
                Primitives.Capsule(FingerRadius * 1.05f, 0.28f, 16, 4).Transform(alongZ).ToMesh("Thumb"));
        }
    }
}
