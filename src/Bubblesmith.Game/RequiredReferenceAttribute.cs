namespace Bubblesmith.Game;

/// <summary>
/// Marks a field of a manager or screen that the scene builder must set: the scene is checked
/// when it has been assembled (<see cref="SceneAssemblyCheck"/>) and an unset one is named as an
/// error there, instead of the screen quietly doing nothing behind a null check later.
/// A list marked so must hold at least one entry.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class RequiredReferenceAttribute : Attribute
{
}
