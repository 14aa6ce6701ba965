/*
 * Drives a Movable through simulated pointer input, with a camera looking straight down at a unit
 * box on a table. Piece builds the box, collider and body; each test then projects world points to
 * the screen to find where to press. Pointer changes are queued on the host and take effect in the
 * following Step, so every press, move or release needs a frame before its result is checked.
 */
using System.Numerics;
using Bubblesmith.Game.Screens.Motion;
using Bubblesmith.Game.Tests.Shelf;
using Kiln.Physics;
using Kiln.Rendering;
using Kiln.Scenes;

namespace Bubblesmith.Game.Tests.Screens.Motion;

public sealed class MovableTests
{
    /// <summary>
    /// With restoreGravityOnDrop the release hands the body back to physics and raises Dropped
    /// once. Without it the body stays kinematic, gravity stays off and no event is raised.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AnObjectIsPickedUpDraggedAtItsHeightAndDropped(bool restoreGravity)
    {
        using var game = new GameScope();
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 10, 0);
        // A pitch of 90 degrees points the camera down from height 10, so depth is 10 minus the
        // height of a point.
        camera.Transform.LocalEulerAngles = new Vector3(90, 0, 0);
        var (movable, body) = Piece(restoreGravity);
        int drops = 0;
        movable.Dropped += _ => drops++;
        game.Step();

        var centre = camera.WorldToScreenPoint(movable.Transform.Position);
        var start = new Vector2(centre.X, centre.Y);
        game.Host.PointerDown(start);
        game.Step();
        Assert.True(body.IsKinematic);
        Assert.False(body.UseGravity);
        Assert.Equal(2f, movable.Transform.Position.Y, 4);

        var target = camera.WorldToScreenPoint(new Vector3(2, 0, 1));
        game.Host.PointerMove(new Vector2(target.X, target.Y));
        game.Step();
        // The grab point, at the object's depth before the lift, follows the finger; the height stays.
        Assert.Equal(2f, movable.Transform.Position.Y, 4);
        // The target point lies at depth 10 and the grab point at 9.5 (10 − 0.5). On the same
        // screen ray X shrinks in proportion: 2 · 9.5 / 10 = 1.9.
        Assert.Equal(2f * 9.5f / 10, movable.Transform.Position.X, 3);

        game.Host.PointerUp();
        game.Step();
        Assert.Equal(restoreGravity, body.UseGravity);
        Assert.Equal(!restoreGravity, body.IsKinematic);
        Assert.Equal(restoreGravity ? 1 : 0, drops);
    }

    [Fact]
    public void APressBesideTheObjectDoesNotPickItUp()
    {
        using var game = new GameScope();
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 10, 0);
        camera.Transform.LocalEulerAngles = new Vector3(90, 0, 0);
        var (movable, body) = Piece(true);
        game.Step();
        // The box reaches only 0.5 from the origin in X and Z, so a ray through (3, 0, 3) misses
        // it.
        var aside = camera.WorldToScreenPoint(new Vector3(3, 0, 3));
        game.Host.PointerDown(new Vector2(aside.X, aside.Y));
        game.Step();
        Assert.False(body.IsKinematic);
        Assert.Equal(0.5f, movable.Transform.Position.Y, 4);
        movable.Enabled = false;
        // While the component is disabled, SetKinematic leaves the body as it was.
        movable.SetKinematic(true);
        Assert.False(body.IsKinematic);
    }

    private static (Movable, RigidBody) Piece(bool restoreGravity)
    {
        var obj = new SceneObject("Piece");
        obj.Transform.Position = new Vector3(0, 0.5f, 0); // resting on the table
        obj.AddComponent<BoxCollider>().Size = Vector3.One;
        var body = obj.AddComponent<RigidBody>();
        // Gravity starts off, which keeps the piece at 0.5 during the first frame and means that
        // gravity found on after a drop was switched on by that drop.
        body.UseGravity = false;
        var movable = obj.AddComponent<Movable>();
        movable.restoreGravityOnDrop = restoreGravity;
        return (movable, body);
    }
}
