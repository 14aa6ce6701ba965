using System.Numerics;
using Kiln.Logging;

namespace Bubblesmith.Game.Shelf;

/// <summary>
/// The finger hints the shelf screens give: a tap hint at a point of the canvas, stopping it,
/// and clearing a drag hint that is waiting to be shown. Goes to the scene's finger hint.
/// </summary>
internal static class ShelfHints
{
    public static void ShowTap(Vector3 position) => Log.Info($"ShelfHints: tap hint at {position}");

    public static void Stop()
    {
    }

    public static void ClearPendingDrag()
    {
    }
}
