namespace Kiln.Scenes;

/// <summary>Which engine list a component slot belongs to.</summary>
internal enum ComponentListKind
{
    All = 0,
    Update = 1,
    LateUpdate = 2,
}

/// <summary>
/// Components kept in creation order, for the per-frame passes and the searches. Adds
/// wait in a pending list and are merged before the next pass; removals only clear the
/// slot, and the holes are closed before the next pass. A component removed while still
/// pending stays in the pending list marked as left and is dropped at the merge, so a scene
/// unloaded in the frame it was built does not cost a search per component. So a pass never
/// sees the list change under it, and both operations are O(1) on the hot path.
/// </summary>
internal sealed class ComponentList(ComponentListKind kind)
{
    private readonly List<Component> _pending = [];
    private Component?[] _items = new Component?[64];
    private int _count;
    private int _holes;
    private int _iterating;
    private int _pendingLeft;

    public int Count => _count - _holes + _pending.Count - _pendingLeft;

    /// <summary>Changes with every add, so what was found in the list can be kept until then.</summary>
    public int Version { get; private set; }

    /// <summary>Changes with every removal (only destroyed components are removed).</summary>
    public int Removals { get; private set; }

    /// <summary>
    /// Changes when a merge brought a component whose id is not above every id listed before,
    /// so a search cannot take the components past the highest id it saw as the only new ones.
    /// </summary>
    public int Reorders { get; private set; }

    /// <summary>The highest id ever merged into the list.</summary>
    public long HighestId { get; private set; }

    /// <summary>Whether adds wait that a pass begun now would not show (a pass nested in another does not merge them).</summary>
    public bool HasPending => _pending.Count > _pendingLeft;

    /// <summary>Whether a pass begun now has no holes and no adds waiting: every listed component, in id order.</summary>
    public bool IsSettled => _holes == 0 && !HasPending;

    public void Add(Component component)
    {
        ref int slot = ref component.Slot(kind);
        if (slot == Component.LeftPendingSlot)
        {
            // Still in the pending list from before its removal: it only needs its mark back.
            slot = Component.PendingSlot;
            _pendingLeft--;
            Version++;
            return;
        }
        if (slot != Component.NoSlot) return;
        slot = Component.PendingSlot;
        _pending.Add(component);
        Version++;
    }

    public void Remove(Component component)
    {
        ref int slot = ref component.Slot(kind);
        if (slot == Component.NoSlot) return;
        if (slot == Component.LeftPendingSlot) return;
        Removals++;
        if (slot == Component.PendingSlot)
        {
            slot = Component.LeftPendingSlot;
            _pendingLeft++;
            return;
        }
        else
        {
            _items[slot] = null;
            _holes++;
        }
        slot = Component.NoSlot;
    }

    /// <summary>Merges pending adds and closes holes; the span is valid until the next call.</summary>
    public ReadOnlySpan<Component?> BeginPass()
    {
        if (_iterating == 0) Settle();
        _iterating++;
        return new ReadOnlySpan<Component?>(_items, 0, _count);
    }

    public void EndPass() => _iterating--;

    private void Settle()
    {
        if (_holes > 0) Compact();
        if (_pendingLeft > 0) DropLeftPending();
        if (_pending.Count == 0) return;
        if (_pending.Count > 1) _pending.Sort(static (a, b) => a.Id.CompareTo(b.Id));
        int needed = _count + _pending.Count;
        if (needed > _items.Length) Array.Resize(ref _items, Math.Max(needed, _items.Length * 2));
        if (_count == 0 || _items[_count - 1]!.Id < _pending[0].Id)
        {
            foreach (var c in _pending)
            {
                c.Slot(kind) = _count;
                _items[_count++] = c;
            }
        }
        else
        {
            MergeSorted();
        }
        if (_pending[0].Id <= HighestId) Reorders++;
        HighestId = Math.Max(HighestId, _pending[^1].Id);
        _pending.Clear();
    }

    private void DropLeftPending()
    {
        _pending.RemoveAll(c =>
        {
            ref int slot = ref c.Slot(kind);
            if (slot != Component.LeftPendingSlot) return false;
            slot = Component.NoSlot;
            return true;
        });
        _pendingLeft = 0;
    }

    private void Compact()
    {
        int write = 0;
        for (int read = 0; read < _count; read++)
        {
            var c = _items[read];
            if (c is null) continue;
            c.Slot(kind) = write;
            _items[write++] = c;
        }
        Array.Clear(_items, write, _count - write);
        _count = write;
        _holes = 0;
    }

    private void MergeSorted()
    {
        // Both runs are sorted by id; merge from the back so nothing is overwritten early.
        int a = _count - 1, b = _pending.Count - 1, write = _count + _pending.Count - 1;
        while (b >= 0)
        {
            Component next;
            if (a >= 0 && _items[a]!.Id > _pending[b].Id) next = _items[a--]!;
            else next = _pending[b--];
            next.Slot(kind) = write;
            _items[write--] = next;
        }
        _count += _pending.Count;
    }
}
