namespace Kiln.Tweening;

/// <summary>
/// A timeline of tweens and callbacks, itself a tween (it can be delayed, looped and
/// killed, and nested in another sequence). Build it in the frame it is made: appended
/// items follow each other, joined items start with the last placed one, inserted items
/// start at a given time. When one step crosses several items, they are applied in the
/// order of their times (a callback at 1 s runs after a tween ending at 0.5 s and before
/// one starting at 1.5 s). At one instant, a tween that ends goes before whatever
/// begins; what begins follows the order it was added in, so a callback added before a
/// tween sets the values that tween starts from. Callbacks run when the playhead passes
/// them going forward.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<Item> _items = [];
    private double _lastInsertTime;
    private double _position = -1;

    internal Sequence()
        : base(0)
    {
    }

    /// <summary>The tweens placed in this sequence, in the order they were added.</summary>
    public IEnumerable<Tween> Children => _items.Where(i => i.Tween is not null).Select(i => i.Tween!);

    /// <summary>Places <paramref name="tween"/> after everything placed so far.</summary>
    public Sequence Append(Tween tween) => InsertAt(RawDuration, tween);

    /// <summary>Places <paramref name="tween"/> to start with the last placed item.</summary>
    public Sequence Join(Tween tween) => InsertAt(_lastInsertTime, tween);

    /// <summary>Places <paramref name="tween"/> to start at <paramref name="atTime"/> seconds.</summary>
    public Sequence Insert(float atTime, Tween tween) => InsertAt(CheckTime(atTime), tween);

    /// <summary>Leaves <paramref name="seconds"/> of nothing after everything placed so far.</summary>
    public Sequence AppendInterval(float seconds)
    {
        ThrowIfPlaced("timeline");
        _lastInsertTime = RawDuration;
        RawDuration += CheckTime(seconds);
        return this;
    }

    /// <summary>Runs <paramref name="callback"/> after everything placed so far.</summary>
    public Sequence AppendCallback(Action callback) => InsertCallbackAt(RawDuration, callback);

    /// <summary>Runs <paramref name="callback"/> when the last placed item starts.</summary>
    public Sequence JoinCallback(Action callback) => InsertCallbackAt(_lastInsertTime, callback);

    /// <summary>Runs <paramref name="callback"/> at <paramref name="atTime"/> seconds.</summary>
    public Sequence InsertCallback(float atTime, Action callback) => InsertCallbackAt(CheckTime(atTime), callback);

    internal override void Rewind()
    {
        base.Rewind();
        RestartContent();
    }

    private protected override void RestartContent()
    {
        for (var i = _items.Count - 1; i >= 0; i--) _items[i].Tween?.Rewind();
        _position = -1;
    }

    private protected override void RenderPlayhead(double playhead, bool forward)
    {
        if (!forward || playhead < _position)
        {
            RenderBackward(playhead);
            return;
        }

        var from = _position;
        while (!HasEnded)
        {
            var next = NextEventTime(from, playhead);
            ApplyForward(from, next);
            from = next;
            if (next >= playhead) break;
        }
        _position = playhead;
    }

    private protected override void OnEnded()
    {
        foreach (var item in _items) item.Tween?.Kill();
    }

    private Sequence InsertAt(double atTime, Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (ReferenceEquals(tween, this) || IsAncestor(tween)) throw new ArgumentException("A sequence cannot contain itself.", nameof(tween));
        ThrowIfPlaced("timeline");
        tween.AttachTo(this);
        _items.Add(new Item(atTime, tween, null));
        _lastInsertTime = atTime;
        RawDuration = Math.Max(RawDuration, atTime + tween.FullDuration);
        return this;
    }

    private Sequence InsertCallbackAt(double atTime, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        ThrowIfPlaced("timeline");
        _items.Add(new Item(atTime, null, callback));
        _lastInsertTime = atTime;
        RawDuration = Math.Max(RawDuration, atTime);
        return this;
    }

    private bool IsAncestor(Tween tween)
    {
        for (var p = Parent; p is not null; p = p.Parent)
        {
            if (ReferenceEquals(p, tween)) return true;
        }
        return false;
    }

    /// <summary>The earliest start, end or callback time strictly between the two positions, else <paramref name="to"/>.</summary>
    private double NextEventTime(double from, double to)
    {
        var next = to;
        foreach (var item in _items)
        {
            if (item.At > from && item.At < next) next = item.At;
            if (item.Tween is { } tween)
            {
                var end = item.At + tween.FullDuration;
                if (end > from && end < next) next = end;
            }
        }
        return next;
    }

    /// <summary>
    /// Moves from one event time to the next: first the tweens already running (so one
    /// ending now has landed), then what begins now, in the order it was added.
    /// </summary>
    private void ApplyForward(double from, double to)
    {
        foreach (var item in _items)
        {
            if (HasEnded) return;
            if (item.At <= from && item.Tween is { HasEnded: false } running && !running.KillIfLinkGone()) running.Goto(to - item.At);
        }
        foreach (var item in _items)
        {
            if (HasEnded) return;
            if (item.At <= from || item.At > to) continue;
            if (item.Callback is { } callback) callback();
            else if (item.Tween is { HasEnded: false } tween && !tween.KillIfLinkGone()) tween.Goto(to - item.At);
        }
    }

    private void RenderBackward(double playhead)
    {
        for (var i = _items.Count - 1; i >= 0; i--)
        {
            if (_items[i].Tween is not { HasEnded: false } tween || tween.KillIfLinkGone()) continue;
            var local = playhead - _items[i].At;
            if (local >= 0 || tween.Elapsed > 0) tween.Goto(Math.Max(0, local));
        }
        // Back at the very start, the items at time 0 begin again when play turns forward.
        _position = playhead <= 0 ? -1 : playhead;
    }

    private static double CheckTime(float seconds)
    {
        if (!float.IsFinite(seconds) || seconds < 0)
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "Times in a sequence are finite seconds, 0 or more.");
        return seconds;
    }

    private readonly record struct Item(double At, Tween? Tween, Action? Callback);
}
