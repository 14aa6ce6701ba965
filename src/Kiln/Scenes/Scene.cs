namespace Kiln.Scenes;

/// <summary>
/// A loaded scene: a name and its root objects. Made by the <see cref="SceneManager"/>
/// when a registered scene is loaded (the builder fills it), plus one untitled start
/// scene and the keep-across-scenes scene. The manager owns it; unloading destroys its objects.
/// </summary>
public sealed class Scene
{
    private readonly List<SceneObject> _roots = [];

    internal Scene(SceneManager manager, string name, int handle)
    {
        Manager = manager;
        Name = name;
        Handle = handle;
    }

    public string Name { get; }

    /// <summary>Unique per load: two loads of one scene have two handles.</summary>
    public int Handle { get; }

    /// <summary>True from the start of its build until it is unloaded.</summary>
    public bool IsLoaded { get; internal set; } = true;

    public int RootCount => _roots.Count;

    /// <summary>The live root objects in order (a destroyed root leaves at once).</summary>
    public IReadOnlyList<SceneObject> RootObjects => _roots;

    internal SceneManager Manager { get; }

    internal List<SceneObject> Roots => _roots;

    /// <summary>A copy of the live root objects in order.</summary>
    public List<SceneObject> GetRootObjects() => [.. _roots];

    /// <summary>Makes a new object in this scene (as a root, or under <paramref name="parent"/>).</summary>
    public SceneObject CreateObject(string name, SceneObject? parent = null)
    {
        if (parent is not null && !ReferenceEquals(parent.Scene, this)) throw new ArgumentException($"'{parent.Name}' belongs to scene '{parent.Scene.Name}', not '{Name}'.", nameof(parent));
        return new SceneObject(this, name, parent);
    }

    /// <summary>A root object by name, or an object by "root/child/..." path; null when absent.</summary>
    public SceneObject? Find(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var trimmed = path.TrimStart('/');
        int slash = trimmed.IndexOf('/');
        var rootName = slash < 0 ? trimmed : trimmed[..slash];
        foreach (var root in _roots)
        {
            if (root.Name != rootName || root.IsDestroyed) continue;
            if (slash < 0) return root;
            var found = root.Find(trimmed[(slash + 1)..]);
            if (found is not null) return found;
        }
        return null;
    }

    public override string ToString() => Name;

    internal void AddRoot(SceneObject obj) => _roots.Add(obj);

    internal void RemoveRoot(SceneObject obj) => _roots.Remove(obj);

    internal int RootIndexOf(SceneObject obj) => _roots.IndexOf(obj);

    internal void MoveRoot(SceneObject obj, int index)
    {
        if (!_roots.Remove(obj)) return;
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), obj);
    }
}
