/*
 * Checks what StripRows offers on the strip selection screen. A row case builds its situation with
 * Inputs, asks GetStages for one tab and compares the result as text. A second test covers
 * SpecialFamily, which settles the level a special family starts on and saves it if none was
 * stored. Unlocks and stored levels are fed in as delegates, so a case states its whole situation
 * itself.
 */
using Bubblesmith.Game.Flow.Saves;
using Bubblesmith.Game.Making;

namespace Bubblesmith.Game.Tests.Making;

/// <summary>
/// The rows of the strip selection screen. A row is written as its entries joined with ", ",
/// each entry as its spawn object index with "$n" for a price, "R" reward, "T" trade item and
/// "N" the new badge. Trade items 1, 2, 3, 4 and 5 are the pieces 11, 18, 19, 20 and 21.
/// </summary>
public sealed class StripRowsTests
{
    /// <summary>
    /// In a creative build this one row is expected on level 1 as well as on level 12, tab 3, with
    /// animals and a daily item.
    /// </summary>
    private const string Creative =
        "4, 3, 2, 1, 0, 5 $10, 13 $10, 14 $10, 15 $10, 16 R, 17 R, 27 R, 26 R, " +
        "11 R T, 18 R T, 19 R T, 20 R T, 21 R T, 22 R T, 25 R T, 23 R T, 24 R T, 8 R T, 7 R T, 9 R T";

    /// <summary>
    /// Trade items come daily first, then reward, then normal, each group last first: normal 1, 2,
    /// reward 3 and daily 4, 5 give the pieces 21, 20, 19, 18, 11. Slimes already unlocked move
    /// behind the locked ones: with 17 and 27 unlocked, the order 16, 17, 27, 26 becomes 16, 26,
    /// 17, 27.
    /// </summary>
    public static TheoryData<string, StripRowInputs, int, string> Rows => new()
    {
        { "level 1", Inputs(1), 0, "3" },
        { "level 2", Inputs(2), 0, "1, 4" },
        { "level 3 whatever the unlocks", Inputs(3, animal: true, unlocked: [45, 16, 13]), 0, "13, 3, 0, 2" },
        { "level 5, tabs, no family", Inputs(5), 0, "4, 3, 2, 16 R, 1, 0, 5, 17 R, 13, 14, 15, 27 R, 26 R" },
        { "unlocked slimes stand after the locked ones", Inputs(5, unlocked: [17, 27]), 0, "4, 3, 2, 16 R, 1, 0, 5, 26 R, 13, 14, 15, 17 R, 27 R" },
        { "animals first offered at level 7, 45 missed", Inputs(7, animal: true), 0, "4, 3, 16 R N, 2, 1, 0, 5, 13, 14, 15, 45 R" },
        { "effects from level 5 by an unlock, 16 kept, 50 missed", Inputs(7, unlocked: [51, 16], startLevel: 5), 0, "4, 3, 17 R N, 16 R, 2, 1, 0, 5, 13, 14, 15, 50 R" },
        { "a family not started yet offers the slimes two by two", Inputs(5, animal: true, startLevel: 8), 0, "4, 3, 16 R, 17 R, 2, 1, 27 R, 26 R, 0, 5, 13, 14, 15" },
        { "no tabs: a trade item every third place, daily first", Inputs(5, tabs: false, normal: [1, 2], reward: [3], daily: [4, 5]), 0, "4, 3, 21 R T, 16 R, 1, 0, 20 R T, 17 R, 13, 14, 19 R T, 27 R, 18 R T, 26 R, 11 R T" },
        { "tab 1 holds the reward items when they are not divided", Inputs(5, divide: false, normal: [1, 2], reward: [3]), 1, "19 R T, 18 R T, 11 R T" },
        { "tab 2 holds the reward items", Inputs(5, normal: [1, 2], reward: [3]), 2, "19 R T" },
        { "tab 3 holds the daily items, last first", Inputs(5, daily: [4, 5]), 3, "21 R T, 20 R T" },
        { "creative build, level 1", Inputs(1, creative: true), 0, Creative },
        { "creative build, any tab and level", Inputs(12, creative: true, animal: true, daily: [4]), 3, Creative },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void EachTabOffersItsRow(string situation, StripRowInputs inputs, int tab, string row)
    {
        // The text comes from the entries' own ToString, so a change to that format breaks these
        // cases.
        var actual = string.Join(", ", StripRows.GetStages(inputs, tab));
        Assert.True(actual == row, $"{situation}:\n expected {row}\n actual   {actual}");
    }

    /// <summary>
    /// -1 stands for no stored start. Level 7 then starts at 6; level 3 would give 2 and is raised
    /// to 4; on level 9 a stored 5 is kept and nothing is saved.
    /// </summary>
    [Theory]
    [InlineData(7, -1, 6, true)]
    [InlineData(3, -1, 4, true)]
    [InlineData(9, 5, 5, false)]
    public void AFamilyStartsOneLevelBackAtTheEarliestOnLevelFourAndKeepsItsStart(int level, int stored, int start, bool saves)
    {
        // Catches what SaveStartLevel writes; a key not written yet reads as the stored value of
        // the case.
        var saved = new Dictionary<string, int>();
        var inputs = new StripRowInputs
        {
            CurrentLevel = level,
            UseAnimalStrip = true,
            LoadStartLevel = key => saved.GetValueOrDefault(key, stored),
            SaveStartLevel = (key, value) => saved[key] = value,
        };

        var (family, startLevel) = StripRows.SpecialFamily(inputs);

        Assert.Same(StripRows.AnimalFamily, family);
        Assert.Equal(start, startLevel);
        // The right side is true when the expected start was written under the animal key. In the
        // case that saves nothing, the key must be missing.
        Assert.Equal(saves, saved.TryGetValue(MyEncryptedPrefsKeys.AnimalStripStartLevel, out int kept) && kept == start);
    }

    /// <summary>
    /// The defaults describe an ordinary build with tabs, nothing unlocked, no stored start and no
    /// trade items. LoadStartLevel ignores its key, so any family asked for gets the same start.
    /// </summary>
    private static StripRowInputs Inputs(
        int level, bool tabs = true, bool divide = true, bool animal = false, bool creative = false, int[]? unlocked = null,
        int startLevel = -1, int[]? normal = null, int[]? reward = null, int[]? daily = null) => new()
        {
            CurrentLevel = level,
            CreativeBuild = creative,
            UseStripTabs = tabs,
            DividePopReward = divide,
            UseAnimalStrip = animal,
            IsUnlocked = i => unlocked?.Contains(i) ?? false,
            LoadStartLevel = _ => startLevel,
            NormalItems = normal ?? [],
            RewardItems = reward ?? [],
            DailyItems = daily ?? [],
        };
}
