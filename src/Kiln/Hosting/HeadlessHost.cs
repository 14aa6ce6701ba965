using System.Numerics;
using Kiln.Input;
using Kiln.Logging;

namespace Kiln.Hosting;

/// <summary>
/// The host of tests and headless runs: a fixed step (1/60 s by default), a window of
/// 540 × 1170 pixels, scripted pointer and keys, a temporary data directory (deleted on
/// dispose unless <see cref="KeepDataDirectory"/>) and a captured log. Waits are bounded
/// by frames (<see cref="RunUntil"/>), never by wall-clock time; with
/// <see cref="WaitsForWorkerTasks"/> each frame first waits (bounded) for the context's
/// <see cref="WorkerTasks"/>. Owns its context.
/// </summary>
public sealed class HeadlessHost : EngineHost
{
    private readonly bool _ownsDirectory;

    /// <param name="dataPath">Data directory to use; null makes a fresh temporary one.</param>
    /// <param name="seed">Seed of the context's random source.</param>
    public HeadlessHost(string? dataPath = null, int seed = 1)
        : this(CreateContext(dataPath, seed, out var log), log, dataPath is null)
    {
    }

    private HeadlessHost(EngineContext context, LogCapture log, bool ownsDirectory)
        : base(context, new ScriptedInput())
    {
        Log = log;
        _ownsDirectory = ownsDirectory;
    }

    /// <summary>Every line logged through this host's context.</summary>
    public LogCapture Log { get; }

    public ScriptedInput Script => (ScriptedInput)InputSource!;

    /// <summary>Seconds of one step.</summary>
    public float FixedDeltaTime { get; set; } = 1f / 60f;

    /// <summary>Keeps the temporary data directory after dispose (to look at a failing test's files).</summary>
    public bool KeepDataDirectory { get; set; }

    public string DataPath => Context.DataPath;

    /// <summary>Window size in pixels that input reports.</summary>
    public Vector2 WindowSize
    {
        get => Script.ScreenSize;
        set => Script.ScreenSize = value;
    }

    /// <summary>
    /// Whether each frame first waits for the context's <see cref="WorkerTasks"/>, so a frame
    /// never races a thread-pool answer: a task started in one frame has ended by the next,
    /// however busy the machine. Off by default, for tests that look at work still in flight.
    /// </summary>
    public bool WaitsForWorkerTasks { get; set; }

    /// <summary>Runs <paramref name="frames"/> frames of <see cref="FixedDeltaTime"/>.</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) StepAfterWorkers();
    }

    /// <summary>Steps until <paramref name="condition"/> holds (tested before each frame), at most <paramref name="maxFrames"/> frames.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames)
    {
        ArgumentNullException.ThrowIfNull(condition);
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            StepAfterWorkers();
        }
        return condition();
    }

    private void StepAfterWorkers()
    {
        if (WaitsForWorkerTasks) WorkerTasks.WaitBeforeFixedFrame(Context);
        Step(FixedDeltaTime);
    }

    public void PointerDown(Vector2 position, int id = 0) => Script.SetPointer(id, position, true);

    public void PointerMove(Vector2 position, int id = 0)
    {
        Script.TryGetPointer(id, out _, out bool isDown);
        Script.SetPointer(id, position, isDown);
    }

    public void PointerUp(int id = 0)
    {
        Script.TryGetPointer(id, out var position, out _);
        Script.SetPointer(id, position, false);
    }

    /// <summary>Presses in one frame and releases in the next.</summary>
    public void Tap(Vector2 position, int id = 0)
    {
        PointerDown(position, id);
        Step();
        PointerUp(id);
        Step();
    }

    /// <summary>Presses at <paramref name="from"/>, moves to <paramref name="to"/> over <paramref name="frames"/> frames, then releases.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames, int id = 0)
    {
        PointerDown(from, id);
        Step();
        int steps = Math.Max(1, frames);
        for (int i = 1; i <= steps; i++)
        {
            PointerMove(Vector2.Lerp(from, to, i / (float)steps), id);
            Step();
        }
        PointerUp(id);
        Step();
    }

    public void PressKey(Key key) => Script.SetKey(key, true);

    public void ReleaseKey(Key key) => Script.SetKey(key, false);

    /// <summary>Types <paramref name="text"/> within the next frame, as fast typing on a keyboard does.</summary>
    public void TypeText(string text) => Script.Type(text);

    protected override void Dispose(bool disposing)
    {
        base.Dispose(disposing);
        if (!disposing || !_ownsDirectory || KeepDataDirectory) return;
        try
        {
            if (Directory.Exists(DataPath)) Directory.Delete(DataPath, recursive: true);
        }
        catch (IOException)
        {
            // A file still held open by a test: the temp folder is cleaned by the system later.
        }
        catch (UnauthorizedAccessException)
        {
        }
    }

    private static EngineContext CreateContext(string? dataPath, int seed, out LogCapture log)
    {
        var path = dataPath ?? Path.Combine(Path.GetTempPath(), "bubblesmith-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(path);
        log = new LogCapture();
        var logger = new Logger { MinimumLevel = LogLevel.Debug };
        logger.AddSink(log);
        var context = new EngineContext(path, logger);
        context.Random.Reseed(seed);
        return context;
    }
}
