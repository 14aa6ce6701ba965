using System.Collections;
using Kiln.Timing;
using Vantry.Ads.Kit;
using Vantry.Core;

namespace Vantry.Ads;

/// <summary>
/// The loads waiting to start: each format at most once, with its priority. The loop runs
/// the waiting load with the largest priority (the earliest of equals) once a period of real
/// time, so at most one load starts per period. Main thread only.
/// </summary>
internal sealed class AdLoadQueue
{
    private readonly List<(PriorityAction Entry, AdType Type, long Order)> _entries = [];
    private long _order;

    /// <summary>Queues a load of <paramref name="type"/>; a format already waiting is not queued twice.</summary>
    public void Queue(AdType type, int priority, Action load)
    {
        foreach (var waiting in _entries)
        {
            if (waiting.Type == type) return;
        }
        _entries.Add((PriorityAction.Create(priority, load), type, _order++));
    }

    /// <summary>The formats waiting, in the order they will load.</summary>
    public IReadOnlyList<AdType> Waiting => [.. _entries.OrderByDescending(e => e.Entry.Priority).ThenBy(e => e.Order).Select(e => e.Type)];

    /// <summary>Runs one load now; false when none was waiting.</summary>
    public bool RunNext()
    {
        if (_entries.Count == 0) return false;
        int best = 0;
        for (int i = 1; i < _entries.Count; i++)
        {
            var (entry, _, order) = _entries[i];
            var current = _entries[best];
            if (entry.Priority > current.Entry.Priority || (entry.Priority == current.Entry.Priority && order < current.Order)) best = i;
        }
        var next = _entries[best].Entry;
        _entries.RemoveAt(best);
        next.Invoke();
        return true;
    }

    /// <summary>Every <paramref name="period"/> seconds of real time, the next load.</summary>
    public IEnumerator Loop(float period)
    {
        while (true)
        {
            RunNext();
            yield return Wait.SecondsRealtime(Math.Max(period, 0.01f));
        }
    }
}
