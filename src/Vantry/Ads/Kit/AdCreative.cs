using Kiln;

namespace Vantry.Ads.Kit;

/// <summary>
/// What a desktop advertisement shows: a title, a line under it, the button's words and the
/// colours of its bubbles. <see cref="ToyNumber"/> is set when it advertises one of the
/// player's own made toys (then <see cref="Colors"/> are that toy's).
/// </summary>
public sealed record AdCreative(string Title, string Subtitle, string CallToAction, IReadOnlyList<ColorF> Colors, int? ToyNumber = null)
{
    public bool IsMadeToy => ToyNumber is not null;
}
