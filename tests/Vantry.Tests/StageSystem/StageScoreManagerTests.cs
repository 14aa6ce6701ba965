/*
 * Checks how stage starts and clears move the progress numbers, the score record of each stage,
 * the player's game counts and the analytics events. The tests act through
 * StageScoreManager.Default on top of a storage sandbox, and Restart makes them read back what was
 * saved. Events go to a list through the static EventSink, which the constructor sets for each
 * test. Some tests put damaged content into the store first, to see what the manager falls back
 * to.
 */
using Vantry.StageSystem;
using Vantry.Storages;
using Vantry.Tests.TestSupport;
using Vantry.User;

namespace Vantry.Tests.StageSystem;

public sealed class StageScoreManagerTests : IDisposable
{
    private readonly StorageSandbox _sandbox = new();
    private readonly List<StageEvent> _events = [];

    /// <summary>
    /// Field initialisers run before this body, so the sandbox and the list both exist when the
    /// sink is set.
    /// </summary>
    public StageScoreManagerTests() => StageScoreManager.EventSink = _events.Add;

    public void Dispose() => _sandbox.Dispose();

    private static StageScoreManager Stages => StageScoreManager.Default;

    [Fact]
    public void StartingAndClearingMoveTheProgressNumbers()
    {
        Assert.Equal((0, 0), (Stages.LastPlayStageID, Stages.LastClearStageID));

        Stages.StartStage(1);
        Assert.Equal(1, Stages.LastPlayStageID);

        Stages.Success(1, 0, 0);
        Assert.Equal((1, 1, 1), (Stages.LastPlayStageID, Stages.LastClearStageID, Stages.MaxClearStageID));
    }

    [Theory]
    [InlineData("abc")]
    [InlineData("-4")]
    [InlineData("1.5")]
    [InlineData("99999999999")]
    public void AStageNumberThatIsNoNumberReadsTheLastGoodProgressInsteadOfLevelOne(string bad)
    {
        // Two clears make two saves, so the save before the current one holds 11.
        Stages.Success(11, 0, 0);
        Stages.Success(12, 0, 0);
        var file = _sandbox.StoreFile("Normal.MetaData");
        // The text is encrypted properly, so decryption works and only the one number is wrong.
        // 99999999999 is all digits but too large for an int.
        File.WriteAllText(file, StorageSandbox.StorageCipher().EncryptString(
            $$"""{"keys":["LastPlayStageID","LastClearStageID","MaxClearStageID"],"values":["12","{{bad}}","12"]}"""));

        _sandbox.Restart();

        // Both numbers are 11, although the damaged file has a readable 12 for the highest clear:
        // the whole earlier save is used, not a mix of the two. The bad file is kept under a
        // .corrupt- name.
        Assert.Equal((11, 11), (Stages.LastClearStageID, Stages.MaxClearStageID));
        var warning = Assert.Single(_sandbox.Log.AtLeast(Kiln.Logging.LogLevel.Warning)).Message;
        Assert.StartsWith("The content of key:Normal.MetaData is wrong (LastClearStageID is ", warning);
        Assert.Single(Directory.GetFiles(Path.GetDirectoryName(file)!, "Normal.MetaData.corrupt-*"));
    }

    [Fact]
    public void RewindingTheLastClearKeepsTheHighest()
    {
        Stages.Success(7, 0, 0);
        // Setting the last clear directly may lower it, but the highest stays 7, also after the
        // clear of stage 4 that follows.
        Stages.LastClearStageID = 3;
        Assert.Equal(7, Stages.MaxClearStageID);

        Stages.Success(4, 0, 0);

        Assert.Equal((4, 7), (Stages.LastClearStageID, Stages.MaxClearStageID));
    }

    [Fact]
    public void ProgressSurvivesARestart()
    {
        Stages.StartStage(12);
        Stages.Success(12, 30, 1);

        _sandbox.Restart();

        Assert.Equal(12, StageScoreManager.Default.LastClearStageID);
        var record = StageScoreManager.Default.GetScoreSet(12)!;
        Assert.Equal((1, 1, 30L, 1), (record.playCount, record.clearCount, record.bestScore, record.totalContinueCount));
        Assert.Equal(1, UserDataManager.Instance.Data.TotalContinues);
    }

    [Fact]
    public void StagesOfDifferentHundredsAreSavedInDifferentStores()
    {
        Stages.StartStage(99);
        Stages.StartStage(100);

        // The store is named after the stage number rounded down to a hundred: 199 gives 100, and
        // 99 gives 0.
        Assert.Equal("Normal.Til100", Stages.ToKVSKey(199));
        Assert.Equal(["99"], KeyValueStore.Get("Normal.Normal.Til0").Keys);
        Assert.Equal(["100"], KeyValueStore.Get("Normal.Normal.Til100").Keys);
    }

    [Fact]
    public void AClearWithoutAStartCountsAsAPlayAndIsNeverBetterTheFirstTime()
    {
        // With no start before it, the clear itself adds the play. It returns false although 100
        // is the best score so far, as there is no earlier record to beat.
        Assert.False(Stages.Success(5, 100, 0));
        var first = Stages.GetScoreSet(5)!;
        Assert.Equal((1, 1, false), (first.playCount, first.clearCount, first.isStartStageCalled));

        Stages.StartStage(5);
        Assert.False(Stages.Success(5, 50, 0));
        Assert.True(Stages.Success(5, 150, 2));

        var record = Stages.GetScoreSet(5)!;
        // The plays are the lone clear, the started one and another lone one, which makes 3. The
        // scores 100 + 50 + 150 total 300, so the average is 100.
        Assert.Equal((3, 3, 150L, 300L, 2), (record.playCount, record.clearCount, record.bestScore, record.totalScore, record.lastContinueCount));
        Assert.Equal(100.0, record.AverageScore);
    }

    [Fact]
    public void StageEventsNameTheStage()
    {
        Stages.StartStage(0);
        Stages.StartStage(0);
        Stages.Success(0, 7, 1);

        // The second start sends no stage_first_start. Two starts and one clear give a
        // failure_count of 1, and clearing stage 0 sends stage_clear_001, so that number is not
        // the stage's ID.
        Assert.Equal(
            ["playthrough_start", "stage_first_start", "stage_start", "playthrough_start", "stage_start", "stage_first_end", "stage_end", "post_score", "stage_clear_001"],
            _events.Select(e => e.EventName));
        Assert.Equal("Normal:000000", _events[1]["level_name"]);
        Assert.Equal(1, _events[5]["failure_count"]);
        Assert.Equal(7L, _events[7]["score"]);
        Assert.Equal("PostStageScoreKey", _events[7].KeyName);
    }

    [Fact]
    public void TheTenthGameAndTheClearMilestonesSendTheirEvents()
    {
        // Clears without starts count as games too, so the tenth one reaches both the game
        // milestone and the clear milestone, in that order.
        for (var stage = 1; stage <= 10; stage++) Stages.Success(stage, 0, 0);

        Assert.Equal(["stage_clear_001", "stage_clear_005", "play_10_times", "stage_clear_010"],
            _events.Select(e => e.EventName).Where(n => n.StartsWith("stage_clear", StringComparison.Ordinal) || n == "play_10_times"));
        Assert.Equal(10, UserDataManager.Instance.GetCurrentGames());
    }

    [Fact]
    public void WithoutCooperationNothingElseIsTouched()
    {
        Stages.CoorperateWithAnalyticsManager = false;
        Stages.CoorperateWithUserDataManager = false;

        Stages.StartStage(3);
        Stages.Success(3, 0, 0);

        Assert.Empty(_events);
        Assert.Equal(0, UserDataManager.Instance.GetTotalGames());
    }

    [Fact]
    public void AnUnreadableStageRecordStartsAgain()
    {
        // Only the value of stage 8 is broken; the store around it stays readable, so the manager
        // has to replace just that record.
        KeyValueStore.Get("Normal.Normal.Til0").Set("8", "{broken");

        Stages.StartStage(8);

        Assert.Equal(1, Stages.GetScoreSet(8)!.playCount);
        Assert.Contains(_sandbox.Log.Messages, m => m.Contains("the record of stage 8", StringComparison.Ordinal));
    }

    [Fact]
    public void TheStageNameHasSixDigits() => Assert.Equal("Normal:000012", Stages.GetStageName(12));
}
