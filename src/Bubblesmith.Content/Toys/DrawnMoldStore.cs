using System.Globalization;
using System.Text.Json;
using Bubblesmith.Content.Toys;
using Bubblesmith.Game.Flow.Tables;
using Bubblesmith.Game.Shelf;
using Kiln.Logging;
using Vantry.Storages;

namespace Bubblesmith.Content.Toys;

/// <summary>
/// The molds the player drew, kept in a key-value store of their own: one entry per mold id
/// holding its name, date and outline as a small JSON object. At most <see cref="MaxListed"/>
/// are listed on the drawing card. A mold taken off the list is forgotten only when no made
/// toy uses it, so a toy on the shelf always finds its mold again after a restart. An entry
/// that cannot be read is skipped with a warning and left in the store untouched. Main thread only.
/// </summary>
public static class DrawnMoldStore
{
    /// <summary>The store's name under the save folder.</summary>
    public const string StoreName = "DrawnMolds";

    public const int MaxListed = 24;

    /// <summary>Longest name kept, in characters as readers count them; the card's field stops there too.</summary>
    public const int MaxNameLength = 24;

    private static KeyValueStore Store => KeyValueStore.Get(StoreName);

    /// <summary>Every readable entry, oldest first.</summary>
    public static List<DrawnMoldEntry> All()
    {
        var store = Store;
        var result = new List<DrawnMoldEntry>(store.Count);
        foreach (var id in store.Keys)
        {
            if (Parse(id, store.GetString(id)) is { } entry) result.Add(entry);
            else Log.Warning($"DrawnMoldStore: the entry '{id}' cannot be read; it is skipped.");
        }
        result.Sort((a, b) => a.Drawn != b.Drawn ? a.Drawn.CompareTo(b.Drawn) : string.CompareOrdinal(a.Id, b.Id));
        return result;
    }

    /// <summary>The entries shown on the drawing card, oldest first.</summary>
    public static List<DrawnMoldEntry> Listed() => All().FindAll(e => e.Listed);

    public static bool IsFull => Listed().Count >= MaxListed;

    /// <summary>Keeps a drawn mold (listed); false when the list is full. Keeping one again renames it and lists it again.</summary>
    public static bool Keep(DrawnMoldPlan plan, string? name, DateTime drawn, bool listed = true)
    {
        ArgumentNullException.ThrowIfNull(plan);
        var store = Store;
        var known = Parse(plan.Id, store.GetString(plan.Id));
        if (listed && known is not { Listed: true } && IsFull)
        {
            Log.Info($"DrawnMoldStore: {MaxListed} molds are kept already; '{plan.Id}' is not.");
            return false;
        }
        var entry = new DrawnMoldEntry(plan.Id, CleanName(name), drawn, DrawnMoldPlan.Encode(plan.UnitOutline), listed || known is { Listed: true });
        store.SetMultiKeysScope(() => store.Set(plan.Id, Format(entry)));
        Log.Info($"DrawnMoldStore: kept '{entry.Name}' ({plan.Id}).");
        return true;
    }

    /// <summary>Gives a kept mold a new name (cleaned as every name is); false when no readable entry has that id.</summary>
    public static bool Rename(string id, string? name)
    {
        var store = Store;
        if (Parse(id, store.GetString(id)) is not { } entry) return false;
        var renamed = entry with { Name = CleanName(name) };
        store.SetMultiKeysScope(() => store.Set(id, Format(renamed)));
        Log.Info($"DrawnMoldStore: '{entry.Name}' ({id}) is now '{renamed.Name}'.");
        return true;
    }

    /// <summary>Takes a mold off the card's list; it stays kept, unlisted, while a made toy uses it.</summary>
    public static void Remove(string id)
    {
        var store = Store;
        if (Parse(id, store.GetString(id)) is not { } entry) return;
        var toys = CreatedToyManager.Instance;
        var inUse = toys.GetToyNums().Concat(toys.GetShelfToyNums()).Any(n => toys.GetMoldSettingID(n) == id);
        store.SetMultiKeysScope(() =>
        {
            if (inUse) store.Set(id, Format(entry with { Listed = false }));
            else store.Remove(id);
        });
        Log.Info($"DrawnMoldStore: '{entry.Name}' ({id}) taken off the list{(inUse ? "; a made toy still uses it" : "")}.");
    }

    /// <summary>Makes every kept mold playable in the running context; an entry whose outline no longer makes a mold is skipped with a warning.</summary>
    public static void InstallAll()
    {
        var known = DrawnMoldIds.Current;
        foreach (var entry in All())
        {
            // Installed at an earlier load of this run from this very outline: building its plan again
            // (the costliest part of a level start with many drawn molds) would give the same mold.
            if (known is not null && known.TryGetOutline(entry.Id, out var installed) && installed == entry.Outline) continue;
            var setting = DrawnMolds.Install(entry.Outline, out var refusal);
            if (setting is null || setting.id != entry.Id)
                Log.Warning($"DrawnMoldStore: the mold '{entry.Id}' cannot be rebuilt ({(setting is null ? refusal : "its points changed")}); it is skipped.");
        }
    }

    /// <summary>
    /// Builds lost molds again from the toys made on them: when this store was found unreadable
    /// (or is gone after a run that found it so), every made or kept toy whose drawn mold it
    /// lacks gives the outline its own store keeps; the mold is kept again (listed while the
    /// card has room, nameless) with one warning. Toys saved before toys kept outlines cannot
    /// help and are named in the warning. Run once at start-up, after the toy lists are mended.
    /// </summary>
    public static void RecoverFromToys()
    {
        if (!Game.Flow.Saves.LostStores.WasLost(StoreName)) return;
        var toys = CreatedToyManager.Instance;
        var rebuilt = new SortedSet<string>(StringComparer.Ordinal);
        var unknown = new SortedSet<int>();
        foreach (var num in toys.GetToyNums().Union(toys.GetShelfToyNums()))
        {
            if (toys.GetMoldId(num) is not { } id || !Game.Flow.Tables.DrawnMoldIds.IsDrawn(id) || Find(id) is not null) continue;
            if (KeepFromToy(num, id) is not null) rebuilt.Add(id);
            else unknown.Add(num);
        }
        if (rebuilt.Count > 0)
            Log.Warning($"DrawnMoldStore: the store {StoreName} was lost; drawn molds rebuilt from the toys made on them: {string.Join(", ", rebuilt)}");
        if (unknown.Count > 0)
            Log.Warning($"DrawnMoldStore: the store {StoreName} was lost and toys {string.Join(", ", unknown)} were saved without their mold's outline; they show on a plain mold");
    }

    /// <summary>
    /// The drawn mold <paramref name="id"/> kept again and installed from the first made or kept
    /// toy whose store has its outline, or null when none has (a toy saved before toys kept
    /// outlines). For a mold asked for that is not installed: its file may be gone.
    /// </summary>
    public static Game.Flow.Tables.MoldSetting? RestoreFromToys(string id)
    {
        // Asked for before the kept molds were installed (no game scene built yet): the store has it.
        if (Find(id) is { } kept) return DrawnMolds.Install(kept.Outline, out _);
        var toys = CreatedToyManager.Instance;
        foreach (var num in toys.GetToyNums().Union(toys.GetShelfToyNums()))
        {
            if (toys.GetMoldId(num) != id || KeepFromToy(num, id) is not { } setting) continue;
            Log.Warning($"DrawnMoldStore: the drawn mold {id} was not in the store {StoreName}; rebuilt from toy {num}, made on it");
            return setting;
        }
        return null;
    }

    // Keeps (listed while the card has room, nameless) and installs the mold from the outline toy `num` keeps.
    private static Game.Flow.Tables.MoldSetting? KeepFromToy(int num, string id)
    {
        if (DrawnMoldPlan.Decode(CreatedToyManager.Instance.GetDrawnOutline(num)) is not { } points
            || DrawnMoldPlan.From(points, out _) is not { } plan || plan.Id != id) return null;
        if (!Keep(plan, null, DateTime.UtcNow)) Keep(plan, null, DateTime.UtcNow, listed: false);
        return DrawnMolds.Install(plan);
    }

    /// <summary>The kept entry of <paramref name="id"/>, if it can be read.</summary>
    public static DrawnMoldEntry? Find(string id) => Parse(id, Store.GetString(id));

    // Player text: no control characters, no spaces around, at most the longest name, never cut inside a character.
    private static string CleanName(string? name) => Kiln.UI.TextField.Clean(name?.Trim(), MaxNameLength).Trim();

    private static string Format(DrawnMoldEntry entry) => JsonSerializer.Serialize(new Dictionary<string, string>
    {
        ["name"] = entry.Name,
        ["drawn"] = entry.Drawn.ToUniversalTime().ToString("O", CultureInfo.InvariantCulture),
        ["outline"] = entry.Outline,
        ["listed"] = entry.Listed ? "1" : "0",
    });

    private static DrawnMoldEntry? Parse(string id, string? text)
    {
        if (string.IsNullOrEmpty(text)) return null;
        try
        {
            var fields = JsonSerializer.Deserialize<Dictionary<string, string>>(text);
            if (fields is null || !fields.TryGetValue("outline", out var outline) || DrawnMoldPlan.Decode(outline) is not { } points) return null;
            if (DrawnMoldPlan.IdOf(points) != id) return null;
            var drawn = fields.TryGetValue("drawn", out var date)
                && DateTime.TryParse(date, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var parsed) ? parsed : DateTime.MinValue;
            return new DrawnMoldEntry(id, CleanName(fields.GetValueOrDefault("name")), drawn, outline, fields.GetValueOrDefault("listed") != "0");
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
