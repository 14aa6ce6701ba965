using Kiln.Scenes;

namespace Vantry.Core;

/// <summary>
/// A queue of actions handed in from any thread and run in a batch once per frame by its
/// host component on the main thread. The list of waiting actions is also the lock, held
/// only to append or to take the batch, never while actions run. Actions queued while a
/// batch runs wait for the next frame. A failing action ends its batch (the engine logs
/// it); the next batch runs as usual.
/// </summary>
public sealed class ActionContainer(Component behaviour)
{
    private readonly Component behaviour = behaviour;
    private readonly List<Action> actions = [];
    private readonly List<Action> copied = [];
    private volatile bool hasActions;

    /// <summary>The host component.</summary>
    public Component Behaviour => behaviour;

    /// <summary>Something was queued since the last batch was taken (read without the lock).</summary>
    public bool HasActions => hasActions;

    /// <summary>Queues an action; a null action is ignored. Safe from any thread.</summary>
    public void Add(Action? action)
    {
        if (action is null) return;
        lock (actions)
        {
            actions.Add(action);
            hasActions = true;
        }
    }

    /// <summary>Runs the waiting batch in queueing order; main thread, once per frame.</summary>
    public void Invoke()
    {
        if (!hasActions) return;
        copied.Clear();
        lock (actions)
        {
            copied.AddRange(actions);
            actions.Clear();
            hasActions = false;
        }
        foreach (var action in copied) action();
        copied.Clear();
    }
}
