using Bubblesmith.Game.Making;
using Bubblesmith.Game.Popping;
using Bubblesmith.Game.Shelf;

namespace Bubblesmith.Autoplay;

// The screens between levels and around them: the shelf shown over mold choice, the mold
// gauge and the new-mold reveal after a level, and the reward popping offer.
internal sealed partial class BotPlayer
{
    /// <summary>How often the bot watches a video for the reward popping run or a new mold.</summary>
    public const float RewardedRunChance = 0.6f;

    private (string, IEnumerable<object?>?)? BetweenLevels()
    {
        if (Shown<NewMoldPanel>() is { } reveal)
        {
            if (!reveal.EnabledButtons) return ("new mold", null);
            if (!_noRewards && Random.Value < RewardedRunChance && TapRewarded(reveal.nextRewardButton?.SceneObject, 20) is { } watch) return ("new mold", watch);
            NoteRewardOutcome();
            return ("new mold", TapIfShown(reveal.firstNextButton?.SceneObject, 20) ?? TapIfShown(reveal.nextButton?.SceneObject, 20));
        }

        if (Shown<MoldGaugePanel>() is { } gauge) return ("mold gauge", gauge.EnabledButtons ? TapIfShown(gauge.nextButton?.SceneObject, 20) : null);

        if (Shown<PoppingPanel>() is { } reward)
        {
            if (!reward.EnabledButtons) return ("reward popping", null);
            if (TapIfShown(reward.nextButton?.SceneObject, 20) is { } next) return ("reward popping", next);
            if (TapIfShown(reward.popButton?.SceneObject, 20) is { } pop) return ("reward popping", pop);
            NoteRewardOutcome();
            if (!_noRewards && Random.Value < RewardedRunChance && TapRewarded(reward.popRewardButton?.SceneObject, 20) is { } watch) return ("reward popping", watch);
            return ("reward popping", TapIfShown(reward.noThanks, 20));
        }

        // Shown over the mold choice from level 2: the player goes on making.
        if (Shown<ShelfPanel>() is { } shelf) return ("shelf", TapIfShown(shelf.makeButton?.SceneObject, 20));
        return null;
    }
}
