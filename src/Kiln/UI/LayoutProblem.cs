using Kiln.Rendering;

namespace Kiln.UI;

/// <summary>One fault <see cref="LayoutAudit"/> found: what is wrong, with which element (and which other one), where on the screen.</summary>
public readonly record struct LayoutProblem(string Kind, string Element, string? Other, RectF Where)
{
    public override string ToString() =>
        Other is null ? $"{Element} {Kind} at {Describe(Where)}" : $"{Element} {Kind} {Other} at {Describe(Where)}";

    private static string Describe(RectF r) =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture, $"({r.X:0},{r.Y:0} {r.Width:0}x{r.Height:0})");
}
