namespace Kiln.Scenes;

/// <summary>
/// The scenes of one engine context (<see cref="EngineContext.Scenes"/>): the registered
/// scene builders, the loaded scenes, the keep-across-scenes scene, and the engine's
/// component lists. Loads and unloads asked for during a frame happen in its last phase
/// ("pending scene swap"): a single load first destroys the objects of every loaded scene
/// (their <c>OnDisabled</c>/<c>OnDestroyed</c> run), then builds the new scene.
/// </summary>
public sealed partial class SceneManager
{
    /// <summary>The name of the scene that holds the objects kept across scene loads.</summary>
    public const string KeepSceneName = "KeepAcrossScenes";

    private readonly Dictionary<string, Action<Scene>> _builders = new(StringComparer.Ordinal);
    private readonly List<Scene> _loaded = [];
    private readonly List<Component> _pendingStarts = [];
    private readonly List<Component> _startBatch = [];
    private readonly List<object> _destroyQueue = [];
    private readonly List<object> _destroyBatch = [];
    private readonly List<Component> _createQueue = [];
    private Scene? _keepScene;
    private Scene? _building;
    private int _assemblyDepth;
    private long _nextId;
    private int _nextHandle;
    private readonly ComponentTypeIndex _byType;

    internal SceneManager(EngineContext context)
    {
        Context = context;
        _byType = new ComponentTypeIndex(AllComponents);
        ActiveScene = NewScene("Untitled");
        _loaded.Add(ActiveScene);
    }

    public EngineContext Context { get; }

    /// <summary>The scene new objects go to; the last scene loaded as single.</summary>
    public Scene ActiveScene { get; private set; }

    /// <summary>Loaded scenes in load order (the keep scene is not among them).</summary>
    public IReadOnlyList<Scene> LoadedScenes => _loaded;

    /// <summary>The scene of objects kept across loads; made on first use.</summary>
    public Scene KeepScene => _keepScene ??= NewScene(KeepSceneName);

    /// <summary>Raised after a scene was built (its objects' <c>OnCreated</c>/<c>OnEnabled</c> have run).</summary>
    public event Action<Scene>? SceneLoaded;

    /// <summary>Raised after a scene's objects were destroyed.</summary>
    public event Action<Scene>? SceneUnloaded;

    /// <summary>Raised at the end of the frame for each destroyed object (the top of each destroyed subtree).</summary>
    public event Action<SceneObject>? ObjectDestroyed;

    /// <summary>True while a scene is being built or a copy is being made (creation hooks wait).</summary>
    public bool IsAssembling => _assemblyDepth > 0;

    internal Scene CreationScene => _building ?? ActiveScene;

    internal ComponentList AllComponents { get; } = new(ComponentListKind.All);

    internal ComponentList UpdateList { get; } = new(ComponentListKind.Update);

    internal ComponentList LateList { get; } = new(ComponentListKind.LateUpdate);

    /// <summary>Registers the builder of a scene; a builder fills the empty scene it is given with objects.</summary>
    public void RegisterScene(string name, Action<Scene> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(build);
        _builders[name] = build;
    }

    public bool IsRegistered(string name) => _builders.ContainsKey(name);

    /// <summary>The first loaded scene of that name, or null.</summary>
    public Scene? GetSceneByName(string name)
    {
        foreach (var scene in _loaded)
        {
            if (scene.Name == name) return scene;
        }
        return null;
    }

    /// <summary>
    /// Defers <c>OnCreated</c>/<c>OnEnabled</c> of everything made inside the scope until the
    /// outermost scope ends, so a builder can set fields first, as a scene read from a file
    /// would have them. Scene builds and copies use it.
    /// </summary>
    public AssemblyScope BeginAssembly()
    {
        _assemblyDepth++;
        return new AssemblyScope(this);
    }

    /// <summary>Keeps the object's root (and so the object) alive across scene loads.</summary>
    public void KeepAcrossScenes(SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        if (obj.IsDestroyed) return;
        var root = obj.Transform.Root.SceneObject;
        if (ReferenceEquals(root.Scene, KeepScene)) return;
        root.DetachFromParent();
        root.MoveToScene(KeepScene);
        KeepScene.AddRoot(root);
    }

    /// <summary>The first active, enabled component of type T in the loaded scenes and the keep scene, in creation order.</summary>
    public T? FindFirstActive<T>() where T : class
    {
        foreach (var match in _byType.Of<T>())
        {
            if (((Component)(object)match).IsActiveAndEnabled) return match;
        }
        return null;
    }

    /// <summary>Every component of type T in creation order; only active, enabled ones unless asked.</summary>
    public List<T> FindAll<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        foreach (var match in _byType.Of<T>())
        {
            var c = (Component)(object)match;
            if (includeInactive ? !c.IsDestroyed : c.IsActiveAndEnabled) result.Add(match);
        }
        return result;
    }

    /// <summary>Live objects with the tag, depth first, in the loaded scenes and the keep scene.</summary>
    public List<SceneObject> FindWithTag(string tag)
    {
        var result = new List<SceneObject>();
        foreach (var scene in _loaded) CollectTagged(scene.Roots, tag, result);
        if (_keepScene is not null) CollectTagged(_keepScene.Roots, tag, result);
        return result;
    }

    internal long NextId() => ++_nextId;

    internal void QueueCreated(Component component) => _createQueue.Add(component);

    internal void QueueStart(Component component) => _pendingStarts.Add(component);

    internal void Unlist(Component component)
    {
        AllComponents.Remove(component);
        UpdateList.Remove(component);
        LateList.Remove(component);
    }

    internal void UnlistFromFrames(Component component)
    {
        UpdateList.Remove(component);
        LateList.Remove(component);
    }

    internal void DestroyObject(SceneObject obj)
    {
        if (obj.IsDestroyed) return;
        obj.MarkDestroyed(this);
        obj.DetachFromParent();
        _destroyQueue.Add(obj);
    }

    internal void DestroyComponent(Component component)
    {
        if (component.IsDestroyed) return;
        component.MarkDestroyed(this);
        _destroyQueue.Add(component);
    }

    private void EndAssembly()
    {
        if (--_assemblyDepth > 0) return;
        for (int i = 0; i < _createQueue.Count; i++) _createQueue[i].HandleAssembled();
        _createQueue.Clear();
    }

    private Scene NewScene(string name) => new(this, name, ++_nextHandle);

    private static void CollectTagged(List<SceneObject> objects, string tag, List<SceneObject> result)
    {
        foreach (var o in objects)
        {
            if (o.IsDestroyed) continue;
            if (o.Tag == tag) result.Add(o);
            CollectTagged(o.ChildList, tag, result);
        }
    }

    /// <summary>Ends a <see cref="BeginAssembly"/> scope.</summary>
    public readonly struct AssemblyScope : IDisposable
    {
        private readonly SceneManager _manager;

        internal AssemblyScope(SceneManager manager) => _manager = manager;

        public void Dispose() => _manager?.EndAssembly();
    }
}
