namespace Bubblesmith.Game.Shelf;

/// <summary>Keys the made-toy stores hold beside the mold id, the colours, effects and pop count.</summary>
public static class MadeToyKeys
{
    /// <summary>In a toy's colour store: the outline of the drawn mold it was made on, so the mold can be built again from the toy alone.</summary>
    public const string DrawnOutline = "DrawnOutline";

    /// <summary>In a shelf toy's store: the player deleted the toy from the shelf, so no rebuild of a lost shelf list brings it back.</summary>
    public const string RemovedFromShelf = "RemovedFromShelf";
}
