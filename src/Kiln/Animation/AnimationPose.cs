using System.Numerics;

namespace Kiln.Animation;

/// <summary>
/// The transform values an animator wants this frame, keyed by object path and property.
/// The animator fills it from its current (and, while cross-fading, next) state and then
/// writes it onto its transforms. Reused from frame to frame, so sampling allocates nothing.
/// </summary>
public sealed class AnimationPose
{
    private readonly Dictionary<PoseKey, PoseValue> _values = [];

    public int Count => _values.Count;

    public void Clear() => _values.Clear();

    /// <summary>
    /// Blends a track's value at <paramref name="clipTime"/> into the pose: a value already
    /// there moves towards the new one by <paramref name="weight"/>; a new one is taken as is.
    /// </summary>
    public void Blend(TransformTrack track, float clipTime, float weight)
    {
        ArgumentNullException.ThrowIfNull(track);
        var property = track.Property == TransformProperty.EulerAngles ? TransformProperty.Rotation : track.Property;
        var key = new PoseKey(track.Path, property);
        var value = property == TransformProperty.Rotation
            ? new PoseValue(default, track.SampleRotation(clipTime))
            : new PoseValue(track.SampleVector(clipTime), Quaternion.Identity);
        if (weight < 1f && _values.TryGetValue(key, out var existing))
        {
            value = property == TransformProperty.Rotation
                ? new PoseValue(default, Quaternion.Slerp(existing.Rotation, value.Rotation, weight))
                : new PoseValue(Vector3.Lerp(existing.Vector, value.Vector, weight), Quaternion.Identity);
        }
        _values[key] = value;
    }

    public bool TryGetVector(string path, TransformProperty property, out Vector3 value)
    {
        var found = _values.TryGetValue(new PoseKey(path, property), out var entry);
        value = entry.Vector;
        return found;
    }

    public bool TryGetRotation(string path, out Quaternion value)
    {
        var found = _values.TryGetValue(new PoseKey(path, TransformProperty.Rotation), out var entry);
        value = entry.Rotation;
        return found;
    }

    /// <summary>Every value of the pose: path, property (Euler tracks appear as <see cref="TransformProperty.Rotation"/>), vector and rotation.</summary>
    public Dictionary<PoseKey, PoseValue>.Enumerator GetEnumerator() => _values.GetEnumerator();
}
