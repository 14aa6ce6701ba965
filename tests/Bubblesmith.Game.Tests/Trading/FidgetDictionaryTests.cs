/*
 * Pins down how the player's tradable toys are kept as text and which toy makes room when the
 * dictionary is full. RegisterFidget takes a level and a rarity and files the toy under the
 * negated level; StoredText reads the raw text behind it, while GetTradingFidgets gives the parsed
 * result. Tests that go through the shared manager open a GameScope first, whereas ParsePairs and
 * EvictionKey are static and get their input as arguments.
 */
using Bubblesmith.Game.Flow.Saves;
using Bubblesmith.Game.Tests.Shelf;
using Bubblesmith.Game.Trading;
using Kiln.Logging;
using KeyValueStore = Vantry.Storages.KeyValueStore;

namespace Bubblesmith.Game.Tests.Trading;

public sealed class FidgetDictionaryTests
{
    private static MyTradingItemManager Fidgets => MyTradingItemManager.Instance;

    /// <summary>
    /// The marker keeps a value that was never written apart from the empty string that an emptied
    /// dictionary must leave.
    /// </summary>
    private static string StoredText() =>
        KeyValueStore.Get(MyKeyValueStoreKeys.TradingFidgets).GetString(MyKeyValueStoreKeys.TradingFidgets) ?? "<absent>";

    [Fact]
    public void TheTextFormatIsNegativeKeyDotRarityJoinedWithUnderscores()
    {
        using var scope = new GameScope();
        Assert.Empty(Fidgets.GetTradingFidgets());
        Fidgets.RegisterFidget(7, 1);
        Fidgets.RegisterFidget(8, 3);
        Assert.Equal("-7.1_-8.3", StoredText());
        Assert.Equal(new Dictionary<int, int> { [-7] = 1, [-8] = 3 }, Fidgets.GetTradingFidgets());
        Fidgets.UpdateTradingFidgets(new Dictionary<int, int>());
        Assert.Equal("", StoredText());
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("  ")]
    public void ABlankTextIsAnEmptyDictionary(string? text) => Assert.Empty(MyTradingItemManager.ParsePairs(text, "t"));

    [Fact]
    public void ABrokenEntryIsLeftOutWithAWarning()
    {
        using var scope = new GameScope();
        // Of the four entries, "x.1" has no numeric key and "-4" has no rarity; the other two
        // survive, and one warning counts both losses.
        Assert.Equal(new Dictionary<int, int> { [-3] = 2, [-5] = 1 }, MyTradingItemManager.ParsePairs("-3.2_x.1_-4_-5.1", "t"));
        Assert.True(scope.Logged(LogLevel.Warning, "2 entries of t"));
    }

    [Fact]
    public void RemakingALevelReplacesItsEntry()
    {
        using var scope = new GameScope();
        Fidgets.RegisterFidget(7, 1);
        Fidgets.RegisterFidget(7, 3);
        Assert.Equal(new Dictionary<int, int> { [-7] = 3 }, Fidgets.GetTradingFidgets());
    }

    [Fact]
    public void TheSeventeenthToyEvictsTheOldestOfTheLowestRarity()
    {
        using var scope = new GameScope();
        // Levels 3 and 9 tie for the lowest rarity, so -9 surviving shows that age decides between
        // equals and that one toy goes.
        for (int level = 1; level <= 16; level++) Fidgets.RegisterFidget(level, level is 3 or 9 ? 1 : 2);
        Fidgets.RegisterFidget(17, 3);
        var fidgets = Fidgets.GetTradingFidgets();
        Assert.Equal(16, fidgets.Count);
        Assert.DoesNotContain(-3, fidgets.Keys); // rarity 1, although level 1 (rarity 2) is older
        Assert.Contains(-9, fidgets.Keys);
    }

    [Theory]
    [InlineData(new[] { 2, 3, 2 }, -1)]
    [InlineData(new[] { 3, 3, 2 }, -3)]
    [InlineData(new[] { 3, 3, 3 }, -1)]
    [InlineData(new[] { 3, 1, 1 }, -2)]
    [InlineData(new[] { 0, 5, 7 }, -1)]
    public void EvictionTakesTheFirstKeyOfTheLowestRarityInDescendingOrder(int[] rarities, int evicted)
    {
        // Position i becomes key -(i + 1): rarities 3, 1, 1 give -1, -2, -3, where -2 and -3 tie
        // and -2, the higher key, is evicted.
        var fidgets = rarities.Select((r, i) => (Key: -(i + 1), r)).ToDictionary(p => p.Key, p => p.r);
        Assert.Equal(evicted, MyTradingItemManager.EvictionKey(fidgets));
    }
}
