/*
 * Checks the geometry that turns a hand-drawn stroke into a mold plan, along with the text form in
 * which an outline is stored. Stroke makes named sample strokes that are the same on every call,
 * and the install and recovery tests use them too. A stroke either yields a plan whose outline and
 * bubbles keep the limits tested here, or a null plan with the reason in the out parameter.
 */
using System.Numerics;
using Bubblesmith.Content.Drawing;
using Bubblesmith.Content.Toys;
using Kiln.Geometry;

namespace Bubblesmith.Content.Tests.Drawing;

/// <summary>A stroke drawn on the card becomes a mold whose bubbles sit inside it clear of the rim, or a refusal that says why.</summary>
public sealed class DrawnMoldPlanTests
{
    /// <summary>Side of the drawing area the strokes below are drawn on.</summary>
    private const float Area = 600f;

    /// <summary>
    /// Each name must have an arm in Stroke, which throws for an unknown one.
    /// </summary>
    public static TheoryData<string, DrawnMoldRefusal> Strokes => new()
    {
        { "circle", DrawnMoldRefusal.None },
        { "star", DrawnMoldRefusal.None },
        { "heart", DrawnMoldRefusal.None },
        { "spiky", DrawnMoldRefusal.None },
        { "huge", DrawnMoldRefusal.None },
        { "5000 points", DrawnMoldRefusal.None },
        { "long thin", DrawnMoldRefusal.TooFewBubbles },
        { "figure-eight", DrawnMoldRefusal.CrossesItself },
        { "tiny", DrawnMoldRefusal.TooSmall },
        { "two points", DrawnMoldRefusal.TooFewPoints },
    };

    [Theory]
    [MemberData(nameof(Strokes))]
    public void AStrokeMakesAMoldWithEveryBubbleInsideOrIsRefused(string name, DrawnMoldRefusal expected)
    {
        var plan = DrawnMoldPlan.FromStroke(Stroke(name), Area, out var refusal);

        Assert.Equal(expected, refusal);
        if (expected != DrawnMoldRefusal.None)
        {
            Assert.Null(plan);
            return;
        }
        Assert.NotNull(plan);
        Assert.InRange(plan.Bubbles.Count, DrawnMoldPlan.MinBubbles, DrawnMoldPlan.MaxBubbles);
        Assert.InRange(plan.Outline.Length, 3, DrawnOutline.MaxCorners);
        Assert.False(DrawnOutline.CrossesItself(plan.Outline));
        var extent = Polygon2D.BoundingBox(plan.Outline);
        // The longer side is scaled to ToySize, compared to three decimals, so the huge stroke and
        // the circle end up equally large.
        Assert.Equal(MoldShape.ToySize, MathF.Max(extent.Max.X - extent.Min.X, extent.Max.Y - extent.Min.Y), 3);
        // The least distance from a bubble's centre to the rim: its radius plus the scaled border,
        // less a small allowance for float rounding.
        var clearance = plan.BubbleRadius + MoldShape.EdgeBorder * MoldShape.Scale - 1e-4f;
        Assert.All(plan.Bubbles, b =>
        {
            Assert.True(Polygon2D.Contains(plan.Outline, b), $"bubble {b} lies outside the outline");
            Assert.True(Polygon2D.DistanceToEdge(plan.Outline, b) >= clearance, $"bubble {b} touches the rim");
        });
    }

    [Fact]
    public void AStoredOutlineReadsBackAsTheSameMold()
    {
        var plan = DrawnMoldPlan.FromStroke(Stroke("heart"), Area, out _)!;

        var points = DrawnMoldPlan.Decode(DrawnMoldPlan.Encode(plan.UnitOutline));

        Assert.NotNull(points);
        // Compared point by point without tolerance: the text must lose no precision, or the id
        // made from the decoded points could change.
        Assert.Equal(plan.UnitOutline, points);
        var again = DrawnMoldPlan.From(points, out _)!;
        Assert.Equal(plan.Id, again.Id);
        Assert.Equal(plan.Bubbles, again.Bubbles);
        Assert.StartsWith("drawn-", plan.Id);
        Assert.NotEqual(plan.Id, DrawnMoldPlan.FromStroke(Stroke("circle"), Area, out _)!.Id);
    }

    /// <summary>
    /// Among the cases are two points only, a coordinate that is not a number, and a shape whose
    /// edges cross: (0,0) to (1,1) meets (1,0) to (0,1) at (0.5,0.5). The last is a plain triangle,
    /// refused for its coordinates of 100.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("0,0 1,0")]
    [InlineData("0,0 1,0 NaN,1")]
    [InlineData("0,0 1,1 1,0 0,1")]
    [InlineData("0,0 1,0 x")]
    [InlineData("0,0 100,0 0,100")]
    public void AStoredOutlineThatIsNotOneIsRefused(string text)
    {
        Assert.Null(DrawnMoldPlan.Decode(text));
    }

    /// <summary>Strokes as a hand draws them on the card: screen pixels, y down, a little tremble.</summary>
    public static List<Vector2> Stroke(string name)
    {
        // The fixed seed makes the tremble repeat, so a name gives the same stroke, and hence the
        // same mold id, on every call.
        var random = new Random(7);
        // Moves each coordinate by at most 1.5 pixels either way: a random value from -0.5 to 0.5,
        // times 3.
        Vector2 Jitter(Vector2 p) => p + new Vector2((float)random.NextDouble() - 0.5f, (float)random.NextDouble() - 0.5f) * 3f;
        var centre = new Vector2(300f, 300f);
        // The shapes are laid out around the origin and moved to the centre afterwards. The star's
        // radius runs from 80 to 240 in five lobes, the heart's y is negated because y points
        // down, and the figure-eight passes through the origin at both t = 0 and half a turn.
        IEnumerable<Vector2> points = name switch
        {
            "circle" => Around(160, t => new Vector2(MathF.Cos(t), MathF.Sin(t)) * 220f),
            "star" => Around(200, t => new Vector2(MathF.Cos(t), MathF.Sin(t)) * (160f + 80f * MathF.Cos(5f * t))),
            "heart" => Around(200, t => new Vector2(16f * MathF.Pow(MathF.Sin(t), 3),
                -(13f * MathF.Cos(t) - 5f * MathF.Cos(2f * t) - 2f * MathF.Cos(3f * t) - MathF.Cos(4f * t))) * 14f),
            "spiky" => Around(240, t => new Vector2(MathF.Cos(t), MathF.Sin(t)) * (i(t) % 2 == 0 ? 250f : 140f)),
            "huge" => Around(120, t => new Vector2(MathF.Cos(t) * 90000f, MathF.Sin(t) * 60000f)),
            "5000 points" => Around(5000, t => new Vector2(MathF.Cos(t), MathF.Sin(t)) * (200f + 20f * MathF.Sin(3f * t))),
            "long thin" => [new(-280f, -8f), new(280f, -8f), new(280f, 8f), new(-280f, 8f)],
            "figure-eight" => Around(200, t => new Vector2(MathF.Sin(t) * 220f, MathF.Sin(t) * MathF.Cos(t) * 200f)),
            "tiny" => Around(40, t => new Vector2(MathF.Cos(t), MathF.Sin(t)) * 20f),
            "two points" => [new(0f, 0f), new(100f, 0f)],
            _ => throw new ArgumentException(name),
        };
        // The list fixes the points once; a lazy sequence would draw new random numbers on each
        // pass and give a different stroke.
        return points.Select(p => Jitter(p + centre)).ToList();

        // Spikes alternate every 1/24 of a turn.
        static int i(float t) => (int)(t / (MathF.PI / 12f));
    }

    /// <summary>
    /// Steps evenly through one turn without repeating the start: a count of 4 gives 0, a quarter,
    /// a half and three quarters, so the stroke is left open.
    /// </summary>
    private static IEnumerable<Vector2> Around(int count, Func<float, Vector2> at) =>
        Enumerable.Range(0, count).Select(k => at(k * MathF.Tau / count));
}
