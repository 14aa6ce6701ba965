using Kiln.Hosting;
using Kiln.Input;
using Kiln.IO;
using Kiln.Scenes;
using Kiln.Timing;

namespace Kiln;

// The engine parts of a context: scenes, clocks, input, frame systems, preferences,
// resources, the random source and the application's status. They are made with the
// context and live exactly as long as it does.
public sealed partial class EngineContext
{
    private readonly FrameSystems _systems = new();
    private readonly Dictionary<object, object> _locals = [];
    private readonly List<IDisposable> _owned = [];
    private PrefsStore? _prefs;

    /// <summary>Scene loading, the keep-across-scenes root and the per-frame component lists.</summary>
    public SceneManager Scenes { get; private set; } = null!;

    /// <summary>The scaled game clock and the real clock; they move only between frames.</summary>
    public FrameClock Clock { get; } = new();

    /// <summary>This frame's pointer and key snapshot.</summary>
    public InputState Input { get; } = new();

    /// <summary>Built-in resources by path without extension.</summary>
    public ResourceStore Resources { get; } = new();

    /// <summary>The seeded random source; <c>--seed</c> reseeds it for deterministic runs.</summary>
    public Rng Random { get; } = new();

    /// <summary>Pause, quit and orientation as the backend reports them.</summary>
    public ApplicationEvents Application { get; } = new();

    /// <summary>Engine preferences in <c>&lt;data dir&gt;/prefs.json</c>, read on first use.</summary>
    public PrefsStore Prefs => _prefs ??= new PrefsStore(Path.Combine(DataPath, PrefsStore.FileName), Logger);

    /// <summary>The timed sequences of every component of this context.</summary>
    internal SequenceScheduler Sequences { get; } = new();

    /// <summary>The systems that run in each phase of a frame, in their order.</summary>
    internal FrameSystems Systems => _systems;

    partial void InitializeParts() => Scenes = new SceneManager(this);

    /// <summary>
    /// Plugs a system into one phase of every frame. Systems of one phase run after the
    /// engine's own work of that phase, by <paramref name="order"/>, then by the order
    /// they were added. Adding or removing during a frame takes effect in the next phase run.
    /// </summary>
    /// <returns><paramref name="system"/>, so a per-context system can be made and plugged in one expression.</returns>
    public T AddSystem<T>(T system, FramePhase phase, int order = 0) where T : IFrameSystem
    {
        _systems.Add(system, phase, order);
        return system;
    }

    /// <summary>Removes the system from every phase it was added to.</summary>
    public void RemoveSystem(IFrameSystem system) => _systems.Remove(system);

    // The store behind ContextLocal<T>: one value per key (the ContextLocal instance). A
    // dictionary that only grows or replaces keeps insertion order, which is the order the
    // values are disposed in. Creation holds the lock, so a factory runs once per context;
    // the lock is re-entrant, so a factory may ask for other values.
    internal object GetOrMakeLocal(object key, Func<EngineContext, object> factory)
    {
        lock (_locals)
        {
            if (_locals.TryGetValue(key, out var value)) return value;
            var created = factory(this);
            _locals[key] = created;
            return created;
        }
    }

    internal object? PeekLocal(object key)
    {
        lock (_locals) return _locals.GetValueOrDefault(key);
    }

    internal void SetLocal(object key, object value)
    {
        lock (_locals) _locals[key] = value;
    }

    /// <summary>Disposes <paramref name="resource"/> with the context (last owned, first disposed).</summary>
    public void Own(IDisposable resource)
    {
        ArgumentNullException.ThrowIfNull(resource);
        _owned.Add(resource);
    }

    partial void DisposeParts()
    {
        using (Enter()) Scenes.Shutdown();
        if (_prefs is { IsDirty: true }) _prefs.Save();
        object[] locals;
        lock (_locals)
        {
            locals = [.. _locals.Values];
            _locals.Clear();
        }
        foreach (var value in locals)
        {
            if (value is IDisposable disposable) disposable.Dispose();
        }
        for (int i = _owned.Count - 1; i >= 0; i--) _owned[i].Dispose();
        _owned.Clear();
    }
}
