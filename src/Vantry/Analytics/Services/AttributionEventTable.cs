using Kiln;
using Vantry.Core;
using Vantry.IOUtility;

namespace Vantry.Analytics.Services;

/// <summary>
/// Which events the attribution service tracks, each with its configured token. A
/// settings object ("Settings/AttributionEventTable"); initialised by the start-up.
/// </summary>
public sealed class AttributionEventTable : SettingsObject<AttributionEventTable>
{
    public const string OlderEventLogKey = "AdjustEventLog";

    [SerializeField] private List<AttributionEventEntry> entries = [];

    private HashSet<string>? _ids;

    public IReadOnlyList<AttributionEventEntry> Entries => entries;

    public override void Init()
    {
        if (isInitialized) return;
        isInitialized = true;
    }

    public IReadOnlySet<string> GetIds() =>
        _ids ??= new HashSet<string>(entries.Where(e => !string.IsNullOrEmpty(e?.id)).Select(e => e.id), StringComparer.Ordinal);

    /// <summary>The token of the first entry for <paramref name="id"/>, or null when the event is not tracked.</summary>
    public string? GetToken(string id)
    {
        foreach (var entry in entries)
            if (entry is not null && string.Equals(entry.id, id, StringComparison.Ordinal))
                return string.IsNullOrEmpty(entry.token) ? null : entry.token;
        return null;
    }

    /// <summary>The event names that earlier versions recorded in this table's own log.</summary>
    public IReadOnlyList<string> LoadOlderSentEventIds() =>
        EncryptedPrefs.LoadEncryptedObject<AttributionEventLogData>(OlderEventLogKey)?.SentEventIds?.Where(id => id is not null).ToArray() ?? [];
}
