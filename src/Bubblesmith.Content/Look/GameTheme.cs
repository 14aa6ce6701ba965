using Vantry.UI;

namespace Bubblesmith.Content.Look;

/// <summary>
/// Bubblesmith as the SDK shows it: the game's palette, the name of its house advertisements,
/// the pre-ad notice, the house cards and the app icon. Handed to each engine context when the
/// content is installed.
/// </summary>
public static class GameTheme
{
    /// <summary>The game's name, as its dialogs show it ("{app_name}").</summary>
    public const string ProductName = "Bubblesmith";

    public static VantryTheme Create() => new()
    {
        Ink = Palette.Ink,
        SoftInk = Palette.SoftInk,
        Outline = Palette.Outline,
        Dim = Palette.Dim,
        Card = Palette.Card,
        CardShadow = Palette.DialogShadow,
        Green = Palette.Green,
        GreenEdge = Palette.GreenEdge,
        GreenOutline = Palette.GreenOutline,
        Blue = Palette.Blue,
        BlueEdge = Palette.BlueEdge,
        BlueOutline = Palette.BlueOutline,
        Purple = Palette.Purple,
        Pink = Palette.Pink,
        Yellow = Palette.Yellow,
        Sky = Palette.Sky,
        Lilac = Palette.Lilac,
        PaleLilac = Palette.PaleLilac,
        Peach = Palette.Peach,
        StarOn = Palette.Yellow,
        StarOff = Palette.StarOff,
        StarDefault = Palette.StarDefault,
        BubblePalette = Palette.Bubbles,
        NetworkName = ProductName + " House",
        PreAdNotice = "Thanks for keeping " + ProductName + " free!",
        BannerTitle = ProductName,
        HouseCards =
        [
            (ProductName, "Squeeze. Pop. Repeat!", "Play now"),
            ("New molds to try", "Make a toy nobody has made before", "Make one"),
            ("Pop the rainbow", "Every bubble pops with a sound of its own", "Let's pop"),
        ],
        AppIcon = AppIconPicture.Get,
    };
}
