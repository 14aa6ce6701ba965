using Kiln.Scenes;

namespace Kiln.UI;

/// <summary>
/// Clips everything below its object to the object's rectangle (in window pixels, the
/// smallest upright box around it); masks inside masks clip to the overlap. Pointers
/// outside the mask do not hit the clipped elements. The mask's own graphic is not clipped.
/// </summary>
public sealed class Mask : Component
{
    protected override void OnCreated() => UIElements.RectOf(SceneObject);
}
