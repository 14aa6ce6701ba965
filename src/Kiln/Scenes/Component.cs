using System.Collections.Concurrent;
using System.Reflection;
using Kiln.Logging;

namespace Kiln.Scenes;

/// <summary>
/// Behaviour attached to a <see cref="Scenes.SceneObject"/>. The engine calls the hooks on
/// the main thread in this order:
/// <list type="number">
/// <item><see cref="OnCreated"/> once, when the object is first active in the hierarchy
/// (at once for an active object; for an inactive one when it is first activated; for a
/// scene being built or a copy being made, after the whole hierarchy is in place).</item>
/// <item><see cref="OnEnabled"/> each time the component becomes active and enabled.</item>
/// <item><see cref="OnStart"/> once, in the "pending starts" phase of the next frame,
/// before its first <see cref="OnUpdate"/>.</item>
/// <item><see cref="OnUpdate"/> every frame, then <see cref="OnLateUpdate"/> in the late
/// phase, while active and enabled.</item>
/// <item><see cref="OnDisabled"/> each time it stops being active and enabled (also
/// before destruction).</item>
/// <item><see cref="OnDestroyed"/> once, at the end of the frame in which it or its
/// object was destroyed, when <see cref="OnCreated"/> had run.</item>
/// </list>
/// A failing hook is written to the log as an error; the frame goes on. Only components
/// that override <see cref="OnUpdate"/> or <see cref="OnLateUpdate"/> are on the
/// per-frame lists, in creation order. The scene object owns its components.
/// </summary>
public abstract partial class Component
{
    internal const int NoSlot = -1;
    internal const int PendingSlot = -2;

    /// <summary>Removed while waiting in a list's pending adds; the list drops it when it merges them.</summary>
    internal const int LeftPendingSlot = -3;

    private static readonly ConcurrentDictionary<Type, (bool Update, bool Late)> s_frameHooks = new();

    private SceneObject _sceneObject = null!;
    private bool _enabled = true;
    private bool _created;
    private bool _running;
    private bool _started;
    private bool _startQueued;
    private bool _destroyed;
    private bool _finished;
    private int _slotAll = NoSlot;
    private int _slotUpdate = NoSlot;
    private int _slotLate = NoSlot;

    /// <summary>The scene object this component is attached to.</summary>
    public SceneObject SceneObject => _sceneObject;

    public Transform Transform => _sceneObject.Transform;

    /// <summary>Creation order within the context; ties in every per-frame order break on it.</summary>
    public long Id { get; private set; }

    /// <summary>True from <see cref="Destroy"/> (of it or of its object) on; a destroyed component counts as absent.</summary>
    public bool IsDestroyed => _destroyed;

    /// <summary>A disabled component gets no per-frame calls; its object stays as it is.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (_destroyed) return;
            if (value)
            {
                if (_created && _sceneObject.ActiveInHierarchy) BecomeRunning();
            }
            else
            {
                BecomeStopped();
            }
        }
    }

    /// <summary>Enabled, not destroyed, and its object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => !_destroyed && _enabled && _sceneObject.ActiveInHierarchy;

    /// <summary>The engine context the component lives in.</summary>
    protected EngineContext Context => _sceneObject.Context;

    /// <summary>Destroys this component only (not its object), at the end of the frame.</summary>
    public void Destroy() => _sceneObject.Scene.Manager.DestroyComponent(this);

    /// <summary>Called once when the object is first active (like Awake).</summary>
    protected virtual void OnCreated() { }

    /// <summary>Called each time the component becomes active and enabled.</summary>
    protected virtual void OnEnabled() { }

    /// <summary>Called once before the first per-frame call.</summary>
    protected virtual void OnStart() { }

    /// <summary>Called every frame in the per-frame phase.</summary>
    protected virtual void OnUpdate() { }

    /// <summary>Called every frame in the late phase.</summary>
    protected virtual void OnLateUpdate() { }

    /// <summary>Called each time the component stops being active and enabled.</summary>
    protected virtual void OnDisabled() { }

    /// <summary>Called once when the component is destroyed at the end of a frame.</summary>
    protected virtual void OnDestroyed() { }

    public override string ToString() => $"{GetType().Name} on '{_sceneObject?.Name}'";

    internal ref int Slot(ComponentListKind kind)
    {
        switch (kind)
        {
            case ComponentListKind.Update: return ref _slotUpdate;
            case ComponentListKind.LateUpdate: return ref _slotLate;
            default: return ref _slotAll;
        }
    }

    internal void Attach(SceneObject owner, long id)
    {
        _sceneObject = owner;
        Id = id;
    }

    /// <summary>A copy for <see cref="SceneObject.Instantiate"/>: the same field values, none of the engine state.</summary>
    internal Component CloneDetached()
    {
        var copy = (Component)MemberwiseClone();
        copy._sceneObject = null!;
        copy._created = copy._running = copy._started = copy._startQueued = copy._destroyed = copy._finished = false;
        copy._slotAll = copy._slotUpdate = copy._slotLate = NoSlot;
        copy.Id = 0;
        copy.ResetSequencesOfCopy();
        return copy;
    }

    /// <summary>The object became active in the hierarchy, or the component was added to an active object.</summary>
    internal void HandleActivated()
    {
        if (_destroyed) return;
        var manager = _sceneObject.Scene.Manager;
        if (!_created)
        {
            if (manager.IsAssembling)
            {
                manager.QueueCreated(this);
                return;
            }
            _created = true;
            Call(Hook.Created);
            if (_destroyed || !_sceneObject.ActiveInHierarchy) return;
        }
        if (_enabled) BecomeRunning();
    }

    /// <summary>Runs queued creation hooks after a scene or a copy was assembled.</summary>
    internal void HandleAssembled()
    {
        if (!_created && !_destroyed && _sceneObject.ActiveInHierarchy) HandleActivated();
    }

    internal void HandleDeactivated()
    {
        if (_destroyed) return;
        BecomeStopped();
    }

    /// <summary>Marks the component destroyed at once: it leaves every list and its sequences stop; hooks wait for the end of the frame.</summary>
    internal void MarkDestroyed(SceneManager manager)
    {
        if (_destroyed) return;
        _destroyed = true;
        StopAllSequences();
        manager.Unlist(this);
    }

    /// <summary>The end-of-frame half of destruction.</summary>
    internal void RunDestroyHooks()
    {
        if (_finished) return;
        _finished = true;
        if (_running)
        {
            _running = false;
            Call(Hook.Disabled);
        }
        if (_created) Call(Hook.Destroyed);
    }

    /// <summary>The "pending starts" phase reached this component.</summary>
    internal void RunStart(SceneManager manager)
    {
        _startQueued = false;
        if (_started || !_running || _destroyed) return;
        _started = true;
        Call(Hook.Start);
        if (_running && !_destroyed) ListForFrames(manager);
    }

    internal void RunUpdate() => Call(Hook.Update);

    internal void RunLateUpdate() => Call(Hook.LateUpdate);

    private void BecomeRunning()
    {
        if (_running) return;
        _running = true;
        Call(Hook.Enabled);
        if (!_running || _destroyed) return;
        var manager = _sceneObject.Scene.Manager;
        if (!_started)
        {
            if (!_startQueued)
            {
                _startQueued = true;
                manager.QueueStart(this);
            }
        }
        else
        {
            ListForFrames(manager);
        }
    }

    private void BecomeStopped()
    {
        StopAllSequences();
        if (!_running) return;
        _running = false;
        _sceneObject.Scene.Manager.UnlistFromFrames(this);
        Call(Hook.Disabled);
    }

    private void ListForFrames(SceneManager manager)
    {
        var hooks = s_frameHooks.GetOrAdd(GetType(), static t => (Overrides(t, nameof(OnUpdate)), Overrides(t, nameof(OnLateUpdate))));
        if (hooks.Update) manager.UpdateList.Add(this);
        if (hooks.Late) manager.LateList.Add(this);
    }

    private static bool Overrides(Type type, string name) =>
        type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic, Type.EmptyTypes)?.DeclaringType != typeof(Component);

    private void Call(Hook hook)
    {
        try
        {
            switch (hook)
            {
                case Hook.Created: OnCreated(); break;
                case Hook.Enabled: OnEnabled(); break;
                case Hook.Start: OnStart(); break;
                case Hook.Update: OnUpdate(); break;
                case Hook.LateUpdate: OnLateUpdate(); break;
                case Hook.Disabled: OnDisabled(); break;
                case Hook.Destroyed: OnDestroyed(); break;
            }
        }
        catch (Exception e)
        {
            Log.Error($"{GetType().Name}.On{hook} failed on '{_sceneObject.Name}': {e}");
        }
    }

    private enum Hook
    {
        Created,
        Enabled,
        Start,
        Update,
        LateUpdate,
        Disabled,
        Destroyed,
    }
}
