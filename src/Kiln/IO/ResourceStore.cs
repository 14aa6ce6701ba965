using System.Text;

namespace Kiln.IO;

/// <summary>
/// The built-in resources of one context (<see cref="EngineContext.Resources"/>), looked up
/// by path without extension ("Settings/RemoteConfigManager", "SampleToys/toy_color_1").
/// In-code registrations come first, then the providers in the order they were added
/// (a folder on disk, embedded resources). Paths use "/", are case-sensitive and may not
/// leave the resource root. Main thread only.
/// </summary>
public sealed class ResourceStore
{
    private readonly Dictionary<string, object> _registered = new(StringComparer.Ordinal);
    private readonly List<IResourceProvider> _providers = [];

    public IReadOnlyList<IResourceProvider> Providers => _providers;

    public void AddProvider(IResourceProvider provider)
    {
        ArgumentNullException.ThrowIfNull(provider);
        _providers.Add(provider);
    }

    /// <summary>Registers an object (a record, a string of text, a byte array) under a path.</summary>
    public void Register(string path, object value)
    {
        ArgumentNullException.ThrowIfNull(value);
        _registered[Normalize(path)] = value;
    }

    public bool Unregister(string path) => _registered.Remove(Normalize(path));

    public bool Exists(string path)
    {
        var key = Normalize(path);
        if (_registered.ContainsKey(key)) return true;
        foreach (var provider in _providers)
        {
            if (provider.Exists(key)) return true;
        }
        return false;
    }

    /// <summary>The bytes of the resource, or null when absent.</summary>
    public byte[]? LoadBytes(string path)
    {
        var key = Normalize(path);
        if (_registered.TryGetValue(key, out var value))
        {
            return value switch
            {
                byte[] bytes => bytes,
                string text => Encoding.UTF8.GetBytes(text),
                _ => null,
            };
        }
        foreach (var provider in _providers)
        {
            if (provider.LoadBytes(key) is { } bytes) return bytes;
        }
        return null;
    }

    /// <summary>The resource as UTF-8 text (a byte order mark is dropped), or null when absent.</summary>
    public string? LoadText(string path)
    {
        var key = Normalize(path);
        if (_registered.TryGetValue(key, out var value) && value is string text) return text;
        var bytes = LoadBytes(key);
        if (bytes is null) return null;
        var span = bytes.AsSpan();
        if (span.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) span = span[3..];
        return Encoding.UTF8.GetString(span);
    }

    /// <summary>
    /// The resource as a T: a registered T as it is, text and bytes for string and byte[],
    /// otherwise its text read with <see cref="JsonRecords"/>. Null when absent or when a
    /// registered object is not a T; a damaged JSON text throws <see cref="FormatException"/>.
    /// </summary>
    public T? Load<T>(string path) where T : class
    {
        var key = Normalize(path);
        if (_registered.TryGetValue(key, out var value))
        {
            if (value is T typed) return typed;
            if (value is not (string or byte[])) return null;
        }
        if (typeof(T) == typeof(string)) return LoadText(key) as T;
        if (typeof(T) == typeof(byte[])) return LoadBytes(key) as T;
        var text = LoadText(key);
        return text is null ? null : JsonRecords.FromJson<T>(text);
    }

    /// <summary>"/a\b.c/" → "a/b.c"; a path with "." or ".." parts is refused.</summary>
    public static string Normalize(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var key = path.Replace('\\', '/').Trim('/');
        foreach (var part in key.Split('/'))
        {
            if (part is "" or "." or "..") throw new ArgumentException($"'{path}' is not a resource path.", nameof(path));
        }
        return key;
    }
}
