using Kiln.Scenes;

namespace Kiln.UI;

/// <summary>
/// Sizes its object to what its content needs: the row or column of a
/// <see cref="LayoutGroup"/> on the same object, else the text of a <see cref="Text"/>.
/// Each axis is fitted or left alone. Runs in the UI layout phase, children before parents.
/// </summary>
public sealed class ContentSizeFitter : Component
{
    public bool FitWidth { get; set; }

    public bool FitHeight { get; set; }

    protected override void OnCreated() => UIElements.RectOf(SceneObject);

    internal void Fit()
    {
        if (!FitWidth && !FitHeight) return;
        var rect = UIElements.RectOf(SceneObject);
        System.Numerics.Vector2 preferred;
        if (SceneObject.GetComponent<LayoutGroup>() is { IsActiveAndEnabled: true } group) preferred = group.PreferredSize;
        else if (SceneObject.GetComponent<Text>() is { } text) preferred = text.GetPreferredSize(FitWidth ? float.PositiveInfinity : rect.Size.X);
        else return;
        if (FitWidth) rect.SetSizeWithCurrentAnchors(Axis.Horizontal, preferred.X);
        if (FitHeight) rect.SetSizeWithCurrentAnchors(Axis.Vertical, preferred.Y);
    }
}
