using System.Numerics;
using Bubblesmith.Game.Screens.Tutorials;

namespace Bubblesmith.Game.Shelf;

/// <summary>
/// The finger hints the shelf screens give, through the scene's finger hint: a tap hint at a
/// point of the hint layer, stopping it, and clearing a drag hint that is waiting to be shown.
/// </summary>
internal static class ShelfHints
{
    public static void ShowTap(Vector3 position) => FingerTutorial.Instance.ShowTapTutorial(position);

    public static void Stop() => FingerTutorial.Instance.StopTutorial();

    public static void ClearPendingDrag() => FingerTutorial.Instance.EnabledTutorial = false;
}
