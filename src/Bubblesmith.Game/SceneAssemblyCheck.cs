using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using Kiln.Logging;
using Kiln.Scenes;

namespace Bubblesmith.Game;

/// <summary>
/// Checks an assembled scene for configuration the builder left out: every field marked
/// <see cref="RequiredReferenceAttribute"/> on every component, active or not (templates
/// included), must hold a live object or a list with entries. The game scene's builder runs it
/// as its last step; each gap is one error line naming the component, the field and the object.
/// </summary>
public static class SceneAssemblyCheck
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> s_required = new();

    /// <summary>"Type.field (object path)" of every required field left unset, in hierarchy order.</summary>
    public static IReadOnlyList<string> MissingReferences(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var missing = new List<string>();
        foreach (var root in scene.RootObjects) Visit(root, missing);
        return missing;
    }

    /// <summary>Logs every unset required field as an error; returns how many there are.</summary>
    public static int Report(Scene scene)
    {
        var missing = MissingReferences(scene);
        foreach (var gap in missing) Log.Error($"Scene assembly: {gap} is not set.");
        return missing.Count;
    }

    private static void Visit(SceneObject obj, List<string> missing)
    {
        foreach (var component in obj.Components)
        {
            foreach (var field in RequiredFields(component.GetType()))
            {
                if (!IsSet(field.GetValue(component))) missing.Add($"{component.GetType().Name}.{field.Name} ({obj.HierarchyPath})");
            }
        }
        foreach (var child in obj.Children) Visit(child, missing);
    }

    private static bool IsSet(object? value) => value switch
    {
        null => false,
        SceneObject o => !o.IsDestroyed,
        Component c => !c.IsDestroyed,
        ICollection list => list.Count > 0,
        _ => true,
    };

    private static FieldInfo[] RequiredFields(Type type) => s_required.GetOrAdd(type, static t =>
        [.. t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
            .Where(f => f.IsDefined(typeof(RequiredReferenceAttribute), inherit: true))]);
}
