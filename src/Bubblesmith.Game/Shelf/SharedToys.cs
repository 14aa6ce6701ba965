using Bubblesmith.Game.Flow.Saves;
using Kiln.Logging;
using Vantry.Storages;

namespace Bubblesmith.Game.Shelf;

/// <summary>
/// Puts a toy from a toy file on the shelf: the file is read and checked in full, a frame
/// must be free, and only then is the toy stored under a number of its own and added at the
/// end of the shelf. A refused file changes nothing. Toys from files are numbered from
/// <see cref="FirstNumber"/>, far above any level, so a level never saves over one and one
/// never takes a level's place in the made toys. Main thread only.
/// </summary>
public static class SharedToys
{
    public const int FirstNumber = 1_000_000;

    /// <summary>How far past <see cref="FirstNumber"/> a free number is looked for.</summary>
    private const int MaxNumbers = 100_000;

    public static ToyImportResult Import(string path, Func<string, bool> isKnownMold)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(isKnownMold);
        var name = Path.GetFileName(path);
        byte[] bytes;
        try
        {
            // The size is checked before the file is read, so a huge file is never loaded.
            var info = new FileInfo(path);
            if (!info.Exists) return Refuse(name, "the file does not exist");
            if (info.Length > ToyFile.MaxFileBytes) return Refuse(name, $"it is larger than {ToyFile.MaxFileBytes / 1024} KB");
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return Refuse(name, $"the file cannot be read ({e.Message})");
        }

        return Import(bytes, name, isKnownMold);
    }

    /// <summary>The same for a file already read.</summary>
    public static ToyImportResult Import(ReadOnlySpan<byte> bytes, string name, Func<string, bool> isKnownMold)
    {
        if (ToyFile.Read(bytes, name, isKnownMold, out var error) is not { } content) return Refuse(name, error);
        var toys = CreatedToyManager.Instance;
        var shelf = toys.GetShelfToyNums();
        int frames = UnLockShelfManager.Instance.GetUnlockedCount();
        if (!ShelfRule.HasRoom(shelf.Count, frames))
        {
            var full = new ToyImportResult(ToyImportOutcome.ShelfFull, -1, name, $"every frame of the shelf is taken ({shelf.Count} of {frames})");
            Log.Info($"SharedToys: {full.Message}");
            return full;
        }
        if (FreeNumber(shelf) is not { } num) return Refuse(name, "there is no free toy number left");

        // Only now, with the file taken, is a drawn mold it brings kept.
        if (content.Outline is { } outline) Flow.Tables.DrawnMoldIds.Current?.Outlines?.Keep(content.MoldId, outline);
        Store(num, content);
        toys.AddShelfToyNum(num);
        var added = new ToyImportResult(ToyImportOutcome.Added, num, name, "");
        Log.Info($"SharedToys: {added.Message}");
        return added;
    }

    private static ToyImportResult Refuse(string name, string reason)
    {
        var refused = new ToyImportResult(ToyImportOutcome.Refused, -1, name, reason);
        // The reader has already warned about what it found; this says what it means for the shelf.
        Log.Info($"SharedToys: {refused.Message}");
        return refused;
    }

    /// <summary>The first number from <see cref="FirstNumber"/> that no stored toy and no shelf entry uses.</summary>
    private static int? FreeNumber(List<int> shelf)
    {
        var toys = CreatedToyManager.Instance;
        for (int n = FirstNumber; n < FirstNumber + MaxNumbers; n++)
            if (!shelf.Contains(n) && toys.GetMoldSettingID(n) is null) return n;
        return null;
    }

    private static void Store(int num, ToyFileContent content)
    {
        var mold = MyKeyValueStoreKeys.MoldSettingID;
        var colours = KeyValueStore.Get(MyKeyValueStoreKeys.GetToyKey(num));
        colours.SetMultiKeysScope(() =>
        {
            colours.RemoveAll();
            foreach (var (key, list) in content.Colours) colours.Set(key, list);
            colours.Set(mold, content.MoldId);
            // As a toy made here keeps it: a lost store of drawn molds is rebuilt from the toys.
            if (content.Outline is { } outline) colours.Set(MadeToyKeys.DrawnOutline, outline);
        });
        var effects = KeyValueStore.Get(MyKeyValueStoreKeys.GetToyEffectKey(num));
        effects.SetMultiKeysScope(() =>
        {
            effects.RemoveAll();
            foreach (var (key, idx) in content.Effects) effects.Set(key, idx.ToString(System.Globalization.CultureInfo.InvariantCulture));
            effects.Set(mold, content.MoldId);
        });
    }
}
