using System.Numerics;
using Bubblesmith.Game.Popping;
using Kiln.Physics;
using Kiln.Rendering;
using Kiln.Scenes;

namespace Bubblesmith.Content.Toys;

/// <summary>
/// Builds the object of a toy from its mold's geometry, the structure the game relies on:
/// the <see cref="Toy"/> on the root, the model pivot as its first child, the save root
/// "Model" under it, then the slab ("Border", a <see cref="ToyBorder"/> drawn through a
/// <see cref="BorderColorMap"/>) and one object per
/// bubble ("Bubble (n)", a <see cref="ToyBubble"/> with a sphere collider, its raised look
/// "Up", its pushed-in look "Down", an effect anchor and a plain pop burst). Every mesh has a
/// path of its own below the save root ("/Bubble (3)/Up/Mesh"), the key its colours are saved
/// under. The level's toy, the base object and the thumbnail's toy are all made here, so saved
/// colours fit every copy.
/// </summary>
public static class ToyModel
{
    public const string PivotName = "Pivot";
    public const string SaveRootName = "Model";
    public const string BorderName = "Border";
    public const string MeshName = "Mesh";

    /// <summary>Name of bubble <paramref name="index"/>'s object.</summary>
    public static string BubbleName(int index) => $"Bubble ({index})";

    /// <summary>A toy of <paramref name="geometry"/> named <paramref name="name"/> under <paramref name="parent"/>.</summary>
    public static Toy Build(ToyGeometry geometry, SceneObject? parent, string name)
    {
        ArgumentNullException.ThrowIfNull(geometry);
        var root = new SceneObject(name, parent);
        var pivot = new SceneObject(PivotName, root);
        var model = new SceneObject(SaveRootName, pivot);
        var toy = root.AddComponent<Toy>();
        toy.savePathRoot = model;

        var border = new SceneObject(BorderName, model);
        border.AddComponent<ToyBorder>();
        for (var i = 0; i < geometry.Border.Count; i++)
        {
            var meshName = geometry.Border.Count == 1 ? MeshName : $"{MeshName} {i}";
            AddMesh(border, meshName, geometry.Border[i], ToyMaterials.Border);
        }
        border.AddComponent<BorderColorMap>();

        var bubbles = geometry.Shape.Bubbles;
        for (var i = 0; i < bubbles.Count; i++) AddBubble(model, i, bubbles[i], geometry);
        return toy;
    }

    private static void AddBubble(SceneObject model, int index, Vector2 centre, ToyGeometry geometry)
    {
        // The bubble turns about the middle of the slab: a flipped toy shows its bubbles raised
        // on the other face, not sunk inside the slab above see-through holes.
        const float face = ToyGeometry.SlabThickness * 0.5f;
        var obj = new SceneObject(BubbleName(index), model);
        obj.Transform.LocalPosition = new Vector3(centre.X, face, centre.Y);
        var bubble = obj.AddComponent<ToyBubble>();
        var collider = obj.AddComponent<SphereCollider>();
        collider.Radius = geometry.Shape.BubbleRadius;
        collider.Center = new Vector3(0f, face + geometry.DomeHeight * 0.35f, 0f);

        bubble.poppedState = Look(obj, "Up", face);
        AddMesh(bubble.poppedState, MeshName, geometry.DomeUp, ToyMaterials.Bubble);
        bubble.pushedState = Look(obj, "Down", face);
        AddMesh(bubble.pushedState, MeshName, geometry.DomeDown, ToyMaterials.PushedBubble).Enabled = false;

        var anchor = Look(obj, "EffectAnchor", face + geometry.DomeHeight);
        bubble.stripEffectParent = anchor.Transform;
        bubble.effect2 = PopBurst.Add(obj, face + geometry.DomeHeight);
    }

    private static SceneObject Look(SceneObject bubble, string name, float height)
    {
        var obj = new SceneObject(name, bubble);
        obj.Transform.LocalPosition = new Vector3(0f, height, 0f);
        return obj;
    }

    private static MeshRenderer AddMesh(SceneObject parent, string name, Mesh mesh, Material material)
    {
        var obj = new SceneObject(name, parent);
        obj.AddComponent<MeshHolder>().SharedMesh = mesh;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = material;
        return renderer;
    }
}
