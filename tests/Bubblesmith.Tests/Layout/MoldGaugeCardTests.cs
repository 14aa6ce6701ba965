/*
 * Lets the bot play level 1 until the mold gauge accepts input, then compares the screen
 * rectangles of the card and the toy. Screen positions grow downwards, so the card is above the
 * toy when its bottom is no greater than the toy's top.
 */
using Bubblesmith.Content.Scenes;
using Bubblesmith.Game.Flow;
using Bubblesmith.Game.Making;
using Bubblesmith.Game.Popping;
using Bubblesmith.Tests.Autoplay;
using Kiln.Rendering;
using Kiln.UI;

namespace Bubblesmith.Tests.Layout;

/// <summary>The mold gauge card has its word above the finished toy, never over it, whatever the window's shape.</summary>
public sealed class MoldGaugeCardTests
{
    [Theory]
    [InlineData(540, 1170)]
    [InlineData(400, 1300)]
    [InlineData(1920, 1080)]
    public void TheGaugeCardStandsAboveTheFinishedToy(int width, int height)
    {
        using var run = new BotRun(levels: 1, seed: 1, BuildKind.Release, new System.Numerics.Vector2(width, height));
        var host = run.Host;
        Assert.True(host.RunUntil(() => GaugeReady(run), 6_000), "Level 1 did not reach the mold gauge.");
        // The card settles within a few frames of showing.
        host.Step(5);

        using var scope = host.Context.Enter();
        var card = MoldGaugePanel.Instance.moldGauge!.SceneObject.GetComponent<RectTransform>()!.ScreenRect;
        var toy = ToyOnScreen.Bounds(ToyOnScreen.Framed(host.Context.Scenes, LevelManager.Instance.MoldsParent), Camera.Main);
        Assert.True(toy is not null, "No toy on screen under the gauge.");
        // Touching is allowed: with the toy's top at 300, a card bottom of 300 passes and 301
        // fails.
        Assert.True(card.Bottom <= toy!.Value.Top, $"The card ({card}) reaches over the toy ({toy}).");
        Assert.True(card.Top >= 0f, $"The card ({card}) leaves the top of the window.");
    }

    /// <summary>
    /// Polled by RunUntil. IsInstantiated comes first so that Instance is read only once the panel
    /// exists, and being visible is not enough: its buttons must be enabled too.
    /// </summary>
    private static bool GaugeReady(BotRun run)
    {
        using var scope = run.Host.Context.Enter();
        return MoldGaugePanel.IsInstantiated() && MoldGaugePanel.Instance.SceneObject.ActiveInHierarchy && MoldGaugePanel.Instance.EnabledButtons;
    }
}
