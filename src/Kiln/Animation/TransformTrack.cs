using System.Numerics;

namespace Kiln.Animation;

/// <summary>
/// Keys of one local transform value of one object over time. <see cref="Path"/> names the
/// object relative to the animated one: "" for itself, "Body/Head" for a grandchild (by
/// child names). Immutable; clips share their tracks between every animator that plays them.
/// </summary>
public sealed class TransformTrack
{
    private readonly float[] _times;
    private readonly Vector3[] _vectors;
    private readonly Quaternion[] _rotations;

    private TransformTrack(string path, TransformProperty property, KeyInterpolation interpolation, float[] times, Vector3[] vectors, Quaternion[] rotations)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (times.Length == 0) throw new ArgumentException("A track needs at least one key.");
        for (var i = 0; i < times.Length; i++)
        {
            if (!float.IsFinite(times[i]) || times[i] < 0f) throw new ArgumentException("Key times must be finite and not negative.");
            if (i > 0 && times[i] < times[i - 1]) throw new ArgumentException("Keys must be in time order.");
        }
        Path = path;
        Property = property;
        Interpolation = interpolation;
        _times = times;
        _vectors = vectors;
        _rotations = rotations;
    }

    public string Path { get; }

    public TransformProperty Property { get; }

    public KeyInterpolation Interpolation { get; }

    public int KeyCount => _times.Length;

    /// <summary>Time of the last key.</summary>
    public float Duration => _times[^1];

    public bool IsRotation => Property == TransformProperty.Rotation;

    public static TransformTrack Position(string path, KeyInterpolation interpolation, params (float Time, Vector3 Value)[] keys) =>
        Vectors(path, TransformProperty.Position, interpolation, keys);

    public static TransformTrack Scale(string path, KeyInterpolation interpolation, params (float Time, Vector3 Value)[] keys) =>
        Vectors(path, TransformProperty.Scale, interpolation, keys);

    /// <summary>Rotation keyed by Euler angles in degrees (interpolated per angle).</summary>
    public static TransformTrack EulerAngles(string path, KeyInterpolation interpolation, params (float Time, Vector3 Degrees)[] keys) =>
        Vectors(path, TransformProperty.EulerAngles, interpolation, keys);

    public static TransformTrack Rotation(string path, KeyInterpolation interpolation, params (float Time, Quaternion Value)[] keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        return new TransformTrack(path, TransformProperty.Rotation, interpolation,
            keys.Select(k => k.Time).ToArray(), [], keys.Select(k => Quaternion.Normalize(k.Value)).ToArray());
    }

    private static TransformTrack Vectors(string path, TransformProperty property, KeyInterpolation interpolation, (float Time, Vector3 Value)[] keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        return new TransformTrack(path, property, interpolation, keys.Select(k => k.Time).ToArray(), keys.Select(k => k.Value).ToArray(), []);
    }

    /// <summary>The position, scale or Euler angles at <paramref name="time"/> (held before the first and after the last key).</summary>
    public Vector3 SampleVector(float time)
    {
        if (IsRotation) throw new InvalidOperationException("A quaternion track samples with SampleRotation.");
        var i = Segment(time, out var t);
        if (i < 0) return _vectors[0];
        if (i >= _times.Length - 1) return _vectors[^1];
        return Interpolation switch
        {
            KeyInterpolation.Step => _vectors[i],
            KeyInterpolation.Smooth => CatmullRom(i, t),
            _ => Vector3.Lerp(_vectors[i], _vectors[i + 1], t),
        };
    }

    /// <summary>The rotation at <paramref name="time"/>, whatever way the track is keyed.</summary>
    public Quaternion SampleRotation(float time)
    {
        if (!IsRotation) return Property == TransformProperty.EulerAngles ? Kiln.Scenes.EulerAngles3D.ToQuaternion(SampleVector(time)) : Quaternion.Identity;
        var i = Segment(time, out var t);
        if (i < 0) return _rotations[0];
        if (i >= _times.Length - 1) return _rotations[^1];
        return Interpolation switch
        {
            KeyInterpolation.Step => _rotations[i],
            KeyInterpolation.Smooth => Quaternion.Slerp(_rotations[i], _rotations[i + 1], t * t * (3f - 2f * t)),
            _ => Quaternion.Slerp(_rotations[i], _rotations[i + 1], t),
        };
    }

    /// <summary>Index of the key before <paramref name="time"/> and the fraction towards the next; -1 before the first key.</summary>
    private int Segment(float time, out float fraction)
    {
        fraction = 0f;
        if (time <= _times[0]) return _times.Length == 1 || time < _times[0] ? -1 : 0;
        if (time >= _times[^1]) return _times.Length - 1;
        var index = Array.BinarySearch(_times, time);
        if (index < 0) index = ~index;
        // index is the first key at or after time; the segment starts one before.
        var start = _times[index] == time ? index : index - 1;
        var span = _times[start + 1] - _times[start];
        fraction = span > 0f ? (time - _times[start]) / span : 1f;
        return start;
    }

    // Non-uniform Catmull-Rom: tangents from the neighbouring keys, scaled to each segment's length, flat at the ends.
    private Vector3 CatmullRom(int i, float t)
    {
        var p0 = _vectors[i];
        var p1 = _vectors[i + 1];
        var span = _times[i + 1] - _times[i];
        var m0 = i > 0 ? (p1 - _vectors[i - 1]) / (_times[i + 1] - _times[i - 1]) * span : Vector3.Zero;
        var m1 = i + 2 < _times.Length ? (_vectors[i + 2] - p0) / (_times[i + 2] - _times[i]) * span : Vector3.Zero;
        var t2 = t * t;
        var t3 = t2 * t;
        return (2f * t3 - 3f * t2 + 1f) * p0 + (t3 - 2f * t2 + t) * m0 + (-2f * t3 + 3f * t2) * p1 + (t3 - t2) * m1;
    }
}
