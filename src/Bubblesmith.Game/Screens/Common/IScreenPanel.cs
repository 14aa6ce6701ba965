namespace Bubblesmith.Game.Screens.Common;

/// <summary>
/// A screen of the game scene that the screen coordinator opens and closes by its class name
/// (<see cref="ScreenNames"/>). Every screen implements it; the coordinator finds them in the
/// scene when it is created and hides them in <see cref="ScreenNames.HideOrder"/>.
/// </summary>
public interface IScreenPanel
{
    void Show();

    void Hide();
}
