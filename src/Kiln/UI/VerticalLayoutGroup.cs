namespace Kiln.UI;

/// <summary>A <see cref="LayoutGroup"/> that puts its children in a column, top to bottom.</summary>
public sealed class VerticalLayoutGroup : LayoutGroup
{
    private protected override bool IsRow => false;
}
