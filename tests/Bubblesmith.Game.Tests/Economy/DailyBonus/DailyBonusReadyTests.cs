using Bubblesmith.Game.Economy;
using Bubblesmith.Game.Flow.Saves;
using Bubblesmith.Game.Tests.Flow;
using Vantry.IOUtility;

namespace Bubblesmith.Game.Tests.Economy.DailyBonus;

public sealed class DailyBonusReadyTests
{
    private const int Today = 20260301;

    /// <summary>Stored days before the check, the check's date, and what it answers and leaves stored.</summary>
    [Theory]
    [InlineData(1, 0, -1, Today, true, 1, Today)] // fresh install: day 1 waiting
    [InlineData(1, 1, Today, Today, false, 1, Today)] // claimed today: nothing until tomorrow
    [InlineData(1, 1, 20260228, Today, true, 2, Today)] // claimed yesterday: the next day is reached
    [InlineData(3, 3, 20260220, Today, true, 4, Today)] // days missed after a claim: one day on, no more
    [InlineData(3, 2, 20260220, Today, true, 3, Today)] // a reached day left unclaimed stays waiting
    [InlineData(2, 2, -1, Today, true, 3, Today)] // a debug run's reset of the last look
    [InlineData(1, 1, 20251231, 20260101, true, 2, 20260101)] // across a new year
    [InlineData(2, 2, Today, 20260227, false, 2, Today)] // the clock set back only delays the next day
    [InlineData(2, 1, 20260305, Today, true, 2, 20260305)] // a look with the clock set back keeps the later last look
    [InlineData(7, 6, 20260228, Today, true, 7, Today)] // the last day reached, not yet claimed
    [InlineData(7, 7, 20260228, Today, false, 7, 20260228)] // the run is complete
    [InlineData(8, 7, 20260228, Today, false, 8, 20260228)] // a day past the run never is ready
    public void AGiftIsWaitingWhenAReachedDayIsUnclaimedOrAClaimedDayIsOlderThanToday(
        int current, int claimed, int lastLogin, int today, bool ready, int currentAfter, int lastLoginAfter)
    {
        // A release build: a debug build forgets the last look at every start of the app.
        using var game = new FlowScene();
        EncryptedPrefs.SetEncryptedInt(MyEncryptedPrefsKeys.CurrentDay, current);
        EncryptedPrefs.SetEncryptedInt(MyEncryptedPrefsKeys.ClaimedDay, claimed);
        EncryptedPrefs.SaveEncryptedInt(MyEncryptedPrefsKeys.LastLoginDay, lastLogin);
        var manager = DailyBonusManager.Instance;

        Assert.Equal(ready, manager.IsDailyBonusReady(today));

        game.Restart();
        Assert.Equal(currentAfter, DailyBonusManager.Instance.GetCurrentDay());
        Assert.Equal(claimed, DailyBonusManager.Instance.GetClaimedDay());
        Assert.Equal(lastLoginAfter, EncryptedPrefs.LoadEncryptedInt(MyEncryptedPrefsKeys.LastLoginDay, MyEncryptedPrefsKeys.LastLoginDayDefault));
    }

    [Fact]
    public void AClaimWithTheClockSetBackMakesTheNextGiftWaitForADayAfterTheLaterLook()
    {
        using var game = new FlowScene();
        var manager = DailyBonusManager.Instance;
        Assert.True(manager.IsDailyBonusReady(20260305));

        Assert.True(manager.IsDailyBonusReady(20260301));
        manager.OnClaimBonus();

        Assert.False(manager.IsDailyBonusReady(20260302));
        Assert.False(manager.IsDailyBonusReady(20260305));
        Assert.True(manager.IsDailyBonusReady(20260306));
        Assert.Equal(2, manager.GetCurrentDay());
    }

    [Fact]
    public void TheDateComesFromTheReplaceableSourceAndTheSeventhClaimEndsTheRun()
    {
        using var game = new FlowScene(development: true);
        var manager = DailyBonusManager.Instance;
        int date = Today;
        manager.DateSource = () => date;
        for (int day = 1; day <= DailyBonusManager.Days; day++)
        {
            Assert.True(manager.IsDailyBonusReady());
            Assert.Equal(day, manager.GetCurrentDay());
            manager.OnClaimBonus();
            Assert.False(manager.IsDailyBonusReady());
            date++;
        }
        Assert.Equal(7, manager.GetClaimedDay());
        foreach (int later in new[] { date, date + 1, 20300101 })
        {
            date = later;
            Assert.False(manager.IsDailyBonusReady());
        }
    }

    [Theory]
    [InlineData(new[] { 1, 2, 3 }, 3, 0, true)]
    [InlineData(new[] { 1, 2, 3 }, 2, 0, false)]
    [InlineData(new int[0], 9, 0, false)]
    [InlineData(new int[0], 1, 1, true)] // once a day was claimed the bonus stays offered
    public void TheShelfOffersTheBonusFromLevelThreeWithAnOrderOrOnceADayWasClaimed(int[] order, int level, int claimed, bool available)
    {
        using var game = new FlowScene(development: true);
        EncryptedPrefs.SaveEncryptedInt(MyEncryptedPrefsKeys.ClaimedDay, claimed);
        Assert.Equal(available, DailyBonusManager.Instance.IsAvailable(order, level));
    }
}
