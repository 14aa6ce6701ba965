/*
 * Tests the peeling of the mold frame, first as pure vertex maths with a sweep line crossing the
 * width, then as a timed sequence on a real frame object.
 */
using System.Numerics;
using Bubblesmith.Game.Popping;
using Bubblesmith.Game.Tests.Shelf;

namespace Bubblesmith.Game.Tests.Popping;

public sealed class ToyFrameTests
{
    [Fact]
    public void TheSweepLineRollsUpOnlyWhatLiesLeftOfIt()
    {
        Vector3[] frame = [new(-2, 0, 0), new(-1, 0.5f, 1), new(0, 0, 0), new(2, 0, 0)];
        // Half the circumference of the roll equals the width. The line runs from -2 at progress 0
        // through 0 at one half to 2 at 1.
        const float width = 4, radius = 4 / MathF.PI;
        Assert.Equal(frame, ToyFrame.GetTransformedVertices(frame, 0, width, radius));
        var half = ToyFrame.GetTransformedVertices(frame, 0.5f, width, radius);
        // The line is now at x = 0, so the vertices at 0 and 2 must stay exactly as they were.
        Assert.Equal(frame[2..], half[2..]);
        Assert.NotEqual(frame[0], half[0]);
        // Rolling happens about the z axis, so z is kept.
        Assert.Equal(frame[1].Z, half[1].Z);
        var whole = ToyFrame.GetTransformedVertices(frame, 1, width, radius);
        Assert.All(whole[..3].Zip(frame[..3]), p => Assert.NotEqual(p.First, p.Second));
        Assert.Equal(frame[3], whole[3]);
    }

    [Fact]
    public void AVertexOnTheLineKeepsItsPlace()
    {
        Vector3[] frame = [new(0, 0.3f, 0)];
        Assert.Equal(frame, ToyFrame.GetTransformedVertices(frame, 0.5f, 4, 1));
    }

    [Fact]
    public void TheFrameIsGoneAboutOnePointEightSecondsAfterThePeelStarts()
    {
        using var game = new GameScope();
        var world = new TestToys();
        var frame = world.Frame.GetComponent<ToyFrame>()!;
        var before = frame.meshFilter!.Mesh!.Vertices;
        frame.RemoveFromMold();
        game.Step(30); // half the peel at 60 frames a second
        Assert.NotEqual(before, frame.meshFilter.Mesh!.Vertices);
        game.Step(70);
        // After 100 frames, about 1.67 s, the child is already shrinking but the frame is still
        // active; it is gone by frame 112, about 1.87 s.
        Assert.True(world.Frame.ActiveSelf);
        Assert.True(world.Frame.Children[0].Transform.LocalScale.X < 0.5f);
        game.Step(12);
        Assert.False(world.Frame.ActiveSelf);
    }
}
