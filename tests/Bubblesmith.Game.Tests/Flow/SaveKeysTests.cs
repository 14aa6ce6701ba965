/*
 * Guards the names under which the game saves its data and the separators used inside saved lists.
 * A changed key text would no longer find what was stored under the old one.
 */
using System.Reflection;
using Bubblesmith.Game.Flow.Saves;

namespace Bubblesmith.Game.Tests.Flow;

public sealed class SaveKeysTests
{
    [Fact]
    public void EveryKeyIsItsOwnName()
    {
        // Constants are public static fields to reflection, so a new key is checked automatically
        // but also needs the count below raised.
        var fields = typeof(MyKeyValueStoreKeys).GetFields(BindingFlags.Public | BindingFlags.Static);

        Assert.Equal(13, fields.Length);
        Assert.All(fields, f => Assert.Equal(f.Name, f.GetValue(null)));
    }

    /// <summary>
    /// The number is appended as it is, without padding, and a minus sign is kept.
    /// </summary>
    [Theory]
    [InlineData(0, "Toy0", "ToyEffect0", "ShelfToy0")]
    [InlineData(12, "Toy12", "ToyEffect12", "ShelfToy12")]
    [InlineData(-3, "Toy-3", "ToyEffect-3", "ShelfToy-3")]
    public void ToyStoresAreNamedFromTheToyNumber(int toy, string store, string effects, string shelf)
    {
        Assert.Equal(store, MyKeyValueStoreKeys.GetToyKey(toy));
        Assert.Equal(effects, MyKeyValueStoreKeys.GetToyEffectKey(toy));
        Assert.Equal(shelf, MyKeyValueStoreKeys.GetShelfToyKey(toy));
    }

    /// <summary>
    /// Null and blank text mean an empty list, but an empty entry between two others is kept, so
    /// "1__2" has three entries and later positions do not shift.
    /// </summary>
    [Theory]
    [InlineData(null, new string[0])]
    [InlineData("", new string[0])]
    [InlineData("  ", new string[0])]
    [InlineData("3", new[] { "3" })]
    [InlineData("1__2", new[] { "1", "", "2" })]
    public void ListsSplitOnUnderscoresKeepingEmptyEntries(string? value, string[] expected)
    {
        Assert.Equal(expected, MySeparaters.SplitList(value));
    }

    [Fact]
    public void SubFieldsJoinWithAPoint()
    {
        // The point differs from the list underscore, so one list entry can hold sub-fields.
        Assert.Equal("4.2", MySeparaters.JoinSub("4", "2"));
        Assert.Equal(["4", "2"], MySeparaters.SplitSub("4.2"));
    }
}
