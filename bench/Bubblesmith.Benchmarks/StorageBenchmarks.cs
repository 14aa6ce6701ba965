/*
 * Compares saving and loading colour stores with and without encryption, and the text conversion
 * of one colour list. Setup fills a temporary folder through two storages that differ in their
 * EncryptData setting, giving both the same content. The save benchmarks then set a key to the
 * value it was given in Setup, so the content stays the same from call to call, and the load
 * benchmarks open a new store object by name. Cleanup removes the folder, so nothing here outlives
 * a run.
 */
using System.Text.Json;
using BenchmarkDotNet.Attributes;
using Bubblesmith.Game.Flow.Saves;
using Kiln;
using Vantry.Storages;

namespace Bubblesmith.Benchmarks;

/// <summary>
/// One toy's store: 40 mesh keys of 4,000 colours each (about 1.1 MB of colour list text),
/// saved and loaded encrypted, next to the same data as plain JSON without encryption; and
/// the colour stores of a save of 48 kept toys of every mold as the game writes them (per
/// store), encrypted and plain. Every save goes through the same atomic replace (temporary
/// file, flush to disk, rename).
/// </summary>
[MemoryDiagnoser]
public class StorageBenchmarks
{
    private const int Keys = 40;
    private const int ColoursPerKey = 4000;

    private readonly StorageSecrets _secrets = new("Bench-Password-0123!", "BenchPrefsPassword012345", "BenchPrefsSalt0123456789");
    private string _dataPath = "";
    private EngineContext? _context;
    private KeyValueStore _encrypted = null!;
    private KeyValueStore _plain = null!;
    private ObjectStorage _encryptedStorage = null!;
    private ObjectStorage _plainStorage = null!;
    /// <summary>
    /// The one-toy content by key; it fills both "Toy1" stores and is also what
    /// SavePlainJsonNoFlush serializes directly.
    /// </summary>
    private Dictionary<string, string> _content = [];
    private string _plainFile = "";
    /// <summary>
    /// One array refilled for each key, so after Setup it holds the colours of the last key,
    /// Part39, while the colour text belongs to Part0. Encoding and decoding therefore work on
    /// different lists of the same length.
    /// </summary>
    private ColorF[] _colours = [];
    private string _colourText = "";
    private readonly List<(KeyValueStore Encrypted, KeyValueStore Plain, string Mold)> _keptToys = [];

    /// <summary>
    /// Also the OperationsPerInvoke of the kept-toy benchmarks, so their results read as the cost
    /// of one store and not of all 48; the list of kept toys must have this many entries for that
    /// to hold.
    /// </summary>
    public const int KeptToys = 48;

    [GlobalSetup]
    public void Setup()
    {
        // A new folder name for each setup keeps runs apart and lets Cleanup delete the whole
        // folder.
        _dataPath = Path.Combine(Path.GetTempPath(), "bubblesmith-bench", Guid.NewGuid().ToString("N"));
        _context = new EngineContext(_dataPath);
        _context.MakeProcessDefault();
        _secrets.Use(_context);
        _encryptedStorage = new ObjectStorage("ObjectStorage", null, _secrets);
        _plainStorage = new ObjectStorage("PlainStorage", null, _secrets) { EncryptData = false };
        _encrypted = new KeyValueStore("Toy1", _encryptedStorage);
        _plain = new KeyValueStore("Toy1", _plainStorage);
        // The fixed seed gives the same colours, and so the same text to store, in each run.
        var random = new Random(7);
        _colours = new ColorF[ColoursPerKey];
        for (var key = 0; key < Keys; key++)
        {
            for (var i = 0; i < ColoursPerKey; i++) _colours[i] = new ColorF(random.NextSingle(), random.NextSingle(), random.NextSingle(), 1);
            _content["Body/Part" + key] = MyStringConverter.ColorArrayToString(_colours);
        }
        _colourText = _content["Body/Part0"];
        _encrypted.SetMultiKeysScope(() => { foreach (var (k, v) in _content) _encrypted.Set(k, v); });
        _plain.SetMultiKeysScope(() => { foreach (var (k, v) in _content) _plain.Set(k, v); });
        _plainFile = Path.Combine(_dataPath, "plain.json");
        foreach (var (name, content) in KeptToyStores())
        {
            var encrypted = new KeyValueStore(name, _encryptedStorage);
            var plain = new KeyValueStore(name, _plainStorage);
            encrypted.SetMultiKeysScope(() => { foreach (var (k, v) in content) encrypted.Set(k, v); });
            plain.SetMultiKeysScope(() => { foreach (var (k, v) in content) plain.Set(k, v); });
            // The mold's own value is kept so the benchmarks can write it back unchanged. A store
            // without that key makes the indexer throw and stops Setup.
            _keptToys.Add((encrypted, plain, content[MyKeyValueStoreKeys.MoldSettingID]));
        }
        // Reads the sizes from the plain files, which must be on disk by now. The division drops
        // part kilobytes, and with 48 sizes the median printed below is entry 24, the upper of the
        // middle two.
        var sizes = _keptToys.Select(t => new FileInfo(_plainStorage.GetPath(t.Plain.Name)).Length / 1024).Order().ToList();
        Console.WriteLine($"// {KeptToys} kept toys: colour stores of {sizes[0]}-{sizes[^1]} KB of JSON, median {sizes[sizes.Count / 2]} KB");
    }

    // The colour stores a save of 48 kept toys holds, read from the game that made them.
    private static List<(string Name, Dictionary<string, string> Content)> KeptToyStores()
    {
        // The game is disposed on return, after the scope, so the stores are copied into
        // dictionaries of strings that no longer depend on it.
        using var game = new KeptToysGame(KeptToys);
        using var scope = game.Host.Context.Enter();
        var stores = new List<(string, Dictionary<string, string>)>();
        // Toy keys are numbered from 1, not 0.
        for (int n = 1; n <= KeptToys; n++)
        {
            var store = KeyValueStore.Get(MyKeyValueStoreKeys.GetToyKey(n));
            stores.Add((store.Name, store.Keys.ToDictionary(k => k, k => store.GetString(k, ""))));
        }
        return stores;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // The context is disposed before its data folder is deleted.
        _context?.Dispose();
        Directory.Delete(_dataPath, recursive: true);
    }

    [Benchmark(Baseline = true)]
    public void SaveEncrypted() => _encrypted.Set("Body/Part0", _colourText);

    [Benchmark]
    public void SavePlainJson() => _plain.Set("Body/Part0", _colourText);

    /// <summary>
    /// Serializes the whole content and writes straight over one file, without the temporary file,
    /// flush or rename; set against SavePlainJson it shows what the store's way of saving adds.
    /// </summary>
    [Benchmark]
    public void SavePlainJsonNoFlush() => File.WriteAllBytes(_plainFile, JsonSerializer.SerializeToUtf8Bytes(_content));

    /// <summary>Each kept toy's colour store written once, as when the toy was made.</summary>
    [Benchmark(OperationsPerInvoke = KeptToys)]
    public void SaveKeptToysEncrypted()
    {
        // Only the short mold key is set, outside a multi-key scope, once for each store.
        foreach (var (encrypted, _, mold) in _keptToys) encrypted.Set(MyKeyValueStoreKeys.MoldSettingID, mold);
    }

    [Benchmark(OperationsPerInvoke = KeptToys)]
    public void SaveKeptToysPlainJson()
    {
        foreach (var (_, plain, mold) in _keptToys) plain.Set(MyKeyValueStoreKeys.MoldSettingID, mold);
    }

    [Benchmark]
    public int LoadEncrypted()
    {
        // A new object on each call, so Load does not start from a store filled by the call
        // before; the name must match the one Setup saved under.
        var store = new KeyValueStore("Toy1", _encryptedStorage);
        store.Load();
        return store.Count;
    }

    [Benchmark]
    public int LoadPlainJson()
    {
        var store = new KeyValueStore("Toy1", _plainStorage);
        store.Load();
        return store.Count;
    }

    [Benchmark]
    public string EncodeColourList() => MyStringConverter.ColorArrayToString(_colours);

    [Benchmark]
    public ColorF[] DecodeColourList() => MyStringConverter.StringToColorArray(_colourText);
}
