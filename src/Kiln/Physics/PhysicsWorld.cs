using System.Numerics;
using Kiln.Hosting;
using Kiln.Scenes;

namespace Kiln.Physics;

/// <summary>
/// The physics of one engine context: every enabled collider, rigid body and trigger volume
/// of active objects, the casts and overlap queries over them, and the physics step. One
/// per context (<see cref="Of"/>), made on first use; it plugs itself into the frame after
/// the per-frame calls and the animators (<see cref="FrameOrder"/>), so bodies move with the
/// game clock and triggers see where everything ended up. Main thread only.
/// </summary>
public sealed class PhysicsWorld : IFrameSystem
{
    private static readonly ContextLocal<PhysicsWorld> s_systems = new(c => c.AddSystem(new PhysicsWorld(), FramePhase.Update, FrameOrder));

    /// <summary>Place in the <see cref="FramePhase.Update"/> phase: after animation (0), before particles.</summary>
    public const int FrameOrder = 100;

    private readonly List<Collider> _colliders = [];
    private readonly List<RigidBody> _bodies = [];
    private readonly List<TriggerVolume> _triggers = [];
    private readonly BodySolver _solver;
    private readonly List<Collider> _entered = [];
    private readonly List<Collider> _exited = [];
    private Collider[] _frameColliders = [];
    private ColliderShape[] _frameShapes = [];
    private BodyState[] _states = [];
    private RigidBody[] _frameBodies = [];
    private ColliderShape[] _obstacles = [];
    private int _frameCount;
    private TriggerVolume[] _frameTriggers = [];
    private readonly List<(TriggerVolume Volume, Collider Collider, bool Entered)> _events = [];

    public PhysicsWorld() => _solver = new BodySolver(Settings);

    /// <summary>Gravity, ground, walls and contact behaviour; change freely between frames.</summary>
    public PhysicsSettings Settings { get; } = new();

    /// <summary>The enabled colliders of active objects, in the order they were enabled (removal swaps the last one in).</summary>
    public IReadOnlyList<Collider> Colliders => _colliders;

    public IReadOnlyList<RigidBody> Bodies => _bodies;

    /// <summary>The physics of <paramref name="context"/>, plugged into its frames on first use.</summary>
    public static PhysicsWorld Of(EngineContext context) => s_systems.For(context);

    /// <summary>
    /// Sweeps a sphere of <paramref name="radius"/> along <paramref name="ray"/> and reports the
    /// nearest collider it meets within <paramref name="maxDistance"/> (no limit by default).
    /// Trigger colliders are skipped unless <paramref name="includeTriggers"/>.
    /// </summary>
    public bool SphereCast(Ray ray, float radius, out RaycastHit hit, float maxDistance = float.PositiveInfinity, bool includeTriggers = false)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(radius);
        hit = default;
        var found = false;
        var nearest = maxDistance;
        foreach (var collider in _colliders)
        {
            if (collider.IsTrigger && !includeTriggers) continue;
            if (!collider.WorldShape.SphereCast(ray.Origin, ray.Direction, radius, nearest, out var shapeHit)) continue;
            if (found && shapeHit.Distance >= nearest) continue;
            found = true;
            nearest = shapeHit.Distance;
            hit = new RaycastHit(collider, shapeHit.Distance, shapeHit.Point, shapeHit.Normal);
        }
        return found;
    }

    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, bool includeTriggers = false) =>
        SphereCast(ray, 0f, out hit, maxDistance, includeTriggers);

    /// <summary>Adds every collider touching the sphere to <paramref name="results"/> (cleared first) and returns how many.</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, bool includeTriggers = false)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        var sphere = new SphereShape(center, radius);
        foreach (var collider in _colliders)
        {
            if (collider.IsTrigger && !includeTriggers) continue;
            if (collider.WorldShape.Overlaps(sphere)) results.Add(collider);
        }
        return results.Count;
    }

    /// <summary>One frame of physics: move the bodies by the frame's game time, then check the trigger volumes.</summary>
    public void Step(float deltaTime)
    {
        GatherColliders();
        if (_bodies.Count > 0 && deltaTime > 0f)
        {
            SimulateBodies(deltaTime);
            GatherColliders(); // bodies moved their colliders
        }
        CheckTriggers();
    }

    void IFrameSystem.Run(EngineContext context, FramePhase phase) => Step(context.Clock.DeltaTime);

    internal void Add(Collider collider) => Register(_colliders, collider, collider.RegistrySlot, s => collider.RegistrySlot = s);

    internal void Remove(Collider collider)
    {
        Unregister(_colliders, collider, collider.RegistrySlot, (c, s) => c.RegistrySlot = s);
        // Whatever rested on it must be free to fall.
        if (!collider.IsTrigger)
            foreach (var body in _bodies) body.WakeUp();
    }

    internal void Add(RigidBody body) => Register(_bodies, body, body.RegistrySlot, s => body.RegistrySlot = s);

    internal void Remove(RigidBody body) => Unregister(_bodies, body, body.RegistrySlot, (b, s) => b.RegistrySlot = s);

    internal void Add(TriggerVolume volume) => Register(_triggers, volume, volume.RegistrySlot, s => volume.RegistrySlot = s);

    internal void Remove(TriggerVolume volume) => Unregister(_triggers, volume, volume.RegistrySlot, (v, s) => v.RegistrySlot = s);

    // Slots make removal O(1); a copied component may carry its template's slot, so a slot
    // counts only when it really points back at the item.
    private static void Register<T>(List<T> list, T item, int slot, Action<int> setSlot) where T : class
    {
        if (slot >= 0 && slot < list.Count && ReferenceEquals(list[slot], item)) return;
        setSlot(list.Count);
        list.Add(item);
    }

    private static void Unregister<T>(List<T> list, T item, int slot, Action<T, int> setSlot) where T : class
    {
        if (slot < 0 || slot >= list.Count || !ReferenceEquals(list[slot], item)) return;
        var last = list.Count - 1;
        if (slot != last)
        {
            list[slot] = list[last];
            setSlot(list[slot], slot);
        }
        list.RemoveAt(last);
        setSlot(item, -1);
    }

    /// <summary>Snapshots the solid colliders and their world shapes for this frame's work.</summary>
    private void GatherColliders()
    {
        var count = 0;
        if (_frameColliders.Length < _colliders.Count)
        {
            _frameColliders = new Collider[_colliders.Count * 2];
            _frameShapes = new ColliderShape[_colliders.Count * 2];
        }
        foreach (var collider in _colliders)
        {
            if (collider.IsTrigger) continue;
            _frameColliders[count] = collider;
            _frameShapes[count] = collider.WorldShape;
            count++;
        }
        Array.Clear(_frameColliders, count, _frameColliders.Length - count);
        _frameCount = count;
    }

    private void SimulateBodies(float deltaTime)
    {
        var bodyCount = _bodies.Count;
        if (_states.Length < bodyCount)
        {
            _states = new BodyState[bodyCount * 2];
            _frameBodies = new RigidBody[bodyCount * 2];
        }
        _bodies.CopyTo(_frameBodies);
        for (var i = 0; i < bodyCount; i++) _states[i] = ReadBody(_frameBodies[i], deltaTime);

        // Solid colliders that no body carries are the static world.
        var obstacleCount = 0;
        if (_obstacles.Length < _frameCount) _obstacles = new ColliderShape[_frameShapes.Length];
        for (var i = 0; i < _frameCount; i++)
            if (_frameColliders[i].AttachedRigidBody is null) _obstacles[obstacleCount++] = _frameShapes[i];

        _solver.Step(_states.AsSpan(0, bodyCount), _obstacles.AsSpan(0, obstacleCount), deltaTime);

        for (var i = 0; i < bodyCount; i++) WriteBody(_frameBodies[i], _states[i]);
        Array.Clear(_frameBodies, 0, bodyCount);
    }

    private static BodyState ReadBody(RigidBody body, float deltaTime)
    {
        var transform = body.Transform;
        var position = transform.Position;
        var rotation = transform.Rotation;
        // Moved by its owner since physics last placed it: start moving again from there.
        if (position != body.LastPosition || rotation != body.LastRotation) body.WakeUp();

        var world = body.ShapeCollider?.WorldShape ?? ColliderShape.Of(new SphereShape(position, 0f));
        var pending = body.TakePendingAcceleration();
        var velocity = body.Velocity;
        if (!body.IsKinematic && pending != Vector3.Zero) velocity += pending * deltaTime;
        return new BodyState(position, ToBodySpace(world, position, rotation), body.Mass)
        {
            Rotation = rotation,
            Velocity = velocity,
            AngularVelocity = body.AngularVelocity,
            Drag = body.Drag,
            AngularDrag = body.AngularDrag,
            UseGravity = body.UseGravity,
            IsKinematic = body.IsKinematic,
            IsSleeping = body.IsSleeping,
            StillTime = body.StillTime,
        };
    }

    private static void WriteBody(RigidBody body, in BodyState state)
    {
        if (body.IsDestroyed) return;
        var transform = body.Transform;
        if (state.IsDynamic && (state.Position != transform.Position || state.Rotation != transform.Rotation))
        {
            transform.Position = state.Position;
            transform.Rotation = state.Rotation;
        }
        body.ReadBack(state);
        body.LastPosition = transform.Position;
        body.LastRotation = transform.Rotation;
    }

    private static ColliderShape ToBodySpace(ColliderShape world, Vector3 position, Quaternion rotation)
    {
        var inverse = Quaternion.Conjugate(Quaternion.Normalize(rotation));
        var center = Vector3.Transform(world.Center - position, inverse);
        return world.Kind == ShapeKind.Sphere
            ? ColliderShape.Of(new SphereShape(center, world.Sphere.Radius))
            : ColliderShape.Of(new BoxShape(center, world.Box.HalfExtents, Quaternion.Normalize(inverse * world.Box.Rotation)));
    }

    private void CheckTriggers()
    {
        var volumeCount = _triggers.Count;
        if (volumeCount == 0) return;
        if (_frameTriggers.Length < volumeCount) _frameTriggers = new TriggerVolume[volumeCount * 2];
        _triggers.CopyTo(_frameTriggers);
        var candidates = _frameColliders.AsSpan(0, _frameCount);
        var shapes = _frameShapes.AsSpan(0, _frameCount);
        _events.Clear();
        for (var v = 0; v < volumeCount; v++)
        {
            var volume = _frameTriggers[v];
            _entered.Clear();
            _exited.Clear();
            volume.Check(candidates, shapes, _entered, _exited);
            foreach (var collider in _exited) _events.Add((volume, collider, false));
            foreach (var collider in _entered) _events.Add((volume, collider, true));
        }
        Array.Clear(_frameTriggers, 0, volumeCount);
        // Handlers run after every volume was checked: they may switch off or destroy anything.
        for (var i = 0; i < _events.Count; i++)
        {
            var (volume, collider, entered) = _events[i];
            if (!volume.IsActiveAndEnabled) continue;
            if (entered) volume.RaiseEntered(collider);
            else volume.RaiseExited(collider);
        }
        _events.Clear();
    }
}
