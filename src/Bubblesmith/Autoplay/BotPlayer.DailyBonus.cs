using Bubblesmith.Game.Economy.DailyBonus;
using Bubblesmith.Game.Shelf;

namespace Bubblesmith.Autoplay;

// The daily bonus: on the shelf a waiting gift (its badge shows) is opened once a level; in
// the panel the gift is claimed and the panel closed, as a player collects the day's present.
internal sealed partial class BotPlayer
{
    private int _dailyBonusOpenedAt = -1;

    private (string, IEnumerable<object?>?)? DailyBonus()
    {
        if (Shown<DailyBonusPanel>() is { } panel)
        {
            if (!panel.EnabledButtons) return ("daily bonus", null);
            return ("daily bonus", TapIfShown(panel.ClaimButton?.SceneObject, 20) ?? TapIfShown(panel.CloseButton, 20));
        }

        if (_dailyBonusOpenedAt != _lastLevel && Shown<ShelfPanel>() is { DailyBonusNotice.ActiveInHierarchy: true } shelf
            && TapIfShown(shelf.DailyBonusButton, 20) is { } open)
        {
            _dailyBonusOpenedAt = _lastLevel;
            return ("shelf", open);
        }

        return null;
    }
}
