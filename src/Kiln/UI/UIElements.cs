using Kiln.Scenes;

namespace Kiln.UI;

/// <summary>Helpers shared by the user-interface components.</summary>
public static class UIElements
{
    /// <summary>The object's <see cref="RectTransform"/>, added when it has none.</summary>
    public static RectTransform RectOf(SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        return obj.GetComponent<RectTransform>() ?? obj.AddComponent<RectTransform>();
    }

    /// <summary>The object's <see cref="RectTransform"/>, added when it has none.</summary>
    public static RectTransform GetRectTransform(this SceneObject obj) => RectOf(obj);

    /// <summary>Product of the canvas groups' alphas from the object up to its canvas.</summary>
    public static float GroupAlpha(SceneObject obj)
    {
        var alpha = 1f;
        for (var o = obj; o is not null; o = o.Parent)
        {
            if (o.GetComponent<CanvasGroup>() is { Enabled: true } group) alpha *= group.Alpha;
        }
        return alpha;
    }

    /// <summary>False when a canvas group above (or on) the object switches interaction off.</summary>
    public static bool IsInteractable(SceneObject obj)
    {
        for (var o = obj; o is not null; o = o.Parent)
        {
            if (o.GetComponent<CanvasGroup>() is { Enabled: true, Interactable: false }) return false;
        }
        return true;
    }
}
