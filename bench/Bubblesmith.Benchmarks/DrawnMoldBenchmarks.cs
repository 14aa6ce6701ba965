using System.Numerics;
using BenchmarkDotNet.Attributes;
using Bubblesmith.Content.Drawing;
using Bubblesmith.Content.Toys;

namespace Bubblesmith.Benchmarks;

/// <summary>
/// What the drawing card does when the player lets go of a stroke: the stroke mirrored, cleaned
/// and laid out as a mold (outline, bubbles), then the preview drawn with the bubbles in place.
/// A heart's right half as a hand draws it (about 120 points), and a long scribble of 5,000
/// points around a blob.
/// </summary>
[MemoryDiagnoser]
public class DrawnMoldBenchmarks
{
    private readonly DrawingPicture _picture = new(DrawMoldCard.AreaSize);
    private List<Vector2> _heart = null!;
    private List<Vector2> _scribble = null!;

    [GlobalSetup]
    public void Setup()
    {
        var random = new Random(3);
        Vector2 Tremble() => new((float)random.NextDouble() - 0.5f, (float)random.NextDouble() - 0.5f);
        _heart = [.. Enumerable.Range(0, 121).Select(i => i * MathF.PI / 120).Select(t =>
            new Vector2(16f * MathF.Pow(MathF.Sin(t), 3), 13f * MathF.Cos(t) - 5f * MathF.Cos(2f * t) - 2f * MathF.Cos(3f * t) - MathF.Cos(4f * t)) * 20f + Tremble() * 3f)];
        _scribble = [.. Enumerable.Range(0, 5000).Select(i => i * MathF.Tau / 5000).Select(t =>
            new Vector2(MathF.Cos(t), MathF.Sin(t)) * (300f + 30f * MathF.Sin(3f * t)) + Tremble() * 3f)];
    }

    [Benchmark(Baseline = true)]
    public int MirroredHeartToPreview() => Preview(StrokeMirror.Mirror(_heart));

    [Benchmark]
    public int LongScribbleToPreview() => Preview(_scribble);

    private int Preview(List<Vector2> shape)
    {
        var plan = DrawnMoldPlan.FromStroke(shape, DrawMoldCard.AreaSize, out _)!;
        _picture.Draw(shape, false, plan.Bubbles, plan.BubbleRadius, mirror: true);
        return plan.Bubbles.Count;
    }
}
