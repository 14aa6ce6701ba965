/*
 * Pins down when components get their hooks and when objects appear to or vanish from the rest of
 * the scene. Most tests let recorders write into a journal, change something, advance the
 * HeadlessHost with Step and compare the entries in order. What is in the journal before a step
 * shows which hooks run at once, and what appears after it shows which wait for a frame. Two
 * private components, OnUpdateAction and Toggler, make changes in the middle of a frame, and
 * LooksForOthers searches the scene while it is being created.
 */
using Kiln.Hosting;
using Kiln.Scenes;

namespace Kiln.Tests.Scenes;

public sealed class LifecycleTests
{
    [Fact]
    public void HooksRunInTheDocumentedOrder()
    {
        // The host comes first because new SceneObject names no host, yet Step drives the objects
        // made here.
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var obj = new SceneObject("a");
        obj.AddRecorder(journal, "a");
        // Both hooks have run by the time AddRecorder returns, without a step.
        Assert.Equal(["a.Created", "a.Enabled"], journal);

        host.Step(2);
        // Destroy marks the object at once, but its Disabled and Destroyed hooks wait for the next
        // step, which gives it no further Update.
        obj.Destroy();
        Assert.True(obj.IsDestroyed);
        host.Step();

        Assert.Equal(
            ["a.Created", "a.Enabled", "a.Start", "a.Update", "a.LateUpdate", "a.Update", "a.LateUpdate", "a.Disabled", "a.Destroyed"],
            journal);
    }

    [Fact]
    public void InactiveObjectCreatesItsComponentsOnlyWhenFirstActivated()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var parent = new SceneObject("parent");
        parent.SetActive(false);
        var child = new SceneObject("child", parent);
        child.AddRecorder(journal, "c");
        host.Step();
        // The child is active itself but its parent is not, so even a full step runs none of its
        // hooks, Created included.
        Assert.Empty(journal);
        Assert.True(child.ActiveSelf);
        Assert.False(child.ActiveInHierarchy);

        // Activation runs the postponed Created and Enabled inside SetActive, before any step.
        parent.SetActive(true);
        Assert.Equal(["c.Created", "c.Enabled"], journal);
        host.Step();
        parent.SetActive(false);
        parent.SetActive(true);

        // Switching off and on again adds Disabled and Enabled straight away and does not repeat
        // Created.
        Assert.Equal(["c.Created", "c.Enabled", "c.Start", "c.Update", "c.LateUpdate", "c.Disabled", "c.Enabled"], journal);
    }

    [Fact]
    public void DisabledComponentIsCreatedButNotStartedUntilEnabled()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var obj = new SceneObject("a");
        Recorder r;
        // Both settings must be made inside the scope: Created runs when it closes, so it then
        // writes to this journal, and Enabled is already false, which keeps that hook from
        // running.
        using (host.Context.Scenes.BeginAssembly())
        {
            r = obj.AddComponent<Recorder>();
            r.Journal = journal;
            r.Enabled = false;
        }
        host.Step();
        Assert.Equal(["r.Created"], journal);

        r.Enabled = true;
        host.Step();
        Assert.Equal(["r.Created", "r.Enabled", "r.Start", "r.Update", "r.LateUpdate"], journal);
    }

    [Fact]
    public void DestroyedObjectCountsAsAbsentAtOnce()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var root = new SceneObject("root");
        var child = new SceneObject("child", root);
        var r = child.AddRecorder(journal, "c");
        host.Step();

        child.Destroy();

        // From here to the next step the object is gone for lookups by name, child list and type,
        // although its Destroyed hook has not run yet.
        Assert.True(r.IsDestroyed);
        Assert.Null(root.Find("child"));
        Assert.Empty(root.Children);
        Assert.Null(root.GetComponentInChildren<Recorder>());
        Assert.Null(host.Context.Scenes.FindFirstActive<Recorder>());
        Assert.DoesNotContain("c.Destroyed", journal);
        host.Step();
        Assert.Equal(["c.Disabled", "c.Destroyed"], journal[^2..]);
    }

    [Fact]
    public void DestroyingOneComponentKeepsItsObject()
    {
        using var host = new HeadlessHost();
        var obj = new SceneObject("a");
        var first = obj.AddComponent<Recorder>();
        var second = obj.AddComponent<Recorder>();
        first.Destroy();
        // The destroyed component is skipped at once, so the search gives the second one even
        // though the first was added earlier.
        Assert.Same(second, obj.GetComponent<Recorder>());
        host.Step();
        Assert.False(obj.IsDestroyed);
        Assert.Equal([second], obj.Components);
    }

    [Fact]
    public void UpdatesRunInCreationOrderAndSkipComponentsDisabledDuringThePass()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        // This object is made first so that its update runs before those of a and b and can change
        // them ahead of their turn.
        var killer = new SceneObject("k").AddComponent<OnUpdateAction>();
        var a = new SceneObject("a").AddRecorder(journal, "a");
        var b = new SceneObject("b").AddRecorder(journal, "b");
        host.Step();
        // The toggling hooks run right inside the action. Turning a off and on costs it this
        // frame's Update but not its LateUpdate, while b stays off.
        killer.Action = () => { a.Enabled = false; a.Enabled = true; b.Enabled = false; };
        journal.Clear();

        host.Step();
        // Both left the per-frame list before their turn; a is back from the late pass on.
        Assert.Equal(["a.Disabled", "a.Enabled", "b.Disabled", "a.LateUpdate"], journal);
        journal.Clear();
        // Without the action nothing is toggled, so a is back to a normal frame and b, still
        // disabled, stays silent.
        killer.Action = null;
        host.Step();
        Assert.Equal(["a.Update", "a.LateUpdate"], journal);
    }

    [Fact]
    public void SceneBuildRunsCreationHooksAfterTheWholeSceneExists()
    {
        using var host = new HeadlessHost();
        var seen = new List<string>();
        // LooksForOthers is added before the Recorder it searches for, and its Seen list is set
        // after AddComponent. The expected entry can appear only if OnCreated waits until this
        // whole callback has finished.
        host.Context.Scenes.RegisterScene("S", scene =>
        {
            var a = scene.CreateObject("a").AddComponent<LooksForOthers>();
            a.Seen = seen;
            scene.CreateObject("b").AddComponent<Recorder>();
        });
        host.Context.Scenes.LoadScene("S");
        host.Step();
        Assert.Equal(["found Recorder"], seen);
    }

    [Fact]
    public void FailingHookIsLoggedAndTheFrameGoesOn()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        // The failing component is made first, so the good one's updates come after the exception
        // and show that it did not end the pass.
        new SceneObject("bad").AddComponent<OnUpdateAction>().Action = () => throw new InvalidOperationException("boom");
        new SceneObject("good").AddRecorder(journal, "g");
        host.Step(2);
        Assert.Contains("g.Update", journal);
        Assert.True(host.Log.Contains("OnUpdateAction.OnUpdate failed on 'bad'"));
    }

    [Fact]
    public void ReparentingUnderAnInactiveParentDisables()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var hidden = new SceneObject("hidden");
        hidden.SetActive(false);
        var obj = new SceneObject("obj");
        obj.AddRecorder(journal, "o");
        // No step follows, so the Disabled entry must come from SetParent itself.
        obj.SetParent(hidden);
        Assert.False(obj.ActiveInHierarchy);
        Assert.Equal(["o.Created", "o.Enabled", "o.Disabled"], journal);
    }

    [Fact]
    public void EndingTheHostDestroysEveryObjectWithItsHooks()
    {
        var journal = new List<string>();
        // The journal lives outside this block because the entries of interest are written while
        // the host is disposed.
        using (var host = new HeadlessHost())
        {
            new SceneObject("a").AddRecorder(journal, "a");
            var kept = new SceneObject("k");
            kept.AddRecorder(journal, "k");
            host.Context.Scenes.KeepAcrossScenes(kept);
            journal.Clear();
        }
        // Keeping an object across scenes does not spare it when the host ends. The objects go one
        // after the other, each with Disabled directly before Destroyed.
        Assert.Equal(["a.Disabled", "a.Destroyed", "k.Disabled", "k.Destroyed"], journal);
    }

    private sealed class OnUpdateAction : Component
    {
        public Action? Action;

        protected override void OnUpdate() => Action?.Invoke();
    }

    private sealed class LooksForOthers : Component
    {
        public List<string> Seen = [];

        protected override void OnCreated()
        {
            if (Context.Scenes.FindFirstActive<Recorder>() is { } r) Seen.Add("found " + r.GetType().Name);
        }
    }
    [Fact]
    public void ComponentsThatLeaveTheirListsBeforeTheFirstPassAreCalledOnlyWhileListed()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var back = new SceneObject("back").AddRecorder(journal, "back");
        var off = new SceneObject("off").AddRecorder(journal, "off");
        // Targets is set after AddComponent returns, which is early enough because OnStart reads
        // it only during the first step.
        new SceneObject("toggler").AddComponent<Toggler>().Targets = (back, off);
        var gone = new SceneObject("gone");
        gone.AddRecorder(journal, "gone");
        // Destroyed before any step, so it must never reach Start.
        gone.Destroy();

        host.Step(2);

        // The off-and-on happens in OnStart, before the first update pass, so no update is lost
        // and two frames give two entries.
        Assert.Equal(2, journal.Count(e => e == "back.Update"));
        Assert.DoesNotContain("off.Update", journal);
        Assert.DoesNotContain("gone.Start", journal);
        // Order sorts the names, so only membership is checked here. The disabled "off" is
        // included by includeInactive, but the destroyed "gone" is not.
        Assert.Equal(["back", "off", "toggler"], host.Context.Scenes.FindAll<Component>(includeInactive: true).Select(c => c.SceneObject.Name).Order());
    }

    /// <summary>In its first frame, after the targets were started and queued for the per-frame passes, takes the first off and on again and switches the second off.</summary>
    private sealed class Toggler : Component
    {
        public (Component Back, Component Off) Targets;

        protected override void OnStart()
        {
            Targets.Back.Enabled = false;
            Targets.Back.Enabled = true;
            Targets.Off.Enabled = false;
        }
    }
}
