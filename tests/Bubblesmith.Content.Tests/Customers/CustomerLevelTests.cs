/*
 * Plays customer levels in a headless game scene and checks who walks in, which request bubble
 * shows and how the customer leaves or reacts. Each test builds its own MakingGame first, because
 * the managers and panels are then reached through static Instance properties that belong to that
 * running scene. Time moves only when the test asks: RunUntil goes on until a condition holds or
 * its limit runs out, and Step goes on by a fixed amount. Input comes from the pointer helpers or,
 * where the gesture itself is not under test, from direct calls on the managers.
 */
using Bubblesmith.Content.Tests.Making;
using Bubblesmith.Game.Customers;
using Bubblesmith.Game.Flow;
using Bubblesmith.Game.Flow.Switches;
using Bubblesmith.Game.Making;
using Bubblesmith.Game.Popping;
using Bubblesmith.Game.Screens;
using Bubblesmith.Game.Trading;
using Kiln.Scenes;

namespace Bubblesmith.Content.Tests.Customers;

/// <summary>
/// Levels with a customer in the game scene, played with the pointer: the customer walks up
/// with the request, the start button leads to making with the bubble in view, hearts fly for
/// the requested mold and strip, and the finished toy makes the customer happy; a trader can
/// be sent away for an ordinary customer.
/// </summary>
public sealed class CustomerLevelTests
{
    [Fact]
    public void ACustomerLevelRunsFromTheWalkInToTheHappyCustomerAtCompletion()
    {
        using var game = new MakingGame(3, withCustomer: true);
        var customers = CustomerManager.Instance;
        var requests = CustomerRequestPanel.Instance;
        var flow = LevelManager.Instance;

        // Level 3 of three ordinary customers takes the third; it is still on its way in.
        var customer = customers.customer!;
        // The reference is kept in a local because the manager drops its own at completion, where
        // the same customer is checked again.
        Assert.Equal("CustomerPip(Clone)", customer.SceneObject.Name);
        Assert.NotEqual(customers.stopPos, customer.Transform.LocalPosition);
        Assert.False(StartPanel.Instance.SceneObject.ActiveInHierarchy);

        // The start panel is the signal that the walk is over, so the position and idle checks
        // below hold only after this wait.
        Assert.True(game.Host.RunUntil(() => StartPanel.Instance.SceneObject.ActiveInHierarchy, 200));
        Assert.True(At(customer, customers.stopPos));
        Assert.Equal(Customer.IdleState, customer.animator!.GetInteger(Customer.MainStateParameter));
        var wanted = flow.CurrentLevelSetting.RequestMoldSetting;
        // Same instance, not just an equal one: the panel shows the level's own mold setting,
        // whose id later picks the mold button.
        Assert.Same(wanted, requests.currentMoldSetting);
        Assert.True(requests.RequestOnTable!.ActiveInHierarchy);
        Assert.False(requests.RequestOnMake!.ActiveSelf);
        Assert.False(requests.RequestTrade!.ActiveSelf);
        // Both thumbnails exist already, although the making bubble is still hidden, so moving the
        // request to making only switches which bubble is active.
        Assert.True(MakingGame.HasPicture(requests.ThumbnailObject_Table));
        Assert.True(MakingGame.HasPicture(requests.ThumbnailObject_Make));
        Assert.False(SelectMoldPanel.Instance.SceneObject.ActiveInHierarchy);

        game.Host.Step(30);
        game.Tap(StartPanel.Instance.startButton!.SceneObject);
        // Both conditions are awaited together, since the bubble change and the mold panel need
        // not come in the same step.
        Assert.True(game.Host.RunUntil(() => requests.RequestOnMake.ActiveInHierarchy && SelectMoldPanel.Instance.SceneObject.ActiveInHierarchy, 200));
        Assert.False(requests.RequestOnTable.ActiveSelf);
        Assert.False(StartPanel.Instance.SceneObject.ActiveInHierarchy);

        // The requested mold, from level 3 on, makes the customer cheer.
        game.TapMold(game.MoldButtons.FindIndex(b => b.MoldSetting!.id == wanted.id));
        game.TapNext();
        // Counted straight after the tap, while the three hearts are still children of the making
        // bubble; the later count of 0 shows they are gone before the strip adds its own three.
        Assert.Equal(3, Emotes(requests));

        // An active panel is not enough: without the count check, First below could run on an
        // empty list and throw.
        Assert.True(game.Host.RunUntil(() => SelectStripScrollPanel.Instance.SceneObject.ActiveInHierarchy && game.Buttons.Count > 0, 120));
        game.Host.Step(90);
        Assert.Equal(0, Emotes(requests));
        // Picks by the button's spawn index, not its place in the list, so the drag works wherever
        // the requested strip is shown.
        game.DragUp(game.Buttons.First(b => flow.CurrentLevelSetting.IsRequestStrip(b.SpawnObjectIndex)), 420f);
        Assert.Equal(3, Emotes(requests));

        game.Tap(PressPanel.Instance.pressButton!.SceneObject);
        Assert.False(requests.SceneObject.ActiveSelf);
        var pop = PopManager.Instance;
        // Waits for a pop round that is open and has its toy; touching bubbles before that would
        // act on a round not yet set up.
        Assert.True(game.Host.RunUntil(() => pop is { completed: false, targetToy: not null }, 900));
        foreach (var bubble in pop.bubbleList) bubble.Touch();
        pop.Complete();

        Assert.True(game.Host.RunUntil(() => CompletePanel.Instance.SceneObject.ActiveInHierarchy, 300));
        // The manager has let the customer go, yet the object lives on at its stop to play the
        // reaction, which is why the local from the start is used here.
        Assert.Null(customers.customer);
        Assert.False(customer.IsDestroyed);
        Assert.True(At(customer, customers.stopPos));
        Assert.Equal(Customer.ReactState, customer.animator.GetInteger(Customer.MainStateParameter));
        // Either reaction is accepted, so the test does not depend on which of the two is played.
        Assert.Contains(customer.animator.GetInteger(Customer.ActionTypeParameter), new[] { 1, 2 });
    }

    [Fact]
    public void NoThanksSendsTheTraderAwayAndBringsTheLevelsOrdinaryCustomer()
    {
        using var game = new MakingGame(5, withCustomer: true);
        var customers = CustomerManager.Instance;
        var requests = CustomerRequestPanel.Instance;
        var start = StartPanel.Instance;
        // The level's own customer is let in first, so that the trader called next arrives in a
        // settled scene.
        Assert.True(game.Host.RunUntil(() => start.SceneObject.ActiveInHierarchy, 200));

        customers.AppearCustomer(true);
        // Held in a local because no-thanks puts the next customer in the manager's field while
        // this one is still walking off.
        var trader = customers.customer!;
        Assert.Equal("CustomerSirBramble(Clone)", trader.SceneObject.Name);
        Assert.True(game.Host.RunUntil(() => requests.RequestTrade!.ActiveInHierarchy && customers.effectVIP!.ActiveSelf, 200));
        Assert.False(requests.RequestOnTable!.ActiveSelf);
        // Past level 4 a trade starts behind a video, and no-thanks comes a little later.
        Assert.True(start.rewardStartButton!.SceneObject.ActiveSelf);
        Assert.True(game.Host.RunUntil(() => start.noThanks!.ActiveInHierarchy, 200));

        game.Host.Step(30);
        game.Tap(start.noThanks!);
        // Checked without a further wait: the effect goes off with the tap, well before the trader
        // reaches the place where he disappears.
        Assert.False(customers.effectVIP!.ActiveSelf);
        Assert.True(game.Host.RunUntil(() => At(trader, customers.disappearPos), 300));
        Assert.False(trader.IsDestroyed);
        Assert.Equal(Customer.AwayState, trader.animator!.GetInteger(Customer.MainStateParameter));

        // Level 5 of three ordinary customers takes the second, with the table bubble and a plain start.
        Assert.Equal("CustomerBo(Clone)", customers.customer!.SceneObject.Name);
        Assert.True(game.Host.RunUntil(() => requests.RequestOnTable!.ActiveInHierarchy && start.SceneObject.ActiveInHierarchy, 300));
        Assert.False(requests.RequestTrade!.ActiveSelf);
        Assert.False(start.isTrade);
        Assert.True(start.startButton!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void OnATradingTurnTheTraderComesOnceAndTheLevelPlayedAgainHasAnOrdinaryCustomer()
    {
        using var game = new MakingGame(4, withCustomer: true);
        // Here the trader comes by the level's own turn, with no call to AppearCustomer.
        Assert.Equal("CustomerSirBramble(Clone)", CustomerManager.Instance.customer!.SceneObject.Name);
        Assert.True(TradingManager.Instance.tradingSet!.ActiveSelf);

        // A trade does not win the level: the scene loads again on the same level.
        using (game.Host.Context.Enter()) game.Host.Context.Scenes.ReloadActiveScene();
        // The singletons are read again after the reload instead of being kept in locals, because
        // the reload replaces the scene's objects.
        game.Host.Step(30);
        Assert.Equal(4, LevelManager.Instance.CurrentLevel);
        // The ordinary customers go round in threes: level 3 takes the third and level 5 the
        // second, so level 4 takes the first, Momo.
        Assert.Equal("CustomerMomo(Clone)", CustomerManager.Instance.customer!.SceneObject.Name);
        // The ready trading table would cover the mold and take the touches meant for the toy.
        Assert.False(TradingManager.Instance.tradingSet!.ActiveSelf);
    }

    /// <summary>
    /// The true case starts making with the customer at the stop and the start panel open, which
    /// must then close; the false case starts it during the walk, so the panel must not open on
    /// arrival.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void MakingFromTheShelfTakesTheRequestToTheMakingBubbleWithoutTheStartScreen(bool arrivedFirst)
    {
        using var game = new MakingGame(3, withCustomer: true);
        var customers = CustomerManager.Instance;
        var requests = CustomerRequestPanel.Instance;
        if (arrivedFirst) Assert.True(game.Host.RunUntil(() => StartPanel.Instance.SceneObject.ActiveInHierarchy, 200));

        customers.MakingStartedFromShelf();
        Assert.True(game.Host.RunUntil(() => requests.RequestOnMake!.ActiveInHierarchy, 200));
        // The extra steps give a late start panel time to appear, so the check that it is hidden
        // means something.
        game.Host.Step(10);
        Assert.False(StartPanel.Instance.SceneObject.ActiveInHierarchy);
        Assert.False(requests.RequestOnTable!.ActiveSelf);
        Assert.True(MakingGame.HasPicture(requests.ThumbnailObject_Make));
    }

    [Fact]
    public void ACreativeBuildShowsNoOrdinaryRequestButTheTradersBubble()
    {
        using var game = new MakingGame(2, withCustomer: true);
        var requests = CustomerRequestPanel.Instance;
        Assert.True(game.Host.RunUntil(() => StartPanel.Instance.SceneObject.ActiveInHierarchy, 200));
        // The ordinary bubble is already up from the walk-in; without hiding it, the check that
        // Show leaves the panel inactive would fail.
        requests.Hide();
        DebugManager.Instance.isCreative = true;

        // Both ordinary forms are tried, table and making; the second argument is what asks for
        // the trader's bubble below.
        requests.Show(true, false);
        requests.Show(false, false);
        Assert.False(requests.SceneObject.ActiveSelf);

        requests.Show(true, true);
        Assert.True(requests.RequestTrade!.ActiveInHierarchy);
        Assert.False(requests.RequestOnTable!.ActiveSelf);
        Assert.False(requests.RequestOnMake!.ActiveSelf);
    }

    [Fact]
    public void TheSameRequestTwiceMakesTheThumbnailsOnce()
    {
        using var game = new MakingGame(2, withCustomer: true);
        var requests = CustomerRequestPanel.Instance;
        Assert.True(game.Host.RunUntil(() => requests.RequestOnTable!.ActiveInHierarchy, 200));
        // The count is taken once the first request is on the table, so a thumbnail added by the
        // repeated SetRequest would raise it.
        int before = requests.ThumbnailObject_Table!.Children.Count;
        requests.SetRequest(requests.currentMoldSetting!);
        requests.Show(false, false);
        Assert.Equal(before, requests.ThumbnailObject_Table.Children.Count);
        Assert.Single(requests.ThumbnailObject_Make!.Children);
    }

    /// <summary>
    /// Allows a thousandth of a unit, since a position reached by moving may differ from the target
    /// by float rounding.
    /// </summary>
    private static bool At(Customer customer, System.Numerics.Vector3 place) =>
        System.Numerics.Vector3.Distance(customer.Transform.LocalPosition, place) < 1e-3f;

    /// <summary>The hearts flying out of the making bubble now.</summary>
    private static int Emotes(CustomerRequestPanel requests) =>
        requests.RequestOnMake!.Children.Count(c => c.Name.EndsWith("(Clone)", StringComparison.Ordinal) && !c.IsDestroyed);
}
