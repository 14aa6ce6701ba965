using Kiln.Scenes;

namespace Bubblesmith.Content.Drawing;

/// <summary>The "Draw" tile at the end of the mold choice's row; a tap opens the drawing card.</summary>
public sealed class DrawMoldTile : Component
{
    public DrawMoldCard? card;

    public void OnTap()
    {
        if (card is null || !Game.Making.SelectMoldPanel.Instance.EnabledButtons) return;
        card.Open();
    }
}
