using Bubblesmith.Game.Making;
using Bubblesmith.Game.Popping;
using Bubblesmith.Game.Screens;
using Bubblesmith.Game.Screens.Tutorials;
using Bubblesmith.Game.Shelf;

namespace Bubblesmith.Autoplay;

// The screens between levels and around them: the shelf shown over mold choice, the mold
// gauge and the new-mold reveal after a level, and the reward popping offer.
internal sealed partial class BotPlayer
{
    /// <summary>How often the bot watches a video for the reward popping run or a new mold.</summary>
    public const float RewardedRunChance = 0.6f;

    /// <summary>How often, once a level, the bot pops a toy from the shelf before it goes on making.</summary>
    public const float ShelfPopChance = 0.3f;

    private bool _shelfVisited;
    private int _shelfPopsAtStart = -1;
    private double _shelfPopEnteredAt;

    /// <summary>A forced hint dims the screen but for a hole: the player taps what shows through it.</summary>
    private (string, IEnumerable<object?>?)? ForcedHint()
    {
        if (!TutorialUnMask.IsInstantiated()) return null;
        var hint = TutorialUnMask.Instance;
        if (hint.maskParentObject is not { ActiveInHierarchy: true } || hint.unMaskTransform is not { } hole) return null;
        // The trading hint points between the toys: the bot offers one that shows through the hole.
        if (Shown<Bubblesmith.Game.Trading.TradingPanel>() is { } trading && Trade(trading) is { } offer) return ("trading", offer);
        var at = hole.ScreenRect.Center;
        return ("hint", at.X >= 0f && at.Y >= 0f && at.X <= Screen.X && at.Y <= Screen.Y ? Hands.Tap(at, 20) : null);
    }

    /// <summary>The screens between levels, top-most first; one that takes no taps yet lets the others answer.</summary>
    private (string, IEnumerable<object?>?)? BetweenLevels()
    {
        if (Shown<PoppingPanel>() is { EnabledButtons: true } reward)
        {
            if (TapIfShown(reward.nextButton?.SceneObject, 20) is { } next) return ("reward popping", next);
            if (TapIfShown(reward.popButton?.SceneObject, 20) is { } pop) return ("reward popping", pop);
            NoteRewardOutcome();
            if (!_noRewards && Random.Value < RewardedRunChance && TapRewarded(reward.popRewardButton?.SceneObject, 20) is { } watch) return ("reward popping", watch);
            if (TapIfShown(reward.noThanks, 20) is { } decline) return ("reward popping", decline);
        }

        if (Shown<NewMoldPanel>() is { EnabledButtons: true } reveal)
        {
            NoteRewardOutcome();
            if (!_noRewards && Random.Value < RewardedRunChance && TapRewarded(reveal.nextRewardButton?.SceneObject, 20) is { } watch) return ("new mold", watch);
            if ((TapIfShown(reveal.firstNextButton?.SceneObject, 20) ?? TapIfShown(reveal.nextButton?.SceneObject, 20)) is { } next) return ("new mold", next);
        }

        if (Shown<MoldGaugePanel>() is { EnabledButtons: true } gauge && TapIfShown(gauge.nextButton?.SceneObject, 20) is { } onward) return ("mold gauge", onward);
        if (DailyBonus() is { } dailyBonus) return dailyBonus;
        if (Shown<ShelfPoppingPanel>() is { } shelfPopping) return ("shelf popping", ShelfPopping(shelfPopping));
        if (Shown<ShelfPanel>() is { } shelf) return ("shelf", Shelf(shelf));
        if (Shown<PoppingPanel>() is not null) return ("reward popping", null);
        if (Shown<NewMoldPanel>() is not null) return ("new mold", null);
        if (Shown<MoldGaugePanel>() is not null) return ("mold gauge", null);
        return null;
    }

    /// <summary>
    /// Now and then a toy of the shelf is popped first; otherwise the make button, or the first
    /// free frame (behind a video when every slot is full), goes on making.
    /// </summary>
    private IEnumerable<object?>? Shelf(ShelfPanel shelf)
    {
        var frames = shelf.FrameButtons.Where(f => f.EnableButtons && Tappable(f.SceneObject) is not null).ToList();
        if (!_shelfVisited)
        {
            _shelfVisited = true;
            var kept = frames.Where(f => f.HasToy).ToList();
            if (kept.Count > 0 && Random.Value < ShelfPopChance)
            {
                _shelfPopsAtStart = -1;
                return TapIfShown(kept[Random.Range(0, kept.Count)].SceneObject, 30);
            }
        }

        if (TapIfShown(shelf.makeButton?.SceneObject, 20) is { } make) return make;
        if (frames.FirstOrDefault(f => f.IsMake && !f.IsReward) is { } free) return TapIfShown(free.SceneObject, 20);
        NoteRewardOutcome();
        if (!_noRewards && frames.FirstOrDefault(f => f.IsMake && f.IsReward) is { } locked) return TapRewarded(locked.SceneObject, 20);
        return null;
    }

    /// <summary>Pops one side of the shelf toy (its prize taken when one is won), then goes back to the shelf with the menu button.</summary>
    private IEnumerable<object?>? ShelfPopping(ShelfPoppingPanel screen)
    {
        if (screen.EnabledButtons && TapIfShown(screen.nextButton?.SceneObject, 20) is { } take) return take;
        var pop = PopManager.Instance;
        double now = _context.Clock.Time;
        if (_shelfPopsAtStart < 0)
        {
            _shelfPopsAtStart = pop.totalPopCount;
            _shelfPopEnteredAt = now;
        }

        bool sideDone = pop.totalPopCount - _shelfPopsAtStart >= Math.Max(1, pop.bubbleList.Length);
        if (!sideDone)
        {
            if (!pop.completed) return Pop(pop);
            // Turning over between two sides, or not yet open: wait; closed from the start (the first visit's hint): leave.
            if (pop.totalPopCount != _shelfPopsAtStart || now - _shelfPopEnteredAt < 1.5) return null;
        }

        return MenuPanel.IsInstantiated() ? TapIfShown(MenuPanel.Instance.menuButton?.SceneObject, 30) : null;
    }
}
