using Kiln;
using Kiln.Rendering;

namespace Vantry.UI;

/// <summary>
/// The product's look and words as the SDK shows them: the palette of its dialogs,
/// advertising screens and house advertisements, the house network's name, the notice of the
/// pre-ad dialog, the house cards and the app icon. The SDK has none of its own beyond a plain
/// <see cref="Default"/>: the game's content hands its theme to each engine context with
/// <see cref="Use"/> before the first scene. Read on the main thread while views are built.
/// </summary>
public sealed record VantryTheme
{
    private static readonly ContextLocal<VantryTheme> s_perContext = new(static _ => new VantryTheme());

    /// <summary>A plain theme that names no product: what a context shows before it is given one.</summary>
    public static VantryTheme Default { get; } = new();

    /// <summary>The theme of the running engine context, else <see cref="Default"/>.</summary>
    public static VantryTheme Current => s_perContext.PeekOrNull() ?? Default;

    /// <summary>Text on light ground.</summary>
    public ColorF Ink { get; init; } = ColorF.FromHex("222222");

    /// <summary>Secondary text on light ground.</summary>
    public ColorF SoftInk { get; init; } = ColorF.FromHex("5C5C66");

    /// <summary>The outline of white labels on coloured faces.</summary>
    public ColorF Outline { get; init; } = ColorF.FromHex("333344");

    /// <summary>The veil over the game behind a dialog.</summary>
    public ColorF Dim { get; init; } = new(0.08f, 0.08f, 0.1f, 0.6f);

    public ColorF Card { get; init; } = ColorF.White;

    public ColorF CardShadow { get; init; } = new(0.1f, 0.1f, 0.15f, 0.3f);

    public ColorF Green { get; init; } = ColorF.FromHex("33B86B");

    public ColorF GreenEdge { get; init; } = ColorF.FromHex("23864C");

    public ColorF GreenOutline { get; init; } = ColorF.FromHex("155430");

    public ColorF Blue { get; init; } = ColorF.FromHex("3A86E0");

    public ColorF BlueEdge { get; init; } = ColorF.FromHex("245FA6");

    public ColorF BlueOutline { get; init; } = ColorF.FromHex("163C6B");

    public ColorF Purple { get; init; } = ColorF.FromHex("7A6CC8");

    public ColorF Pink { get; init; } = ColorF.FromHex("D9668F");

    public ColorF Yellow { get; init; } = ColorF.FromHex("F2C641");

    public ColorF Sky { get; init; } = ColorF.FromHex("8CC8E8");

    /// <summary>The ground of the advertising screens (top), shading into <see cref="Peach"/>.</summary>
    public ColorF Lilac { get; init; } = ColorF.FromHex("DCDCE8");

    /// <summary>A pale ground for tracks and dots.</summary>
    public ColorF PaleLilac { get; init; } = ColorF.FromHex("EEEEF4");

    public ColorF Peach { get; init; } = ColorF.FromHex("F2EDE8");

    public ColorF StarOn { get; init; } = ColorF.FromHex("F2C641");

    public ColorF StarOff { get; init; } = ColorF.FromHex("DADAE0");

    public ColorF StarDefault { get; init; } = ColorF.FromHex("E6E6EA");

    /// <summary>The colours of the house advertisements' bubbles and toys.</summary>
    public IReadOnlyList<ColorF> BubblePalette { get; init; } =
        [ColorF.FromHex("D9668F"), ColorF.FromHex("F2C641"), ColorF.FromHex("3A86E0"), ColorF.FromHex("33B86B"), ColorF.FromHex("7A6CC8"), ColorF.FromHex("8CC8E8")];

    /// <summary>The network the desktop's own advertisements report as theirs.</summary>
    public string NetworkName { get; init; } = "House";

    /// <summary>The line under the pre-ad dialog's title.</summary>
    public string PreAdNotice { get; init; } = "Thanks for watching!";

    /// <summary>The house banner's title.</summary>
    public string BannerTitle { get; init; } = "House ad";

    /// <summary>The house cards (title, subtitle, call to action) shown when the game gives no creative of its own.</summary>
    public IReadOnlyList<(string Title, string Subtitle, string Action)> HouseCards { get; init; } =
        [("Something new", "Have a look at what we made", "Open")];

    /// <summary>Makes the app's icon when first asked for; none: the SDK's plain tile.</summary>
    public Func<Texture2D>? AppIcon { get; init; }

    /// <summary>Gives this theme to one engine context.</summary>
    public void Use(EngineContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        s_perContext.Set(context, this);
    }
}
