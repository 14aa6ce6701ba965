/*
 * Touches bubbles on each mold in several window shapes and compares the indexes that popped with
 * those that should have. Taps and holds go bubble by bubble, and each popped bubble is raised
 * again before the next touch; the swipe test makes one stroke along the row that LongestRow
 * picks. All finger positions are window pixels obtained from the stage, so they follow the camera
 * and the window size. Wrong results are gathered first and asserted at the end, which puts every
 * failing bubble in one message.
 */
using System.Numerics;
using Bubblesmith.Content.Toys;

namespace Bubblesmith.Content.Tests.Popping;

/// <summary>On every mold, the finger pops the bubble it is on and no other, and a swipe pops its row and what it grazes.</summary>
public sealed class TouchTests
{
    // The default window, a tall full-HD one and a landscape one.
    private static readonly (int Width, int Height)[] s_windows = [(540, 1170), (1080, 1920), (1600, 900)];

    /// <summary>
    /// Six cases per mold: a touch of one frame and a hold of six frames in each of the three
    /// windows.
    /// </summary>
    public static TheoryData<string, int, int, int> TapsAndHolds()
    {
        var data = new TheoryData<string, int, int, int>();
        foreach (var id in MoldIds.All)
        {
            foreach (var (width, height) in s_windows)
            {
                data.Add(id, 1, width, height);
                data.Add(id, 6, width, height);
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(TapsAndHolds))]
    public void ATouchOnABubblesCentrePopsThatBubbleOnly(string moldId, int heldFrames, int width, int height)
    {
        using var stage = new PoppingStage(new Vector2(width, height));
        stage.Show(moldId);
        var wrong = new List<string>();
        for (var i = 0; i < stage.Bubbles.Count; i++)
        {
            stage.Press(stage.ScreenCentre(stage.Bubbles[i]), heldFrames);
            var popped = stage.Popped();
            // A touch that pops a neighbour as well is recorded like "3 -> [3,4]", and one that
            // pops nothing like "3 -> []".
            if (popped.Count != 1 || popped[0] != i) wrong.Add($"{i} -> [{string.Join(",", popped)}]");
            // Raises whatever popped, wrong bubbles included, so that one mistake does not spoil
            // the result of the next touch.
            foreach (var p in popped) PoppingStage.Raise(stage.Bubbles[p]);
        }
        Assert.True(wrong.Count == 0, $"{moldId}, {wrong.Count} of {stage.Bubbles.Count}: {string.Join("; ", wrong)}");
    }

    [Theory]
    [InlineData(MoldIds.Dinosaur)]
    [InlineData(MoldIds.Heart)]
    public void InRewardPoppingATouchPopsTheBubbleUnderIt(string moldId)
    {
        using var stage = new PoppingStage();
        stage.ShowReward(moldId);
        var bubbles = stage.Bubbles;
        var wrong = new List<string>();
        for (var i = 0; i < bubbles.Count - 1; i++)
        {
            stage.Press(stage.ScreenCentre(bubbles[i]), 6);
            var popped = stage.Popped();
            if (popped.Count != 1 || popped[0] != i) wrong.Add($"{i} -> [{string.Join(",", popped)}]");
            foreach (var p in popped) PoppingStage.Raise(bubbles[p]);
        }
        Assert.True(wrong.Count == 0, $"{moldId}, {wrong.Count} of {bubbles.Count}: {string.Join("; ", wrong)}");
    }

    public static TheoryData<string, int, int> MoldsAndWindows()
    {
        var data = new TheoryData<string, int, int>();
        foreach (var id in MoldIds.All)
        {
            foreach (var (width, height) in s_windows) data.Add(id, width, height);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(MoldsAndWindows))]
    public void ASwipeAlongARowPopsThatRowAndOnlyWhatItGrazes(string moldId, int width, int height)
    {
        using var stage = new PoppingStage(new Vector2(width, height));
        stage.Show(moldId);
        var row = LongestRow(stage);
        var first = stage.ScreenCentre(stage.Bubbles[row[0]]);
        var last = stage.ScreenCentre(stage.Bubbles[row[^1]]);
        // Needs two different centres, since a zero vector cannot be normalized; the row must
        // therefore hold at least two bubbles.
        var along = Vector2.Normalize(last - first);
        // One and a half radii puts both ends of the stroke outside the row. With a radius of 20
        // pixels the finger lands 30 pixels before the first centre, 10 pixels clear of its
        // outline.
        var reach = stage.ScreenRadius(stage.Bubbles[row[0]]) * 1.5f;
        var from = first - along * reach;
        var to = last + along * reach;
        // About a third of a bubble a frame: a brisk swipe that the finger samples fill in.
        var frames = Math.Max(8, (int)(Vector2.Distance(from, to) / (reach / 1.5f * 0.7f)));

        // The finger moves about 0.7 of a radius per frame: at a radius of 20 pixels that is 14
        // pixels, so a stroke of 280 pixels takes 20 frames. Short strokes still get 8.
        stage.Swipe(from, to, frames);

        var popped = stage.Popped();
        // A bubble counts as grazed when the stroke passes closer to its centre than its own
        // radius. Such a bubble may pop but does not have to; only the row itself must.
        var grazed = Enumerable.Range(0, stage.Bubbles.Count)
            .Where(i => DistanceToSegment(stage.ScreenCentre(stage.Bubbles[i]), from, to) < stage.ScreenRadius(stage.Bubbles[i]))
            .ToHashSet();
        Assert.All(row, i => Assert.Contains(i, popped));
        var strays = popped.Where(i => !row.Contains(i) && !grazed.Contains(i)).ToList();
        Assert.True(strays.Count == 0, $"{moldId}: row [{string.Join(",", row)}] also popped [{string.Join(",", strays)}]");
    }

    // The bubbles of the grid row with the most bubbles in a run without gaps, left to right.
    private static List<int> LongestRow(PoppingStage stage)
    {
        var bubbles = stage.Bubbles;
        // Rounding to two decimals groups bubbles whose depth differs by a tiny error, so 0.099
        // and 0.101 share a row.
        var rows = Enumerable.Range(0, bubbles.Count).GroupBy(i => MathF.Round(bubbles[i].Transform.LocalPosition.Z, 2));
        var best = new List<int>();
        foreach (var row in rows)
        {
            var ordered = row.OrderBy(i => bubbles[i].Transform.LocalPosition.X).ToList();
            var run = new List<int> { ordered[0] };
            for (var k = 1; k < ordered.Count; k++)
            {
                var gap = bubbles[ordered[k]].Transform.LocalPosition.X - bubbles[ordered[k - 1]].Transform.LocalPosition.X;
                // With a radius of 0.1, touching neighbours are 0.2 apart and stay in one run,
                // while a missing bubble makes the gap 0.4, above the limit of 0.3, and starts a
                // new run.
                if (gap > bubbles[ordered[k]].SceneObject.GetComponent<Kiln.Physics.SphereCollider>()!.Radius * 3f) run = [];
                run.Add(ordered[k]);
                if (run.Count > best.Count) best = [.. run];
            }
        }
        return best;
    }

    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        // Clamping measures points beyond an end to that end. For a = (0, 0), b = (10, 0) and p =
        // (13, 4), t is cut from 1.3 to 1 and the distance is 5. The ends must differ, or the
        // division has a zero divisor.
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }
}
