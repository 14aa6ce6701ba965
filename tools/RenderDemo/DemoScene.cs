/*
 * Builds the whole demo scene in one call to Build: camera, light, table, then the toy with its
 * mold and bubbles, and last the overlay and sparkles. One list of grid centres places both the
 * mold's holes and the bubbles, so the two stay aligned. The bubbles must be descendants of the
 * toy object, because DemoToy collects them from its children when it starts and then handles
 * their colour and popping.
 */
using System.Numerics;
using Kiln;
using Kiln.Geometry;
using Kiln.Rendering;
using Kiln.Scenes;

namespace RenderDemo;

/// <summary>
/// A pop-it toy on a table, built only from engine parts: a bevelled heart mold with holes,
/// a honeycomb of glossy bubbles (some pushed in), a camera in front looking down, a warm key
/// light from the upper left. Shows what the renderer draws without the game.
/// </summary>
public static class DemoScene
{
    /// <summary>
    /// Also the hit radius DemoToy tests the pointer ray against, so changing it resizes drawing
    /// and picking together.
    /// </summary>
    public const float BubbleRadius = 0.3f;
    public const float Thickness = 0.3f;

    public static readonly string[] Palette = ["A66CFF", "3DA5FF", "3DDC84", "FFD23F", "FF6FB5", "7FD6FF", "FFB3D9", "D4B3FF"];

    public static void Build(Scene scene)
    {
        var cameraObject = scene.CreateObject("Main Camera");
        cameraObject.Transform.Position = new Vector3(0f, 15f, -10.5f);
        cameraObject.Transform.LookAt(new Vector3(0f, 0f, 0.9f));
        cameraObject.AddComponent<Camera>().FieldOfView = 46f;

        var lightObject = scene.CreateObject("Key Light");
        lightObject.Transform.Rotation = CameraView.LookRotation(LightState.Default.Direction, Vector3.UnitY);
        lightObject.AddComponent<Light>();

        var table = Primitives.Cylinder(6f, 0.4f, 96).ToMesh("Table");
        table.FillColor(ColorF.FromHex("F6DCC8"));
        Add(scene, "Table", table, new Material { Glossiness = 0.15f }, new Vector3(0f, -0.2f, 0.6f));

        var outline = Outline2D.Heart(6.6f);
        // The spacing is 0.69 and a hole is 0.64 across, which leaves 0.05 of mold between
        // neighbours.
        var centres = PointGrid.Inside(outline, 2f * BubbleRadius + 0.09f, BubbleRadius + 0.16f);
        var holes = centres.Select(c => Outline2D.Circle(BubbleRadius + 0.02f, 32).Select(p => p + c).ToArray()).ToList();
        var mold = Extrusion.Build(outline, new ExtrusionOptions { Thickness = Thickness, BevelRadius = 0.12f, Holes = holes }).ToMesh("Border");
        mold.FillColor(ColorF.FromHex("FF6FB5").Scaled(0.9f));
        var silicone = new Material("Silicone") { Glossiness = 0.75f };
        var toy = scene.CreateObject("Toy");
        toy.AddComponent<DemoToy>();
        Add(scene, "Border", mold, silicone, Vector3.Zero, toy);

        var up = Dome.Build(new DomeOptions { Radius = BubbleRadius, Height = 0.24f, RimWidth = 0.05f }).ToMesh("Up");
        var down = Dome.Build(new DomeOptions { Radius = BubbleRadius, Height = 0.24f, RimWidth = 0.05f, Push = 1f }).ToMesh("Down");
        for (var i = 0; i < centres.Count; i++)
        {
            var bubble = scene.CreateObject($"Bubble ({i})", toy);
            // The outline's 2D Y becomes scene Z, since the toy lies flat.
            bubble.Transform.LocalPosition = new Vector3(centres[i].X, Thickness + 0.004f, centres[i].Y);
            // Each bubble gets its own mesh copies because colour is filled into the mesh; the
            // material is shared.
            var raised = Add(scene, "Up", up.Clone(), silicone, Vector3.Zero, bubble);
            var pushed = Add(scene, "Down", down.Clone(), silicone, Vector3.Zero, bubble);
            // Bubbles start raised; DemoToy then toggles indices 0, 4, 8 and so on.
            pushed.SetActive(false);
            var state = bubble.AddComponent<DemoBubble>();
            state.Raised = raised;
            state.Pushed = pushed;
            // Integer division staggers the colours: i = 10 gives 7 + 1 = 8, which wraps to entry
            // 0.
            state.Color = ColorF.FromHex(Palette[(i * 5 / 7 + i / 9) % Palette.Length]);
        }

        scene.CreateObject("Hud").AddComponent<DemoHud>();
        toy.GetComponent<DemoToy>()!.Sparkles = DemoSparkles.Create(scene);
    }

    /// <summary>
    /// The position is relative to the parent when one is given.
    /// </summary>
    private static SceneObject Add(Scene scene, string name, Mesh mesh, Material material, Vector3 position, SceneObject? parent = null)
    {
        var obj = scene.CreateObject(name, parent);
        obj.Transform.LocalPosition = position;
        obj.AddComponent<MeshHolder>().Mesh = mesh;
        obj.AddComponent<MeshRenderer>().SharedMaterial = material;
        return obj;
    }
}
