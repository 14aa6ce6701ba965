using System.Numerics;
using Kiln.Physics;

namespace Kiln.Tests.Physics;

public sealed class ShapeOverlapTests
{
    private static readonly BoxShape UnitBox = new(Vector3.Zero, Vector3.One);

    [Theory]
    [InlineData(1.9f, true)]
    [InlineData(2.0f, true)] // touching counts
    [InlineData(2.1f, false)]
    public void SpheresOverlapWithinTheirRadii(float distance, bool overlaps) =>
        Assert.Equal(overlaps, ShapeOverlap.Overlaps(new SphereShape(Vector3.Zero, 1f), new SphereShape(new Vector3(distance, 0f, 0f), 1f)));

    [Theory]
    [InlineData(1.4f, 0f, true)]
    [InlineData(1.4f, 1.4f, false)] // near the corner the sphere is further than along a face
    [InlineData(1.25f, 1.25f, true)]
    public void SphereAndBoxUseTheNearestPointOfTheBox(float x, float y, bool overlaps) =>
        Assert.Equal(overlaps, ShapeOverlap.Overlaps(new SphereShape(new Vector3(x, y, 0f), 0.5f), UnitBox));

    [Theory]
    [InlineData(2.3f, 0f, false)]
    [InlineData(2.3f, 45f, true)]   // turned, its corner reaches 1 + 1.41
    [InlineData(2.5f, 45f, false)]
    public void OrientedBoxesAreSeparatedOnlyByAnAxis(float distance, float degrees, bool overlaps)
    {
        var turned = new BoxShape(new Vector3(distance, 0f, 0f), Vector3.One, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f));
        Assert.Equal(overlaps, ShapeOverlap.Overlaps(UnitBox, turned));
    }

    [Fact]
    public void EdgeToEdgeBoxesNeedTheCrossedAxes()
    {
        // Two boxes turned about different axes whose edges pass each other: every face
        // axis overlaps, only an edge-cross axis separates them.
        var a = new BoxShape(Vector3.Zero, Vector3.One, Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 4f));
        var b = new BoxShape(new Vector3(0f, 2.9f, 0f), Vector3.One, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4f));
        var bCloser = b with { Center = new Vector3(0f, 2.7f, 0f) };
        Assert.False(ShapeOverlap.Overlaps(a, b));
        Assert.True(ShapeOverlap.Overlaps(a, bCloser));
    }
}
