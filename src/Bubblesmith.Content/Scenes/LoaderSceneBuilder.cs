/*
 * Lays out a single canvas in one pass, with fixed sizes and offsets, then creates the loader
 * component on an object of its own. The loader comes last because it is handed the text component
 * made just before it, along with the name of the scene to open.
 */
using System.Numerics;
using Bubblesmith.Content.Look;
using Bubblesmith.Game.Flow.Services;
using Kiln;
using Kiln.Rendering;
using Kiln.Scenes;
using Kiln.UI;

namespace Bubblesmith.Content.Scenes;

/// <summary>Builds the loader scene "FastLoader": the title over the pastel background, the loading label, and the loader that opens the game scene.</summary>
public static class LoaderSceneBuilder
{
    public static void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var canvasObject = scene.CreateObject("LoaderCanvas");
        canvasObject.AddComponent<Canvas>();
        var root = canvasObject;

        var title = UiKit.Centered(root, "Title", new Vector2(1000f, 420f), new Vector2(0f, 260f));
        UiKit.Label(title.SceneObject, "Text", "Bubble\nsmith", 190f, UiKit.Pink, outline: 12f).LineSpacing = 0.95f;

        var bubbles = UiKit.Centered(root, "Bubbles", new Vector2(520f, 150f), new Vector2(0f, -60f));
        var palette = new[] { UiKit.Purple, UiKit.Blue, UiKit.Green, UiKit.Yellow, UiKit.Pink };
        for (int i = 0; i < palette.Length; i++)
        {
            // The offset (i - 2) * 104 centres five dots: they sit at -208, -104, 0, 104 and 208,
            // with gaps of 20 between discs 84 wide. The 2 is the middle index of five colours, so
            // a palette of another length needs another middle and perhaps a wider row than 520.
            var dot = UiKit.Rect(bubbles.SceneObject, "Bubble" + i, new Vector2(0.5f), new Vector2(84f), new Vector2((i - 2) * 104f, 0f));
            var image = UiKit.Fill(dot, palette[i], ImageShape.Circle, catchesTaps: false);
            image.ShadowColor = UiKit.Shadow;
            image.ShadowOffset = new Vector2(0f, -8f);
        }

        var label = UiKit.Rect(root, "Loading", new Vector2(0.5f, 0f), new Vector2(800f, 140f), new Vector2(0f, 320f));
        var text = UiKit.Label(label.SceneObject, "Text", "Loading.", 80f, ColorF.White, outline: 8f);

        var loader = scene.CreateObject(FastLoader.LoaderSceneName).AddComponent<FastLoader>();
        loader.sceneName = GameContent.GameSceneName;
        loader.loadingText = text;
    }
}
