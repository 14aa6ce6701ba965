/*
 * Checks the plain nearest-strip search that the fast pass is also compared with. Closest builds
 * the keys from the strips and returns an index, so a test sees which strip won; the last test
 * runs the whole colouring and reads colours instead.
 */
using System.Numerics;
using Bubblesmith.Game.Making;

namespace Bubblesmith.Game.Tests.Making;

public sealed class ClosestStripTests
{
    private static int Closest(float x, float z, params RuleStrip[] strips) =>
        ReferenceStripColorer.FindClosestStrip(x, z, ReferenceStripColorer.KeysOf(strips), strips);

    [Fact]
    public void ATieKeepsTheEarlierStrip()
    {
        var strips = Enumerable.Range(0, 6).Select(i => RuleStrip.Solid(100 + i * 10, 0, (byte)i)).ToArray();
        // Strips 2 and 5 now both lie 1 from the origin and the others at least 100, so the order
        // alone decides the result.
        strips[2] = RuleStrip.Solid(-1, 0, 2);
        strips[5] = RuleStrip.Solid(1, 0, 5);
        Assert.Equal(2, Closest(0, 0, strips));
    }

    [Fact]
    public void ALimitedStripIsNeverChosenBeyondItsReach()
    {
        var far = RuleStrip.Solid(0, 10, 0);
        var limited = RuleStrip.Solid(0, 0, 1, limit: 4);
        // The limit 4 is a squared distance: at z = 2 it is just met, at 2.01 the square is 4.0401
        // and the far strip takes over.
        Assert.Equal(1, Closest(0, 2, far, limited));
        Assert.Equal(0, Closest(0, 2.01f, far, limited));
        // The first strip is the fallback at any distance, whatever its own limit.
        Assert.Equal(0, Closest(1000, 1000, RuleStrip.Solid(0, 0, 0, limit: 0), limited));
    }

    [Fact]
    public void AZeroLimitStripIsOnlyChosenAtItsOwnPosition()
    {
        var first = RuleStrip.Solid(5, 5, 0);
        var pin = RuleStrip.Solid(0, 0, 1, limit: 0);
        Assert.Equal(0f, pin.GetLimit());
        Assert.Equal(float.PositiveInfinity, RuleStrip.Solid(0, 0, 0, limit: -1).GetLimit());
        Assert.Equal(1, Closest(0, 0, first, pin));
        Assert.Equal(0, Closest(0.001f, 0, first, pin));
    }

    [Fact]
    public void VerticesAreColouredInWorldSpace()
    {
        var strips = new[] { RuleStrip.Solid(-10, 0, 1), RuleStrip.Solid(10, 0, 2) };
        var vertices = new[] { new Vector3(-1, 0, 0), new Vector3(1, 0, 0) };
        // World x becomes 8 and 10, both nearest the strip at 10. Left in local space, the vertex
        // at -1 would take colour 1.
        var moved = Matrix4x4.CreateTranslation(9, 0, 0);
        var colors = ReferenceStripColorer.ColorToClosestStrip(vertices, moved, strips)!;
        Assert.Equal([2, 2], colors.Select(c => (int)c.R));
        Assert.Null(ReferenceStripColorer.ColorToClosestStrip(vertices, moved, []));
    }
}
