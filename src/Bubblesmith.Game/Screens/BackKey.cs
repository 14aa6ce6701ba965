using Kiln.Input;
using Kiln.Logging;
using Kiln.Scenes;
using Vantry.UI;

namespace Bubblesmith.Game.Screens;

/// <summary>
/// Esc goes back, one step a press: it closes the topmost dialog (the SDK's rating dialog over
/// everything, then the menu bar's delete confirmation or settings), else leaves shelf popping
/// for the shelf, else does nothing. It never quits the game. A component of the game scene.
/// </summary>
public sealed class BackKey : Component
{
    protected override void OnUpdate()
    {
        if (!PlayerInput.GetKeyDown(Key.Escape)) return;
        Log.Info("BackKey: " + Back());
    }

    /// <summary>Takes one step back; what it did, for the log.</summary>
    public static string Back()
    {
        if (TopDialogsManager.Instance.CancelRateDialog()) return "closed the rating dialog";
        var menu = MenuPanel.Instance;
        if (menu.CloseTopDialog()) return "closed a menu dialog";
        if (menu.LeaveShelfPopping()) return "back to the shelf";
        return "nothing to go back from";
    }
}
