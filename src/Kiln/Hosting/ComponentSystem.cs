using Kiln.Scenes;

namespace Kiln.Hosting;

/// <summary>
/// A frame system that steps a kind of component (animators, particle effects) once a
/// frame: the components register while they are enabled on active objects, and each frame
/// every one still active is stepped, in the order they registered. Registering or leaving
/// during a step takes effect the next frame, so a step may switch anything off.
/// </summary>
public abstract class ComponentSystem<T> : IFrameSystem where T : Component
{
    private readonly List<T> _components = [];
    private T[] _snapshot = [];

    /// <summary>The registered components, in the order they registered.</summary>
    public IReadOnlyList<T> Components => _components;

    public void Run(EngineContext context, FramePhase phase)
    {
        var count = _components.Count;
        if (_snapshot.Length < count) _snapshot = new T[count * 2];
        _components.CopyTo(_snapshot);
        for (var i = 0; i < count; i++)
        {
            var component = _snapshot[i];
            if (component.IsActiveAndEnabled) Step(component, context);
        }
        Array.Clear(_snapshot, 0, count);
    }

    internal void Add(T component)
    {
        if (!_components.Contains(component)) _components.Add(component);
    }

    // Removal keeps the others in order (components of one object may depend on each other).
    internal void Remove(T component) => _components.Remove(component);

    protected abstract void Step(T component, EngineContext context);
}
