namespace Kiln.Timing;

/// <summary>
/// Every running timed sequence of one context in the order they were started. The host
/// advances it once per frame in the sequence phase; sequences started during that pass
/// wait for the next frame, stopped ones are dropped after the pass.
/// </summary>
internal sealed class SequenceScheduler
{
    private readonly List<SequenceHandle> _running = [];
    private bool _iterating;

    public int Count => _running.Count;

    public void Add(SequenceHandle handle) => _running.Add(handle);

    public void Advance()
    {
        if (_iterating) throw new InvalidOperationException("The sequence pass is already running.");
        _iterating = true;
        try
        {
            int count = _running.Count;
            for (int i = 0; i < count; i++)
            {
                var handle = _running[i];
                if (!handle.IsRunning) continue;
                bool ready;
                try { ready = handle.IsReady(); }
                catch (Exception e) { handle.Fail(e); continue; }
                if (ready) handle.Advance();
            }
        }
        finally
        {
            _iterating = false;
            _running.RemoveAll(static h => !h.IsRunning);
        }
    }
}
