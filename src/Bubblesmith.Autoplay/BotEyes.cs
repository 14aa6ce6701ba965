using System.Numerics;
using Kiln.Rendering;
using Kiln.Scenes;
using Kiln.UI;

namespace Bubblesmith.Autoplay;

/// <summary>
/// What the bot sees: where an element of the interface or a 3-D object is in window pixels,
/// and whether a tap there would reach the element (it is shown, faded in and nothing covers it).
/// Reads the layout of the last frame, as the player's eyes would.
/// </summary>
internal static class BotEyes
{
    /// <summary>The centre of an interface element in window pixels, or null when it has no rectangle.</summary>
    public static Vector2? Centre(SceneObject? element) =>
        element is { IsDestroyed: false } && element.GetComponent<RectTransform>() is { } rect ? rect.ScreenRect.Center : null;

    /// <summary>Whether a tap on the element's centre lands on it (or on something inside it).</summary>
    public static bool IsTappable(SceneObject? element, Vector2 screen) =>
        element is { IsDestroyed: false, ActiveInHierarchy: true } && Centre(element) is { } at && Lands(at, element, screen);

    /// <summary>Whether a tap at <paramref name="at"/> lands on the element (or on something inside it).</summary>
    public static bool Lands(Vector2 at, SceneObject element, Vector2 screen)
    {
        if (at.X < 0f || at.Y < 0f || at.X > screen.X || at.Y > screen.Y) return false;
        for (var hit = EventSystem.Current.Raycast(at); hit is not null; hit = hit.Parent)
        {
            if (ReferenceEquals(hit, element)) return true;
        }

        return false;
    }

    /// <summary>Whether the element and every group above it are fully faded in.</summary>
    public static bool IsFadedIn(SceneObject element)
    {
        for (var o = element; o is not null; o = o.Parent)
        {
            if (o.GetComponent<CanvasGroup>() is { Alpha: < 0.98f }) return false;
        }

        return true;
    }

    /// <summary>Where a world point shows in the window through <paramref name="camera"/>, or null behind it.</summary>
    public static Vector2? OnScreen(Camera camera, Vector3 world)
    {
        var p = camera.WorldToScreenPoint(world);
        return p.Z > 0f ? new Vector2(p.X, p.Y) : null;
    }
}
