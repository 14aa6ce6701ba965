namespace Bubblesmith.Game.Screens.Common;

/// <summary>A screen whose labels the menu's language buttons refresh after the player changes the language.</summary>
public interface ILocalizedScreen
{
    void Localize();
}
