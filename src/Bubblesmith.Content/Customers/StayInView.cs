using System.Numerics;
using Kiln.Rendering;
using Kiln.Scenes;

namespace Bubblesmith.Content.Customers;

/// <summary>
/// Keeps the characters under this object inside the top of the picture: when the drawing
/// camera would cut a head off (a view that looks down at the mold, a narrow window), the
/// object sinks behind the table just far enough, easing there, and rises again when there is
/// room. Worked out from the characters' bounds on screen every frame, so any camera or
/// figure size is served.
/// </summary>
public sealed class StayInView : Component
{
    /// <summary>Space kept free above a head, as a part of the picture's height.</summary>
    public float margin = 0.015f;

    /// <summary>How far (world units) the object may sink at most.</summary>
    public float maxDrop = 3f;

    private Vector3 _rest;
    private bool _hasRest;
    private float _drop;

    protected override void OnLateUpdate()
    {
        if (!_hasRest)
        {
            _rest = Transform.LocalPosition;
            _hasRest = true;
        }
        if (Camera.Main is not { } camera || Top(camera) is not (float top, Vector3 anchor)) return;
        var area = PlayArea.Of(camera.ScreenSize);
        var below = camera.WorldToScreenPoint(anchor - Vector3.UnitY);
        var at = camera.WorldToScreenPoint(anchor);
        var pixelsPerUnit = below.Y - at.Y;
        if (pixelsPerUnit <= 0.01f || at.Z <= camera.Near) return;
        var overflow = area.Top + area.Height * margin - top;
        var wanted = Math.Clamp(_drop + overflow / pixelsPerUnit, 0f, maxDrop);
        _drop += (wanted - _drop) * 0.25f;
        if (MathF.Abs(wanted - _drop) < 1e-3f) _drop = wanted;
        Transform.LocalPosition = _rest - new Vector3(0f, _drop, 0f);
    }

    // The highest projected point of the shown characters, and a world point to measure the scale at.
    private (float Top, Vector3 Anchor)? Top(Camera camera)
    {
        var top = float.MaxValue;
        var anchor = Vector3.Zero;
        Span<Vector3> corners = stackalloc Vector3[8];
        foreach (var renderer in SceneObject.GetComponentsInChildren<MeshRenderer>())
        {
            if (!renderer.IsActiveAndEnabled || renderer.CurrentMesh is null) continue;
            renderer.WorldBounds.GetCorners(corners);
            foreach (var corner in corners)
            {
                var p = camera.WorldToScreenPoint(corner);
                if (p.Z <= camera.Near || p.Y >= top) continue;
                top = p.Y;
                anchor = corner;
            }
        }
        return top < float.MaxValue ? (top, anchor) : null;
    }
}
