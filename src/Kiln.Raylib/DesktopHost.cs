using System.Diagnostics;
using System.Numerics;
using Kiln.Audio;
using Kiln.Hosting;
using Kiln.Logging;
using Kiln.Raylib.Audio;
using Kiln.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Kiln.Raylib;

/// <summary>
/// Runs an engine host in the desktop window. Each loop: window events, one engine step,
/// then the picture — background, lit meshes, particles, overlays (the UI canvas) through the
/// 2-D renderer — and any due screenshot. Reports focus loss or minimising as pause and the
/// window's close button as quit through the context's application events; F11 toggles
/// full screen, F12 saves a screenshot. Sounds of the context go to the audio device
/// (silent when there is none or <see cref="DesktopOptions.Mute"/> is set). The caller owns
/// the engine host; the desktop host owns the window, the audio output and every graphics
/// resource and releases them on disposal.
/// </summary>
public sealed class DesktopHost : IDisposable
{
    private readonly RaylibWindow _window;
    private readonly WindowPlacement? _placement;
    private readonly SceneRenderer _scene;
    private readonly RaylibRenderer2D _ui;
    private readonly AudioMixer _mixer;
    private readonly RaylibAudioOutput _audio;
    private readonly RenderFrame _frame = new();
    private readonly Dictionary<int, List<string>> _scheduled = [];
    private bool _wasFocused;
    private bool _paused;
    private bool _pendingF12;
    private bool? _fullScreen;
    private bool _disposed;
    private volatile bool _quitRequested;

    private DesktopHost(EngineHost host, DesktopOptions options, RaylibWindow window, WindowPlacement? placement)
    {
        Host = host;
        Options = options;
        _window = window;
        _placement = placement;
        placement?.Apply();
        // The window's own memory is the latest word on full screen: F11 may have been used last time.
        if (placement?.StoredFullScreen is { } full) host.Context.Application.IsFullScreen = full;
        _scene = new SceneRenderer();
        _ui = new RaylibRenderer2D(_scene);
        RenderRegistry.For(host.Context).ModelPictures = new GpuModelPictures(_scene);
        host.InputSource = new RaylibInputSource();
        foreach (var shot in options.Screenshots)
        {
            if (!_scheduled.TryGetValue(shot.Frame, out var list)) _scheduled[shot.Frame] = list = [];
            list.Add(shot.Path);
        }
        _mixer = AudioMixer.Of(host.Context);
        _audio = RaylibAudioOutput.Open(options.Mute);
        _mixer.Output = _audio;
    }

    public EngineHost Host { get; }

    public DesktopOptions Options { get; }

    /// <summary>Drawn after the registered overlays (debug readouts, tools).</summary>
    public Action<I2DRenderer>? Overlay { get; set; }

    /// <summary>Frames run so far.</summary>
    public int FrameCount { get; private set; }

    /// <summary>Screenshots that could not be written (a smoke run fails on any).</summary>
    public int FailedScreenshots { get; private set; }

    public RaylibRenderer2D Renderer2D => _ui;

    /// <summary>Where the context's sounds play.</summary>
    public RaylibAudioOutput Audio => _audio;

    /// <summary>Opens the window for <paramref name="host"/>, or returns null with the reason.</summary>
    public static DesktopHost? TryCreate(EngineHost host, DesktopOptions options, out string error)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(options);
        var placement = options.RememberWindow ? WindowPlacement.Read(host.Context.Prefs) : null;
        var windowOptions = options.Window.Title.Length > 0 ? options.Window : options.Window with { Title = host.Context.Application.ProductName };
        var window = RaylibWindow.TryOpen(placement?.Size(windowOptions) ?? windowOptions, out error);
        if (window is null) return null;
        try
        {
            return new DesktopHost(host, options, window, placement);
        }
        catch
        {
            window.Dispose();
            throw;
        }
    }

    /// <summary>Frames longer than this count as hitches (a player sees the motion stop).</summary>
    public const int HitchMilliseconds = FrameReport.HitchMilliseconds;

    /// <summary>Frame times of the run so far, overall and by phase.</summary>
    public FrameReport Frames { get; } = new();

    /// <summary>The longest frame of the run so far, wall time, after the first few frames (start-up).</summary>
    public double LongestFrameMilliseconds => Frames.LongestFrameMilliseconds;

    /// <summary>Frames of the run longer than <see cref="HitchMilliseconds"/>, after the first few.</summary>
    public int HitchCount => Frames.HitchCount;

    private string PhaseNow()
    {
        if (Options.PhaseLabel is not { } label) return "run";
        using (Host.Context.Enter()) return label();
    }

    /// <summary>Runs until the window closes, the game quits or the frame limit is reached. Returns 0, or 1 when a screenshot failed.</summary>
    public int Run()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        var application = Host.Context.Application;
        var clock = Stopwatch.StartNew();
        while (true)
        {
            if (_window.ShouldClose || _quitRequested)
            {
                application.ReportQuit();
                break;
            }
            if (application.IsQuitting) break;
            TrackPause();
            var dt = Options.FixedDeltaTime ?? Math.Clamp(GetFrameTime(), 0f, Options.MaxDeltaTime);
            // Fixed frames do not follow the clock on the wall: wait for thread-pool answers, so
            // frame N of an automated run shows the same on a busy machine as on an idle one.
            if (Options.FixedDeltaTime is not null) WorkerTasks.WaitBeforeFixedFrame(Host.Context);
            var frameStart = clock.Elapsed;
            var phase = PhaseNow();
            Host.Step(dt);
            var stepped = clock.Elapsed - frameStart;
            HandleKeys();
            FrameCount++;
            var last = Options.QuitAfterFrames is { } limit && FrameCount >= limit;
            DrawFrame(last);
            // The frame is the step and the drawing with its wait for the display, as the player sees it.
            Frames.Note((clock.Elapsed - frameStart).TotalMilliseconds, phase, PhaseNow(), stepped.TotalMilliseconds);
            if (last)
            {
                application.ReportQuit();
                break;
            }
        }
        foreach (var line in Frames.Lines(clock.Elapsed.TotalSeconds)) Log.Info(line);
        return FailedScreenshots == 0 ? 0 : 1;
    }

    /// <summary>
    /// Asks the run to end after the current frame, as the close button does (the quit is
    /// reported, then <see cref="Run"/> returns). Safe from any thread, such as a signal handler's.
    /// </summary>
    public void RequestQuit() => _quitRequested = true;

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (_placement is not null)
        {
            var fullScreen = IsWindowState(ConfigFlags.BorderlessWindowMode);
            if (!fullScreen) _placement.Remember();
            _placement.Save(fullScreen);
        }
        // The context outlives the window: its later sounds (scenes torn down) go to a recorder.
        if (ReferenceEquals(_mixer.Output, _audio)) _mixer.Output = new AudioRecorder();
        _audio.Dispose();
        RenderRegistry.For(Host.Context).ModelPictures = null;
        _ui.Dispose();
        _scene.Dispose();
        _window.Dispose();
    }

    private void DrawFrame(bool last)
    {
        SceneRenderCollector.Collect(Host.Context, _frame);
        var width = GetScreenWidth();
        var height = GetScreenHeight();
        _ui.BakeText();
        using (Host.Context.Enter())
        using (RenderScopes.Drawing())
        {
            ClearBackground(Color.Black);
            SceneRenderer.DrawBackground(_frame.Environment, width, height);
            var area = PlayArea.Of(new Vector2(width, height));
            // A vibration's stand-in moves only the game view; the backdrop and the interface stay put.
            var shake = ViewShake.For(Host.Context).Offset;
            var shaken = new RectF(area.X + shake.X, area.Y + shake.Y, area.Width, area.Height);
            _scene.Draw(_frame, width, height, shaken);
            _scene.DrawParticles(_frame, shaken);
            PlayAreaBackdrop.Draw(_frame.Environment, area, width, height);
            _ui.Begin(new Vector2(width, height));
            try
            {
                RenderRegistry.For(Host.Context).DrawOverlays(_ui);
                Overlay?.Invoke(_ui);
                if (Options.ShowFps) DrawFps();
            }
            finally
            {
                _ui.End();
            }
            Rlgl.DrawRenderBatchActive();
            TakeDueScreenshots(last);
        }
        _scene.EndFrame();
    }

    private void TakeDueScreenshots(bool last)
    {
        if (_scheduled.TryGetValue(FrameCount, out var paths))
            foreach (var path in paths) Save(path);
        if (last && Options.FinalScreenshot is { } final) Save(final);
        if (_pendingF12)
        {
            _pendingF12 = false;
            Save(Screenshots.NextPath(Options.ScreenshotFolder ?? Screenshots.DefaultFolder(Host.Context.DataPath, Host.Context.Application.ProductName), Host.Context.Application.ProductName));
        }
    }

    private void Save(string path)
    {
        if (!Screenshots.SaveScreen(path)) FailedScreenshots++;
    }

    // Read from the frame's input, which keeps a tap shorter than a frame.
    private void HandleKeys()
    {
        var input = Host.Context.Input;
        var app = Host.Context.Application;
        bool windowFull = IsWindowState(ConfigFlags.BorderlessWindowMode);
        _fullScreen ??= windowFull;
        if (input.GetKeyDown(Kiln.Input.Key.F11)) app.IsFullScreen = !windowFull;
        // The game's wish is applied when it changes, so a window that starts full screen stays so until asked.
        if (app.IsFullScreen != _fullScreen)
        {
            _fullScreen = app.IsFullScreen;
            if (app.IsFullScreen != windowFull)
            {
                if (!windowFull) _placement?.Remember();
                ToggleBorderlessWindowed();
            }
        }
        if (input.GetKeyDown(Kiln.Input.Key.F12)) _pendingF12 = true;
    }

    // Pause is reported on changes only, and only once the window has had focus: a virtual
    // screen without a window manager never gives focus, and that is no reason to pause.
    private void TrackPause()
    {
        var focused = IsWindowFocused();
        if (focused) _wasFocused = true;
        var paused = IsWindowMinimized() || (_wasFocused && !focused);
        if (paused == _paused) return;
        _paused = paused;
        Host.Context.Application.ReportPause(paused);
    }

    private void DrawFps()
    {
        var text = $"{GetFPS()} fps";
        _ui.FillRect(new RectF(8f, 8f, 96f, 30f), new ColorF(0f, 0f, 0f, 0.45f), 8f);
        _ui.DrawText(text, new RectF(8f, 8f, 96f, 30f), new TextStyle(18f, ColorF.White));
    }
}
