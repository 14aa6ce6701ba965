using System.Numerics;
using Bubblesmith.Content.Look;
using Bubblesmith.Game.Economy;
using Bubblesmith.Game.Flow.Services;
using Kiln;
using Kiln.Geometry;
using Kiln.Physics;
using Kiln.Rendering;
using Kiln.Scenes;

namespace Bubblesmith.Content.Scenes;

// The 3-D world of the game scene: the table under the mold, the containers of the shared
// objects, the viewpoints and views, the lights, and the coin shower.
public static partial class GameSceneBuilder
{
    // The table runs well towards the camera: a window narrower than the design sees more above
    // and below the mold, and its front edge must stay out of the picture.
    private static readonly Vector3 s_tableSize = new(14f, 0.6f, 16f);

    private static Mesh TableMesh => ContentCache.Shared.GetOrBuild("world/table", () => RoundedBox.Build(s_tableSize, 0.25f).ToMesh("Table"));

    private static Mesh CoinMesh => ContentCache.Shared.GetOrBuild("world/coin", () => Primitives.Cylinder(0.18f, 0.05f, 20).ToMesh("Coin"));

    private static WorldParts BuildWorld(Scene scene, SceneObject services)
    {
        var world = scene.CreateObject("World");
        world.Transform.LocalScale = WorldScale.Vector;
        WorldScale.Apply(Physics.Settings);
        var table = new SceneObject("Table", world);
        table.Transform.LocalPosition = new Vector3(0f, -0.24f - 0.3f, 6.5f - s_tableSize.Z * 0.5f);
        table.AddComponent<MeshHolder>().SharedMesh = TableMesh;
        table.AddComponent<MeshRenderer>().SharedMaterial = new Material(ColorF.FromHex("F3C9A1"), "Table") { Glossiness = 0.25f };
        table.AddComponent<BoxCollider>().Size = s_tableSize;

        var parts = new WorldParts(
            Toys: new SceneObject("Toys", world),
            ShelfToys: new SceneObject("ShelfToys", world),
            ToyFrames: new SceneObject("ToyFrames", world),
            Molds: new SceneObject("Molds", world),
            CoverMolds: new SceneObject("CoverMolds", world),
            StripGroups: new SceneObject("StripGroupGroup", world));
        parts.ShelfToys.Transform.LocalPosition = new Vector3(0f, 0.4f, 0f);
        parts.ShelfToys.SetActive(false);
        parts.CoverMolds.SetActive(false);

        var cameras = new SceneObject(nameof(CameraManager), services).AddComponent<CameraManager>();
        var views = new SceneObject("Cameras", world);
        cameras.mainCamera = ViewCamera(views, "MainCamera", new Vector3(0f, 14.5f, -10.6f), new Vector3(0f, 0f, 0.7f), 36f, enabled: true);
        cameras.makingCamera = ViewCamera(views, "MakingCamera", new Vector3(0f, 14.5f, -10.6f), new Vector3(0f, 0f, 0.7f), 36f);
        // Popping looks almost straight down: the finger's ray then meets the bubble it is over, whichever way the toy tilts or dips.
        cameras.poppingCamera = ViewCamera(views, "PoppingCamera", new Vector3(0f, 16.4f, -1.4f), new Vector3(0f, 0f, 0.2f), 30f);
        cameras.tableCamera = ViewCamera(views, "TableCamera", new Vector3(0f, 4.2f, -10f), new Vector3(0f, 1.2f, 2f), 45f);
        cameras.tradingCamera = ViewCamera(views, "TradingCamera", new Vector3(0.5f, 13.2f, -10.2f), new Vector3(0f, 0f, -1.1f), 42f);
        cameras.newMoldCamera = ViewCamera(views, "NewMoldCamera", new Vector3(-40f, 3f, -6f), new Vector3(-40f, 0.5f, 0f), 40f, depth: 1f);
        cameras.shelfCamera = ViewCamera(views, "ShelfCamera", new Vector3(40f, 3f, -8f), new Vector3(40f, 3f, 0f), 45f, depth: 1f);
        cameras.uiCamera = ViewCamera(views, "UICamera", new Vector3(0f, 0f, -10f), Vector3.Zero, 60f, depth: -1f);

        var lights = new SceneObject("Lights", world);
        // The reveal's toy stands facing its camera, which the table light reaches only from
        // behind; its own light comes from the upper left on the camera's side. Made first, it
        // is the light drawn with while it is on (the reveal switches it).
        cameras.newMoldLight = DirectionalLight(lights, "NewMoldLight", new Vector3(0.45f, -0.7f, 0.55f), ColorF.FromHex("FFF1E0"), 1.05f, false);
        // From the upper left of the picture (left and beyond the toy, high up), so a raised bubble
        // catches the light on its upper left and a pushed one sits in shadow there.
        var main = DirectionalLight(lights, "MainLight", new Vector3(0.5f, -1.1f, -0.45f), ColorF.FromHex("FFF1E0"), 1.05f, true);
        var shelf = DirectionalLight(lights, "ShelfLight", new Vector3(0.2f, -0.8f, 0.6f), ColorF.FromHex("FFE4C2"), 1f, false);
        var trading = DirectionalLight(lights, "TradingLight", new Vector3(-0.3f, -1f, 0.2f), ColorF.FromHex("F0F4FF"), 1f, false);
        cameras.mainLight = main;
        cameras.shelfLight = shelf;
        var lighting = new SceneObject(nameof(LightingManager), services).AddComponent<LightingManager>();
        lighting.tableLight = main;
        lighting.tradingLight = trading;
        lighting.shelfLight = shelf;

        var coins = new SceneObject(nameof(FallingCoinsManager), world);
        coins.Transform.LocalPosition = new Vector3(0f, 3.5f, 0f);
        var shower = coins.AddComponent<FallingCoinsManager>();
        shower.isEnabled = true;
        shower.fallingCoinsTemplate = CoinShower(coins);

        world.AddComponent<MoldOnTable>();
        return parts;
    }

    /// <summary>The making viewpoint fits the mold between the menu bar's buttons and the making screens' bottom cards.</summary>
    private static void FrameMaking(CameraManager cameras)
    {
        var canvas = cameras.canvas!.SceneObject;
        var fit = cameras.makingCamera!.SceneObject.AddComponent<Bubblesmith.Game.Making.MakingViewFit>();
        fit.mainCamera = cameras.mainCamera;
        fit.canvasRect = cameras.canvas.RectTransform;
        // The debug build's switch stands at the top too.
        fit.above = Rects(canvas, "MenuPanel/MenuButton", "MenuPanel/SettingButton", "DebugUI/DebugSwitch");
        fit.below = Rects(canvas, "SelectMoldPanel/RowCard", "SelectStripScrollPanel/Bar", "SelectStripScrollPanel/Tabs/Tab0", "SelectStripScrollPanel/Tabs/Tab1", "SelectStripScrollPanel/Tabs/Tab2", "SelectStripScrollPanel/Tabs/Tab3");
    }

    private static List<Kiln.UI.RectTransform> Rects(SceneObject root, params string[] paths) =>
        paths.Select(path => root.Find(path)?.GetComponent<Kiln.UI.RectTransform>() ?? throw new InvalidOperationException($"The scene has no {path}.")).ToList();

    private static Camera ViewCamera(SceneObject parent, string name, Vector3 position, Vector3 lookAt, float fieldOfView, bool enabled = false, float depth = 0f)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.LocalPosition = position;
        obj.Transform.LookAt(parent.Transform.TransformPoint(lookAt));
        var camera = obj.AddComponent<Camera>();
        camera.FieldOfView = fieldOfView;
        camera.Depth = depth;
        camera.Environment = Palette.GameView;
        camera.Enabled = enabled;
        return camera;
    }

    private static Light DirectionalLight(SceneObject parent, string name, Vector3 direction, ColorF color, float intensity, bool enabled)
    {
        var obj = new SceneObject(name, parent);
        // The directions are given unnormalised, for example a length of about 1.23 for the main
        // light, and are brought to length 1 here. A zero vector has no direction and would yield
        // NaN.
        obj.Transform.Forward = Vector3.Normalize(direction);
        var light = obj.AddComponent<Light>();
        light.Color = color;
        light.Intensity = intensity;
        light.Enabled = enabled;
        return light;
    }

    /// <summary>A ring of gold coins with rigid bodies, kept inactive as the shower's template.</summary>
    private static SceneObject CoinShower(SceneObject parent)
    {
        var group = new SceneObject("FallingCoins", parent);
        var material = new Material(ColorF.FromHex("FFD23F"), "Coin") { Glossiness = 0.8f };
        for (int i = 0; i < 16; i++)
        {
            float angle = i * MathF.Tau / 16f;
            var coin = new SceneObject("Coin" + i, group);
            coin.Transform.LocalPosition = new Vector3(MathF.Cos(angle) * (0.6f + (i % 3) * 0.3f), (i % 4) * 0.15f, MathF.Sin(angle) * (0.6f + (i % 3) * 0.3f));
            coin.AddComponent<MeshHolder>().SharedMesh = CoinMesh;
            coin.AddComponent<MeshRenderer>().SharedMaterial = material;
            coin.AddComponent<SphereCollider>().Radius = 0.18f;
            coin.AddComponent<RigidBody>();
        }
        group.SetActive(false);
        return group;
    }

    /// <summary>
    /// Groups the containers so that the later build steps can receive them as one argument.
    /// </summary>
    private sealed record WorldParts(SceneObject Toys, SceneObject ShelfToys, SceneObject ToyFrames, SceneObject Molds, SceneObject CoverMolds, SceneObject StripGroups);
}
