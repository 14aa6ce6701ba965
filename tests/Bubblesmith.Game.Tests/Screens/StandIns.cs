using System.Reflection;
using Bubblesmith.Game;
using Kiln.Scenes;

namespace Bubblesmith.Game.Tests.Screens;

/// <summary>
/// Gives a screen that a test scene builds bare a plain stand-in for each required reference it
/// leaves unset (an empty object, or the referenced component on one, under the screen), as the
/// scene builder would give it a real one: the test reaches the logic it is about without
/// building every label and switch of the screen.
/// </summary>
internal static class StandIns
{
    public static T Wire<T>(T screen) where T : Component
    {
        foreach (var field in typeof(T).GetFields(BindingFlags.Instance | BindingFlags.Public))
        {
            if (!field.IsDefined(typeof(RequiredReferenceAttribute)) || field.GetValue(screen) is not null) continue;
            var holder = new SceneObject(field.Name, screen.SceneObject);
            if (field.FieldType == typeof(SceneObject)) field.SetValue(screen, holder);
            else if (typeof(Component).IsAssignableFrom(field.FieldType)) field.SetValue(screen, holder.AddComponent(field.FieldType));
        }
        return screen;
    }
}
