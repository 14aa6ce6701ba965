namespace Kiln.Scenes;

// The phases of a frame that belong to components: starts, per-frame and late calls,
// and the deferred destroys. The host calls them in its fixed order.
public sealed partial class SceneManager
{
    /// <summary>Runs <c>OnStart</c> of every component that became active and enabled since the last start phase.</summary>
    internal void RunStarts()
    {
        if (_pendingStarts.Count == 0) return;
        _startBatch.AddRange(_pendingStarts);
        _pendingStarts.Clear();
        try
        {
            foreach (var c in _startBatch) c.RunStart(this);
        }
        finally
        {
            _startBatch.Clear();
        }
    }

    internal void RunUpdates()
    {
        var items = UpdateList.BeginPass();
        try
        {
            for (int i = 0; i < items.Length; i++)
            {
                var c = items[i];
                // A component disabled or destroyed earlier in this pass has left the list's slot.
                if (c is not null && c.Slot(ComponentListKind.Update) == i) c.RunUpdate();
            }
        }
        finally
        {
            UpdateList.EndPass();
        }
    }

    internal void RunLateUpdates()
    {
        var items = LateList.BeginPass();
        try
        {
            for (int i = 0; i < items.Length; i++)
            {
                var c = items[i];
                if (c is not null && c.Slot(ComponentListKind.LateUpdate) == i) c.RunLateUpdate();
            }
        }
        finally
        {
            LateList.EndPass();
        }
    }

    /// <summary>Runs the end-of-frame half of every destroy asked for so far (also destroys asked for by those hooks).</summary>
    internal void ProcessDestroys()
    {
        while (_destroyQueue.Count > 0)
        {
            _destroyBatch.AddRange(_destroyQueue);
            _destroyQueue.Clear();
            try
            {
                foreach (var item in _destroyBatch)
                {
                    if (item is SceneObject obj)
                    {
                        FinishDestroy(obj);
                        ObjectDestroyed?.Invoke(obj);
                    }
                    else if (item is Component component)
                    {
                        component.RunDestroyHooks();
                        component.SceneObject.ComponentList.Remove(component);
                    }
                }
            }
            finally
            {
                _destroyBatch.Clear();
            }
        }
    }

    private static void FinishDestroy(SceneObject obj)
    {
        var components = obj.ComponentList;
        for (int i = 0; i < components.Count; i++) components[i].RunDestroyHooks();
        var children = obj.ChildList;
        for (int i = 0; i < children.Count; i++) FinishDestroy(children[i]);
    }
}
