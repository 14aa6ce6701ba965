namespace Kiln.Animation;

/// <summary>
/// A state of an animator controller: the clip it plays (or none, an empty state), how
/// fast, and its transitions in the order they are tested. Belongs to its controller.
/// </summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorTransition> _transitions = [];

    internal AnimatorState(AnimatorController controller, string name, AnimationClip? clip, float speed)
    {
        Controller = controller;
        Name = name;
        Clip = clip;
        Speed = speed;
    }

    public AnimatorController Controller { get; }

    public string Name { get; }

    public AnimationClip? Clip { get; }

    /// <summary>Playback rate of the clip (1: as authored).</summary>
    public float Speed { get; }

    /// <summary>Seconds of one play at speed 1; 0 for an empty state.</summary>
    public float Length => Clip?.Length ?? 0f;

    public bool IsLooping => Clip?.IsLooping ?? false;

    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;

    public AnimatorTransition AddTransition(AnimatorState destination)
    {
        ArgumentNullException.ThrowIfNull(destination);
        if (!ReferenceEquals(destination.Controller, Controller)) throw new ArgumentException("The destination belongs to another controller.", nameof(destination));
        var transition = new AnimatorTransition(destination);
        _transitions.Add(transition);
        return transition;
    }

    public override string ToString() => Name;
}
