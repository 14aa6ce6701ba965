using System.Globalization;
using Bubblesmith.Game.Flow.Saves;
using Kiln.Logging;
using Vantry.Storages;

namespace Bubblesmith.Game.Shelf;

/// <summary>
/// A made toy as a small file that another player can put on a shelf, in the sample toy
/// format: raw DEFLATE around one string-to-string dictionary of the toy's mesh key → colour
/// list pairs, with the mold id under "MoldSettingID" and each bubble's effect number under
/// "ToyEffect" + the bubble's mesh key. Read as a sample toy it colours a toy the same way;
/// the extra keys match no mesh. A file from elsewhere is outside input: it is read with the
/// sample reader's bounds, then every entry is checked before anything is stored.
/// </summary>
public static class ToyFile
{
    /// <summary>Largest file taken; a shared toy is a few kilobytes.</summary>
    public const int MaxFileBytes = 1024 * 1024;

    /// <summary>Largest inflated size taken.</summary>
    public const int MaxInflatedBytes = 16 * 1024 * 1024;

    /// <summary>Most entries taken: a toy has a few hundred meshes and bubbles.</summary>
    public const int MaxEntries = 8192;

    public const int MaxKeyLength = 512;

    /// <summary>Most colours of one mesh (a mesh has at most 65,535 vertices).</summary>
    public const int MaxColours = 65535;

    /// <summary>Prefix of the effect entries, as the per-toy effect store is named.</summary>
    public const string EffectPrefix = "ToyEffect";

    private static string MoldKey => MyKeyValueStoreKeys.MoldSettingID;

    /// <summary>The entry with a drawn mold's outline; files of table molds, and older files, have none.</summary>
    public const string OutlineKey = MadeToyKeys.DrawnOutline;

    /// <summary>"toy_{mold id}_color_{toy number}.bytes", the name a sample toy export gives the file.</summary>
    public static string FileName(string moldId, int num) => SampleToyFile.FileName(moldId, num);

    /// <summary>The saved toy <paramref name="num"/> as the file's entries, or null when it was never saved.</summary>
    public static ToyFileContent? FromStore(int num)
    {
        var colours = KeyValueStore.Get(MyKeyValueStoreKeys.GetToyKey(num));
        if (colours.GetString(MoldKey) is not { Length: > 0 } moldId) return null;
        var effects = KeyValueStore.Get(MyKeyValueStoreKeys.GetToyEffectKey(num));
        var content = new ToyFileContent(moldId);
        if (Flow.Tables.DrawnMoldIds.Current?.TryGetOutline(moldId, out var outline) == true) content.Outline = outline;
        else if (Flow.Tables.DrawnMoldIds.IsDrawn(moldId)) content.Outline = colours.GetString(OutlineKey);
        foreach (var key in colours.Keys)
            if (key != MoldKey && key != OutlineKey && colours.GetString(key) is { } list) content.Colours[key] = list;
        foreach (var key in effects.Keys)
        {
            if (key == MoldKey) continue;
            if (int.TryParse(effects.GetString(key), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int idx)) content.Effects[key] = idx;
        }
        return content;
    }

    public static byte[] Create(ToyFileContent content)
    {
        ArgumentNullException.ThrowIfNull(content);
        var entries = new List<KeyValuePair<string, string>>(content.Colours.Count + content.Effects.Count + 1) { new(MoldKey, content.MoldId) };
        entries.AddRange(content.Colours);
        foreach (var (key, idx) in content.Effects) entries.Add(new(EffectPrefix + key, idx.ToString(CultureInfo.InvariantCulture)));
        if (content.Outline is { } outline) entries.Add(new(OutlineKey, outline));
        return SampleToyFile.Create(entries);
    }

    /// <summary>
    /// The toy in <paramref name="bytes"/>, or null with the reason in <paramref name="error"/>:
    /// not a toy file, a mold this game does not have, or an entry out of shape.
    /// </summary>
    public static ToyFileContent? Read(ReadOnlySpan<byte> bytes, string name, Func<string, bool> isKnownMold, out string error)
    {
        ArgumentNullException.ThrowIfNull(isKnownMold);
        if (bytes.Length > MaxFileBytes)
        {
            error = $"it is larger than {MaxFileBytes / 1024} KB";
            return null;
        }
        var map = SampleToyReader.Read(bytes, name, MaxInflatedBytes, Kiln.Logging.LogLevel.Warning);
        if (map is null)
        {
            error = "it is not a toy file";
            return null;
        }
        if (map.Count > MaxEntries)
        {
            error = $"it has more than {MaxEntries} entries";
            return null;
        }
        // A drawn mold travels as its outline: known when the outline builds that very mold.
        var outline = map.GetValueOrDefault(OutlineKey);
        bool drawnHere = map.GetValueOrDefault(MoldKey) is { } drawn && outline is not null && Flow.Tables.DrawnMoldIds.IsDrawn(drawn)
            && Flow.Tables.DrawnMoldIds.Current?.Outlines?.Makes(drawn, outline) == true;
        if (!map.TryGetValue(MoldKey, out var moldId) || !(drawnHere || isKnownMold(moldId)))
        {
            error = moldId is null ? "it names no mold" : "its mold is not one of this game's";
            return null;
        }

        var content = new ToyFileContent(moldId) { Outline = drawnHere ? outline : null };
        foreach (var (key, value) in map)
        {
            if (key == MoldKey || key == OutlineKey) continue;
            if (key.Length is 0 or > MaxKeyLength)
            {
                error = "an entry has no usable name";
                return null;
            }
            if (key.StartsWith(EffectPrefix, StringComparison.Ordinal))
            {
                if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int idx) || idx < -1 || idx > 999)
                {
                    error = $"the effect of {key[EffectPrefix.Length..]} is not a number";
                    return null;
                }
                content.Effects[key[EffectPrefix.Length..]] = idx;
                continue;
            }
            if (!IsColourList(value))
            {
                error = $"the colours of {key} are not a colour list";
                return null;
            }
            content.Colours[key] = value;
        }
        if (content.Colours.Count == 0)
        {
            error = "it holds no colours";
            return null;
        }
        error = "";
        return content;
    }

    /// <summary>Six hexadecimal digits per colour joined with "_", as the stores keep them.</summary>
    public static bool IsColourList(string value)
    {
        if (value.Length == 0 || (value.Length + 1) % 7 != 0 || (value.Length + 1) / 7 > MaxColours) return false;
        for (int i = 0; i < value.Length; i++)
        {
            char c = value[i];
            if (i % 7 == 6 ? c != '_' : !char.IsAsciiHexDigit(c)) return false;
        }
        return true;
    }

    /// <summary>Writes toy <paramref name="num"/> into <paramref name="folder"/>; the file's path, or null (logged) when it cannot be written.</summary>
    public static string? Write(int num, string folder)
    {
        if (FromStore(num) is not { } content)
        {
            Log.Warning($"ToyFile: toy {num} was never saved; nothing to share.");
            return null;
        }
        try
        {
            Directory.CreateDirectory(folder);
            var path = Path.Combine(folder, FileName(content.MoldId, num));
            AtomicFile.Write(path, Create(content));
            Log.Info($"ToyFile: toy {num} written to {path}");
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Warning($"ToyFile: toy {num} cannot be written to {folder}: {e.Message}");
            return null;
        }
    }
}
