/*
 * Builds one canvas in Setup and keeps it unchanged, then times a host step, a drawing pass and a
 * raycast against it. The step at the end of Setup runs a full frame first, because Draw and
 * HitTest do not step the host themselves.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Kiln.Hosting;
using Kiln.Rendering;
using Kiln.Scenes;
using Kiln.UI;

namespace Bubblesmith.Benchmarks;

/// <summary>A canvas of 200 elements (a column of 22 cards, each with 4 labelled pill buttons): one frame with its layout, its drawing and a hit test.</summary>
[MemoryDiagnoser]
public class UIBenchmarks
{
    private HeadlessHost _host = null!;
    private HeadlessRenderer2D _renderer = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        _renderer = new HeadlessRenderer2D();
        // The canvas and the column make 2 objects, and each of the 22 rows adds 9 (itself, 4
        // buttons, 4 labels): 2 + 198 = 200.
        var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        var column = new SceneObject("column", canvas.SceneObject).AddComponent<VerticalLayoutGroup>();
        column.Spacing = 8;
        column.SceneObject.GetRectTransform().Stretch();
        for (var r = 0; r < 22; r++)
        {
            var row = new SceneObject($"row{r}", column.SceneObject).AddComponent<HorizontalLayoutGroup>();
            row.Spacing = 8;
            var rect = row.SceneObject.GetRectTransform();
            // Wide enough for its content: 4 × 240 plus 3 gaps of 8 is 984.
            rect.SizeDelta = new Vector2(1100, 100);
            row.SceneObject.AddComponent<Image>().Shape = ImageShape.RoundedRectangle;
            for (var b = 0; b < 4; b++)
            {
                var button = new SceneObject($"button{b}", row.SceneObject).AddComponent<Image>();
                button.Shape = ImageShape.Pill;
                button.RectTransform.SizeDelta = new Vector2(240, 90);
                button.SceneObject.AddComponent<Button>();
                var label = new SceneObject("label", button.SceneObject).AddComponent<Text>();
                label.Value = "PLAY";
                label.RectTransform.Stretch();
            }
        }
        _host.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void FrameWithLayout() => _host.Step();

    [Benchmark]
    public void Draw()
    {
        // The renderer is reused between calls, so it is cleared to keep the previous drawing out
        // of this one.
        _renderer.Clear();
        CanvasRenderer.Draw(_host.Context, _renderer);
    }

    /// <summary>
    /// Casts at one fixed point and returns the object found, so the result is used.
    /// </summary>
    [Benchmark]
    public SceneObject? HitTest() => EventSystem.For(_host.Context).Raycast(new Vector2(270, 585));
}
