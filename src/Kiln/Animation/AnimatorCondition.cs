namespace Kiln.Animation;

/// <summary>One test a transition needs to pass: a parameter, a mode and, for integers, the value compared against.</summary>
public readonly record struct AnimatorCondition(string Parameter, ConditionMode Mode, int Threshold = 0);
