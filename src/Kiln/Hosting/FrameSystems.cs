/*
 * Holds a sorted array per phase; Add and Remove swap in new arrays, and Run walks the one current
 * when it began.
 */
namespace Kiln.Hosting;

/// <summary>The frame systems of one context, per phase. Copy on write, so a system may add or remove systems while running.</summary>
internal sealed class FrameSystems
{
    /// <summary>
    /// Phase values index the array directly, so they must run from 0 without gaps.
    /// </summary>
    private static readonly int s_phaseCount = Enum.GetValues<FramePhase>().Length;

    private readonly Entry[][] _byPhase;
    private long _nextSerial;

    public FrameSystems()
    {
        _byPhase = new Entry[s_phaseCount][];
        for (int i = 0; i < s_phaseCount; i++) _byPhase[i] = [];
    }

    public void Add(IFrameSystem system, FramePhase phase, int order)
    {
        ArgumentNullException.ThrowIfNull(system);
        var list = new List<Entry>(_byPhase[(int)phase]) { new(system, order, _nextSerial++) };
        // List.Sort is unstable, so the serial breaks ties: orders 5, 0, 5 with serials 0, 1, 2
        // run as serials 1, 0, 2.
        list.Sort(static (a, b) => a.Order != b.Order ? a.Order.CompareTo(b.Order) : a.Serial.CompareTo(b.Serial));
        _byPhase[(int)phase] = [.. list];
    }

    public void Remove(IFrameSystem system)
    {
        for (int i = 0; i < _byPhase.Length; i++)
        {
            _byPhase[i] = Array.FindAll(_byPhase[i], e => !ReferenceEquals(e.System, system));
        }
    }

    public void Run(EngineContext context, FramePhase phase)
    {
        // A system removed during this pass still gets its turn; one added to this phase waits for
        // the next run.
        var entries = _byPhase[(int)phase];
        for (int i = 0; i < entries.Length; i++) entries[i].System.Run(context, phase);
    }

    private readonly record struct Entry(IFrameSystem System, int Order, long Serial);
}
