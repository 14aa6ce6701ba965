namespace Kiln.Scenes;

// Components of a scene object and the searches over them. Destroyed components and
// objects are skipped everywhere: they count as absent from the moment they are destroyed.
public sealed partial class SceneObject
{
    /// <summary>Adds a new component; on an active object its <c>OnCreated</c> and <c>OnEnabled</c> run before this returns.</summary>
    public T AddComponent<T>() where T : Component, new() => (T)Attach(new T());

    /// <summary>Adds a new component of a type with a parameterless constructor.</summary>
    public Component AddComponent(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
        {
            throw new ArgumentException($"{type.Name} is not a concrete component type.", nameof(type));
        }
        return Attach((Component)Activator.CreateInstance(type, nonPublic: true)!);
    }

    internal Component Attach(Component component)
    {
        if (_destroyed) throw new InvalidOperationException($"Cannot add {component.GetType().Name} to the destroyed object '{Name}'.");
        var manager = _scene.Manager;
        component.Attach(this, manager.NextId());
        _components.Add(component);
        manager.AllComponents.Add(component);
        if (_activeInHierarchy) component.HandleActivated();
        return component;
    }

    /// <summary>The first live component of type T on this object, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
        {
            if (!c.IsDestroyed && c is T match) return match;
        }
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in _components)
        {
            if (!c.IsDestroyed && type.IsInstanceOfType(c)) return c;
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>Every live component of type T on this object.</summary>
    public List<T> GetComponents<T>() where T : class
    {
        var result = new List<T>();
        foreach (var c in _components)
        {
            if (!c.IsDestroyed && c is T match) result.Add(match);
        }
        return result;
    }

    /// <summary>The first T on this object or a descendant, depth first; inactive objects only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (_destroyed || (!includeInactive && !_activeInHierarchy)) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in _children)
        {
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Every T on this object and its descendants, depth first; inactive objects only when asked.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        CollectInChildren(result, includeInactive);
        return result;
    }

    /// <summary>The first T on this object or an ancestor (active or not).</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var o = this; o is not null; o = o._parent)
        {
            var found = o.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>
    /// Copies <paramref name="template"/> with its children and components under
    /// <paramref name="parent"/> (keeping the template's local values), or as a root of the
    /// active scene at the template's world pose. The copy is named "(Clone)" after the
    /// template. Each component is a field-by-field copy; fields, lists and arrays that
    /// point into the template's hierarchy are pointed at the copies, references outside
    /// stay, and lists and arrays are copied so the copy never shares them with the
    /// template. The copies' <c>OnCreated</c>/<c>OnEnabled</c> run after the whole copy exists.
    /// </summary>
    public static SceneObject Instantiate(SceneObject template, SceneObject? parent = null)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (template.IsDestroyed) throw new InvalidOperationException($"Cannot copy the destroyed object '{template.Name}'.");
        return SceneCopier.Copy(template, parent, out _);
    }

    /// <summary>Copies the template's component (or the one that holds it) and returns the matching component of the copy.</summary>
    public static T Instantiate<T>(T template, SceneObject? parent = null) where T : Component
    {
        ArgumentNullException.ThrowIfNull(template);
        if (template.IsDestroyed) throw new InvalidOperationException($"Cannot copy the destroyed component {template}.");
        SceneCopier.Copy(template.SceneObject, parent, out var map);
        return (T)map[template];
    }

    private void CollectInChildren<T>(List<T> result, bool includeInactive) where T : class
    {
        if (_destroyed || (!includeInactive && !_activeInHierarchy)) return;
        foreach (var c in _components)
        {
            if (!c.IsDestroyed && c is T match) result.Add(match);
        }
        foreach (var child in _children) child.CollectInChildren(result, includeInactive);
    }
}
