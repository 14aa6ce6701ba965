/*
 * Checks coin balances, game counts and the stored record of the user data manager through its
 * public calls. xUnit creates a new instance of the class for each test and disposes it
 * afterwards, so each test runs in its own sandbox. Tests about saving write first, then call
 * Restart, and only then read through Users again.
 */
using Vantry.IOUtility;
using Vantry.Tests.TestSupport;
using Vantry.User;

namespace Vantry.Tests.User;

public sealed class UserDataManagerTests : IDisposable
{
    private readonly StorageSandbox _sandbox = new();

    public void Dispose() => _sandbox.Dispose();

    /// <summary>
    /// Fetched anew at each use, so a test does not go on with a manager it held before Restart.
    /// </summary>
    private static UserDataManager Users => UserDataManager.Instance;

    [Fact]
    public void SpendingExactlyTheBalanceLeavesZeroAndOneMoreFails()
    {
        var coin = Users.GetVirtualCoin("coin");
        Users.EarnVirtualCoin(coin, 30);

        // The refused spend must leave all 30 coins, or the exact spend after it would fail.
        // Spending lowers current only, so accumulation stays at 30.
        Assert.False(Users.SpendVirtualCoin(coin, 31));
        Assert.Equal(30, coin.current);
        Assert.True(Users.SpendVirtualCoin(coin, 30));
        Assert.Equal((0L, 30L), (coin.current, coin.accumulation));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-5)]
    public void SpendingLessThanOneFailsAndChangesNothing(int amount)
    {
        var coin = Users.GetVirtualCoin("coin");
        Users.EarnVirtualCoin(coin, 3);
        var changes = 0;
        // Subscribed after the 3 coins are earned, so that only the refused spend could raise the
        // count.
        coin.OnChanged += _ => changes++;

        Assert.False(Users.SpendVirtualCoin(coin, amount));
        Assert.Equal((3L, 0), (coin.current, changes));
    }

    [Fact]
    public void EarningZeroChangesNoBalanceButSavesTheRecord()
    {
        var coin = Users.GetVirtualCoin("coin");
        var changes = 0;
        coin.OnChanged += _ => changes++;

        Users.EarnVirtualCoin(coin, 0);

        Assert.Equal((0L, 0), (coin.current, changes));
        Assert.True(EncryptedPrefs.HasEncryptedKey(UserDataManager.DataKey));
    }

    [Fact]
    public void TheRecordSurvivesARestart()
    {
        Users.EarnVirtualCoin(Users.GetVirtualCoin("coin"), 50);
        Users.IncrementGamePlayCount(true, 2);
        Users.IncrementGamePlayCount(false, 1);

        _sandbox.Restart();

        Assert.Equal(50, Users.GetVirtualCoin("coin").current);
        // Both calls add to the total (2 + 1 = 3), but only the cleared one adds to
        // TotalClearedGames. GetCurrentGames starts from 0 again after the restart.
        Assert.Equal((3, 2), (Users.Data.TotalGames, Users.Data.TotalClearedGames));
        Assert.Equal(0, Users.GetCurrentGames());
    }

    [Fact]
    public void ANegativeGameCountIsRefused()
    {
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => Users.IncrementGamePlayCount(true, -1));
        Assert.Contains("Must greater than 0", e.Message);
        Assert.Equal(0, Users.IncrementGamePlayCount(true, 0));
    }

    [Theory]
    [InlineData("{not json")]
    [InlineData("[1,2]")]
    [InlineData("{\"TotalGames\":\"many\"}")]
    [InlineData("{\"VirtualCoins\":null,\"ExtensionValueKeys\":null}")]
    public void AnUnreadableRecordGivesANewOne(string stored)
    {
        // Written before the restart, so that the next use of Users has to read this text.
        EncryptedPrefs.SaveEncryptedString(UserDataManager.DataKey, stored);
        _sandbox.Restart();

        Assert.Equal(0, Users.GetTotalGames());
        Assert.Equal(0, Users.GetVirtualCoin("coin").current);
    }

    [Fact]
    public void TheRecordIsStoredUnderItsFieldNames()
    {
        Users.EarnVirtualCoin(Users.GetVirtualCoin("coin"), 4);

        var json = EncryptedPrefs.LoadEncryptedString(UserDataManager.DataKey, null)!;

        Assert.StartsWith("{\"TotalGames\":0,\"TotalClearedGames\":0,", json);
        Assert.EndsWith("\"VirtualCoins\":[{\"key\":\"coin\",\"accumulation\":4,\"current\":4}]}", json);
    }
}
