/*
 * Follows coins from the stored balance to what the player sees: the counter text, the flying
 * coins with their sounds, and the falling shower. The panel tests start from Counter, then call
 * Earn and MoveCoin and step the scene until the animation has run. Balance and shown number are
 * compared separately because the balance changes at once and the text only later.
 */
using Bubblesmith.Game.Economy;
using Bubblesmith.Game.Tests.Flow;
using Kiln.Physics;
using Kiln.Scenes;

namespace Bubblesmith.Game.Tests.Economy;

public sealed class CoinPanelTests
{
    /// <summary>
    /// The caller owns the returned scene and must dispose it. The development start gives 50
    /// coins, the number the tests count from.
    /// </summary>
    private static (FlowScene Game, CoinPanel Panel) Counter()
    {
        var game = new FlowScene(development: true);
        var panel = CoinPanel.Instance;
        Assert.True(panel.SceneObject.ActiveSelf);
        Assert.Equal(50, panel.textCoin!.CurrentCoinNum);
        return (game, panel);
    }

    [Theory]
    [InlineData(1, 2)]
    [InlineData(3, 4)]
    public void EarnedCoinsCountUpWhenTheFirstFlyingCoinLandsWithOneClinkMoreThanAsked(int soundCount, int clinks)
    {
        var (game, panel) = Counter();
        using var _ = game;
        panel.Earn(5, soundCount);
        panel.MoveCoin(panel.SceneObject, 3);
        // The balance is already 55 while the text still shows 50, since the count waits for the
        // first coin to land.
        Assert.Equal(55, CoinManager.Instance.Current);
        Assert.Equal(50, panel.textCoin!.CurrentCoinNum);
        Assert.True(panel.IsAnimation);

        game.Step(120);

        Assert.True(panel.IsFirstCoinMoved && panel.IsCoinMoved);
        Assert.Equal(55, panel.textCoin.CurrentCoinNum);
        Assert.Equal("55", panel.textCoin.text!.Value);
        Assert.Equal(clinks, panel.CoinSoundsPlayed);
        Assert.False(panel.IsAnimation);
    }

    [Fact]
    public void AFlyInWithoutCoinsEndsAfterTwoSecondsButNeverStartsTheCount()
    {
        var (game, panel) = Counter();
        using var _ = game;
        panel.Earn(10, 1);
        // With no coins to land, only the time limit ends the flight: not yet after 110 steps, but
        // by 130. The text therefore stays at 50 even though coins were earned.
        panel.MoveCoin(panel.SceneObject, 0);
        game.Step(110);
        Assert.False(panel.IsCoinMoved);
        game.Step(20);

        Assert.True(panel.IsCoinMoved);
        Assert.False(panel.IsFirstCoinMoved);
        Assert.Equal(50, panel.textCoin!.CurrentCoinNum);
        Assert.Equal(0, panel.CoinSoundsPlayed);
    }

    [Fact]
    public void ASecondCountUpContinuesFromTheNumberShown()
    {
        var (game, panel) = Counter();
        using var _ = game;
        var text = panel.textCoin!;
        text.UpdateCoin(150);
        game.Step(12);
        int shown = text.CurrentCoinNum;
        // Twelve steps must leave the count strictly between 50 and 150, or the second call would
        // not interrupt anything.
        Assert.InRange(shown, 51, 149);

        text.UpdateCoin(60);
        game.Step();
        // The new target lies below the number shown, so the count now runs down. Restarting from
        // the old 50 would fall under the range, and jumping to 150 would exceed it.
        Assert.InRange(text.CurrentCoinNum, 60, shown);
        game.Step(40);
        Assert.Equal(60, text.CurrentCoinNum);
        Assert.False(text.IsAnimation);
    }

    [Fact]
    public void TwoShowersWithoutInitMakeOneAndEachCoinBurstsOutward()
    {
        using var game = new FlowScene();
        var host = new SceneObject("Shower");
        var manager = host.AddComponent<FallingCoinsManager>();
        var template = new SceneObject("Coins", host);
        var coin = new SceneObject("Coin", template);
        // Placed off centre along X, so that bursting outward means a positive X velocity.
        coin.Transform.LocalPosition = new System.Numerics.Vector3(1f, 0f, 0f);
        coin.AddComponent<SphereCollider>();
        coin.AddComponent<RigidBody>().UseGravity = false;
        template.SetActive(false);
        manager.fallingCoinsTemplate = template;
        manager.isEnabled = true;

        manager.FallCoins();
        manager.FallCoins();
        // The two children are the template and one shower; the second call added none.
        Assert.Equal(2, host.Children.Count);
        var body = manager.fallingCoins!.GetComponentInChildren<RigidBody>()!;
        Assert.True(body.Velocity.X > 0f);

        manager.Init();
        manager.FallCoins();
        game.Step();
        // After Init and another shower there is again just one beside the template, counted after
        // a step.
        Assert.Equal(2, host.Children.Count);
    }
}
