using Bubblesmith.Cli;
using Bubblesmith.Content.Scenes;
using Bubblesmith.Game.Flow;
using Bubblesmith.Game.Flow.Switches;
using Bubblesmith.Game.Making;
using Kiln.Logging;
using Kiln.UI;
using Vantry.Ads;

namespace Bubblesmith.Tests.Autoplay;

/// <summary>The interstitial after a level is announced by the pre-ad card alone: the mold gauge card is gone by then.</summary>
public sealed class PreAdCardTests
{
    [Fact]
    public void ThePreAdCardAfterTheMoldGaugeShowsWithoutTheGaugeAndTheNextLevelFollows()
    {
        using var run = new BotRun(levels: 2, seed: 1, BuildKind.Release);
        var host = run.Host;
        Assert.True(host.RunUntil(() => GaugeShown(run), 6_000), "Level 1 did not reach the mold gauge.");

        // The pointer is the test's until Next is tapped; the bot, which finishes level 1 in a few
        // seconds, would tap it before the interstitial's pacing lets one through.
        var bot = host.InputSource;
        host.InputSource = run.Script;
        double openFor;
        using (host.Context.Enter())
        {
            Assert.Equal(1, LevelManager.Instance.CurrentLevel);
            openFor = ABTester.Instance.ConditionToShow!.MinSecondsSinceOpen;
            // Ten minutes on: install and the last rewarded video are far enough back for the interstitial.
            var later = AdManager.Instance.LocalNow().AddMinutes(10);
            AdManager.Instance.LocalNow = () => later;
        }
        // Time since opening is the engine's game time, which only frames move on.
        Assert.True(host.RunUntil(() => NextReady(run, openFor), 3_000), "The mold gauge's Next did not come.");

        System.Numerics.Vector2 next;
        using (host.Context.Enter())
            next = MoldGaugePanel.Instance.nextButton!.SceneObject.GetComponent<RectTransform>()!.ScreenRect.Center;
        host.PointerDown(next);
        host.Step(2);
        host.PointerUp();
        host.InputSource = bot;

        // Every frame after the tap, up to the next level, is looked at.
        bool cardSeen = false, nextLevel = false;
        var stacked = new List<int>();
        for (int frame = 0; frame < 3_000 && !nextLevel; frame++)
        {
            host.Step(1);
            using var scope = host.Context.Enter();
            bool card = AdManager.Instance.PreAdsDialog is { IsShown: true } dialog && dialog.SceneObject.ActiveInHierarchy;
            bool gauge = MoldGaugePanel.Instance.SceneObject.ActiveInHierarchy;
            cardSeen |= card;
            if (card && gauge) stacked.Add(frame);
            nextLevel = LevelManager.Instance.CurrentLevel == 2;
        }

        Assert.True(cardSeen, "The pre-ad card never showed after the mold gauge's Next.");
        Assert.Empty(stacked);
        Assert.True(nextLevel, "The next level did not follow the interstitial.");
        Assert.Empty(host.Log.Entries.Where(e => e.Level >= LogLevel.Error).Select(e => e.Message));
    }

    private static bool GaugeShown(BotRun run)
    {
        using var scope = run.Host.Context.Enter();
        return MoldGaugePanel.IsInstantiated() && MoldGaugePanel.Instance.SceneObject.ActiveInHierarchy && !MoldGaugePanel.Instance.EnabledButtons;
    }

    private static bool NextReady(BotRun run, double openFor)
    {
        using var scope = run.Host.Context.Enter();
        return MoldGaugePanel.Instance.EnabledButtons && run.Host.Context.Clock.Time > openFor + 1;
    }
}
