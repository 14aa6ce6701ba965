using Kiln;
using Vantry.Storages;

namespace Vantry.User;

/// <summary>
/// The SDK's log of in-game items gained and spent. Kinds can be omitted from the
/// item-by-item log (coins are, since every bubble pays some); the rest goes to
/// <see cref="Sink"/>, which the analytics layer sets. Per engine context; main thread only.
/// </summary>
public static class InGameItemLog
{
    private sealed class State
    {
        public readonly HashSet<string> OmittedGains = new(StringComparer.Ordinal);
        public readonly HashSet<string> OmittedSpends = new(StringComparer.Ordinal);
        public Action<ItemLogEntry>? Sink;
    }

    private static readonly ContextLocal<State> s_state = new(_ => new State());

    /// <summary>Receives every logged gain and spending; nothing by default.</summary>
    public static Action<ItemLogEntry>? Sink
    {
        get => s_state.Value.Sink;
        set => s_state.Value.Sink = value;
    }

    public static void OmitGains(string kind) => s_state.Value.OmittedGains.Add(kind);

    public static void OmitSpends(string kind) => s_state.Value.OmittedSpends.Add(kind);

    public static bool IsGainOmitted(string kind) => s_state.Value.OmittedGains.Contains(kind);

    public static bool IsSpendOmitted(string kind) => s_state.Value.OmittedSpends.Contains(kind);

    public static void ReportGain(string kind, string id, long quantity)
    {
        var state = s_state.Value;
        if (!state.OmittedGains.Contains(kind)) state.Sink?.Invoke(new ItemLogEntry(kind, id, quantity, IsGain: true));
    }

    public static void ReportSpend(string kind, string id, long quantity)
    {
        var state = s_state.Value;
        if (!state.OmittedSpends.Contains(kind)) state.Sink?.Invoke(new ItemLogEntry(kind, id, quantity, IsGain: false));
    }
}
