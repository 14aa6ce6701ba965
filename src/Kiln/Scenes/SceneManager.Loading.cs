namespace Kiln.Scenes;

// Loading and unloading. Every request waits for the frame's last phase, so no scene
// changes while components of the frame are running.
public sealed partial class SceneManager
{
    private readonly List<Request> _requests = [];
    private readonly List<SceneLoadOperation> _background = [];

    /// <summary>Frames a background load takes to reach 0.9.</summary>
    public int BackgroundLoadFrames { get; set; } = 3;

    /// <summary>At the end of the frame: destroys the objects of every loaded scene, then builds this one as the active scene.</summary>
    public void LoadScene(string name) => _requests.Add(new Request(RequestKind.Single, RequireRegistered(name)));

    /// <summary>At the end of the frame: builds this scene next to the loaded ones.</summary>
    public void LoadSceneAdditive(string name) => _requests.Add(new Request(RequestKind.Additive, RequireRegistered(name)));

    /// <summary>Starts a background load (single, or additive when asked); see <see cref="SceneLoadOperation"/>.</summary>
    public SceneLoadOperation LoadSceneInBackground(string name, bool additive = false)
    {
        var operation = new SceneLoadOperation(RequireRegistered(name), additive);
        _background.Add(operation);
        return operation;
    }

    /// <summary>Loads the active scene again (single).</summary>
    public void ReloadActiveScene() => _requests.Add(new Request(RequestKind.Single, RequireRegistered(ActiveScene.Name)));

    /// <summary>At the end of the frame: destroys the objects of the first loaded scene of that name.</summary>
    public void UnloadScene(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        _requests.Add(new Request(RequestKind.Unload, name));
    }

    /// <summary>The "pending scene swap" phase: background progress, then requests in the order they were made.</summary>
    internal void ProcessSceneRequests()
    {
        float step = 0.9f / Math.Max(1, BackgroundLoadFrames);
        for (int i = 0; i < _background.Count; i++)
        {
            var op = _background[i];
            if (op.Progress < 0.9f) op.Progress = MathF.Min(0.9f, op.Progress + step);
        }

        if (_requests.Count > 0)
        {
            var requests = _requests.ToArray();
            _requests.Clear();
            foreach (var request in requests)
            {
                switch (request.Kind)
                {
                    case RequestKind.Single: LoadNow(request.Name, additive: false); break;
                    case RequestKind.Additive: LoadNow(request.Name, additive: true); break;
                    default: UnloadNow(request.Name); break;
                }
            }
        }

        // Background loads activate in the order they were started; a held one holds the later ones.
        while (_background.Count > 0 && _background[0].IsReadyToActivate)
        {
            var op = _background[0];
            _background.RemoveAt(0);
            op.Complete(LoadNow(op.SceneName, op.IsAdditive));
        }
    }

    private Scene LoadNow(string name, bool additive)
    {
        if (!additive)
        {
            foreach (var old in _loaded.ToArray()) UnloadNow(old, replaceActive: false);
        }
        var scene = NewScene(name);
        _loaded.Add(scene);
        if (!additive || _loaded.Count == 1) ActiveScene = scene;
        var previous = _building;
        _building = scene;
        try
        {
            using (BeginAssembly()) _builders[name](scene);
        }
        finally
        {
            _building = previous;
        }
        SceneLoaded?.Invoke(scene);
        return scene;
    }

    private void UnloadNow(string name)
    {
        var scene = GetSceneByName(name);
        if (scene is not null) UnloadNow(scene, replaceActive: true);
    }

    private void UnloadNow(Scene scene, bool replaceActive)
    {
        DestroyAllIn(scene);
        _byType.Forget();
        scene.IsLoaded = false;
        _loaded.Remove(scene);
        if (replaceActive && ReferenceEquals(ActiveScene, scene))
        {
            ActiveScene = _loaded.Count > 0 ? _loaded[0] : EmptyActiveScene();
        }
        SceneUnloaded?.Invoke(scene);
    }

    /// <summary>When the context ends: every scene, the keep scene too, is destroyed with its hooks.</summary>
    internal void Shutdown()
    {
        _requests.Clear();
        _background.Clear();
        foreach (var scene in _loaded.ToArray()) UnloadNow(scene, replaceActive: false);
        if (_keepScene is not null) DestroyAllIn(_keepScene);
    }

    /// <summary>Destroys every root now; objects that destruction hooks make in the same scene go too.</summary>
    private void DestroyAllIn(Scene scene)
    {
        for (int pass = 0; pass < 8 && scene.Roots.Count > 0; pass++)
        {
            foreach (var root in scene.Roots.ToArray()) DestroyObject(root);
            ProcessDestroys();
        }
    }

    /// <summary>With nothing loaded, new objects still need a home until the next load.</summary>
    private Scene EmptyActiveScene()
    {
        var scene = NewScene("Untitled");
        _loaded.Add(scene);
        return scene;
    }

    private string RequireRegistered(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!_builders.ContainsKey(name)) throw new ArgumentException($"No scene named '{name}' is registered.", nameof(name));
        return name;
    }

    private enum RequestKind
    {
        Single,
        Additive,
        Unload,
    }

    private readonly record struct Request(RequestKind Kind, string Name);
}
