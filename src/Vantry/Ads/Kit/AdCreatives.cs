using Kiln;
using Vantry.Ads.UI;
using Vantry.Storages;
using Vantry.UI;

namespace Vantry.Ads.Kit;

/// <summary>
/// Where the desktop kit gets what its advertisements show: the game's <see cref="Provider"/>
/// (a card for another of the player's made toys) when it gives one, else one of the
/// house cards of the product's theme, picked with the engine's seeded random source. Held
/// per engine context; main thread only.
/// </summary>
public static class AdCreatives
{
    private static readonly ContextLocal<Holder> s_holder = new(_ => new Holder());

    /// <summary>The game's own creatives for a format, or null to use a house card.</summary>
    public static Func<AdType, AdCreative?>? Provider
    {
        get => s_holder.Value.Provider;
        set => s_holder.Value.Provider = value;
    }

    /// <summary>The game's creative when it has one, else a house card.</summary>
    public static AdCreative Pick(AdType type)
    {
        AdCreative? made = null;
        try
        {
            made = Provider?.Invoke(type);
        }
        catch (Exception e) when (e is InvalidOperationException or FormatException or IOException)
        {
            Kiln.Logging.Log.Warning("AdCreatives: the game's creative failed (" + e.Message + "); showing a house card.");
        }
        return made ?? House(Rng.Current);
    }

    public static AdCreative House(Rng random)
    {
        ArgumentNullException.ThrowIfNull(random);
        var cards = VantryTheme.Current.HouseCards;
        if (cards.Count == 0) cards = VantryTheme.Default.HouseCards;
        var (title, subtitle, action) = cards[random.Range(0, cards.Count)];
        return new AdCreative(title, subtitle, action, AdArt.BubblePalette);
    }

    private sealed class Holder
    {
        public Func<AdType, AdCreative?>? Provider;
    }
}
