using System.Globalization;

namespace Bubblesmith.Game.Flow.Saves;

/// <summary>
/// The names of the game's key-value stores and of the keys inside them. In the list stores
/// the store name and the key are the same string. A toy's stores are named from its toy
/// number, the level it was made on.
/// </summary>
public static class MyKeyValueStoreKeys
{
    public static readonly string MoldSettingID = nameof(MoldSettingID);
    public static readonly string EachToyPopCount = nameof(EachToyPopCount);
    public static readonly string TotalPopCount = nameof(TotalPopCount);
    public static readonly string ToyList = nameof(ToyList);
    public static readonly string ShelfToyList = nameof(ShelfToyList);
    public static readonly string UnLockMold = nameof(UnLockMold);
    public static readonly string UnLockShelf = nameof(UnLockShelf);
    public static readonly string UnLockStrip = nameof(UnLockStrip);
    public static readonly string TradingItems = nameof(TradingItems);
    public static readonly string TradingItems2 = nameof(TradingItems2);
    public static readonly string TradingItemsDaily = nameof(TradingItemsDaily);
    public static readonly string TradingFidgets = nameof(TradingFidgets);
    public static readonly string MyAnalyticsCounter = nameof(MyAnalyticsCounter);

    /// <summary>The store of toy n's mold id and mesh colours ("Toy12").</summary>
    public static string GetToyKey(int toyNumber) => string.Format(CultureInfo.InvariantCulture, "Toy{0}", toyNumber);

    /// <summary>The store of toy n's mold id and bubble pop effects ("ToyEffect12").</summary>
    public static string GetToyEffectKey(int toyNumber) => string.Format(CultureInfo.InvariantCulture, "ToyEffect{0}", toyNumber);

    /// <summary>The store of shelf toy n's pop count ("ShelfToy12").</summary>
    public static string GetShelfToyKey(int toyNumber) => string.Format(CultureInfo.InvariantCulture, "ShelfToy{0}", toyNumber);
}
