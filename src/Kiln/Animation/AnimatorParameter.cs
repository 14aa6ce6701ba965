namespace Kiln.Animation;

/// <summary>A named parameter of an animator controller with its starting value.</summary>
public sealed record AnimatorParameter(string Name, AnimatorParameterType Type, int DefaultInt = 0, bool DefaultBool = false);
