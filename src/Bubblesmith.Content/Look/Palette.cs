using Kiln;
using Kiln.Rendering;

namespace Bubblesmith.Content.Look;

/// <summary>
/// The toy-box palette of the whole game, in one place: the bright hues shared by strips,
/// pieces, buttons and the advertising screens, the inks and grounds of the interface, and the
/// warm wood of the shelf. The interface kit, the pieces, the shelf and the SDK's theme
/// (<see cref="GameTheme"/>) all take their colours from here.
/// </summary>
public static class Palette
{
    public static readonly ColorF Purple = ColorF.FromHex("A66CFF");
    public static readonly ColorF Blue = ColorF.FromHex("3DA5FF");
    public static readonly ColorF Green = ColorF.FromHex("3DDC84");
    public static readonly ColorF Yellow = ColorF.FromHex("FFD23F");
    public static readonly ColorF Pink = ColorF.FromHex("FF6FB5");
    public static readonly ColorF Sky = ColorF.FromHex("7FD6FF");
    public static readonly ColorF LightPink = ColorF.FromHex("FFB3D9");
    public static readonly ColorF LightPurple = ColorF.FromHex("D4B3FF");

    /// <summary>Dark text on light ground; also the black of the pieces.</summary>
    public static readonly ColorF Ink = ColorF.FromHex("2B2B2B");
    public static readonly ColorF SoftInk = ColorF.FromHex("5A5670");

    /// <summary>The plum outline of white labels on coloured faces.</summary>
    public static readonly ColorF Outline = ColorF.FromHex("4A2C5E");
    public static readonly ColorF Card = ColorF.FromHex("FFFDFB");
    public static readonly ColorF Shadow = new(0.29f, 0.17f, 0.37f, 0.28f);
    public static readonly ColorF Peach = ColorF.FromHex("FFE3D1");
    public static readonly ColorF Lilac = ColorF.FromHex("D9CCF5");
    public static readonly ColorF PaleLilac = ColorF.FromHex("EEE6FF");

    /// <summary>The veil and the card shadow of the SDK's dialogs.</summary>
    public static readonly ColorF Dim = new(0.10f, 0.07f, 0.16f, 0.62f);
    public static readonly ColorF DialogShadow = new(0.16f, 0.08f, 0.30f, 0.30f);

    /// <summary>The darker edge and the outline of green and blue buttons.</summary>
    public static readonly ColorF GreenEdge = ColorF.FromHex("23A85E");
    public static readonly ColorF GreenOutline = ColorF.FromHex("146B3A");
    public static readonly ColorF BlueEdge = ColorF.FromHex("1F76C8");
    public static readonly ColorF BlueOutline = ColorF.FromHex("124A80");

    /// <summary>A star not chosen, and a star before the player chose.</summary>
    public static readonly ColorF StarOff = ColorF.FromHex("DDD8EA");
    public static readonly ColorF StarDefault = ColorF.FromHex("E8E4F2");

    public static readonly ColorF WoodLight = ColorF.FromHex("E2A36B");
    public static readonly ColorF WoodDark = ColorF.FromHex("B8703F");
    public static readonly ColorF WoodEdge = ColorF.FromHex("8E5230");
    public static readonly ColorF Cubby = ColorF.FromHex("9A5C36");
    public static readonly ColorF Mat = ColorF.FromHex("FFF3E2");
    public static readonly ColorF ShelfCream = ColorF.FromHex("FFF8EE");

    /// <summary>The background and ambient light of the game view: pale peach to lilac.</summary>
    public static readonly RenderEnvironment GameView = new()
    {
        BackgroundTop = ColorF.FromHex("FFE6D6"),
        BackgroundBottom = ColorF.FromHex("DCCEF7"),
    };

    /// <summary>The bubbles of the house advertisements.</summary>
    public static IReadOnlyList<ColorF> Bubbles { get; } = [Pink, Yellow, Blue, Green, Purple, Sky];
}
