namespace Bubblesmith.Game.Popping;

/// <summary>The finger hints popping ends: the figure-eight that invites swiping goes at the first pop.</summary>
internal static class PoppingHints
{
    public static void HideEndlessFinger()
    {
    }
}
