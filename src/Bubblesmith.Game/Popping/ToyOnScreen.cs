using System.Numerics;
using Kiln.Rendering;
using Kiln.Scenes;

namespace Bubblesmith.Game.Popping;

/// <summary>
/// Where the toys in view stand on the screen: the window-pixel rectangle that holds the
/// projected bounds of every shown toy's meshes (or of the mold being filled, before there is a
/// toy), as the drawing camera sees them now. What the screens keep clear of, whatever the toy's
/// size in the world or the camera's distance.
/// </summary>
public static class ToyOnScreen
{
    /// <summary>The shown toys; when there are none, the shown molds under <paramref name="moldsParent"/>.</summary>
    public static List<SceneObject> Framed(SceneManager scenes, SceneObject? moldsParent)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        var framed = scenes.FindAll<Toy>().Where(t => t.SceneObject.ActiveInHierarchy).Select(t => t.SceneObject).ToList();
        if (framed.Count == 0 && moldsParent is not null)
            framed.AddRange(moldsParent.Children.Where(c => c.ActiveInHierarchy));
        return framed;
    }

    /// <summary>The rectangle (window pixels, origin top-left) of <paramref name="objects"/>, or null when none is in front of the camera.</summary>
    public static RectF? Bounds(IEnumerable<SceneObject> objects, Camera? camera)
    {
        ArgumentNullException.ThrowIfNull(objects);
        if (camera is null) return null;
        Span<Vector3> corners = stackalloc Vector3[8];
        float left = float.MaxValue, top = float.MaxValue, right = float.MinValue, bottom = float.MinValue;
        foreach (var obj in objects)
        {
            foreach (var renderer in obj.GetComponentsInChildren<MeshRenderer>())
            {
                if (!renderer.IsActiveAndEnabled || renderer.CurrentMesh is null) continue;
                renderer.WorldBounds.GetCorners(corners);
                foreach (var corner in corners)
                {
                    var p = camera.WorldToScreenPoint(corner);
                    if (p.Z <= camera.Near) continue;
                    left = MathF.Min(left, p.X);
                    right = MathF.Max(right, p.X);
                    top = MathF.Min(top, p.Y);
                    bottom = MathF.Max(bottom, p.Y);
                }
            }
        }
        return left < right && top < bottom ? RectF.FromEdges(left, top, right, bottom) : null;
    }
}
