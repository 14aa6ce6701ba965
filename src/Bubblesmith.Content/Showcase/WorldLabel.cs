using System.Numerics;
using Kiln.Rendering;
using Kiln.Scenes;
using Kiln.UI;

namespace Bubblesmith.Content.Showcase;

/// <summary>
/// Keeps a label of a screen-space canvas over a point of the 3-D world, as the drawing
/// camera sees it: moved in the late phase of every frame, before the canvas lays itself
/// out, and hidden while the point is behind the camera. The label must be anchored at the
/// middle of its canvas.
/// </summary>
public sealed class WorldLabel : Component
{
    public Vector3 worldPoint;

    private CanvasGroup? _group;

    protected override void OnCreated() => _group = SceneObject.GetComponent<CanvasGroup>() ?? SceneObject.AddComponent<CanvasGroup>();

    protected override void OnLateUpdate()
    {
        var rect = SceneObject.GetComponent<RectTransform>();
        if (rect is null || Camera.Main is not { } camera || Canvas.RootOf(SceneObject) is not { } canvas) return;
        var screen = camera.WorldToScreenPoint(worldPoint);
        var visible = screen.Z > 0f;
        if (_group is not null) _group.Alpha = visible ? 1f : 0f;
        if (visible && canvas.ScaleFactor > 0f) rect.AnchoredPosition = canvas.ScreenToCanvas(new Vector2(screen.X, screen.Y));
    }
}
