namespace Kiln.Animation;

/// <summary>
/// A named piece of keyframed motion: transform tracks for the animated object and its
/// named children, a length and whether it loops. Built by content code, immutable, and
/// shared by every state and animator that plays it.
/// </summary>
public sealed class AnimationClip
{
    private readonly TransformTrack[] _tracks;

    /// <param name="length">Seconds; by default the time of the last key of any track.</param>
    public AnimationClip(string name, IEnumerable<TransformTrack> tracks, bool isLooping = false, float? length = null)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(tracks);
        Name = name;
        _tracks = tracks.ToArray();
        if (_tracks.Any(t => t is null)) throw new ArgumentException("A clip's tracks must not be null.", nameof(tracks));
        IsLooping = isLooping;
        var lastKey = _tracks.Length == 0 ? 0f : _tracks.Max(t => t.Duration);
        if (length is { } given && (!float.IsFinite(given) || given < 0f)) throw new ArgumentOutOfRangeException(nameof(length));
        Length = length ?? lastKey;
    }

    public string Name { get; }

    public IReadOnlyList<TransformTrack> Tracks => _tracks;

    /// <summary>Seconds from start to end.</summary>
    public float Length { get; }

    public bool IsLooping { get; }

    /// <summary>The clip time to sample at a state's running time: wrapped when looping, held at the end otherwise.</summary>
    public float ClipTime(double stateTime)
    {
        if (Length <= 0f) return 0f;
        if (!IsLooping) return (float)Math.Clamp(stateTime, 0.0, Length);
        var wrapped = stateTime % Length;
        return (float)(wrapped < 0.0 ? wrapped + Length : wrapped);
    }

    /// <summary>Writes every track's value at <paramref name="stateTime"/> into <paramref name="pose"/> with blend weight <paramref name="weight"/>.</summary>
    public void Sample(double stateTime, AnimationPose pose, float weight = 1f)
    {
        ArgumentNullException.ThrowIfNull(pose);
        var time = ClipTime(stateTime);
        foreach (var track in _tracks) pose.Blend(track, time, weight);
    }

    public override string ToString() => $"{Name} ({Length:0.###} s{(IsLooping ? ", looping" : "")})";
}
