using System.Globalization;
using Bubblesmith.Game.Flow.Saves;
using Kiln;
using Kiln.Logging;
using Vantry.Storages;

namespace Bubblesmith.Game.Shelf;

/// <summary>
/// The store of made toys: the list of made toy numbers, the shelf list, each toy's mold,
/// mesh colours and bubble effects, shelf pop counts and the built-in sample toys. A plain
/// object, one per run (per engine context), created on first use; everything but the last
/// sample read lives in the key-value stores and is read on every call. Main thread only.
/// </summary>
public sealed partial class CreatedToyManager
{
    private static readonly ContextLocal<CreatedToyManager> s_instances = new(_ => new CreatedToyManager());

    private CreatedToyManager()
    {
    }

    public static CreatedToyManager Instance => s_instances.Value;

    /// <summary>The colours of the sample toy read last, so several thumbnails of one level share one read.</summary>
    public Dictionary<string, string>? ChacheRequestColor { get; set; }

    /// <summary>Appends a made toy (no duplicate check). Called when a level is won.</summary>
    public void AddToyNum(int num) => Append(MyKeyValueStoreKeys.ToyList, num);

    /// <summary>Removes the first entry equal to <paramref name="num"/> from the made toys.</summary>
    public void RemoveToyNum(int num) => RemoveFirst(MyKeyValueStoreKeys.ToyList, num);

    public List<int> GetToyNums() => Read(MyKeyValueStoreKeys.ToyList);

    /// <summary>Puts a toy on the shelf; one deleted from it before and kept again is no longer marked deleted.</summary>
    public void AddShelfToyNum(int num)
    {
        var shelfToy = KeyValueStore.Get(MyKeyValueStoreKeys.GetShelfToyKey(num));
        if (shelfToy.HasKey(MadeToyKeys.RemovedFromShelf)) shelfToy.Remove(MadeToyKeys.RemovedFromShelf);
        Append(MyKeyValueStoreKeys.ShelfToyList, num);
    }

    /// <summary>
    /// Takes the first entry of a toy off the shelf. When that was its last entry the toy's
    /// shelf store remembers the deletion first: a rebuild of a lost shelf list reads the toys'
    /// stores and must not bring back a toy the player threw away.
    /// </summary>
    public void RemoveShelfToyNum(int num)
    {
        var key = MyKeyValueStoreKeys.ShelfToyList;
        if (Read(key).Count(n => n == num) == 1) LetGo(num);
        RemoveFirst(key, num);
    }

    /// <summary>Remembers that the player chose not to keep toy <paramref name="num"/> (let go when made, or deleted from the shelf).</summary>
    public void LetGo(int num) =>
        KeyValueStore.Get(MyKeyValueStoreKeys.GetShelfToyKey(num)).Set(MadeToyKeys.RemovedFromShelf, true);

    /// <summary>Whether the player let toy <paramref name="num"/> go or deleted it from the shelf (and has not kept it again).</summary>
    public bool WasRemovedFromShelf(int num) =>
        KeyValueStore.Get(MyKeyValueStoreKeys.GetShelfToyKey(num)).GetBool(MadeToyKeys.RemovedFromShelf, false);

    /// <summary>Writes <paramref name="numAfter"/> where the first <paramref name="numBefore"/> of the shelf list stands.</summary>
    public void ReplaceShelfToyNum(int numBefore, int numAfter) =>
        Change(MyKeyValueStoreKeys.ShelfToyList, entries =>
        {
            int at = entries.IndexOf(Text(numBefore));
            if (at >= 0) entries[at] = Text(numAfter);
        });

    public List<int> GetShelfToyNums() => Read(MyKeyValueStoreKeys.ShelfToyList);

    /// <summary>
    /// The mold row id toy <paramref name="num"/> was made from, or null when it was never saved.
    /// A colour store lost to damage leaves the toy its mold from the effect store, which keeps
    /// the same id: the toy still stands on its mold, uncoloured, rather than vanishing.
    /// </summary>
    public string? GetMoldSettingID(int num) =>
        KeyValueStore.Get(MyKeyValueStoreKeys.GetToyKey(num)).GetString(MyKeyValueStoreKeys.MoldSettingID)
        ?? KeyValueStore.Get(MyKeyValueStoreKeys.GetToyEffectKey(num)).GetString(MyKeyValueStoreKeys.MoldSettingID);

    /// <summary>
    /// The mold id of toy <paramref name="num"/> read from its small effect store (a colour store
    /// is hundreds of kilobytes), or from the colour store when the effect store lacks it; for
    /// looking over many toys at once.
    /// </summary>
    public string? GetMoldId(int num) =>
        KeyValueStore.Get(MyKeyValueStoreKeys.GetToyEffectKey(num)).GetString(MyKeyValueStoreKeys.MoldSettingID) is { Length: > 0 } id
            ? id : GetMoldSettingID(num);

    /// <summary>The outline of the drawn mold toy <paramref name="num"/> was made on, as its store keeps it; null for a table mold or a toy saved before toys kept it.</summary>
    public string? GetDrawnOutline(int num) =>
        KeyValueStore.Get(MyKeyValueStoreKeys.GetToyKey(num)).GetString(MadeToyKeys.DrawnOutline);

    /// <summary>How often shelf toy <paramref name="num"/> was completed in shelf popping; 0 when never.</summary>
    public int GetEachToyPopCount(int num) =>
        KeyValueStore.Get(MyKeyValueStoreKeys.GetShelfToyKey(num)).GetInt(MyKeyValueStoreKeys.EachToyPopCount, 0);

    public void SetEachToyPopCount(int num, int count)
    {
        var store = KeyValueStore.Get(MyKeyValueStoreKeys.GetShelfToyKey(num));
        store.SetMultiKeysScope(() => store.Set(MyKeyValueStoreKeys.EachToyPopCount, count));
    }

    /// <summary>
    /// Drops from the made-toy and shelf lists every toy whose own stores are not on the disk (a
    /// save cut short by a full disk in an older version), with one warning; returns the
    /// dropped numbers. Only the files are looked for, so no toy is read. Run at start-up.
    /// </summary>
    public IReadOnlyList<int> DropListedToysWithoutStore()
    {
        var storage = KeyValueStore.Repo.Storage;
        var missing = new SortedSet<int>();
        foreach (var key in new[] { MyKeyValueStoreKeys.ToyList, MyKeyValueStoreKeys.ShelfToyList })
            foreach (var num in Read(key))
                if (!storage.Exists(MyKeyValueStoreKeys.GetToyKey(num)) && !storage.Exists(MyKeyValueStoreKeys.GetToyEffectKey(num))) missing.Add(num);
        if (missing.Count == 0) return [];
        var texts = missing.Select(Text).ToHashSet(StringComparer.Ordinal);
        Change(MyKeyValueStoreKeys.ToyList, entries => entries.RemoveAll(texts.Contains));
        Change(MyKeyValueStoreKeys.ShelfToyList, entries => entries.RemoveAll(texts.Contains));
        Log.Warning($"CreatedToyManager: toys {string.Join(", ", missing)} are listed but their stores were never written; they are dropped from the toy and shelf lists");
        return [.. missing];
    }

    private static string Text(int num) => num.ToString(CultureInfo.InvariantCulture);

    private static void Append(string key, int num) => StoredList.Append(KeyValueStore.Get(key), key, Text(num));

    private static void RemoveFirst(string key, int num) => Change(key, entries => entries.Remove(Text(num)));

    private static void Change(string key, Action<List<string>> change)
    {
        var store = KeyValueStore.Get(key);
        store.SetMultiKeysScope(() =>
        {
            var entries = new List<string>(MySeparaters.SplitList(store.GetString(key)));
            change(entries);
            store.Set(key, MySeparaters.JoinList(entries));
        });
    }

    private static List<int> Read(string key) => MyStringConverter.StringToIntList(KeyValueStore.Get(key).GetString(key));
}
