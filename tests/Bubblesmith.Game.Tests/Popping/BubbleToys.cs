using System.Numerics;
using Bubblesmith.Game.Popping;
using Kiln;
using Kiln.Particles;
using Kiln.Physics;
using Kiln.Rendering;
using Kiln.Scenes;

namespace Bubblesmith.Game.Tests.Popping;

/// <summary>
/// Toys for the popping tests: a pivot, a "Model" save root and a grid of bubbles, each with a
/// sphere collider, raised and pushed-in looks in one colour and a plain burst of 8 particles.
/// </summary>
internal static class BubbleToys
{
    public const float Spacing = 1.3f;

    public static readonly ColorF Colour = new(0.2f, 0.6f, 1f);

    /// <summary>A toy of cols × rows bubbles <see cref="Spacing"/> apart under <paramref name="parent"/>, active.</summary>
    public static Toy Build(SceneObject parent, int cols, int rows)
    {
        var root = new SceneObject("Toy", parent);
        root.SetActive(false);
        var toy = root.AddComponent<Toy>();
        var pivot = new SceneObject("Pivot", root);
        var model = new SceneObject("Model", pivot);
        toy.savePathRoot = model;
        for (int r = 0; r < rows; r++)
        for (int c = 0; c < cols; c++)
        {
            var obj = new SceneObject($"Bubble ({r * cols + c})", model);
            obj.Transform.LocalPosition = new Vector3((c - (cols - 1) / 2f) * Spacing, 0.2f, (r - (rows - 1) / 2f) * Spacing);
            var bubble = obj.AddComponent<ToyBubble>();
            obj.AddComponent<SphereCollider>().Radius = 0.5f;
            bubble.poppedState = Look(obj, "Up", Colour);
            bubble.pushedState = Look(obj, "Down", Colour);
            bubble.pushedState.Children[0].GetComponent<MeshRenderer>()!.Enabled = false;
            bubble.stripEffectParent = new SceneObject("EffectAnchor", obj).Transform;
            var burstObject = new SceneObject("Burst", obj);
            burstObject.SetActive(false);
            bubble.effect2 = burstObject.AddComponent<ParticleEffect>();
            bubble.effect2.Settings.AddBurst(0f, 8);
        }

        root.SetActive(true);
        return toy;
    }

    private static SceneObject Look(SceneObject bubble, string name, ColorF colour)
    {
        var look = new SceneObject(name, bubble);
        var shown = new SceneObject("Mesh", look);
        var mesh = TestToys.Grid(3, 3, 0.9f);
        mesh.FillColor(colour);
        shown.AddComponent<MeshHolder>().Mesh = mesh;
        shown.AddComponent<MeshRenderer>();
        return look;
    }
}
