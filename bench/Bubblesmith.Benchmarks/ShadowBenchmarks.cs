using System.Runtime.InteropServices;
using BenchmarkDotNet.Attributes;
using Kiln;
using Kiln.Raylib;
using Kiln.Rendering;

namespace Bubblesmith.Benchmarks;

/// <summary>
/// The interface's soft shadows on the graphics card, as a screen of the game has them: eight
/// cards and buttons of a portrait window with their shadows, drawn as four growing fills
/// (the layered look) or in one pass from the shadow picture, each time until the card has
/// finished the picture. Needs a display (a virtual one will do); under software GL the cost is
/// mostly the pixels filled.
/// </summary>
public class ShadowBenchmarks
{
    private const int Width = 540;
    private const int Height = 1170;

    private static readonly (RectF Rect, float Radius, float Softness)[] s_shapes =
    [
        (new RectF(20f, 180f, 500f, 620f), 36f, 21f),   // the ad's card
        (new RectF(40f, 840f, 460f, 110f), 30f, 14f),   // a row of mold buttons
        (new RectF(60f, 860f, 90f, 90f), 20f, 11f),
        (new RectF(170f, 860f, 90f, 90f), 20f, 11f),
        (new RectF(280f, 860f, 90f, 90f), 20f, 11f),
        (new RectF(390f, 860f, 90f, 90f), 20f, 11f),
        (new RectF(120f, 990f, 300f, 90f), 45f, 14f),   // a pill button
        (new RectF(120f, 1100f, 300f, 50f), 25f, 9f),   // a strip under it
    ];

    private RaylibWindow? _window;
    private RaylibRenderer2D _ui = null!;
    private OffscreenTarget _target = null!;

    [GlobalSetup]
    public void Setup()
    {
        _window = RaylibWindow.TryOpen(new WindowOptions { Width = 64, Height = 64, Hidden = true, Resizable = false, TargetFps = 0, Title = "shadows" }, out var error)
            ?? throw new InvalidOperationException($"No window for the shadow benchmark: {error}");
        _ui = new RaylibRenderer2D();
        _target = new OffscreenTarget(Width, Height);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _target.Dispose();
        _ui.Dispose();
        _window?.Dispose();
    }

    [Benchmark(Baseline = true)]
    public int FourLayers() => Draw(static (ui, s, color) => SoftShadow.DrawLayers(ui, s.Rect, color, s.Radius, s.Softness));

    [Benchmark]
    public int OnePass() => Draw(static (ui, s, color) => ui.FillShadow(s.Rect, color, s.Radius, s.Softness));

    private int Draw(Action<RaylibRenderer2D, (RectF Rect, float Radius, float Softness), ColorF> shadow)
    {
        var color = new ColorF(0.16f, 0.08f, 0.3f, 0.35f);
        using (_target.Begin())
        {
            SceneRenderer.Clear(ColorF.White);
            _ui.Begin(new System.Numerics.Vector2(Width, Height));
            foreach (var s in s_shapes)
            {
                shadow(_ui, s, color);
                _ui.FillRect(s.Rect, ColorF.White, s.Radius);
            }
            _ui.End();
        }
        // The time counts until the pixels are there, not only until the commands are queued.
        NativeMethods.glFinish();
        return s_shapes.Length;
    }

    private static class NativeMethods
    {
        [DllImport("libGL.so.1")]
        public static extern void glFinish();
    }
}
