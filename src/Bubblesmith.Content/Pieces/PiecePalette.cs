using Bubblesmith.Content.Look;
using Kiln;

namespace Bubblesmith.Content.Pieces;

/// <summary>
/// The toy-box colours of the pieces: the strip colours first (the game's palette), then the flat colours of the
/// object toys. Neighbouring strip colours differ in lightness as well as hue, so players who
/// cannot tell red from green still tell two strips apart.
/// </summary>
public static class PiecePalette
{
    public static readonly ColorF Purple = Palette.Purple;
    public static readonly ColorF Blue = Palette.Blue;
    public static readonly ColorF Green = Palette.Green;
    public static readonly ColorF Yellow = Palette.Yellow;
    public static readonly ColorF Pink = Palette.Pink;
    public static readonly ColorF White = ColorF.FromHex("F7F7F7");
    public static readonly ColorF Black = Palette.Ink;
    public static readonly ColorF Sky = Palette.Sky;
    public static readonly ColorF LightPink = Palette.LightPink;
    public static readonly ColorF LightPurple = Palette.LightPurple;

    /// <summary>The blue-green ("aori") each aori strip shades into.</summary>
    public static readonly ColorF Aori = ColorF.FromHex("21C7B8");
    public static readonly ColorF GreenAori = ColorF.FromHex("3DDC84");
    public static readonly ColorF BlueAori = ColorF.FromHex("3D8BFF");
    public static readonly ColorF YellowAori = ColorF.FromHex("FFE14D");

    public static readonly ColorF Orange = ColorF.FromHex("FF9A3D");
    public static readonly ColorF Red = ColorF.FromHex("F2474F");
    public static readonly ColorF Brown = ColorF.FromHex("A86B3C");
    public static readonly ColorF LightBrown = ColorF.FromHex("E2B07A");
    public static readonly ColorF Cream = ColorF.FromHex("FFF1D6");
    public static readonly ColorF Gray = ColorF.FromHex("9AA3AD");
    public static readonly ColorF DarkGray = ColorF.FromHex("4A4F57");
    public static readonly ColorF Gold = ColorF.FromHex("FFC83D");
    public static readonly ColorF LeafGreen = ColorF.FromHex("2FAE5B");
    public static readonly ColorF DarkGreen = ColorF.FromHex("1F7A45");
    public static readonly ColorF Salmon = ColorF.FromHex("FF8A5B");
    public static readonly ColorF Screen = ColorF.FromHex("27334A");
    public static readonly ColorF Glass = ColorF.FromHex("BDEBFF");
    public static readonly ColorF Cash = ColorF.FromHex("5BC878");
}
