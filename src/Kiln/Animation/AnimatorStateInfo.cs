namespace Kiln.Animation;

/// <summary>
/// What an animator is playing: the state's name, its normalised time (1 = one full play;
/// it keeps growing past 1, the whole part counting plays), the clip length in seconds and
/// whether it loops.
/// </summary>
public readonly record struct AnimatorStateInfo(string Name, float NormalizedTime, float Length, bool IsLooping)
{
    public bool IsName(string name) => Name == name;
}
