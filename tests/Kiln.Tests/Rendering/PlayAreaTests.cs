/*
 * Checks that the play area, the projection to screen points, the rays back from them and the
 * projection matrix all agree. Everything uses one camera, 10 units in front of the z = 0 plane,
 * while the window shape varies. DesignEdge supplies the world points that should land on the left
 * and right borders of the play area.
 */
using System.Numerics;
using Kiln.Rendering;

namespace Kiln.Tests.Rendering;

public sealed class PlayAreaTests
{
    private static readonly CameraView s_camera = new() { Position = new Vector3(0f, 0f, -10f), FieldOfView = 40f };

    // A point on the edge of what the design shows at the reference shape, 10 units ahead.
    private static Vector3 DesignEdge(float sign)
    {
        // Half of the 40° vertical field is 20°, so at 10 units the visible half height is 10 ×
        // tan 20°, about 3.64. Multiplying by the reference aspect gives the half width.
        var halfHeight = 10f * MathF.Tan(20f * MathF.PI / 180f);
        return new Vector3(sign * halfHeight * PlayArea.ReferenceAspect, 0f, 0f);
    }

    /// <summary>
    /// A window wider than the reference shape gets a centred strip: 1080 high gives 498.8 wide,
    /// leaving (1920 - 498.8) / 2 = 710.6 on the left. The narrower 400 × 1300 window uses its full
    /// width.
    /// </summary>
    [Theory]
    [InlineData(1125f, 2436f, 0f, 1125f)]
    [InlineData(400f, 1300f, 0f, 400f)]
    [InlineData(1920f, 1080f, 710.6f, 498.8f)]
    [InlineData(3840f, 2160f, 1421.3f, 997.5f)]
    public void TheDesignWidthFillsThePlayAreaOfEveryWindow(float width, float height, float left, float areaWidth)
    {
        var screen = new Vector2(width, height);
        var area = PlayArea.Of(screen);
        Assert.Equal(left, area.Left, 0.1f);
        Assert.Equal(areaWidth, area.Width, 0.1f);
        Assert.Equal(height, area.Height);

        Assert.Equal(area.Left, s_camera.WorldToScreenPoint(DesignEdge(-1f), screen).X, 0.5f);
        Assert.Equal(area.Right, s_camera.WorldToScreenPoint(DesignEdge(1f), screen).X, 0.5f);
    }

    [Theory]
    [InlineData(400f, 1300f)]
    [InlineData(1920f, 1080f)]
    [InlineData(540f, 1170f)]
    public void ARayThroughAProjectedPointMeetsIt(float width, float height)
    {
        var screen = new Vector2(width, height);
        var world = new Vector3(1.3f, -2.1f, 4f);
        var pixel = s_camera.WorldToScreenPoint(world, screen);
        var ray = s_camera.ScreenPointToRay(new Vector2(pixel.X, pixel.Y), screen);
        // The dot product finds how far along the ray its closest point to the target lies; the
        // distance left over there is the ray's miss.
        var along = Vector3.Dot(world - ray.Origin, Vector3.Normalize(ray.Direction));
        Assert.True(Vector3.Distance(ray.Origin + Vector3.Normalize(ray.Direction) * along, world) < 1e-3f);
    }

    [Fact]
    public void TheProjectionMatrixAgreesWithTheScreenPoints()
    {
        var screen = new Vector2(400f, 1300f);
        var area = PlayArea.Of(screen);
        var world = DesignEdge(1f) + new Vector3(0f, 2f, 0f);
        var clip = Vector4.Transform(new Vector4(world, 1f), s_camera.ViewMatrix * s_camera.ProjectionMatrix(area.Width / area.Height));
        var pixel = s_camera.WorldToScreenPoint(world, screen);
        // Clip coordinates run from -1 to 1, so adding 1 and halving gives a fraction of the play
        // area. Left is added because screen points count from the window's edge. Y is flipped,
        // since clip space points up and window pixels count down.
        Assert.Equal(pixel.X, (clip.X / clip.W + 1f) * 0.5f * area.Width + area.Left, 0.5f);
        Assert.Equal(pixel.Y, (1f - clip.Y / clip.W) * 0.5f * area.Height, 0.5f);
    }
}
