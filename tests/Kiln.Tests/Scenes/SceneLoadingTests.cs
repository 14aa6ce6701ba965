/*
 * Checks loading, reloading, adding and unloading of scenes. Scenes are registered by name with a
 * build function. A load request only queues the change, and host.Step carries it out at the end
 * of the frame, so tests step before they look at the result. HostWithScenes prepares a host with
 * scenes "A" and "B", whose recorders share one journal.
 */
using Kiln.Hosting;
using Kiln.Scenes;

namespace Kiln.Tests.Scenes;

public sealed class SceneLoadingTests
{
    /// <summary>
    /// The caller owns the returned host and has to dispose it. Taking a tuple apart does not do
    /// that, hence the extra using line in the tests.
    /// </summary>
    private static (HeadlessHost Host, List<string> Journal) HostWithScenes()
    {
        var host = new HeadlessHost();
        var journal = new List<string>();
        foreach (var name in new[] { "A", "B" })
        {
            host.Context.Scenes.RegisterScene(name, scene =>
            {
                var r = scene.CreateObject(name + "-root").AddComponent<Recorder>();
                // Setting the journal and label after AddComponent is early enough, because
                // creation hooks wait until the build function has returned.
                r.Journal = journal;
                r.Label = name;
            });
        }
        return (host, journal);
    }

    [Fact]
    public void LoadSceneSwapsAtTheEndOfTheFrame()
    {
        var (host, journal) = HostWithScenes();
        using var _ = host;
        var scenes = host.Context.Scenes;
        scenes.LoadScene("A");
        Assert.Equal("Untitled", scenes.ActiveScene.Name);
        host.Step();
        Assert.Equal("A", scenes.ActiveScene.Name);
        // No Start yet: the swap comes after the frame's updates, so A gets its first Start and
        // Update in the next step.
        Assert.Equal(["A.Created", "A.Enabled"], journal);

        host.Step();
        scenes.LoadScene("B");
        // A still receives a full Update and LateUpdate in this frame. Only then is it disabled
        // and destroyed, and B is created after that.
        host.Step();
        Assert.Equal("B", scenes.ActiveScene.Name);
        Assert.Equal(["B"], scenes.LoadedScenes.Select(s => s.Name));
        Assert.Equal(
            ["A.Created", "A.Enabled", "A.Start", "A.Update", "A.LateUpdate", "A.Update", "A.LateUpdate", "A.Disabled", "A.Destroyed", "B.Created", "B.Enabled"],
            journal);
    }

    [Fact]
    public void ReloadGivesFreshObjectsAndTheKeepRootSurvives()
    {
        var (host, _) = HostWithScenes();
        using var __ = host;
        var scenes = host.Context.Scenes;
        scenes.LoadScene("A");
        host.Step();
        var first = scenes.FindFirstActive<Recorder>()!;
        var kept = new SceneObject("kept");
        var keptRecorder = kept.AddComponent<Recorder>();
        // The object was created in scene A and would go down with it on reload. This call moves
        // it to KeepScene.
        scenes.KeepAcrossScenes(kept);

        scenes.ReloadActiveScene();
        host.Step();

        Assert.True(first.IsDestroyed);
        Assert.False(kept.IsDestroyed);
        Assert.Same(scenes.KeepScene, kept.Scene);
        var all = scenes.FindAll<Recorder>();
        // One recorder from the rebuilt A and the kept one: FindAll also looks in the keep scene,
        // and the old recorder is gone.
        Assert.Equal(2, all.Count);
        Assert.Contains(keptRecorder, all);
        Assert.DoesNotContain(first, all);
    }

    [Fact]
    public void AdditiveLoadAndUnloadKeepTheActiveScene()
    {
        var (host, _) = HostWithScenes();
        using var __ = host;
        var scenes = host.Context.Scenes;
        scenes.LoadScene("A");
        // Both requests are queued before the same step and handled in order, with A as the active
        // scene and B beside it.
        scenes.LoadSceneAdditive("B");
        host.Step();
        Assert.Equal(["A", "B"], scenes.LoadedScenes.Select(s => s.Name));
        Assert.Equal("A", scenes.ActiveScene.Name);

        scenes.UnloadScene("B");
        host.Step();
        Assert.Equal(["A"], scenes.LoadedScenes.Select(s => s.Name));
        Assert.Single(scenes.FindAll<Recorder>());
    }

    [Fact]
    public void BackgroundLoadHoldsAtNinetyPercentUntilActivationIsAllowed()
    {
        var (host, _) = HostWithScenes();
        using var __ = host;
        var scenes = host.Context.Scenes;
        var op = scenes.LoadSceneInBackground("B");
        // Without this the load would activate by itself. Ten frames are more than it needs, as
        // the next test expects an unhindered load to finish within three, so 0.9 here is a real
        // stop.
        op.AllowActivation = false;
        int completed = 0;
        op.Completed += _ => completed++;

        host.Step(10);
        Assert.Equal(0.9f, op.Progress, 3);
        Assert.False(op.IsDone);
        Assert.Equal("Untitled", scenes.ActiveScene.Name);

        op.AllowActivation = true;
        host.Step();
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        // Counts the calls, so a Completed event raised twice would be noticed.
        Assert.Equal(1, completed);
        Assert.Equal("B", scenes.ActiveScene.Name);
        Assert.Same(scenes.ActiveScene, op.Scene);
    }

    [Fact]
    public void BackgroundLoadProgressClimbsOverFrames()
    {
        var (host, _) = HostWithScenes();
        using var __ = host;
        var op = host.Context.Scenes.LoadSceneInBackground("A");
        var seen = new List<float>();
        // Progress is read before each step, so the first sample is 0. The load must finish within
        // three steps but not in the first, because the check below needs a second sample.
        for (int i = 0; i < 3 && !op.IsDone; i++)
        {
            seen.Add(op.Progress);
            host.Step();
        }
        Assert.True(op.IsDone);
        Assert.Equal(0f, seen[0]);
        Assert.True(seen[1] > 0f && seen[^1] < 0.9f);
    }

    /// <summary>
    /// Creates an object while its own scene is being taken down, the moment at which a newcomer
    /// could be left behind.
    /// </summary>
    private sealed class MakesObjectWhenDestroyed : Component
    {
        protected override void OnDestroyed() => new SceneObject("late");
    }

    [Fact]
    public void ObjectsMadeByDestroyHooksDoNotOutliveTheirScene()
    {
        var (host, _) = HostWithScenes();
        using var __ = host;
        var scenes = host.Context.Scenes;
        scenes.LoadScene("A");
        host.Step();
        var doomed = new SceneObject("doomed");
        doomed.AddComponent<MakesObjectWhenDestroyed>();
        var oldScene = scenes.ActiveScene;
        scenes.LoadScene("B");
        host.Step();
        // The late object must be in neither place: not left as a root of the old scene, and not
        // moved into B.
        Assert.Equal(0, oldScene.RootCount);
        Assert.Null(scenes.ActiveScene.Find("late"));
    }

    [Fact]
    public void UnknownSceneIsRefusedAtOnce()
    {
        using var host = new HeadlessHost();
        // The exception must come from the call itself, where the wrong name is, and not from a
        // later step.
        Assert.Throws<ArgumentException>(() => host.Context.Scenes.LoadScene("Nope"));
    }
}
