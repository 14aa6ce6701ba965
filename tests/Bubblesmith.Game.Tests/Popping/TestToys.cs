/*
 * Constructing an instance registers it as the current level flow and its three templates as the
 * effect catalogue, so a test needs one before running toy code that looks up strips, the frame or
 * effects. The static helpers then build the pieces. Toys and strips are assembled inactive, given
 * their fields, and activated last, because activation is when their components start up and read
 * those fields.
 */
using System.Numerics;
using Bubblesmith.Game.Making;
using Bubblesmith.Game.Popping;
using Kiln;
using Kiln.Rendering;
using Kiln.Scenes;

namespace Bubblesmith.Game.Tests.Popping;

/// <summary>
/// Small procedural toys and strip layouts for the toy tests: a base model of a few bubbles
/// and a border under a "Model" save root, strips in groups under a strip group root, effect
/// templates, and a level flow that points at them.
/// </summary>
internal sealed class TestToys : IToyLevelFlow
{
    public TestToys()
    {
        StripRoot = new SceneObject("StripGroups");
        Frame = new SceneObject("Frame");
        var frame = Frame.AddComponent<ToyFrame>();
        frame.meshFilter = Frame.AddComponent<MeshHolder>();
        frame.meshFilter.Mesh = Grid(3, 2, 2f);
        // The frame tests watch this child shrink through Frame.Children[0], so it must stay the
        // first child.
        new SceneObject("FrameChild", Frame);

        var templates = new SceneObject("EffectTemplates");
        templates.SetActive(false);
        for (int i = 0; i < 3; i++)
        {
            var effect = new SceneObject("Effect" + i, templates).AddComponent<StripEffect>();
            // The index matches the place in the list; the valid effects are therefore 0 to 2, and
            // tests use 9 as an unknown one.
            effect.idx = i;
            Effects.Add(effect);
        }

        StripEffectCatalog.Use(Effects);
        ToyLevelFlow.Use(this);
    }

    /// <summary>
    /// Made toys are entered in the tradable list under the negated level, so 7 appears there as
    /// -7.
    /// </summary>
    public int CurrentLevel { get; set; } = 7;
    public SceneObject StripRoot { get; }
    public SceneObject Frame { get; }
    public List<StripEffect?> Effects { get; } = [];
    public string? CurrentMoldSettingId { get; set; } = "3";
    public SceneObject? StripGroupGroup => StripRoot;
    public SceneObject? CurrentToyFrame => Frame;

    /// <summary>An inactive base model: a toy of <paramref name="bubbles"/> bubbles in a row and one border piece.</summary>
    public static SceneObject BaseToy(int bubbles = 4, int gridSize = 4)
    {
        var root = new SceneObject("ToyA");
        // Must come before the Toy is added, so that the template itself does not start up and
        // callers can still set its fields.
        root.SetActive(false);
        var model = new SceneObject("Model", root);
        var toy = root.AddComponent<Toy>();
        toy.savePathRoot = model;
        for (int i = 0; i < bubbles; i++)
        {
            var bubbleObject = new SceneObject($"Bubble ({i})", model);
            // Bubbles zigzag along x, the first at (-2, 0, 0) and the second at (-0.8, 0, 0.8);
            // the nearest-strip test relies on the first position.
            bubbleObject.Transform.LocalPosition = new Vector3(i * 1.2f - 2f, 0, (i % 2) * 0.8f);
            var bubble = bubbleObject.AddComponent<ToyBubble>();
            bubble.poppedState = Look("Up", bubbleObject, gridSize);
            bubble.pushedState = Look("Down", bubbleObject, gridSize);
            bubble.stripEffectParent = new SceneObject("EffectAnchor", bubbleObject).Transform;
        }

        var border = new SceneObject("Border", model);
        border.AddComponent<ToyBorder>();
        // Two more columns than a bubble look gives the border a different vertex count: with
        // gridSize 3 it has 15 vertices against 9.
        border.AddComponent<MeshHolder>().Mesh = Grid(gridSize + 2, gridSize, 6f);
        return root;
    }

    /// <summary>
    /// Instantiates under a fresh parent and only then activates, so the copy starts up with the
    /// template's field values while the template stays inactive and reusable.
    /// </summary>
    public static Toy Copy(SceneObject baseToy, string parentName)
    {
        var copy = SceneObject.Instantiate(baseToy, new SceneObject(parentName));
        copy.SetActive(true);
        return copy.GetComponent<Toy>()!;
    }

    public StripGroup Group(string name, bool active = true)
    {
        var group = new SceneObject(name, StripRoot);
        group.SetActive(active);
        return group.AddComponent<StripGroup>();
    }

    /// <summary>
    /// A limit of -1 means the strip reaches any distance, and an effect of -1 means it carries
    /// none. The fields are set before activation, so the strip starts with its final values.
    /// </summary>
    public static Strip SolidStrip(StripGroup group, float x, float z, ColorF color, float limit = -1, int effect = -1)
    {
        var strip = StripObject(group, x, z);
        strip.mainColor = color;
        strip.limitSqrDistance = limit;
        strip.stripEffectIdx = effect;
        strip.SceneObject.SetActive(true);
        return strip;
    }

    /// <summary>A strip object made inactive so its fields can be set before it is created.</summary>
    public static Strip StripObject(StripGroup group, float x, float z)
    {
        var obj = new SceneObject("Strip", group.SceneObject);
        obj.Transform.LocalPosition = new Vector3(x, 0.5f, z);
        obj.SetActive(false);
        var strip = obj.AddComponent<Strip>();
        strip.setColorByInspector = true;
        return strip;
    }

    /// <summary>A flat grid of cols × rows vertices, <paramref name="size"/> wide, in the x-z plane.</summary>
    public static Mesh Grid(int cols, int rows, float size)
    {
        // Needs at least two columns, since one would divide zero by zero and give NaN positions;
        // a single row is allowed but yields no triangles.
        var vertices = new List<Vector3>();
        for (int r = 0; r < rows; r++)
        for (int c = 0; c < cols; c++)
            vertices.Add(new Vector3((c / (float)(cols - 1) - 0.5f) * size, 0, (r / (float)Math.Max(rows - 1, 1) - 0.5f) * size));
        var indices = new List<int>();
        for (int r = 0; r + 1 < rows; r++)
        for (int c = 0; c + 1 < cols; c++)
        {
            int i = r * cols + c;
            // Two triangles per cell share the edge from i + 1 to i + cols and wind the same way;
            // in a grid of 3 columns the first cell is 0, 3, 1 and 1, 3, 4.
            indices.AddRange([i, i + cols, i + 1, i + 1, i + cols, i + cols + 1]);
        }

        var mesh = new Mesh("Grid");
        mesh.SetGeometry(vertices.ToArray(), indices.ToArray());
        return mesh;
    }

    private static SceneObject Look(string name, SceneObject bubble, int gridSize)
    {
        var look = new SceneObject(name, bubble);
        var shown = new SceneObject("Mesh", look);
        shown.AddComponent<MeshHolder>().Mesh = Grid(gridSize, gridSize, 1f);
        shown.AddComponent<MeshRenderer>();
        return look;
    }
}
