/*
 * Checks that coins live in the user record's "coin" currency and that every change keeps the
 * balance from going below zero. CoinManager is used for earning and spending, and UserDataManager
 * is read alongside it to confirm what was recorded. Each test runs in its own storage sandbox,
 * which can also be restarted to show that the balance was saved.
 */
using Bubblesmith.Game.Economy;
using Vantry.Tests.TestSupport;
using Vantry.User;

namespace Bubblesmith.Game.Tests.Economy;

public sealed class CoinManagerTests : IDisposable
{
    private readonly StorageSandbox _sandbox = new();

    public void Dispose() => _sandbox.Dispose();

    /// <summary>
    /// Looks up Instance at each use, so no manager from before a restart is held on to.
    /// </summary>
    private static CoinManager Coins => CoinManager.Instance;

    [Fact]
    public void EarnedCoinsAreTheBalanceOfTheUserRecordsCoin()
    {
        Coins.Earn(50);
        Coins.Earn(0);
        // Zero and negative amounts change neither the balance nor the accumulated total.
        Coins.Earn(-3);

        Assert.Equal(50, Coins.Current);
        Assert.Equal(50, UserDataManager.Instance.GetVirtualCoin("coin").accumulation);
    }

    [Fact]
    public void SpendingTakesCoinsOnlyWhenTheBalanceCoversThem()
    {
        Coins.Earn(10);

        Coins.Spend(11);
        Assert.Equal(10, Coins.Current);
        Assert.True(Coins.Has(10));
        Assert.False(Coins.Has(11));

        Coins.Spend(10);
        Assert.Equal(0, Coins.Current);
        // Spending lowers the balance only; the accumulation still holds the 10 coins earned.
        Assert.Equal(10, UserDataManager.Instance.GetVirtualCoin("coin").accumulation);
    }

    [Fact]
    public void TheBalanceSurvivesARestart()
    {
        Coins.Earn(25);
        Coins.Spend(5);

        _sandbox.Restart();

        Assert.Equal(20, CoinManager.Instance.Current);
    }

    [Fact]
    public void CoinsAreNotLoggedItemByItem()
    {
        var logged = new List<ItemLogEntry>();
        InGameItemLog.Sink = logged.Add;
        var users = UserDataManager.Instance;
        // Earning directly on the user record does reach the sink, which proves that it is
        // connected; the silence after Coins.Earn and Coins.Spend then means something. The
        // balance is 2 + 5 - 1 = 6.
        users.EarnVirtualCoin(users.GetVirtualCoin("coin"), 2);
        Assert.Equal([new ItemLogEntry("virtualcoin", "coin", 2, IsGain: true)], logged);

        Coins.Earn(5);
        Coins.Spend(1);

        Assert.Single(logged);
        Assert.Equal(6, Coins.Current);
    }

    [Theory]
    [InlineData(10, 10, true, 0)]
    [InlineData(10, 11, false, 10)]
    [InlineData(10, 0, true, 10)]
    [InlineData(0, 0, true, 0)]
    [InlineData(10, -4, true, 10)]
    public void APaymentIsTakenOnlyWhenTheBalanceCoversIt(int balance, int price, bool paid, int after)
    {
        Coins.Earn(balance);

        // The tuple is evaluated from left to right, so Current is read after the payment. A price
        // of zero or below counts as paid and leaves the balance alone, so -4 does not add coins.
        Assert.Equal((paid, after), (Coins.TryPay(price), Coins.Current));
    }
}
