using Bubblesmith.Game.Flow.Saves;
using Kiln;
using Kiln.Rendering;
using Vantry.Storages;

namespace Bubblesmith.Game.Shelf;

/// <summary>
/// What a kept toy looks like, worked out once and kept across level starts: the picture a
/// shelf frame shows of it and its mesh colours decoded from the store, both by toy number.
/// Every entry remembers the versions of the toy's colour and effect stores it was made from,
/// so a toy made again, recoloured or replaced by a restored save is worked out anew on its
/// next use. Both kinds are bounded, the least recently used going first, so a large
/// collection costs no more memory than the pages a player looks at. Pictures are also kept
/// on disk (<see cref="Files"/>), under a key of what they show, so the next run starts with
/// them. One per engine context (it outlives the scene); main thread only.
/// </summary>
public sealed class KeptToyLooks
{
    private static readonly ContextLocal<KeptToyLooks> s_keptToyLooks =
        new(context => new KeptToyLooks(new ShelfPictureFiles(Path.Combine(context.DataPath, ShelfPictureFiles.FolderName))));

    /// <summary>The assemblies whose code decides what a kept toy's picture looks like, and their builds.</summary>
    private static readonly Lazy<string> s_build = new(BuildOfPictures);

    /// <summary>Pictures kept: ten pages of the shelf.</summary>
    public const int MaxPictures = 120;

    /// <summary>Toys whose decoded colours are kept: the visible page and a little more.</summary>
    public const int MaxColourSets = 16;

    private readonly Dictionary<int, Entry<Texture2D>> _pictures = [];
    private readonly Dictionary<int, Entry<Dictionary<string, Color32[]>>> _colours = [];
    private readonly Dictionary<int, (Stamp Stamp, string Model, byte[] Key)> _contentKeys = [];
    private long _clock;

    public KeptToyLooks(ShelfPictureFiles files)
    {
        ArgumentNullException.ThrowIfNull(files);
        Files = files;
    }

    /// <summary>The pictures kept on disk between runs.</summary>
    public ShelfPictureFiles Files { get; }

    /// <summary>The looks of the running engine context.</summary>
    public static KeptToyLooks Current => s_keptToyLooks.Value;

    /// <summary>The picture kept for toy <paramref name="num"/>, or null when there is none or the toy changed since.</summary>
    public Texture2D? PictureOf(int num)
    {
        if (!_pictures.TryGetValue(num, out var entry) || entry.Stamp != StampOf(num)) return null;
        entry.LastUsed = ++_clock;
        return entry.Value;
    }

    /// <summary>
    /// A picture of toy <paramref name="num"/> drawn from a model coloured when the toy's stores
    /// stood at <paramref name="stamp"/>. The picture must not be drawn over afterwards.
    /// </summary>
    public void KeepPicture(int num, Texture2D picture, Stamp stamp)
    {
        ArgumentNullException.ThrowIfNull(picture);
        Keep(_pictures, num, picture, MaxPictures, stamp);
    }

    /// <summary>
    /// The picture of toy <paramref name="num"/> (made from model <paramref name="modelId"/>) kept
    /// on disk by an earlier run, when it shows the toy as its stores stand now; null otherwise.
    /// A picture found is kept in memory too.
    /// </summary>
    public Texture2D? StoredPictureOf(int num, string modelId)
    {
        var stamp = StampOf(num);
        if (Files.Read(num, ContentKeyOf(num, modelId)) is not { } picture) return null;
        KeepPicture(num, picture, stamp);
        return picture;
    }

    /// <summary>
    /// Keeps a picture just drawn of toy <paramref name="num"/>, in memory and, when its
    /// <paramref name="pixels"/> are known and the toy has not changed since its model was
    /// coloured, on disk.
    /// </summary>
    public void KeepPicture(int num, string modelId, Texture2D picture, Stamp stamp, ReadOnlySpan<Color32> pixels)
    {
        KeepPicture(num, picture, stamp);
        if (pixels.Length != picture.Width * picture.Height || StampOf(num) != stamp) return;
        Files.Write(num, ContentKeyOf(num, modelId), picture.Width, picture.Height, pixels);
    }

    /// <summary>
    /// The key of what toy <paramref name="num"/>'s picture shows: its colour and effect stores'
    /// content (every key and value), the model it is built from, how pictures are drawn here
    /// (card or processor) and the build of the code that draws them. Worked out again only
    /// when a store changed.
    /// </summary>
    public byte[] ContentKeyOf(int num, string modelId)
    {
        ArgumentNullException.ThrowIfNull(modelId);
        var stamp = StampOf(num);
        if (_contentKeys.TryGetValue(num, out var known) && known.Stamp == stamp && known.Model == modelId) return known.Key;
        var hash = new StableHash();
        hash.Append(s_build.Value);
        hash.Append(RenderRegistry.For(EngineContext.Current).ModelPictures?.GetType().FullName ?? "processor");
        hash.Append(modelId);
        AppendStore(ref hash, ColourStore(num));
        AppendStore(ref hash, KeyValueStore.Get(MyKeyValueStoreKeys.GetToyEffectKey(num)));
        var key = hash.Finish();
        if (_contentKeys.Count >= MaxPictures && !_contentKeys.ContainsKey(num)) _contentKeys.Clear();
        _contentKeys[num] = (stamp, modelId, key);
        return key;
    }

    /// <summary>
    /// The saved colours of mesh <paramref name="meshKey"/> of toy <paramref name="num"/>, decoded
    /// on first use; null when none are saved. The array is shared: copy it, never change it.
    /// </summary>
    public Color32[]? ColoursOf(int num, string meshKey)
    {
        ArgumentNullException.ThrowIfNull(meshKey);
        var stamp = StampOf(num);
        if (!_colours.TryGetValue(num, out var entry) || entry.Stamp != stamp)
        {
            entry = Keep(_colours, num, new Dictionary<string, Color32[]>(StringComparer.Ordinal), MaxColourSets, stamp);
        }
        entry.LastUsed = ++_clock;
        if (entry.Value.TryGetValue(meshKey, out var colours)) return colours;
        if (ColourStore(num).GetString(meshKey) is not { } text) return null;
        colours = Decode(text);
        entry.Value[meshKey] = colours;
        return colours;
    }

    /// <summary>A saved colour list as byte colours (the list holds six hexadecimal digits a colour, so nothing is lost).</summary>
    public static Color32[] Decode(string text)
    {
        var decoded = MyStringConverter.StringToColorArray(text);
        var colours = new Color32[decoded.Length];
        for (int i = 0; i < decoded.Length; i++) colours[i] = decoded[i].ToColor32();
        return colours;
    }

    /// <summary>Forgets everything (a save replaced as a whole is caught by the stamps anyway).</summary>
    public void Clear()
    {
        _pictures.Clear();
        _colours.Clear();
        _contentKeys.Clear();
    }

    private static void AppendStore(ref StableHash hash, KeyValueStore store)
    {
        var keys = store.Keys.ToArray();
        Array.Sort(keys, StringComparer.Ordinal);
        hash.Append(store.Name);
        hash.Append(keys.Length);
        foreach (var key in keys)
        {
            // Each text goes in with its length first, so no two lists of texts hash alike.
            hash.Append(key);
            hash.Append(store.GetString(key) ?? "");
        }
    }

    /// <summary>
    /// The builds of the game's and the engine's assemblies loaded now: another build may build
    /// or light a model differently, so its pictures are not believed.
    /// </summary>
    private static string BuildOfPictures()
    {
        var ours = AppDomain.CurrentDomain.GetAssemblies()
            .Select(assembly => assembly.GetName().Name is { } name && (name.StartsWith("Bubblesmith", StringComparison.Ordinal) || name.StartsWith("Kiln", StringComparison.Ordinal))
                ? $"{name}:{assembly.ManifestModule.ModuleVersionId}" : null)
            .OfType<string>()
            .Order(StringComparer.Ordinal);
        return string.Join(";", ours);
    }

    private static KeyValueStore ColourStore(int num) => KeyValueStore.Get(MyKeyValueStoreKeys.GetToyKey(num));

    /// <summary>
    /// Where toy <paramref name="num"/>'s colour and effect stores stand now. Asked without holding
    /// the stores, so the kept looks never keep a toy's large colour store in memory.
    /// </summary>
    public static Stamp StampOf(int num)
    {
        var repo = KeyValueStore.Repo;
        return new Stamp(repo.VersionOf(MyKeyValueStoreKeys.GetToyKey(num)), repo.VersionOf(MyKeyValueStoreKeys.GetToyEffectKey(num)));
    }

    private Entry<T> Keep<T>(Dictionary<int, Entry<T>> entries, int num, T value, int max, Stamp stamp)
    {
        if (!entries.ContainsKey(num) && entries.Count >= max)
        {
            int oldest = entries.MinBy(pair => pair.Value.LastUsed).Key;
            entries.Remove(oldest);
        }
        var entry = new Entry<T>(value, stamp) { LastUsed = ++_clock };
        entries[num] = entry;
        return entry;
    }

    /// <summary>The versions of the two stores a kept toy's look is made from, at that time (they go up with every change, a restored save included).</summary>
    public readonly record struct Stamp(int ColoursVersion, int EffectsVersion);

    private sealed class Entry<T>(T value, Stamp stamp)
    {
        public T Value { get; } = value;

        public Stamp Stamp { get; } = stamp;

        public long LastUsed { get; set; }
    }
}
