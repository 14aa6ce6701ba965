using Kiln.Scenes;

namespace Kiln.UI;

/// <summary>
/// Fades and switches a whole branch of the user interface: <see cref="Alpha"/>
/// multiplies down the tree, <see cref="Interactable"/> false stops events reaching the
/// branch (it still covers what is behind it), and <see cref="BlocksRaycasts"/> false (or
/// an alpha of 0) lets pointers pass through the branch to what lies behind.
/// </summary>
public sealed class CanvasGroup : Component
{
    private float _alpha = 1f;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public bool Interactable { get; set; } = true;

    public bool BlocksRaycasts { get; set; } = true;

    protected override void OnCreated() => UIElements.RectOf(SceneObject);
}
