using Bubblesmith.Game.Economy.DailyBonus;
using Bubblesmith.Game.Shelf;

namespace Bubblesmith.Autoplay;

// The daily bonus: on the shelf a waiting gift (its badge shows) is opened once a level; in
// the panel the gift is claimed and the panel closed, as a player collects the day's present.
internal sealed partial class BotPlayer
{
    /// <summary>Frames the bot looks at a shelf showing the badge before it taps the button (the screen settles: banner inset, layout).</summary>
    public const int DailyBonusSettleFrames = 10;

    /// <summary>Frames after which the bot stops waiting for the button and goes on making.</summary>
    public const int DailyBonusLookFrames = 40;

    private int _dailyBonusOpenedAt = -1;
    private int _badgeSeenLevel = -1;
    private int _badgeSeenFrame;

    private (string, IEnumerable<object?>?)? DailyBonus()
    {
        if (Shown<DailyBonusPanel>() is { } panel)
        {
            if (!panel.EnabledButtons) return ("daily bonus", null);
            return ("daily bonus", TapIfShown(panel.ClaimButton?.SceneObject, 20) ?? TapIfShown(panel.CloseButton, 20));
        }

        if (_dailyBonusOpenedAt == _lastLevel || Shown<ShelfPanel>() is not { DailyBonusNotice.ActiveInHierarchy: true } shelf) return null;
        int frame = _context.Clock.FrameCount;
        if (_badgeSeenLevel != _lastLevel)
        {
            _badgeSeenLevel = _lastLevel;
            _badgeSeenFrame = frame;
        }
        int looked = frame - _badgeSeenFrame;
        if (looked >= DailyBonusSettleFrames && TapIfShown(shelf.DailyBonusButton, 20) is { } open)
        {
            _dailyBonusOpenedAt = _lastLevel;
            return ("shelf", open);
        }
        return looked < DailyBonusLookFrames ? ("shelf", null) : null;
    }
}
