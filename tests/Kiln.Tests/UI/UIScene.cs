using System.Numerics;
using Kiln.Hosting;
using Kiln.Scenes;
using Kiln.UI;

namespace Kiln.Tests.UI;

/// <summary>A headless host with one canvas and small builders for elements on it.</summary>
internal sealed class UIScene : IDisposable
{
    public UIScene(float width = 540f, float height = 1170f)
    {
        Host = new HeadlessHost { WindowSize = new Vector2(width, height) };
        Canvas = new SceneObject("Canvas").AddComponent<Canvas>();
    }

    public HeadlessHost Host { get; }

    public Canvas Canvas { get; }

    public EventSystem Events => EventSystem.For(Host.Context);

    /// <summary>An element with a rect transform (no graphic).</summary>
    public RectTransform Element(string name, Vector2 size, SceneObject? parent = null, Vector2? anchor = null, Vector2? position = null)
    {
        var rect = new SceneObject(name, parent ?? Canvas.SceneObject).AddComponent<RectTransform>();
        rect.AnchorMin = rect.AnchorMax = anchor ?? new Vector2(0.5f);
        rect.SizeDelta = size;
        rect.AnchoredPosition = position ?? Vector2.Zero;
        return rect;
    }

    /// <summary>An element with an image that catches pointers.</summary>
    public Image Panel(string name, Vector2 size, SceneObject? parent = null, Vector2? position = null)
    {
        var rect = Element(name, size, parent, position: position);
        return rect.SceneObject.AddComponent<Image>();
    }

    /// <summary>The window pixel of a canvas point (canvas units from the centre, y up).</summary>
    public Vector2 Screen(Vector2 canvasPoint) => Canvas.CanvasToScreen(canvasPoint);

    public void Step(int frames = 1) => Host.Step(frames);

    public void Dispose() => Host.Dispose();
}
