/*
 * Runs RigidBody components inside a HeadlessHost and checks that simulated motion reaches the
 * scene's transforms, and that changes to the scene reach the simulation. Tests build objects with
 * a collider and a body, step the host or wait with RunUntil for the sleep flag, and then read
 * Transform, Velocity and IsSleeping. The world's ground is present by default at y = 0; the force
 * test turns it off.
 */
using System.Numerics;
using Kiln.Hosting;
using Kiln.Physics;
using Kiln.Scenes;

namespace Kiln.Tests.Physics;

public sealed class RigidBodyTests
{
    private static RigidBody Coin(SceneObject parent, Vector3 localPosition)
    {
        var coin = new SceneObject("Coin", parent);
        coin.Transform.LocalPosition = localPosition;
        // Deriving the tilt from the position gives the coins different starting angles without
        // further random draws.
        coin.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(localPosition.X * 3f, localPosition.Z * 2f, localPosition.Y);
        // Size holds full edge lengths, unlike the half extents that BoxShape takes.
        coin.AddComponent<BoxCollider>().Size = new Vector3(0.6f, 0.08f, 0.6f);
        var body = coin.AddComponent<RigidBody>();
        // With this mass, an impulse of 0.3 × the local position becomes a speed of 3 × that
        // position.
        body.Mass = 0.1f;
        return body;
    }

    [Fact]
    public void AShowerOfCoinsBurstsOutwardAndSettlesOnTheGroundInsideTheBounds()
    {
        using var host = new HeadlessHost();
        var bounds = new PhysicsBounds(new Vector3(-3f, 0f, -3f), new Vector3(3f, 30f, 3f));
        Kiln.Physics.Physics.Settings.Bounds = bounds;
        var shower = new SceneObject("Shower");
        shower.Transform.Position = new Vector3(0f, 4f, 0f);
        var random = new Random(3);
        // The list must be built once, here: a lazy query would create new coins each time it was
        // enumerated.
        var coins = Enumerable.Range(0, 30)
            .Select(_ => Coin(shower, new Vector3(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f) * 2f))
            .ToList();
        // as the falling-coins controller does: an impulse of 0.3 × each coin's local position
        foreach (var coin in coins) coin.AddForce(coin.Transform.LocalPosition * 0.3f, ForceMode.Impulse);

        Assert.True(host.RunUntil(() => coins.All(c => c.IsSleeping), maxFrames: 900));

        foreach (var coin in coins)
        {
            var position = coin.Transform.Position;
            Assert.True(bounds.Contains(position), $"coin at {position}");
            Assert.InRange(position.Y, 0f, 0.8f);
            // The absolute value accepts either face up, and 0.98 allows a tilt of about 11
            // degrees.
            Assert.True(MathF.Abs(coin.Transform.Up.Y) > 0.98f, $"coins end lying flat {coin.Transform.Up} {position} {coin.Velocity} {coin.AngularVelocity}");
        }
        Assert.True(coins.Select(c => c.Transform.Position.X).Max() - coins.Select(c => c.Transform.Position.X).Min() > 1f, "the shower spreads out");
    }

    [Fact]
    public void BodiesLandOnStaticCollidersAndKinematicOnesStayWherePut()
    {
        using var host = new HeadlessHost();
        var table = new SceneObject("Table");
        table.Transform.Position = new Vector3(0f, 1f, 0f);
        table.AddComponent<BoxCollider>().Size = new Vector3(4f, 0.2f, 4f);
        var piece = new SceneObject("Piece");
        piece.Transform.Position = new Vector3(0.5f, 5f, 0f);
        piece.AddComponent<SphereCollider>().Radius = 0.25f;
        var body = piece.AddComponent<RigidBody>();
        var held = new SceneObject("Held");
        held.Transform.Position = new Vector3(3f, 3f, 3f);
        held.AddComponent<SphereCollider>();
        var heldBody = held.AddComponent<RigidBody>();
        heldBody.IsKinematic = true;

        // Waits for the falling piece alone; the kinematic body is judged only by its position.
        Assert.True(host.RunUntil(() => body.IsSleeping, maxFrames: 600));

        // The table's top is at 1 + 0.2 / 2 = 1.1, and the ball's radius of 0.25 puts its centre
        // at 1.35.
        Assert.Equal(1.35f, piece.Transform.Position.Y, 0.01f);
        Assert.Equal(new Vector3(3f, 3f, 3f), held.Transform.Position);
    }

    [Fact]
    public void SwitchingOffWhatABodyRestsOnLetsItFall()
    {
        using var host = new HeadlessHost();
        var cover = new SceneObject("Cover");
        cover.Transform.Position = new Vector3(0f, 2f, 0f);
        var lid = cover.AddComponent<BoxCollider>();
        lid.Size = new Vector3(3f, 0.2f, 3f);
        var piece = new SceneObject("Piece");
        piece.Transform.Position = new Vector3(0f, 3f, 0f);
        piece.AddComponent<SphereCollider>().Radius = 0.25f;
        var body = piece.AddComponent<RigidBody>();
        Assert.True(host.RunUntil(() => body.IsSleeping, maxFrames: 600));

        // The piece is asleep on the lid at this point, with its centre near 2.35, so losing its
        // support has to wake it.
        lid.Enabled = false;

        // If the body had stayed asleep, this wait could succeed without any fall; the height
        // check after it is what proves that the piece reached the ground.
        Assert.True(host.RunUntil(() => body.IsSleeping, maxFrames: 600));
        Assert.Equal(0.25f, piece.Transform.Position.Y, 0.01f);
    }

    [Fact]
    public void MovingASleepingBodyWakesIt()
    {
        using var host = new HeadlessHost();
        var ball = new SceneObject("Ball");
        ball.AddComponent<SphereCollider>();
        var body = ball.AddComponent<RigidBody>();
        Assert.True(host.RunUntil(() => body.IsSleeping, maxFrames: 300));

        // The move goes through the transform, not the body, so the simulation has to notice it by
        // itself.
        ball.Transform.Position = new Vector3(0f, 3f, 0f);
        // Ten frames are a sixth of a second, a fall of roughly 0.14: enough to measure, but too
        // short to land and fall asleep again.
        host.Step(10);

        Assert.False(body.IsSleeping);
        Assert.True(ball.Transform.Position.Y < 3f);
    }

    [Theory]
    [InlineData(ForceMode.Impulse, 2f, 1f)]        // momentum over a mass of 2
    [InlineData(ForceMode.VelocityChange, 2f, 2f)]
    public void ForcesChangeVelocityByMode(ForceMode mode, float push, float expectedSpeed)
    {
        using var host = new HeadlessHost();
        // With neither ground nor gravity, the push is the only thing that can change the
        // velocity.
        Kiln.Physics.Physics.Settings.HasGround = false;
        var body = new SceneObject("Puck").AddComponent<RigidBody>();
        body.UseGravity = false;
        body.Mass = 2f;

        body.AddForce(new Vector3(push, 0f, 0f), mode);
        host.Step();

        Assert.Equal(expectedSpeed, body.Velocity.X, 1e-4f);
        // The new velocity already counts in the step that applies the force, so one frame moves
        // the body by the full speed / 60.
        Assert.Equal(expectedSpeed / 60f, body.Transform.Position.X, 1e-4f);
    }
}
