using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;

namespace Kiln;

/// <summary>
/// Content built once and shared: meshes, materials, textures, pictures and tables that come
/// out the same every time they are built, kept by kind (the value's type) and key. A value
/// is built on first use, by one caller only while others asking for the same key wait
/// (workers may build ahead of the main thread), and frozen when it is
/// <see cref="IFreezable"/>, so a copy that forgets to take its own can never change the
/// original. <see cref="Shared"/> is the process's one cache; it holds nothing that belongs
/// to an engine context. A build that throws is not kept, so the next call tries again.
/// </summary>
public sealed class ContentCache
{
    private readonly ConcurrentDictionary<(Type Kind, string Key), Lazy<object?>> _entries = new();

    /// <summary>The cache every engine context of the process shares.</summary>
    public static ContentCache Shared { get; } = new();

    /// <summary>
    /// A key made of what a value is built from, joined with "/": numbers in the invariant
    /// culture and round-trip exact, colours by their four exact channels, so two inputs that
    /// build different values never share a key.
    /// </summary>
    public static string Key(string kind, params ReadOnlySpan<object?> parts)
    {
        ArgumentNullException.ThrowIfNull(kind);
        var text = new System.Text.StringBuilder(kind);
        foreach (var part in parts)
        {
            text.Append('/');
            if (part is ColorF c) text.Append(CultureInfo.InvariantCulture, $"{c.R}:{c.G}:{c.B}:{c.A}");
            else text.Append(Convert.ToString(part, CultureInfo.InvariantCulture));
        }
        return text.ToString();
    }

    /// <summary>
    /// The value of kind <typeparamref name="T"/> under <paramref name="key"/>, built by
    /// <paramref name="build"/> the first time (a null result is kept too, for keys that name nothing).
    /// </summary>
    public T GetOrBuild<T>(string key, Func<T> build) where T : class?
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(build);
        var slot = (typeof(T), key);
        var lazy = _entries.GetOrAdd(slot, _ => new Lazy<object?>(() => Frozen(build()), LazyThreadSafetyMode.ExecutionAndPublication));
        try
        {
            return (T)lazy.Value!;
        }
        catch
        {
            _entries.TryRemove(new KeyValuePair<(Type, string), Lazy<object?>>(slot, lazy));
            throw;
        }
    }

    /// <summary>The value of kind <typeparamref name="T"/> kept under <paramref name="key"/>, if one was built or added.</summary>
    public bool TryGet<T>(string key, [NotNullWhen(true)] out T? value) where T : class
    {
        ArgumentNullException.ThrowIfNull(key);
        value = null;
        if (!_entries.TryGetValue((typeof(T), key), out var lazy) || !lazy.IsValueCreated) return false;
        value = lazy.Value as T;
        return value is not null;
    }

    /// <summary>Keeps a value built elsewhere (frozen if it can be); an existing value under the key is replaced.</summary>
    public void Add<T>(string key, T value) where T : class
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        object? kept = Frozen(value);
        var lazy = new Lazy<object?>(kept);
        _entries[(typeof(T), key)] = lazy;
    }

    /// <summary>How many values of kind <typeparamref name="T"/> are kept.</summary>
    public int Count<T>() where T : class?
    {
        var count = 0;
        foreach (var slot in _entries.Keys)
            if (slot.Kind == typeof(T)) count++;
        return count;
    }

    /// <summary>Forgets the value of kind <typeparamref name="T"/> under <paramref name="key"/>: the next request builds it again (holders of the old one keep it).</summary>
    public void Forget<T>(string key) where T : class?
    {
        ArgumentNullException.ThrowIfNull(key);
        _entries.TryRemove((typeof(T), key), out _);
    }

    /// <summary>Forgets every value of kind <typeparamref name="T"/> (a kind whose keys have no end, or benchmarks starting cold).</summary>
    public void Forget<T>() where T : class?
    {
        foreach (var slot in _entries.Keys)
            if (slot.Kind == typeof(T)) _entries.TryRemove(slot, out _);
    }

    private static object? Frozen(object? value)
    {
        if (value is IFreezable freezable) freezable.Freeze();
        return value;
    }
}
