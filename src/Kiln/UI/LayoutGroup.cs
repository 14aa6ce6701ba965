using System.Numerics;
using Kiln.Scenes;

namespace Kiln.UI;

/// <summary>
/// Arranges the active children of its object in a row or a column, in hierarchy order,
/// with <see cref="Spacing"/> between them and <see cref="Padding"/> inside the edges;
/// children keep their own size (or what their <see cref="LayoutElement"/> asks for)
/// unless the group controls the cross size. Runs in the UI layout phase, parents
/// before children; a <see cref="ContentSizeFitter"/> on the same object can size the
/// object to the row. The two kinds are <see cref="HorizontalLayoutGroup"/> and
/// <see cref="VerticalLayoutGroup"/>.
/// </summary>
public abstract class LayoutGroup : Component
{
    private readonly List<(RectTransform Rect, Vector2 Size)> _children = [];

    private protected LayoutGroup()
    {
    }

    public Padding Padding { get; set; }

    public float Spacing { get; set; }

    public LayoutAlignment ChildAlignment { get; set; }

    /// <summary>Stretches every child across the group (its height in a row, its width in a column).</summary>
    public bool ControlChildCrossSize { get; set; }

    /// <summary>The size the children need, padding included.</summary>
    public Vector2 PreferredSize
    {
        get
        {
            Gather();
            var main = 0f;
            var cross = 0f;
            foreach (var (_, size) in _children)
            {
                main += Main(size);
                cross = MathF.Max(cross, Cross(size));
            }
            if (_children.Count > 1) main += Spacing * (_children.Count - 1);
            var preferred = Compose(main, cross);
            return preferred + new Vector2(Padding.Horizontal, Padding.Vertical);
        }
    }

    /// <summary>True for a row (children left to right), false for a column (top to bottom).</summary>
    private protected abstract bool IsRow { get; }

    protected override void OnCreated() => UIElements.RectOf(SceneObject);

    internal void Arrange()
    {
        Gather();
        var own = UIElements.RectOf(SceneObject).Size;
        var inner = own - new Vector2(Padding.Horizontal, Padding.Vertical);
        var total = 0f;
        foreach (var (_, size) in _children) total += Main(size);
        if (_children.Count > 1) total += Spacing * (_children.Count - 1);

        var (alignX, alignY) = Fractions(ChildAlignment);
        var free = Main(inner) - total;
        var along = free * (IsRow ? alignX : alignY);
        foreach (var (rect, wanted) in _children)
        {
            var size = ControlChildCrossSize ? Compose(Main(wanted), Cross(inner)) : wanted;
            var across = (Cross(inner) - Cross(size)) * (IsRow ? alignY : alignX);
            // Slot's top-left corner measured from the group's top-left inner corner.
            var left = Padding.Left + (IsRow ? along : across);
            var top = Padding.Top + (IsRow ? across : along);
            rect.AnchorMin = new Vector2(0f, 1f);
            rect.AnchorMax = new Vector2(0f, 1f);
            rect.SizeDelta = size;
            var pivot = rect.Pivot;
            rect.AnchoredPosition = new Vector2(left + size.X * pivot.X, -(top + size.Y * (1f - pivot.Y)));
            along += Main(size) + Spacing;
        }
    }

    private void Gather()
    {
        _children.Clear();
        var children = SceneObject.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (child.IsDestroyed || !child.ActiveSelf || child.GetComponent<RectTransform>() is not { } rect) continue;
            var element = child.GetComponent<LayoutElement>();
            if (element is { IgnoreLayout: true, IsActiveAndEnabled: true }) continue;
            var size = rect.Size;
            if (element is { IsActiveAndEnabled: true })
            {
                if (element.PreferredWidth >= 0f) size.X = element.PreferredWidth;
                if (element.PreferredHeight >= 0f) size.Y = element.PreferredHeight;
            }
            _children.Add((rect, size));
        }
    }

    private float Main(Vector2 v) => IsRow ? v.X : v.Y;

    private float Cross(Vector2 v) => IsRow ? v.Y : v.X;

    private Vector2 Compose(float main, float cross) => IsRow ? new Vector2(main, cross) : new Vector2(cross, main);

    /// <summary>Horizontal share (0 left … 1 right) and vertical share measured from the top (0 top … 1 bottom).</summary>
    private static (float X, float Y) Fractions(LayoutAlignment alignment)
    {
        var index = (int)alignment;
        return ((index % 3) * 0.5f, (index / 3) * 0.5f);
    }
}
