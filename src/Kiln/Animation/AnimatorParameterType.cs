namespace Kiln.Animation;

/// <summary>The kinds of parameter an animation state machine's transitions can test.</summary>
public enum AnimatorParameterType
{
    Int = 0,
    Bool = 1,

    /// <summary>A flag that stays set until a transition that tests it fires (or it is reset).</summary>
    Trigger = 2,
}
