/*
 * Drives the engine frame by frame through a headless host and checks what components and frame
 * systems see. Input is scripted between frames and reaches components in the next step, where
 * small logging components write it down. Other tests cover the host's own duties: its current
 * context, its data folder, the order of phases and the wait for worker tasks. Hosts are disposed
 * in reverse order of creation, which hands the current context back.
 */
using System.Numerics;
using Kiln.Hosting;
using Kiln.Input;
using Kiln.Scenes;

namespace Kiln.Tests.Hosting;

public sealed class HeadlessHostTests
{
    private sealed class PointerLog : Component
    {
        public List<string> Lines = [];

        /// <summary>
        /// A frame with a press logs "down" but not "held", and an idle frame logs nothing, so
        /// extra steps do not disturb the expected list.
        /// </summary>
        protected override void OnUpdate()
        {
            var p = PlayerInput.Pointer;
            if (p.WentDown) Lines.Add($"down {p.Position.X},{p.Position.Y}");
            if (p.WentUp) Lines.Add($"up {p.Position.X},{p.Position.Y}");
            if (p.IsDown && !p.WentDown) Lines.Add($"held {p.Position.X},{p.Position.Y}");
            if (PlayerInput.GetKeyDown(Key.Escape)) Lines.Add("esc down");
            if (PlayerInput.GetKeyUp(Key.Escape)) Lines.Add("esc up");
        }
    }

    [Fact]
    public void ScriptedPointerAndKeysReachTheFrameSnapshot()
    {
        using var host = new HeadlessHost();
        var log = new SceneObject("log").AddComponent<PointerLog>();
        host.Step();

        host.Tap(new Vector2(10, 20));
        // Moves 30 units in 3 steps, giving 10, 20 and 30. Tap and Drag step their own frames,
        // unlike PressKey, which needs the Step after it.
        host.Drag(new Vector2(0, 0), new Vector2(30, 0), 3);
        host.PressKey(Key.Escape);
        // Two frames with the key held must still give only one "esc down".
        host.Step(2);
        host.ReleaseKey(Key.Escape);
        host.Step();

        Assert.Equal(
            ["down 10,20", "up 10,20", "down 0,0", "held 10,0", "held 20,0", "held 30,0", "up 30,0", "esc down", "esc up"],
            log.Lines);
        Assert.Equal(new Vector2(540, 1170), PlayerInput.ScreenSize);
    }

    private sealed class DropLog : Component
    {
        public List<string> Frames = [];

        /// <summary>
        /// A frame without files adds an empty string, so the position in the list tells the frame.
        /// </summary>
        protected override void OnUpdate() => Frames.Add(string.Join("|", PlayerInput.DroppedFiles));
    }

    [Fact]
    public void ADroppedFileIsReportedInTheNextFrameOnly()
    {
        using var host = new HeadlessHost();
        var log = new SceneObject("log").AddComponent<DropLog>();
        host.Step();

        host.Script.DropFile("/tmp/a.toy");
        host.Script.DropFile("/tmp/b.toy");
        host.Step(2);

        // One frame before the drops and two after; both files arrive together, in the order they
        // were dropped.
        Assert.Equal(["", "/tmp/a.toy|/tmp/b.toy", ""], log.Frames);
    }

    [Fact]
    public void TouchesReportPressedPointersAndARemovedTouchIsReleasedOnce()
    {
        using var host = new HeadlessHost();
        host.PointerDown(new Vector2(5, 5), id: 1);
        host.PointerDown(new Vector2(9, 9), id: 2);
        host.Step();
        Assert.Equal([1, 2], host.Context.Input.Touches.Select(t => t.Id));
        Assert.Equal(1, host.Context.Input.Pointer.Id);

        // A removed pointer does not just vanish: it stays for one frame with WentUp set, so code
        // waiting for a release gets it, and is gone in the frame after.
        host.Script.RemovePointer(1);
        host.Step();
        var released = host.Context.Input.Touches.Single(t => t.Id == 1);
        Assert.True(released.WentUp);
        host.Step();
        Assert.Equal([2], host.Context.Input.Touches.Select(t => t.Id));
    }

    [Fact]
    public void RunUntilIsBoundedByFrames()
    {
        using var host = new HeadlessHost();
        // False means that the limit was reached, after exactly ten frames.
        Assert.False(host.RunUntil(() => false, 10));
        Assert.Equal(10, host.Context.Clock.FrameCount);
        // The count goes on from 10, so the condition is met after two of the ten frames allowed.
        Assert.True(host.RunUntil(() => host.Context.Clock.FrameCount >= 12, 10));
        Assert.Equal(12, host.Context.Clock.FrameCount);
    }

    [Fact]
    public void ParallelHostsNeverShareTheirContext()
    {
        using var a = new HeadlessHost();
        var inA = new SceneObject("a");
        using (var b = new HeadlessHost())
        {
            // The newest host's context is the current one, and the object made under the first
            // host must not appear in its scene.
            Assert.Same(b.Context, EngineContext.Current);
            Assert.Equal(0, b.Context.Scenes.ActiveScene.RootCount);
        }
        Assert.Same(a.Context, EngineContext.Current);
        // An object keeps the context it was made in, whichever host is current later.
        Assert.Same(a.Context, inA.Context);
    }

    [Fact]
    public void DataDirectoryIsDeletedUnlessKept()
    {
        string path;
        // The path is read while the host lives, and the folder is checked after its disposal.
        using (var host = new HeadlessHost()) path = host.DataPath;
        Assert.False(Directory.Exists(path));
        using (var host = new HeadlessHost()) { host.KeepDataDirectory = true; path = host.DataPath; }
        Assert.True(Directory.Exists(path));
        // A kept folder is left to the test, which has to delete it.
        Directory.Delete(path, true);
    }

    private sealed class PhaseProbe(List<string> log) : IFrameSystem
    {
        public void Run(EngineContext context, FramePhase phase) => log.Add(phase.ToString());
    }

    [Fact]
    public void FrameSystemsRunInPhaseOrder()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var probe = new PhaseProbe(log);
        // Added in reverse, so that running systems in the order they were added would fail the
        // test.
        foreach (var phase in Enum.GetValues<FramePhase>().Reverse()) host.Context.AddSystem(probe, phase);
        host.Step();
        Assert.Equal(Enum.GetNames<FramePhase>(), log);
        host.Context.RemoveSystem(probe);
        host.Step();
        // The seven entries are those of the first step, one for each phase, so this number must
        // change if FramePhase gains or loses a member.
        Assert.Equal(7, log.Count);
    }

    private sealed class TaskWatcher : Component
    {
        public Task? Watched;
        public bool? EndedWhenUpdated;

        /// <summary>
        /// Keeps the first answer it gets: once it has stored false, a task that ends later cannot
        /// turn it into true.
        /// </summary>
        protected override void OnUpdate() => EndedWhenUpdated ??= Watched?.IsCompleted;
    }

    [Fact]
    public void AFrameOfAHostThatWaitsForWorkerTasksSeesATrackedTaskEnded()
    {
        using var host = new HeadlessHost { WaitsForWorkerTasks = true };
        using var gate = new ManualResetEventSlim();
        var task = Task.Run(gate.Wait);
        // The host waits for tracked tasks; one merely started with Task.Run is unknown to it.
        WorkerTasks.For(host.Context).Track(task);
        var watcher = new SceneObject("watcher").AddComponent<TaskWatcher>();
        watcher.Watched = task;
        // Released from another worker while the host is blocked before the frame.
        ThreadPool.QueueUserWorkItem(_ => gate.Set());

        host.Step();

        Assert.True(watcher.EndedWhenUpdated);
    }

    [Fact]
    public void ATaskThatOutlastsTheWaitLimitIsForgotten()
    {
        using var host = new HeadlessHost();
        var never = new TaskCompletionSource();
        var tasks = WorkerTasks.For(host.Context);
        tasks.Track(never.Task);

        // The task never ends, so a wait of zero fails and drops it. The second call then has
        // nothing to wait for; if the task were kept, it would hold up each later wait as well.
        Assert.False(tasks.WaitForRunning(TimeSpan.Zero));
        Assert.True(tasks.WaitForRunning(TimeSpan.Zero));
    }
}
