using System.Globalization;
using Bubblesmith.Game.Flow.Saves;
using Bubblesmith.Game.Shelf;
using Kiln;
using Vantry.Ads;
using Vantry.Ads.Kit;
using Vantry.Storages;

namespace Bubblesmith.Game.Ads;

/// <summary>
/// The desktop kit's full-screen advertisements for one of the player's own made toys,
/// drawn in that toy's saved colours. Banners, a player who has made nothing yet, and a toy
/// whose colours were never saved get the kit's house cards instead.
/// </summary>
public static class MadeToyAdCreatives
{
    /// <summary>How many of a toy's colours its card uses, the most frequent first.</summary>
    public const int PaletteSize = 6;

    public static AdCreative? Create(AdType type)
    {
        if (type == AdType.Banner) return null;
        var toys = CreatedToyManager.Instance.GetToyNums();
        if (toys.Count == 0) return null;
        int toy = toys[Rng.Current.Range(0, toys.Count)];
        var colors = Palette(toy);
        if (colors.Count == 0) return null;
        return new AdCreative(
            string.Format(CultureInfo.InvariantCulture, "Your toy #{0}", toy),
            "It misses being popped on your shelf!",
            "Pop it again",
            colors,
            toy);
    }

    /// <summary>The most frequent colours of toy <paramref name="toy"/>'s saved meshes, at most <see cref="PaletteSize"/>.</summary>
    public static IReadOnlyList<ColorF> Palette(int toy)
    {
        var store = KeyValueStore.Get(MyKeyValueStoreKeys.GetToyKey(toy));
        var counts = new Dictionary<Color32, int>();
        foreach (var key in store.Keys)
        {
            if (key == MyKeyValueStoreKeys.MoldSettingID || key == MadeToyKeys.DrawnOutline) continue;
            foreach (var color in MyStringConverter.StringToColorArray(store.GetString(key)))
            {
                var byteColor = color.ToColor32();
                counts[byteColor] = counts.GetValueOrDefault(byteColor) + 1;
            }
        }
        return [.. counts.OrderByDescending(c => c.Value).ThenBy(c => c.Key.ToString(), StringComparer.Ordinal).Take(PaletteSize).Select(c => c.Key.ToColorF())];
    }
}
