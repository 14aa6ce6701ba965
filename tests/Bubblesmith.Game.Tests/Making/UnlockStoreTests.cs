/*
 * Checks two unlock managers with the same tests by wrapping each manager's methods in one record
 * of delegates, chosen by a kind string. Tests change the unlocks through the manager and then
 * compare both its answers and the raw text stored under its key, which pins the save format too.
 */
using Bubblesmith.Game.Flow.Saves;
using Bubblesmith.Game.Making;
using Bubblesmith.Game.Tests.Shelf;
using Vantry.Storages;

namespace Bubblesmith.Game.Tests.Making;

/// <summary>The strip and the mold unlock stores: one "_"-joined text each, read again on every query.</summary>
public sealed class UnlockStoreTests
{
    public static TheoryData<string> Stores => new() { "strip", "mold" };

    [Theory]
    [MemberData(nameof(Stores))]
    public void IdsAreAppendedInOrderAndComparedWhole(string kind)
    {
        using var game = new GameScope();
        var store = Store(kind);
        Assert.Empty(store.Ids());
        Assert.False(store.IsUnLocked("45"));

        store.Add("45");
        Assert.Equal("45", StoredText(store.Key));
        store.Add("16");
        Assert.Equal("45_16", StoredText(store.Key));
        Assert.Equal(["45", "16"], store.Ids());
        Assert.True(store.IsUnLocked("16"));
        // "4" is only the start of "45", and "45_16" is the whole stored text. A plain substring
        // search would accept both, so the ids have to be split before they are compared.
        Assert.False(store.IsUnLocked("4"));
        Assert.False(store.IsUnLocked("45_16"));
    }

    [Theory]
    [InlineData("strip", "   ")]
    [InlineData("mold", "")]
    public void AStoredBlankReadsAsNothingUnlocked(string kind, string stored)
    {
        using var game = new GameScope();
        var store = Store(kind);
        // Writes the blank past the manager. The Add below must then store "circle" alone, without
        // a leading separator or the old spaces.
        KeyValueStore.Get(store.Key).Set(store.Key, stored);
        Assert.Empty(store.Ids());

        store.Add("circle");
        Assert.Equal("circle", StoredText(store.Key));
    }

    [Fact]
    public void UnlocksSurviveARestart()
    {
        using var game = new GameScope();
        UnLockStripManager.Instance.AddUnLockStripId("45");
        UnLockMoldManager.Instance.AddUnLockMoldId("heart");
        game.Restart();
        Assert.True(UnLockStripManager.Instance.IsUnLocked("45"));
        Assert.True(UnLockMoldManager.Instance.IsUnLocked("heart"));
    }

    private static string? StoredText(string key) => KeyValueStore.Get(key).GetString(key);

    /// <summary>
    /// The delegates are bound to the current manager instances, so call this after the GameScope
    /// exists. Any kind other than "strip" selects the molds.
    /// </summary>
    private static UnlockStore Store(string kind) => kind == "strip"
        ? new(MyKeyValueStoreKeys.UnLockStrip, UnLockStripManager.Instance.AddUnLockStripId, UnLockStripManager.Instance.GetUnLockStripId, UnLockStripManager.Instance.IsUnLocked)
        : new(MyKeyValueStoreKeys.UnLockMold, UnLockMoldManager.Instance.AddUnLockMoldId, UnLockMoldManager.Instance.GetUnLockMoldId, UnLockMoldManager.Instance.IsUnLocked);

    private sealed record UnlockStore(string Key, Action<string> Add, Func<List<string>> Ids, Func<string, bool> IsUnLocked);
}
