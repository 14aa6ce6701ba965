using System.Text.Json;
using BenchmarkDotNet.Attributes;
using Bubblesmith.Game.Flow.Saves;
using Kiln;
using Vantry.Storages;

namespace Bubblesmith.Benchmarks;

/// <summary>
/// One toy's store: 40 mesh keys of 4,000 colours each (about 1.1 MB of colour list text),
/// saved and loaded encrypted, next to the same data as plain JSON without encryption.
/// Every save goes through the same atomic replace (temporary file, flush to disk, rename).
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
    private Dictionary<string, string> _content = [];
    private string _plainFile = "";
    private ColorF[] _colours = [];
    private string _colourText = "";

    [GlobalSetup]
    public void Setup()
    {
        _dataPath = Path.Combine(Path.GetTempPath(), "bubblesmith-bench", Guid.NewGuid().ToString("N"));
        _context = new EngineContext(_dataPath);
        _context.MakeProcessDefault();
        _secrets.Use(_context);
        _encryptedStorage = new ObjectStorage("ObjectStorage", null, _secrets);
        _plainStorage = new ObjectStorage("PlainStorage", null, _secrets) { EncryptData = false };
        _encrypted = new KeyValueStore("Toy1", _encryptedStorage);
        _plain = new KeyValueStore("Toy1", _plainStorage);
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
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _context?.Dispose();
        Directory.Delete(_dataPath, recursive: true);
    }

    [Benchmark(Baseline = true)]
    public void SaveEncrypted() => _encrypted.Set("Body/Part0", _colourText);

    [Benchmark]
    public void SavePlainJson() => _plain.Set("Body/Part0", _colourText);

    [Benchmark]
    public void SavePlainJsonNoFlush() => File.WriteAllBytes(_plainFile, JsonSerializer.SerializeToUtf8Bytes(_content));

    [Benchmark]
    public int LoadEncrypted()
    {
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
