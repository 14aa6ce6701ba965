using System.Numerics;
using Kiln.Hosting;
using Kiln.Rendering;

namespace Kiln.UI;

/// <summary>
/// The user interface of one engine context: its canvases, its <see cref="EventSystem"/>
/// and how text is measured. Plugged in on first use: pointer routing in the input phase
/// of every frame, layout in the UI layout phase, and drawing as the context's screen
/// overlay (<see cref="OverlayOrder"/> 0, after the 3-D scene). One per context, owned by it.
/// </summary>
internal sealed class UIRuntime : IFrameSystem, IOverlay
{
    private static readonly ContextLocal<UIRuntime> s_runtime = new(_ => new UIRuntime());

    private readonly List<Canvas> _canvases = [];
    private readonly List<Canvas> _sorted = [];
    private EngineContext? _context;
    private long _serial;
    private bool _sortDirty;

    public EventSystem Events { get; private set; } = null!;

    /// <summary>Size of a text block at a font size in pixels; the drawing backend's measure once it has drawn.</summary>
    /// <summary>The renderer whose measure <see cref="MeasureText"/> is.</summary>
    public I2DRenderer? MeasuredBy { get; set; }

    public Func<string, float, Vector2> MeasureText { get; set; } = static (text, size) => TextLayout.MeasureBlock(text, size, static (line, s) => TextMetrics.ApproximateWidth(line, s));

    public static UIRuntime For(EngineContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var runtime = s_runtime.For(context);
        if (runtime._context is null)
        {
            runtime._context = context;
            runtime.Events = new EventSystem(runtime);
            context.AddSystem(runtime, FramePhase.Input);
            context.AddSystem(runtime, FramePhase.Layout);
            RenderRegistry.For(context).AddOverlay(runtime);
        }
        return runtime;
    }

    /// <summary>Root canvases back to front: by sorting order, then by the order they were enabled.</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            if (_sortDirty)
            {
                _sorted.Clear();
                foreach (var canvas in _canvases)
                {
                    if (canvas.IsRoot) _sorted.Add(canvas);
                }
                _sorted.Sort(static (a, b) => a.SortingOrder != b.SortingOrder ? a.SortingOrder.CompareTo(b.SortingOrder) : a.EnableSerial.CompareTo(b.EnableSerial));
                _sortDirty = false;
            }
            return _sorted;
        }
    }

    public Vector2 ScreenSize => _context?.Input.ScreenSize ?? Vector2.Zero;

    public double RealTime => _context?.Clock.RealTime ?? 0;

    /// <summary>Scratch list of the layout pass (objects of one canvas in hierarchy order).</summary>
    internal List<Scenes.SceneObject> LayoutObjects { get; } = [];

    public int OverlayOrder => 0;

    public bool CoversScene => TopCoveringCanvas() >= 0;

    /// <summary>The index in <see cref="Canvases"/> of the highest canvas that covers the screen, −1 when none does.</summary>
    public int TopCoveringCanvas()
    {
        var canvases = Canvases;
        for (int c = canvases.Count - 1; c >= 0; c--)
        {
            if (canvases[c] is { CoversScreen: true, IsActiveAndEnabled: true }) return c;
        }
        return -1;
    }

    public void DrawOverlay(I2DRenderer renderer)
    {
        if (_context is not null) CanvasRenderer.Draw(_context, renderer);
    }

    public void Register(Canvas canvas)
    {
        if (_canvases.Contains(canvas)) return;
        canvas.EnableSerial = ++_serial;
        _canvases.Add(canvas);
        _sortDirty = true;
    }

    public void Unregister(Canvas canvas)
    {
        if (_canvases.Remove(canvas)) _sortDirty = true;
    }

    public void Run(EngineContext context, FramePhase phase)
    {
        if (phase == FramePhase.Input)
        {
            Events.Process(context.Input);
            return;
        }
        LayoutAll();
    }

    /// <summary>Lays out every canvas now (the layout phase does this each frame).</summary>
    public void LayoutAll()
    {
        // Sorting orders may change at any time; the list is short.
        _sortDirty = true;
        var screen = ScreenSize;
        foreach (var canvas in Canvases)
        {
            if (canvas.IsDestroyed) continue;
            CanvasLayout.Run(canvas, screen, this);
        }
    }
}
