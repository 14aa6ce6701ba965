/*
 * Drives BodySolver directly on arrays of BodyState, with no scene or host, and checks how the
 * bodies end up. A test builds a solver from PhysicsSettings, hands the same array to Step frame
 * after frame, and then reads positions, velocities and sleep flags back from that array, because
 * the solver leaves its results there. Tests that wait for rest go through RunUntilAsleep; the
 * others step a fixed number of frames and look at the motion itself.
 */
using System.Numerics;
using Kiln.Physics;

namespace Kiln.Tests.Physics;

public sealed class BodySolverTests
{
    private const float Frame = 1f / 60f;

    private static ColliderShape Ball(float radius) => ColliderShape.Of(new SphereShape(Vector3.Zero, radius));

    /// <summary>
    /// BoxShape takes half extents, so this coin is 0.6 wide and 0.08 thick.
    /// </summary>
    private static ColliderShape Coin() => ColliderShape.Of(new BoxShape(Vector3.Zero, new Vector3(0.3f, 0.04f, 0.3f)));

    /// <summary>
    /// Returns the number of steps taken, counted from 1, or -1 if a dynamic body is still awake
    /// after maxFrames. Sleep is tested after the step, so even an array that starts asleep is
    /// stepped once. Non-dynamic bodies are passed over, so they cannot hold up the wait.
    /// </summary>
    private static int RunUntilAsleep(BodySolver solver, BodyState[] bodies, ColliderShape[] obstacles, int maxFrames)
    {
        for (var frame = 1; frame <= maxFrames; frame++)
        {
            solver.Step(bodies, obstacles, Frame);
            if (bodies.All(b => b.IsSleeping || !b.IsDynamic)) return frame;
        }
        return -1;
    }

    [Fact]
    public void ADroppedBallComesToRestOnTheGround()
    {
        var solver = new BodySolver(new PhysicsSettings());
        var bodies = new[] { new BodyState(new Vector3(0f, 3f, 0f), Ball(0.5f)) };

        Assert.NotEqual(-1, RunUntilAsleep(solver, bodies, [], 600));

        // The ground is at y = 0 and comes from the settings, as no obstacle is passed; a ball of
        // radius 0.5 therefore rests with its centre at 0.5.
        Assert.Equal(0.5f, bodies[0].Position.Y, 0.01f);
        // This comparison has no tolerance: a resting body must have its velocity cleared, not
        // just made small.
        Assert.Equal(Vector3.Zero, bodies[0].Velocity);
    }

    [Theory]
    [InlineData(0f, false)]
    [InlineData(0.6f, true)]
    public void RestitutionDecidesWhetherABallBounces(float restitution, bool bounces)
    {
        var solver = new BodySolver(new PhysicsSettings { Restitution = restitution });
        var bodies = new[] { new BodyState(new Vector3(0f, 2f, 0f), Ball(0.5f)) };
        var rose = false;
        for (var frame = 0; frame < 120; frame++)
        {
            solver.Step(bodies, [], Frame);
            // Latches, because a bounce is brief. The ball starts at rest and falls, so an upward
            // speed above 0.5 can only come from the ground throwing it back.
            rose |= bodies[0].Velocity.Y > 0.5f;
        }
        Assert.Equal(bounces, rose);
    }

    [Fact]
    public void FrictionStopsASlidingBody()
    {
        var solver = new BodySolver(new PhysicsSettings { Friction = 0.5f });
        // The centre is one radius above the ground, so the ball starts in contact and friction
        // can act without a fall first.
        var bodies = new[] { new BodyState(new Vector3(0f, 0.5f, 0f), Ball(0.5f)) { Velocity = new Vector3(3f, 0f, 0f) } };

        Assert.NotEqual(-1, RunUntilAsleep(solver, bodies, [], 600));

        // v² / (2 μ g) ≈ 0.92 m of sliding
        Assert.InRange(bodies[0].Position.X, 0.7f, 1.2f);
    }

    [Fact]
    public void BodiesLandOnStaticShapesAndKinematicBodiesStayPut()
    {
        var solver = new BodySolver(new PhysicsSettings());
        var table = ColliderShape.Of(new BoxShape(new Vector3(0f, 0.5f, 0f), new Vector3(2f, 0.5f, 2f)));
        var bodies = new[]
        {
            new BodyState(new Vector3(0.2f, 4f, 0f), Ball(0.25f)),
            new BodyState(new Vector3(5f, 4f, 0f), Ball(0.25f)) { IsKinematic = true },
        };

        Assert.NotEqual(-1, RunUntilAsleep(solver, bodies, [table], 600));

        // The table's centre is at 0.5 with a half height of 0.5, so its top is at 1; adding the
        // ball's radius of 0.25 gives 1.25.
        Assert.Equal(1.25f, bodies[0].Position.Y, 0.01f);
        Assert.Equal(new Vector3(5f, 4f, 0f), bodies[1].Position);
    }

    [Fact]
    public void ACoinShowerSettlesFlatOnTheGroundInsideTheBounds()
    {
        var bounds = new PhysicsBounds(new Vector3(-2f, 0f, -2f), new Vector3(2f, 20f, 2f));
        var solver = new BodySolver(new PhysicsSettings { Bounds = bounds });
        // The fixed seed repeats the same shower on each run. Adding or reordering a draw below
        // changes the start of the coins that follow.
        var random = new Random(7);
        var bodies = Enumerable.Range(0, 30).Select(i =>
        {
            // Each component lies in [-1, 1), so coins start between y = 2 and y = 4 and leave the
            // centre at up to 3 units per second per axis.
            var local = new Vector3(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f) * 2f;
            return new BodyState(new Vector3(0f, 3f, 0f) + local, Coin())
            {
                // the shower bursts outward from its centre and tumbles
                Velocity = local * 3f,
                Rotation = Quaternion.CreateFromYawPitchRoll(random.NextSingle() * 6f, random.NextSingle() * 6f, random.NextSingle() * 6f),
                AngularVelocity = new Vector3(random.NextSingle(), random.NextSingle(), random.NextSingle()) * 8f,
                Mass = 0.1f,
            };
        }).ToArray();

        Assert.NotEqual(-1, RunUntilAsleep(solver, bodies, [], 900));

        foreach (var coin in bodies)
        {
            var shape = coin.WorldShape;
            // ExtentAlong gives the shape's reach from its centre along the up axis, so this is
            // the lowest point of the coin at any tilt.
            var bottom = shape.Center.Y - shape.ExtentAlong(Vector3.UnitY);
            Assert.InRange(bottom, -0.02f, 1.0f); // on the ground or on another coin
            Assert.True(bounds.Contains(coin.Position), $"coin left the bounds at {coin.Position}");
        }
        // none is left standing on its rim or leaning on the pile
        Assert.All(bodies, b => Assert.True(MathF.Abs(Vector3.Transform(Vector3.UnitY, b.Rotation).Y) > 0.98f));
        // A coin flat on the ground has its centre at its half thickness, 0.04, while one lying on
        // another is near 0.12, so 0.05 separates the two.
        Assert.True(bodies.Count(b => b.WorldShape.Center.Y < 0.05f) >= 10, $"most coins should lie on the ground itself: {string.Join(" ", bodies.Select(b => b.WorldShape.Center.Y.ToString("0.00")))}");
    }

    [Fact]
    public void AHardHitWakesASleepingBody()
    {
        var solver = new BodySolver(new PhysicsSettings());
        var bodies = new[]
        {
            new BodyState(new Vector3(0f, 0.5f, 0f), Ball(0.5f)) { IsSleeping = true },
            new BodyState(new Vector3(-3f, 0.5f, 0f), Ball(0.5f)) { Velocity = new Vector3(6f, 0f, 0f) },
        };
        // The balls start with a gap of 2 between their surfaces, which takes about 20 frames to
        // close at 6 units per second without friction, so 60 frames leave time for the hit and
        // the push.
        for (var frame = 0; frame < 60; frame++) solver.Step(bodies, [], Frame);
        Assert.True(bodies[0].Position.X > 0.5f, "the struck ball should have been pushed");
    }
}
