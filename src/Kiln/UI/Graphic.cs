using Kiln.Rendering;
using Kiln.Scenes;

namespace Kiln.UI;

/// <summary>
/// Base of the elements that draw on a canvas (<see cref="Image"/>, <see cref="Text"/>).
/// A graphic draws its object's rectangle in hierarchy order (later siblings on top),
/// tinted by <see cref="Color"/> and faded by the canvas groups above it, and, as a
/// <see cref="RaycastTarget"/>, catches pointers for its object and the objects above
/// it. It draws only while its object is active and the component enabled.
/// </summary>
public abstract class Graphic : Component
{
    private RectTransform? _rect;

    /// <summary>Tint; its alpha multiplies the canvas groups' alpha.</summary>
    public ColorF Color { get; set; } = ColorF.White;

    /// <summary>The alpha of <see cref="Color"/>.</summary>
    public float Alpha
    {
        get => Color.A;
        set => Color = Color with { A = value };
    }

    /// <summary>Whether pointers can hit this graphic (also when its colour is fully transparent).</summary>
    public bool RaycastTarget { get; set; } = true;

    public RectTransform RectTransform => _rect ??= UIElements.RectOf(SceneObject);

    protected override void OnCreated() => _rect = UIElements.RectOf(SceneObject);

    /// <summary>Draws into <paramref name="target"/> with the canvas groups' <paramref name="alpha"/>.</summary>
    internal abstract void Draw(I2DRenderer renderer, in UIDrawTarget target, float alpha);
}
