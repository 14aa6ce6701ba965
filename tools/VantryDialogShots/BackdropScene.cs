using System.Numerics;
using Kiln;
using Kiln.Scenes;
using Kiln.UI;

namespace VantryDialogShots;

/// <summary>A stand-in for the game behind the dialogs: the pastel backdrop with a few toy bubbles, so the dimming shows.</summary>
public static class BackdropScene
{
    public const string Name = "DialogBackdrop";

    /// <summary>The scene builder: objects made here go into the scene being built.</summary>
    public static void Build(Scene scene)
    {
        var root = new SceneObject("Backdrop");
        root.AddComponent<Canvas>();
        var sky = new SceneObject("Sky", root).AddComponent<Image>();
        sky.RectTransform.Stretch();
        sky.Color = new ColorF(1f, 0.86f, 0.78f);
        sky.GradientBottom = new ColorF(0.83f, 0.74f, 1f);
        ColorF[] colours = [new(0.65f, 0.42f, 1f), new(0.24f, 0.65f, 1f), new(0.24f, 0.86f, 0.52f), new(1f, 0.82f, 0.25f), new(1f, 0.44f, 0.71f)];
        for (int i = 0; i < 14; i++)
        {
            var bubble = new SceneObject("Bubble" + i, root).AddComponent<Image>();
            var r = bubble.RectTransform;
            r.AnchorMin = r.AnchorMax = new Vector2(0.5f);
            r.SizeDelta = new Vector2(150f + (i * 37 % 5) * 40f);
            r.AnchoredPosition = new Vector2((i % 4 - 1.5f) * 300f + (i * 53 % 7) * 12f, 1000f - i * 150f);
            bubble.Shape = ImageShape.Circle;
            bubble.Color = colours[i % colours.Length];
            bubble.ShadowColor = new ColorF(0.3f, 0.1f, 0.4f, 0.25f);
        }
        root.AddComponent<DialogTour>();
    }
}
