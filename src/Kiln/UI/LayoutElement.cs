using Kiln.Scenes;

namespace Kiln.UI;

/// <summary>
/// Tells the layout group above what size this element wants (a negative value keeps
/// the element's own size), or that it is left out of the layout altogether.
/// </summary>
public sealed class LayoutElement : Component
{
    public bool IgnoreLayout { get; set; }

    public float PreferredWidth { get; set; } = -1f;

    public float PreferredHeight { get; set; } = -1f;

    protected override void OnCreated() => UIElements.RectOf(SceneObject);
}
