using Kiln.Logging;

namespace Vantry.Storages;

/// <summary>
/// The writes of an <see cref="ObjectStorage"/> that could not land yet, in the order they were
/// asked for, each with the bytes it was to write then. Replaying them in that order passes
/// only through states the files could have had anyway, so no file ever holds a change whose
/// earlier changes elsewhere are missing. A write repeated straight after itself replaces its
/// entry; past <see cref="MaxBytes"/> only the newest write of each file is kept, in the order
/// of those writes, so a disk that stays full for a long game holds memory in check.
/// </summary>
internal sealed class PendingWrites(long maxBytes = PendingWrites.MaxBytes)
{
    public const long MaxBytes = 64L * 1024 * 1024;

    private readonly List<Entry> _entries = [];
    private long _bytes;
    private bool _collapsed;

    public int Count => _entries.Count;

    /// <summary>The stores of the waiting writes, in the order they will be written.</summary>
    public IEnumerable<string> Keys => _entries.Select(e => e.Key);

    public void Add(string key, byte[] bytes, IStorageRecord? record)
    {
        var version = record?.Version ?? 0;
        if (_entries.Count > 0 && _entries[^1].Key == key)
        {
            _bytes -= _entries[^1].Bytes.Length;
            _entries[^1] = new Entry(key, bytes, record, version);
        }
        else
        {
            _entries.Add(new Entry(key, bytes, record, version));
        }
        _bytes += bytes.Length;
        if (_bytes > maxBytes) Collapse();
    }

    public void Remove(string key)
    {
        _entries.RemoveAll(e => e.Key == key);
        _bytes = _entries.Sum(e => (long)e.Bytes.Length);
    }

    public void Clear()
    {
        _entries.Clear();
        _bytes = 0;
    }

    /// <summary>Writes the entries in order with <paramref name="write"/> until one throws; true when none is left.</summary>
    public bool Replay(Action<string, byte[]> write, Action<string, Exception> failed)
    {
        while (_entries.Count > 0)
        {
            var entry = _entries[0];
            try
            {
                write(entry.Key, entry.Bytes);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                failed(entry.Key, e);
                return false;
            }
            _entries.RemoveAt(0);
            _bytes -= entry.Bytes.Length;
            entry.Record?.MarkSaved(entry.Version);
        }
        _collapsed = false;
        return true;
    }

    private void Collapse()
    {
        var newest = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int i = 0; i < _entries.Count; i++) newest[_entries[i].Key] = i;
        var kept = _entries.Where((e, i) => newest[e.Key] == i).ToList();
        _entries.Clear();
        _entries.AddRange(kept);
        _bytes = _entries.Sum(e => (long)e.Bytes.Length);
        if (_collapsed) return;
        _collapsed = true;
        Log.Info($"Unsaved changes pass {maxBytes} bytes; only the newest write of each store is kept");
    }

    private readonly record struct Entry(string Key, byte[] Bytes, IStorageRecord? Record, int Version);
}
