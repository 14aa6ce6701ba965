using System.Numerics;
using Bubblesmith.Content.Toys;
using Bubblesmith.Game.Flow.Services;
using Bubblesmith.Game.Flow.Tables;
using Kiln;
using Kiln.Geometry;
using Kiln.Rendering;
using Kiln.Scenes;

namespace Bubblesmith.Content.Scenes;

/// <summary>
/// The scene templates of the molds, registered under the template ids the mold table names
/// ("toys/circle", "frames/circle", "molds/circle", "thumbnails/circle", "bases/circle").
/// Every shape with an outline here gets its five templates; an id of another shape falls
/// back to the same kind of object of the round mold, so a table may name molds whose models
/// are added later. Meshes are built once per process, kept frozen in the content cache and
/// shared by every copy until one is coloured (which colours a copy of its own).
/// </summary>
public static class MoldTemplates
{
    /// <summary>The shape every unknown template id falls back to.</summary>
    public const string FallbackShape = "circle";

    /// <summary>Diameter of a toy in world units.</summary>
    public const float ToySize = 3f;

    public const string ToyKind = "toys";
    public const string FrameKind = "frames";
    public const string MoldKind = "molds";
    public const string ThumbnailKind = "thumbnails";
    public const string BaseKind = "bases";

    private static readonly string[] s_kinds = [ToyKind, FrameKind, MoldKind, ThumbnailKind, BaseKind];

    /// <summary>Outline of each shape with a model, at <see cref="ToySize"/>.</summary>
    private static readonly Dictionary<string, Func<Vector2[]>> s_outlines = new(StringComparer.Ordinal)
    {
        [FallbackShape] = () => Outline2D.Circle(ToySize / 2f, 64),
        ["rounded-square"] = () => Outline2D.RoundedSquare(ToySize * 0.88f, ToySize * 0.2f),
        ["heart"] = () => Outline2D.Heart(ToySize),
        ["star"] = () => Outline2D.Star(5, ToySize * 0.56f, ToySize * 0.3f),
        ["hexagon"] = () => Outline2D.Hexagon(ToySize / 2f),
        ["flower"] = () => Outline2D.Flower(6, ToySize / 2f, ToySize * 0.36f),
    };

    /// <summary>Shapes that have models.</summary>
    public static IEnumerable<string> Shapes => s_outlines.Keys;

    /// <summary>Registers the templates of every shape with a model, and the fallback for every other id.</summary>
    public static void Register(SceneTemplates templates, MoldTable table)
    {
        ArgumentNullException.ThrowIfNull(templates);
        ArgumentNullException.ThrowIfNull(table);
        foreach (var shape in s_outlines.Keys)
        {
            foreach (var kind in s_kinds)
            {
                string id = kind + "/" + shape;
                string name = kind + "/" + shape;
                templates.Register(id, holder => Build(kind, MeshesOf(shape), holder, name));
            }
        }
        templates.Fallback = FallbackFor;
    }

    /// <summary>"molds/heart" → "molds/circle": the same kind of object of the round mold.</summary>
    public static string? FallbackFor(string? id)
    {
        if (string.IsNullOrEmpty(id)) return ToyKind + "/" + FallbackShape;
        int slash = id.IndexOf('/');
        var kind = slash > 0 ? id[..slash] : ToyKind;
        return s_kinds.Contains(kind) ? kind + "/" + FallbackShape : ToyKind + "/" + FallbackShape;
    }

    /// <summary>A shape's meshes and materials, built once per process and kept frozen in the content cache.</summary>
    private static MoldMeshes MeshesOf(string shape) => ContentCache.Shared.GetOrBuild("mold-template/" + shape, () => MoldMeshes.Build(s_outlines[shape]()));

    private static SceneObject Build(string kind, MoldMeshes meshes, SceneObject holder, string name)
    {
        var root = new SceneObject(name, holder);
        switch (kind)
        {
            case ToyKind:
                AddPart(root, "Base", meshes.ToyBase, meshes.ToyMaterial, Vector3.Zero);
                var bubbles = new SceneObject("Bubbles", root);
                for (int i = 0; i < meshes.BubbleCentres.Count; i++)
                {
                    var centre = meshes.BubbleCentres[i];
                    AddPart(bubbles, "Bubble" + i, meshes.Bubble, meshes.ToyMaterial, new Vector3(centre.X, MoldMeshes.ToyThickness, centre.Y));
                }
                break;
            case FrameKind:
                AddPart(root, "Frame", meshes.Frame, meshes.FrameMaterial, new Vector3(0f, MoldMeshes.ToyThickness * 0.5f, 0f));
                break;
            case MoldKind:
                AddPart(root, "Mold", meshes.Mold, meshes.MoldMaterial, new Vector3(0f, -MoldMeshes.ToyThickness, 0f));
                AddPart(root, "Cavity", meshes.Cavity, meshes.CavityMaterial, new Vector3(0f, -MoldMeshes.ToyThickness, 0f));
                break;
            case ThumbnailKind:
                AddPart(root, "Thumbnail", meshes.Whole, meshes.ToyMaterial, Vector3.Zero).Transform.LocalScale = new Vector3(0.35f);
                break;
            default:
                AddPart(root, "Base", meshes.Whole, meshes.ToyMaterial, Vector3.Zero);
                break;
        }
        return root;
    }

    private static SceneObject AddPart(SceneObject parent, string name, Mesh mesh, Material material, Vector3 position)
    {
        var part = new SceneObject(name, parent);
        part.Transform.LocalPosition = position;
        part.AddComponent<MeshHolder>().SharedMesh = mesh;
        part.AddComponent<MeshRenderer>().SharedMaterial = material;
        return part;
    }

    /// <summary>The meshes and materials of one shape.</summary>
    private sealed record MoldMeshes(
        Mesh ToyBase, Mesh Bubble, IReadOnlyList<Vector2> BubbleCentres, Mesh Whole, Mesh Frame, Mesh Mold, Mesh Cavity,
        Material ToyMaterial, Material FrameMaterial, Material MoldMaterial, Material CavityMaterial) : IFreezable
    {
        public const float ToyThickness = 0.24f;
        private const float BubbleRadius = 0.21f;

        public bool IsFrozen => ToyBase.IsFrozen;

        public void Freeze() => IFreezable.FreezeAll(ToyBase, Bubble, Whole, Frame, Mold, Cavity, ToyMaterial, FrameMaterial, MoldMaterial, CavityMaterial);

        public static MoldMeshes Build(Vector2[] outline)
        {
            var toyBase = Extrusion.Build(outline, new ExtrusionOptions { Thickness = ToyThickness, BevelRadius = 0.07f, BevelSegments = 4 });
            var dome = Dome.Build(new DomeOptions { Radius = BubbleRadius, Height = 0.15f, RimWidth = 0.03f, Segments = 24, Rings = 6 });
            var centres = BubbleLayout.Centres(outline, BubbleRadius, 0.07f, 0.14f);

            var whole = new MeshBuilder().Append(toyBase);
            foreach (var c in centres) whole.Append(dome, Matrix4x4.CreateTranslation(c.X, ToyThickness, c.Y));

            float frameRadius = Radius(outline) + 0.2f;
            var frame = Primitives.Torus(frameRadius, 0.07f, 64, 10);

            float radius = Radius(outline);
            float moldSize = radius * 2f + 1.1f;
            float grow = (radius + 0.06f) / radius;
            var cavityOutline = outline.Select(p => p * grow).ToArray();
            var rim = Extrusion.Build(Outline2D.RoundedSquare(moldSize, 0.5f), new ExtrusionOptions { Thickness = 0.46f, BevelRadius = 0.12f, Holes = [cavityOutline] });

            // The cavity's floor has a dimple under every bubble of the toy it makes.
            const float floorThickness = 0.12f;
            var holes = centres.Select(c => Outline2D.Circle(BubbleRadius, 20).Select(p => p + c).ToArray()).ToArray();
            var cavity = Extrusion.Build(cavityOutline, new ExtrusionOptions { Thickness = floorThickness, BevelRadius = 0.02f, Holes = holes });
            var dimple = Dome.Build(new DomeOptions { Radius = BubbleRadius, Height = 0.09f, RimWidth = 0f, Push = 1f, Segments = 20, Rings = 5 });
            foreach (var c in centres) cavity.Append(dimple, Matrix4x4.CreateTranslation(c.X, floorThickness, c.Y));

            return new MoldMeshes(
                toyBase.ToMesh("ToyBase"), dome.ToMesh("Bubble"), centres, whole.ToMesh("Toy"), frame.ToMesh("Frame"), rim.ToMesh("Mold"), cavity.ToMesh("Cavity"),
                new Material(ColorF.FromHex("FF9CCB"), "Silicone") { Glossiness = 0.65f },
                new Material(ColorF.FromHex("6FD6CB"), "Sprue") { Glossiness = 0.5f },
                new Material(ColorF.FromHex("D9C6FF"), "Mold") { Glossiness = 0.35f },
                new Material(ColorF.FromHex("C4AAF5"), "MoldCavity") { Glossiness = 0.3f });
        }

        private static float Radius(ReadOnlySpan<Vector2> outline)
        {
            float r = 0f;
            foreach (var p in outline) r = MathF.Max(r, p.Length());
            return r;
        }
    }
}
