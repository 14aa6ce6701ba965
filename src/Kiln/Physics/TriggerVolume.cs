using Kiln.Scenes;

namespace Kiln.Physics;

/// <summary>
/// Watches the trigger colliders on its own scene object and reports solid colliders of
/// other objects (moving bodies, dragged pieces, static shapes) that come into them:
/// <see cref="Entered"/> once per entry, <see cref="Exited"/> when they leave. Checked by the
/// <see cref="PhysicsWorld"/> every frame after the bodies moved; events are raised after
/// the check, so a handler may deactivate or destroy what entered. A collider that is
/// disabled or destroyed while inside is forgotten without an exit. Owned by its scene object.
/// </summary>
public sealed class TriggerVolume : Component
{
    private State _state;

    public TriggerVolume() => _state = new State(this);

    public event Action<Collider> Entered
    {
        add => Own.Entered += value;
        remove => Own.Entered -= value;
    }

    public event Action<Collider> Exited
    {
        add => Own.Exited += value;
        remove => Own.Exited -= value;
    }

    internal int RegistrySlot { get; set; } = -1;

    /// <summary>The solid colliders inside the volume as of the last check.</summary>
    public IReadOnlyCollection<Collider> Inside => Own.Inside;

    // A component copy starts as a field-by-field copy of its template; the owner check
    // gives it its own set of colliders inside and none of the template's subscribers.
    private State Own => ReferenceEquals(_state.Owner, this) ? _state : _state = new State(this);

    /// <summary>Compares who is inside now with the last check; fills the lists of arrivals and departures.</summary>
    internal void Check(ReadOnlySpan<Collider> candidates, ReadOnlySpan<ColliderShape> shapes, List<Collider> entered, List<Collider> exited)
    {
        var state = Own;
        var next = state.Next;
        next.Clear();
        foreach (var component in SceneObject.Components)
        {
            if (component is not Collider { IsTrigger: true, IsActiveAndEnabled: true } trigger) continue;
            var volume = trigger.WorldShape;
            for (var i = 0; i < candidates.Length; i++)
            {
                var candidate = candidates[i];
                if (ReferenceEquals(candidate.SceneObject, SceneObject) || next.Contains(candidate)) continue;
                if (volume.Overlaps(shapes[i])) next.Add(candidate);
            }
        }
        foreach (var collider in next)
            if (!state.Inside.Contains(collider)) entered.Add(collider);
        foreach (var collider in state.Inside)
            if (!next.Contains(collider) && collider.IsActiveAndEnabled) exited.Add(collider);
        (state.Inside, state.Next) = (next, state.Inside);
    }

    internal void RaiseEntered(Collider collider) => Own.Entered?.Invoke(collider);

    internal void RaiseExited(Collider collider) => Own.Exited?.Invoke(collider);

    protected override void OnEnabled() => PhysicsWorld.Of(Context).Add(this);

    protected override void OnDisabled()
    {
        PhysicsWorld.Of(Context).Remove(this);
        Own.Inside.Clear();
    }

    // A class of its own (not object, not a component) so the scene copier leaves the reference alone.
    private sealed class State(TriggerVolume owner)
    {
        public TriggerVolume Owner { get; } = owner;

        public HashSet<Collider> Inside { get; set; } = [];

        public HashSet<Collider> Next { get; set; } = [];

        public Action<Collider>? Entered { get; set; }

        public Action<Collider>? Exited { get; set; }
    }
}
