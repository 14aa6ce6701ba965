using Kiln.Timing;

namespace Kiln.Scenes;

/// <summary>
/// A scene loading in the background (<see cref="SceneManager.LoadSceneInBackground"/>).
/// <see cref="Progress"/> climbs to 0.9 over a few frames; while
/// <see cref="AllowActivation"/> is false it holds there. Once allowed, the scene swap
/// of the frame's last phase activates it: <see cref="Progress"/> becomes 1,
/// <see cref="IsDone"/> true and <see cref="Completed"/> is raised. Yield it from a
/// timed sequence to wait for it. The scene manager owns it.
/// </summary>
public sealed class SceneLoadOperation : IPendingOperation
{
    internal SceneLoadOperation(string sceneName, bool additive)
    {
        SceneName = sceneName;
        IsAdditive = additive;
    }

    public string SceneName { get; }

    public bool IsAdditive { get; }

    /// <summary>0 to 0.9 while loading, 1 when done.</summary>
    public float Progress { get; internal set; }

    /// <summary>True by default; false holds the load at 0.9 until set again.</summary>
    public bool AllowActivation { get; set; } = true;

    public bool IsDone { get; private set; }

    /// <summary>The loaded scene, once done.</summary>
    public Scene? Scene { get; private set; }

    /// <summary>Raised once when the scene has been built. A handler added after that runs at once.</summary>
    public event Action<SceneLoadOperation>? Completed
    {
        add
        {
            if (IsDone) value?.Invoke(this);
            else _completed += value;
        }
        remove => _completed -= value;
    }

    private Action<SceneLoadOperation>? _completed;

    internal bool IsReadyToActivate => Progress >= 0.9f && AllowActivation;

    internal void Complete(Scene scene)
    {
        Scene = scene;
        Progress = 1f;
        IsDone = true;
        var handlers = _completed;
        _completed = null;
        handlers?.Invoke(this);
    }
}
