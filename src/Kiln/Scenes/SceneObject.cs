namespace Kiln.Scenes;

/// <summary>
/// A node of a scene: a name, a tag, an activation flag, a <see cref="Transform"/>,
/// children and components. It belongs to one <see cref="Scenes.Scene"/> of one engine
/// context; the scene owns its root objects and each object owns its children and
/// components. Main thread only. Structural changes made while a frame runs (destroy)
/// take effect at the end of the frame, but a destroyed object counts as absent at once.
/// </summary>
public sealed partial class SceneObject
{
    private readonly List<SceneObject> _children = [];
    private readonly List<Component> _components = [];
    private SceneObject? _parent;
    private Scene _scene;
    private bool _activeSelf = true;
    private bool _activeInHierarchy;
    private bool _destroyed;

    /// <summary>Makes an object in the scene being built, else in the active scene of the current context.</summary>
    public SceneObject(string name = "SceneObject", SceneObject? parent = null)
        : this(parent?.Scene ?? EngineContext.Current.Scenes.CreationScene, name, parent)
    {
    }

    internal SceneObject(Scene scene, string name, SceneObject? parent)
    {
        ArgumentNullException.ThrowIfNull(scene);
        if (parent is { IsDestroyed: true }) throw new InvalidOperationException($"Cannot create '{name}' under the destroyed object '{parent.Name}'.");
        _scene = scene;
        Name = name ?? string.Empty;
        Transform = new Transform(this);
        Id = scene.Manager.NextId();
        if (parent is null)
        {
            _scene.AddRoot(this);
            _activeInHierarchy = true;
        }
        else
        {
            _parent = parent;
            parent._children.Add(this);
            _activeInHierarchy = parent._activeInHierarchy;
        }
    }

    public string Name { get; set; }

    /// <summary>A free label for finding objects ("Untagged" by default).</summary>
    public string Tag { get; set; } = "Untagged";

    /// <summary>Creation order within the context.</summary>
    public long Id { get; }

    public Transform Transform { get; }

    public Scene Scene => _scene;

    public EngineContext Context => _scene.Manager.Context;

    public SceneObject? Parent => _parent;

    /// <summary>Live children in sibling order (a destroyed child leaves at once).</summary>
    public IReadOnlyList<SceneObject> Children => _children;

    /// <summary>The attached components in the order they were added, destroyed ones included until the end of the frame.</summary>
    public IReadOnlyList<Component> Components => _components;

    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself and every ancestor active.</summary>
    public bool ActiveInHierarchy => _activeInHierarchy;

    /// <summary>True from <see cref="Destroy"/> (of it or of an ancestor) on.</summary>
    public bool IsDestroyed => _destroyed;

    /// <summary>"/" + scene name + "/" + the names from the root down to this object, each after a "/".</summary>
    public string HierarchyPath
    {
        get
        {
            var names = new List<string>();
            for (var o = this; o is not null; o = o._parent) names.Add(o.Name);
            names.Reverse();
            return "/" + _scene.Name + "/" + string.Join("/", names);
        }
    }

    /// <summary>
    /// Activates or deactivates the object. Becoming active in the hierarchy runs
    /// <c>OnCreated</c> (first time) and <c>OnEnabled</c> of the subtree's components;
    /// becoming inactive runs <c>OnDisabled</c> and stops their timed sequences.
    /// </summary>
    public void SetActive(bool active)
    {
        if (_activeSelf == active || _destroyed) return;
        _activeSelf = active;
        RefreshActivation();
    }

    /// <summary>Destroys the object, its children and components at the end of the frame.</summary>
    public void Destroy() => _scene.Manager.DestroyObject(this);

    /// <summary>Reparents. With <paramref name="keepWorld"/> the world pose stays, else the local values stay. Null makes it a root of its scene.</summary>
    public void SetParent(SceneObject? parent, bool keepWorld = true)
    {
        if (ReferenceEquals(parent, _parent) || _destroyed) return;
        if (parent is not null)
        {
            if (parent._destroyed) throw new InvalidOperationException($"Cannot move '{Name}' under the destroyed object '{parent.Name}'.");
            for (var p = parent; p is not null; p = p._parent)
            {
                if (ReferenceEquals(p, this)) throw new InvalidOperationException($"Cannot move '{Name}' under its own descendant '{parent.Name}'.");
            }
            if (!ReferenceEquals(parent.Context, Context)) throw new InvalidOperationException("Objects of two engine contexts cannot be joined.");
        }

        var position = Transform.Position;
        var rotation = Transform.Rotation;
        var scale = Transform.LossyScale;

        DetachFromParent();
        _parent = parent;
        if (parent is null)
        {
            _scene.AddRoot(this);
        }
        else
        {
            parent._children.Add(this);
            if (!ReferenceEquals(parent._scene, _scene)) MoveToScene(parent._scene);
        }

        Transform.MarkDirty();
        if (keepWorld)
        {
            Transform.Position = position;
            Transform.Rotation = rotation;
            var parentScale = parent?.Transform.LossyScale ?? System.Numerics.Vector3.One;
            Transform.LocalScale = new System.Numerics.Vector3(
                SafeDivide(scale.X, parentScale.X), SafeDivide(scale.Y, parentScale.Y), SafeDivide(scale.Z, parentScale.Z));
        }
        RefreshActivation();
    }

    public int GetSiblingIndex() => _parent is { } p ? p._children.IndexOf(this) : _scene.RootIndexOf(this);

    /// <summary>Moves the object within its siblings; the index is clamped.</summary>
    public void SetSiblingIndex(int index)
    {
        if (_destroyed) return;
        if (_parent is { } p)
        {
            p._children.Remove(this);
            p._children.Insert(Math.Clamp(index, 0, p._children.Count), this);
        }
        else
        {
            _scene.MoveRoot(this, index);
        }
    }

    /// <summary>A descendant by "a/b/c" path of names, inactive ones included; null when absent.</summary>
    public SceneObject? Find(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var current = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            SceneObject? next = null;
            foreach (var child in current._children)
            {
                if (!child._destroyed && child.Name == part)
                {
                    next = child;
                    break;
                }
            }
            if (next is null) return null;
            current = next;
        }
        return current;
    }

    public override string ToString() => Name;

    internal List<SceneObject> ChildList => _children;

    internal List<Component> ComponentList => _components;

    /// <summary>Marks this subtree destroyed; its components leave every list and their sequences stop.</summary>
    internal void MarkDestroyed(SceneManager manager)
    {
        if (_destroyed) return;
        _destroyed = true;
        foreach (var c in _components) c.MarkDestroyed(manager);
        foreach (var child in _children) child.MarkDestroyed(manager);
    }

    /// <summary>Takes the object out of its parent's children or its scene's roots.</summary>
    internal void DetachFromParent()
    {
        if (_parent is { } p) p._children.Remove(this);
        else _scene.RemoveRoot(this);
    }

    internal void MoveToScene(Scene scene)
    {
        _scene = scene;
        foreach (var child in _children) child.MoveToScene(scene);
    }

    private void RefreshActivation()
    {
        bool now = _activeSelf && (_parent is null || _parent._activeInHierarchy);
        if (now == _activeInHierarchy) return;
        _activeInHierarchy = now;
        for (int i = 0; i < _components.Count; i++)
        {
            if (now) _components[i].HandleActivated();
            else _components[i].HandleDeactivated();
        }
        for (int i = 0; i < _children.Count; i++) _children[i].RefreshActivation();
    }

    private static float SafeDivide(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;
}
