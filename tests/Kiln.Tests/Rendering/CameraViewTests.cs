/*
 * Checks that CameraView's conversions agree with each other: world to pixel, pixel to ray, and
 * the view and projection matrices. The tests also fix its conventions: +z is forward, +x is
 * right, +y is up in the world, and pixel y grows downwards. No renderer or host is needed,
 * because the camera is a plain value and the screen size is passed to each conversion.
 */
using System.Numerics;
using Kiln.Rendering;

namespace Kiln.Tests.Rendering;

public sealed class CameraViewTests
{
    private static readonly Vector2 Screen = new(540f, 1170f);

    /// <summary>
    /// Runs the round trip once in perspective and once in orthographic mode.
    /// </summary>
    public static TheoryData<bool> Projections => new() { false, true };

    [Theory]
    [MemberData(nameof(Projections))]
    public void A_ray_through_a_pixel_hits_what_is_drawn_there(bool orthographic)
    {
        var camera = CameraView.LookAt(new Vector3(0f, 9f, -7f), new Vector3(0f, 0f, 0.5f), 50f) with { Orthographic = orthographic, OrthographicSize = 6f };
        foreach (var world in new[] { new Vector3(0f, 0f, 0.5f), new Vector3(2f, 0.3f, -1f), new Vector3(-3f, 1f, 3f) })
        {
            var screen = camera.WorldToScreenPoint(world, Screen);
            var ray = camera.ScreenPointToRay(new Vector2(screen.X, screen.Y), Screen);
            // Projects the point onto the ray, which gives the ray's nearest position to it; the
            // distance check then measures how far the ray misses.
            var along = Vector3.Dot(world - ray.Origin, ray.Direction);
            Assert.True(Vector3.Distance(ray.GetPoint(along), world) < 1e-3f);
            // The same point through the projection matrix lands on the same pixel.
            var clip = Vector4.Transform(new Vector4(world, 1f), camera.ViewMatrix * camera.ProjectionMatrix(Screen.X / Screen.Y));
            // Dividing by W applies the perspective; X and Y then run from -1 to 1 across the
            // screen.
            var ndc = new Vector2(clip.X, clip.Y) / clip.W;
            Assert.Equal(screen.X, (ndc.X + 1f) * 0.5f * Screen.X, 1);
            // Y is flipped because it points up after projection but down in pixels. The last
            // argument compares to one decimal place of a pixel.
            Assert.Equal(screen.Y, (1f - ndc.Y) * 0.5f * Screen.Y, 1);
        }
    }

    [Fact]
    public void Forward_is_plus_z_and_plus_x_is_on_the_right()
    {
        var camera = new CameraView { Position = new Vector3(0f, 0f, -10f) };
        var centre = camera.ScreenPointToRay(Screen / 2f, Screen);
        Assert.True(Vector3.Distance(Vector3.UnitZ, centre.Direction) < 1e-5f);
        Assert.True(camera.WorldToScreenPoint(new Vector3(1f, 0f, 0f), Screen).X > Screen.X / 2f);
        Assert.True(camera.WorldToScreenPoint(new Vector3(0f, 1f, 0f), Screen).Y < Screen.Y / 2f);
        // Z carries the depth in world units in front of the camera, 10 here, not a normalised
        // depth value.
        Assert.Equal(10f, camera.WorldToScreenPoint(Vector3.Zero, Screen).Z, 4);
    }

    [Fact]
    public void Look_rotation_points_forward_at_the_target_and_keeps_up()
    {
        var rotation = CameraView.LookRotation(new Vector3(0f, -1f, 1f), Vector3.UnitY);
        Assert.True(Vector3.Distance(Vector3.Normalize(new Vector3(0f, -1f, 1f)), Vector3.Transform(Vector3.UnitZ, rotation)) < 1e-5f);
        Assert.True(Vector3.Transform(Vector3.UnitY, rotation).Y > 0f);
        // The right axis must stay at +x: the view is pitched 45 degrees down, with no roll.
        Assert.True(Vector3.Distance(Vector3.UnitX, Vector3.Transform(Vector3.UnitX, rotation)) < 1e-5f);
    }

    [Fact]
    public void Near_and_far_map_to_the_ends_of_the_depth_range()
    {
        var camera = new CameraView { Near = 0.5f, Far = 50f };
        var projection = camera.ProjectionMatrix(1f);
        // The points are already in camera space, so only the projection is applied; dividing Z by
        // W gives a depth from -1 at Near to 1 at Far.
        var near = Vector4.Transform(new Vector4(0f, 0f, 0.5f, 1f), projection);
        var far = Vector4.Transform(new Vector4(0f, 0f, 50f, 1f), projection);
        Assert.Equal(-1f, near.Z / near.W, 4);
        Assert.Equal(1f, far.Z / far.W, 4);
    }
}
