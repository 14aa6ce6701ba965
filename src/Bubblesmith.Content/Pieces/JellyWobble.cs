using System.Numerics;
using Kiln.Physics;
using Kiln.Rendering;
using Kiln.Scenes;
using Kiln.Timing;

namespace Bubblesmith.Content.Pieces;

/// <summary>
/// Makes a soft piece wobble like jelly: its meshes squash and stretch and a ripple runs
/// along them, dying away within a second. It wobbles when it appears, when it lands (its
/// body stops falling) and whenever <see cref="Poke"/> is called. Each wobbling piece bends
/// its own copies of its meshes; a still piece costs nothing. Owned by the piece's root.
/// </summary>
public sealed class JellyWobble : Component
{
    /// <summary>Squash at the strongest wobble, as a part of the height.</summary>
    public float strength = 0.14f;

    /// <summary>Wobbles a second.</summary>
    public float frequency = 3.2f;

    /// <summary>How fast a wobble dies away (per second).</summary>
    public float damping = 4.5f;

    private readonly List<(Mesh Mesh, Vector3[] Resting, float Bottom, float Height)> _meshes = [];
    private Vector3[] _work = [];
    private float _amplitude;
    private float _phase;
    private float _lastFallSpeed;

    /// <summary>The wobble's current size (0 when still).</summary>
    public float Amplitude => _amplitude;

    /// <summary>Starts (or adds to) a wobble of <paramref name="amount"/> (1 = a full wobble).</summary>
    public void Poke(float amount = 1f)
    {
        _amplitude = Math.Clamp(_amplitude + amount, 0f, 1.5f);
        _phase = 0f;
    }

    protected override void OnStart() => Poke(0.6f);

    protected override void OnUpdate()
    {
        if (SceneObject.GetComponent<RigidBody>() is { } body)
        {
            var fall = -body.Velocity.Y;
            if (_lastFallSpeed > 1.2f && fall < 0.3f) Poke(Math.Clamp(_lastFallSpeed / 5f, 0.3f, 1f));
            _lastFallSpeed = fall;
        }

        if (_amplitude <= 0f) return;
        var dt = Time.DeltaTime;
        _phase += dt * frequency * MathF.Tau;
        _amplitude *= MathF.Exp(-damping * dt);
        if (_amplitude < 0.01f)
        {
            // Still again: back to the exact resting shape.
            _amplitude = 0f;
            foreach (var (mesh, resting, _, _) in _meshes) mesh.SetVertices(resting);
            return;
        }
        Bend(_amplitude * MathF.Sin(_phase), _phase);
    }

    private void Bend(float squash, float phase)
    {
        if (_meshes.Count == 0) Gather();
        foreach (var (mesh, rest, bottom, height) in _meshes)
        {
            if (_work.Length < rest.Length) _work = new Vector3[rest.Length];
            var s = squash * strength;
            for (var i = 0; i < rest.Length; i++)
            {
                var v = rest[i];
                var up = height > 1e-4f ? (v.Y - bottom) / height : 0f;
                // Squash down and bulge out, more at the top; a ripple runs along x.
                var ripple = 0.035f * _amplitude * MathF.Sin(phase * 1.3f + v.X * 2.4f) * up;
                _work[i] = new Vector3(v.X * (1f + s * 0.5f * up), bottom + (v.Y - bottom) * (1f - s) + ripple, v.Z * (1f + s * 0.5f * up));
            }
            mesh.SetVertices(_work.AsSpan(0, rest.Length));
        }
    }

    private void Gather()
    {
        foreach (var holder in SceneObject.GetComponentsInChildren<MeshHolder>())
        {
            if (holder.Mesh is not { VertexCount: > 0 } mesh) continue;
            var rest = mesh.Vertices;
            var bounds = mesh.Bounds;
            _meshes.Add((mesh, rest, bounds.Min.Y, bounds.Size.Y));
        }
    }
}
