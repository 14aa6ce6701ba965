using System.Collections;
using Bubblesmith.Game.Flow.Switches;
using Kiln.Scenes;
using Kiln.Timing;
using Kiln.UI;
using Vantry.Core;

namespace Bubblesmith.Game.Flow.Services;

/// <summary>
/// The loader scene's component: it starts the feature-switch fetch, loads the game scene in
/// the background and lets it open only once the switches are final (fetched, failed after
/// the remote configuration's time limit, or skipped), then unloads its own scene. Lives only
/// in the loader scene.
/// </summary>
public sealed class FastLoader : Component
{
    /// <summary>The loader scene's name.</summary>
    public const string LoaderSceneName = "FastLoader";

    /// <summary>The game scene to open.</summary>
    public string sceneName = "Game";

    public Text? loadingText;

    private bool _started;

    /// <summary>The background load of the game scene, once started.</summary>
    public SceneLoadOperation? Operation { get; private set; }

    protected override void OnCreated() => ABTester.Instance.StartFetchAsync();

    protected override void OnEnabled()
    {
        if (_started) return;
        _started = true;
        StartSequence(Load());
    }

    private IEnumerator Load()
    {
        var scenes = Context.Scenes;
        Operation = scenes.LoadSceneInBackground(sceneName, additive: true);
        Operation.AllowActivation = false;
        Show("Loading.");
        yield return Wait.Until(() => ABTester.Instance.IsFetchComplete);
        Show("Loading..");
        HandOverMainThreadContainer();
        Operation.AllowActivation = true;
        yield return Operation;
        Show("Loading...");
        scenes.UnloadScene(LoaderSceneName);
    }

    // The SDK's start-up runs while this scene is the active one, so the main-thread container it
    // made belongs to this scene. Left registered, it would shadow the game scene's own container,
    // and every delayed step the game schedules as it opens would die with this scene a frame
    // later. It runs what is waiting and goes before the game scene wakes up.
    private void HandOverMainThreadContainer()
    {
        if (!MainThreadActionContainer.IsInstantiated()) return;
        var container = MainThreadActionContainer.Instance;
        if (!ReferenceEquals(container.SceneObject.Scene, SceneObject.Scene)) return;
        container.FrameActions?.Invoke();
        container.Destroy();
    }

    private void Show(string text)
    {
        if (loadingText is not null) loadingText.Value = text;
    }
}
