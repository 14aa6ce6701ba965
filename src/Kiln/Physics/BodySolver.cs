using System.Numerics;

namespace Kiln.Physics;

/// <summary>
/// A small rigid-body integrator: gravity, drag, a ground plane, walls, static obstacles
/// and body-to-body pushes, with bounce, friction and sleeping. Enough for a shower of
/// coins or a few dropped pieces to tumble and settle; not a general physics engine
/// (no stacking solver, contacts are resolved one by one). Owned by the engine's physics
/// step, which calls <see cref="Step"/> once a frame with the frame's delta.
/// </summary>
public sealed class BodySolver(PhysicsSettings settings)
{
    // Rolling and spinning bodies lose turn rate this fast (per second, per unit friction) while touching.
    private const float ContactSpinDamping = 6f;

    // Contacts steeper than this (about 45 degrees from the vertical) count as one body resting on another.
    private const float StackingCosine = 0.7f;

    public PhysicsSettings Settings { get; } = settings ?? throw new ArgumentNullException(nameof(settings));

    /// <summary>Advances every body by <paramref name="deltaTime"/>, cut into sub-steps.</summary>
    public void Step(Span<BodyState> bodies, ReadOnlySpan<ColliderShape> obstacles, float deltaTime)
    {
        if (deltaTime <= 0f || bodies.IsEmpty) return;
        var maxStep = Settings.MaxSubStep > 0f ? Settings.MaxSubStep : deltaTime;
        var count = Math.Clamp((int)MathF.Ceiling(deltaTime / maxStep - 1e-4f), 1, Math.Max(1, Settings.MaxSubSteps));
        var step = deltaTime / count;
        for (var i = 0; i < count; i++) SubStep(bodies, obstacles, step);
    }

    private void SubStep(Span<BodyState> bodies, ReadOnlySpan<ColliderShape> obstacles, float h)
    {
        for (var i = 0; i < bodies.Length; i++)
        {
            ref var body = ref bodies[i];
            if (!IsMoving(body)) continue;
            Integrate(ref body, h);
            body.IsTouching = false;
            CollideWithWorld(ref body, obstacles, h);
        }

        for (var i = 0; i < bodies.Length; i++)
        for (var j = i + 1; j < bodies.Length; j++)
            CollidePair(ref bodies[i], ref bodies[j], h);

        for (var i = 0; i < bodies.Length; i++)
        {
            ref var body = ref bodies[i];
            if (!IsMoving(body)) continue;
            var turnRate = body.IsTouching ? Settle(ref body, h) / h : 0f;
            UpdateSleep(ref body, h, turnRate);
        }
    }

    private static bool IsMoving(in BodyState body) => body.IsDynamic && !body.IsSleeping;

    private void Integrate(ref BodyState body, float h)
    {
        var velocity = body.Velocity;
        if (body.UseGravity) velocity += Settings.Gravity * h;
        if (body.Drag > 0f) velocity /= 1f + body.Drag * h;
        body.Velocity = velocity;
        body.Position += velocity * h;

        var spin = body.AngularVelocity;
        if (body.AngularDrag > 0f) spin /= 1f + body.AngularDrag * h;
        body.AngularVelocity = spin;
        if (spin.LengthSquared() > 0f)
        {
            var rate = new Quaternion(spin * (0.5f * h), 0f);
            var rotation = body.Rotation;
            body.Rotation = Quaternion.Normalize(rotation + rate * rotation);
        }
    }

    private void CollideWithWorld(ref BodyState body, ReadOnlySpan<ColliderShape> obstacles, float h)
    {
        if (Settings.HasGround)
        {
            var shape = body.WorldShape;
            var depth = Settings.GroundHeight - (shape.Center.Y - shape.ExtentAlong(Vector3.UnitY));
            if (depth > 0f) Resolve(ref body, -Vector3.UnitY, depth, h);
        }

        if (Settings.Bounds is { } bounds)
        {
            for (var axis = 0; axis < 3; axis++)
            {
                var unit = Vector3.Zero;
                unit[axis] = 1f;
                var shape = body.WorldShape;
                var reach = shape.ExtentAlong(unit);
                var low = bounds.Min[axis] - (shape.Center[axis] - reach);
                if (low > 0f) Resolve(ref body, -unit, low, h);
                var high = shape.Center[axis] + reach - bounds.Max[axis];
                if (high > 0f) Resolve(ref body, unit, high, h);
            }
        }

        foreach (var obstacle in obstacles)
        {
            var shape = body.WorldShape;
            var reach = shape.BoundingRadius + obstacle.BoundingRadius;
            if (Vector3.DistanceSquared(shape.Center, obstacle.Center) > reach * reach) continue;
            if (ShapeContact.TryGet(shape, obstacle, out var normal, out var depth)) Resolve(ref body, normal, depth, h);
        }
    }

    /// <summary>Pushes a body out of something immovable along -<paramref name="normal"/> (the normal points into the obstacle).</summary>
    private void Resolve(ref BodyState body, Vector3 normal, float depth, float h)
    {
        body.Position -= normal * depth;
        body.IsTouching = true;
        var velocity = body.Velocity;
        var approach = Vector3.Dot(velocity, normal);
        if (approach > 0f)
        {
            var bounce = approach > Settings.BounceThreshold ? Settings.Restitution : 0f;
            var change = (1f + bounce) * approach;
            velocity -= normal * change;
            velocity = ApplyFriction(velocity - normal * Vector3.Dot(velocity, normal), change) + normal * Vector3.Dot(velocity, normal);
            body.Velocity = velocity;
        }
        body.AngularVelocity /= 1f + Settings.Friction * ContactSpinDamping * h;
    }

    /// <summary>Coulomb friction: the sliding speed drops by at most friction × the normal speed change.</summary>
    private Vector3 ApplyFriction(Vector3 tangential, float normalChange)
    {
        var speed = tangential.Length();
        if (speed <= 1e-9f) return Vector3.Zero;
        var loss = MathF.Min(speed, Settings.Friction * normalChange);
        return tangential * ((speed - loss) / speed);
    }

    private void CollidePair(ref BodyState a, ref BodyState b, float h)
    {
        var aMoves = IsMoving(a);
        var bMoves = IsMoving(b);
        if (!aMoves && !bMoves) return;
        if (!a.IsDynamic && !b.IsDynamic) return;

        var shapeA = a.WorldShape;
        var shapeB = b.WorldShape;
        var reach = shapeA.BoundingRadius + shapeB.BoundingRadius;
        if (Vector3.DistanceSquared(shapeA.Center, shapeB.Center) > reach * reach) return;
        if (!ShapeContact.TryGet(shapeA, shapeB, out var normal, out var depth)) return;

        // A sleeping body stays put for gentle touches and wakes for real hits.
        var isHardHit = Vector3.Dot(a.Velocity - b.Velocity, normal) > Settings.SleepSpeed * 4f;
        if (isHardHit && !aMoves && a.IsDynamic) { a.WakeUp(); aMoves = true; }
        if (isHardHit && !bMoves && b.IsDynamic) { b.WakeUp(); bMoves = true; }

        if (!bMoves) { Resolve(ref a, normal, depth, h); return; }
        if (!aMoves) { Resolve(ref b, -normal, depth, h); return; }

        // One body resting on another: the lower one carries the upper like the ground
        // would. Pushing both apart by mass would drive the lower one into the floor
        // every step and keep a pile jittering for ever.
        var up = ShapeCast.SafeNormalize(-Settings.Gravity, Vector3.UnitY);
        var vertical = Vector3.Dot(normal, up);
        if (vertical > StackingCosine) { Resolve(ref b, -normal, depth, h); b.IsTouching = a.IsTouching = true; return; }
        if (vertical < -StackingCosine) { Resolve(ref a, normal, depth, h); a.IsTouching = b.IsTouching = true; return; }

        var inverseA = 1f / a.Mass;
        var inverseB = 1f / b.Mass;
        var inverseSum = inverseA + inverseB;
        a.Position -= normal * (depth * inverseA / inverseSum);
        b.Position += normal * (depth * inverseB / inverseSum);
        a.IsTouching = b.IsTouching = true;

        var relative = a.Velocity - b.Velocity;
        var approach = Vector3.Dot(relative, normal);
        if (approach <= 0f) return;
        var bounce = approach > Settings.BounceThreshold ? Settings.Restitution : 0f;
        var normalChange = (1f + bounce) * approach;
        var tangential = relative - normal * approach;
        var slidingLeft = ApplyFriction(tangential, normalChange);
        var impulse = (normal * normalChange + (tangential - slidingLeft)) / inverseSum;
        a.Velocity -= impulse * inverseA;
        b.Velocity += impulse * inverseB;
        var spinLoss = 1f + Settings.Friction * ContactSpinDamping * h;
        a.AngularVelocity /= spinLoss;
        b.AngularVelocity /= spinLoss;
    }

    /// <summary>
    /// Turns a touching box a little towards lying flat. Contacts push but never twist, so
    /// without this coins would come to rest leaning on each other at any angle; with it a
    /// shower ends as a flat, layered pile.
    /// </summary>
    /// <returns>The angle turned, in radians.</returns>
    private float Settle(ref BodyState body, float h)
    {
        if (body.LocalShape.Kind != ShapeKind.Box || Settings.SettleRate <= 0f) return 0f;
        var up = ShapeCast.SafeNormalize(-Settings.Gravity, Vector3.UnitY);
        var box = body.LocalShape.Box;
        var rotation = body.Rotation * box.Rotation;
        var best = Vector3.UnitY;
        var bestDot = 0f;
        var bestScore = -1f;
        for (var i = 0; i < 3; i++)
        {
            var axis = Vector3.Zero;
            axis[i] = 1f;
            var world = Vector3.Transform(axis, rotation);
            var dot = Vector3.Dot(world, up);
            // Without torques a box would happily balance on any face; only faces it could
            // really rest on count, so a coin on its rim falls flat and a bar on its end
            // tips over, while a cube simply turns to its nearest face.
            var half = box.HalfExtents[i];
            var narrowest = MathF.Min(box.HalfExtents[(i + 1) % 3], box.HalfExtents[(i + 2) % 3]);
            var score = half <= 2f * narrowest ? MathF.Abs(dot) : -1f;
            if (score > bestScore) { bestScore = score; bestDot = dot; best = world; }
        }
        if (bestDot < 0f) { best = -best; bestDot = -bestDot; }
        if (bestDot > 0.99999f) return 0f;
        var turnAxis = Vector3.Cross(best, up);
        var length = turnAxis.Length();
        if (length < 1e-6f) return 0f;
        var angle = MathF.Atan2(length, bestDot) * MathF.Min(1f, Settings.SettleRate * h);
        body.Rotation = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(turnAxis / length, angle) * body.Rotation);
        return angle;
    }

    /// <param name="settleRate">How fast the body is still turning to lie flat; it must finish before sleeping.</param>
    private void UpdateSleep(ref BodyState body, float h, float settleRate)
    {
        // A body propped on an edge keeps the one step of gravity its contact did not
        // cancel; that much speed still counts as resting.
        var speedSquared = body.Velocity.LengthSquared();
        if (body.UseGravity) speedSquared = MathF.Min(speedSquared, (body.Velocity - Settings.Gravity * h).LengthSquared());
        var still = body.IsTouching
                    && speedSquared < Settings.SleepSpeed * Settings.SleepSpeed
                    && body.AngularVelocity.LengthSquared() < Settings.SleepAngularSpeed * Settings.SleepAngularSpeed
                    && settleRate < Settings.SleepAngularSpeed * 0.1f;
        if (!still)
        {
            body.StillTime = 0f;
            return;
        }
        body.StillTime += h;
        if (body.StillTime < Settings.SleepDelay) return;
        body.IsSleeping = true;
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
    }
}
