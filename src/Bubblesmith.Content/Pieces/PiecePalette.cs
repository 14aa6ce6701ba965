using Kiln;

namespace Bubblesmith.Content.Pieces;

/// <summary>
/// The toy-box colours of the pieces: the strip palette first, then the flat colours of the
/// object toys. Neighbouring strip colours differ in lightness as well as hue, so players who
/// cannot tell red from green still tell two strips apart.
/// </summary>
public static class PiecePalette
{
    public static readonly ColorF Purple = ColorF.FromHex("A66CFF");
    public static readonly ColorF Blue = ColorF.FromHex("3DA5FF");
    public static readonly ColorF Green = ColorF.FromHex("3DDC84");
    public static readonly ColorF Yellow = ColorF.FromHex("FFD23F");
    public static readonly ColorF Pink = ColorF.FromHex("FF6FB5");
    public static readonly ColorF White = ColorF.FromHex("F7F7F7");
    public static readonly ColorF Black = ColorF.FromHex("2B2B2B");
    public static readonly ColorF Sky = ColorF.FromHex("7FD6FF");
    public static readonly ColorF LightPink = ColorF.FromHex("FFB3D9");
    public static readonly ColorF LightPurple = ColorF.FromHex("D4B3FF");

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
