/*
 * Copies a scene object with its components and children in two passes. CopyTree first builds the
 * whole new hierarchy and records each original with its copy in a map; Remap then goes through
 * the cloned components and redirects their references by that map. The second pass has to wait
 * for the first, since a component may refer to an object copied later. Both run inside the
 * manager's assembly scope, where creation hooks are queued, so no OnCreated sees a reference
 * still pointing into the template.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Kiln.Scenes;

/// <summary>Makes the copies of <see cref="SceneObject.Instantiate(SceneObject, SceneObject?)"/>.</summary>
internal static class SceneCopier
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> s_fields = new();

    public static SceneObject Copy(SceneObject template, SceneObject? parent, out Dictionary<object, object> map)
    {
        var manager = parent?.Scene.Manager ?? EngineContext.Current.Scenes;
        if (!ReferenceEquals(template.Context, manager.Context)) throw new InvalidOperationException("A template cannot be copied into another engine context.");
        // Keys compare by reference, so a component type that overrides Equals cannot make two
        // originals share one entry.
        map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copies = new List<(Component Original, Component Copy)>();
        SceneObject root;
        using (manager.BeginAssembly())
        {
            var scene = parent?.Scene ?? manager.CreationScene;
            root = CopyTree(template, scene, parent, map, copies);
            root.Name = template.Name + "(Clone)";
            if (parent is null)
            {
                // CopyTree copied values relative to the template's parent, which a root copy
                // lacks, so the world pose replaces them. A template at local x 1 under an
                // unrotated, unscaled parent at x 10 gives a copy at x 11.
                root.Transform.SetLocalPositionAndRotation(template.Transform.Position, template.Transform.Rotation);
            }
            foreach (var (_, copy) in copies) Remap(copy, map);
        }
        return root;
    }

    private static SceneObject CopyTree(SceneObject source, Scene scene, SceneObject? parent, Dictionary<object, object> map, List<(Component, Component)> copies)
    {
        var copy = new SceneObject(scene, source.Name, parent) { Tag = source.Tag };
        // Uses the object's own flag, so a child that is inactive only because of its parent stays
        // self-active in the copy.
        if (!source.ActiveSelf) copy.SetActive(false);
        copy.Transform.CopyLocalFrom(source.Transform);
        map[source] = copy;
        map[source.Transform] = copy.Transform;
        foreach (var component in source.ComponentList)
        {
            // Destroyed components can stay attached until the end of the frame.
            if (component.IsDestroyed) continue;
            var clone = component.CloneDetached();
            map[component] = clone;
            copies.Add((component, clone));
            copy.Attach(clone);
        }
        foreach (var child in source.ChildList)
        {
            if (!child.IsDestroyed) CopyTree(child, scene, copy, map, copies);
        }
        return copy;
    }

    private static void Remap(Component copy, Dictionary<object, object> map)
    {
        foreach (var field in s_fields.GetOrAdd(copy.GetType(), FindFields))
        {
            var value = field.GetValue(copy);
            if (value is null) continue;
            var mapped = RemapValue(value, map);
            if (!ReferenceEquals(mapped, value)) field.SetValue(copy, mapped);
        }
    }

    private static object RemapValue(object value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case SceneObject or Component or Transform:
                // A reference inside the copied tree moves to its copy; one to an outside object
                // stays shared with the template.
                return map.TryGetValue(value, out var copy) ? copy : value;
            // Containers are cloned even when no element is remapped, because the memberwise clone
            // still shares them with the template. Nested arrays and lists are handled by
            // recursion.
            case Array array when array.Rank == 1 && !array.GetType().GetElementType()!.IsValueType:
            {
                var clone = (Array)array.Clone();
                for (int i = 0; i < clone.Length; i++)
                {
                    if (clone.GetValue(i) is { } element) clone.SetValue(RemapValue(element, map), i);
                }
                return clone;
            }
            case Array array:
                return array.Clone();
            case IList list when IsList(list.GetType()):
            {
                var clone = (IList)Activator.CreateInstance(list.GetType(), list.Count)!;
                foreach (var element in list) clone.Add(element is null ? null : RemapValue(element, map));
                return clone;
            }
            default:
                return value;
        }
    }

    private static bool IsList(Type type) => type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>);

    /// <summary>Fields of the concrete component types (not the engine's own) that may hold a reference, a list or an array.</summary>
    private static FieldInfo[] FindFields(Type type)
    {
        var fields = new List<FieldInfo>();
        // Walks up the base types because reflection omits inherited private fields; stopping
        // before Component leaves the engine's state alone.
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                var ft = f.FieldType;
                // Such fields keep what the memberwise clone gave them.
                if (ft.IsValueType || ft == typeof(string) || typeof(Delegate).IsAssignableFrom(ft)) continue;
                if (ft == typeof(object) || ft.IsInterface || ft.IsArray || IsList(ft)
                    || typeof(SceneObject).IsAssignableFrom(ft) || typeof(Component).IsAssignableFrom(ft) || ft == typeof(Transform))
                {
                    fields.Add(f);
                }
            }
        }
        return [.. fields];
    }
}
