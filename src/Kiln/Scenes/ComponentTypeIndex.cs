namespace Kiln.Scenes;

/// <summary>
/// The components of each searched type, in creation order, kept until a component is added.
/// Searches by type run several times a frame (scene singletons, the autoplay bot's look at
/// the screen) over every component of the loaded scenes; between two adds the answer can
/// only lose components to destruction, so it is worked out once. Whether a match is active,
/// enabled or destroyed is asked by the caller at each search; a destroyed one is let go at the
/// next add (a scene load adds the new scene's).
/// </summary>
internal sealed class ComponentTypeIndex(ComponentList all)
{
    private readonly Dictionary<Type, Array> _byType = [];
    private int _version = -1;

    public T[] Of<T>() where T : class
    {
        var items = all.BeginPass();
        try
        {
            if (all.Version != _version)
            {
                // An add may change any type's answer; dropping all also lets go of destroyed components.
                _byType.Clear();
                _version = all.Version;
            }
            if (_byType.TryGetValue(typeof(T), out var known)) return (T[])known;

            var found = new List<T>();
            foreach (var c in items)
            {
                if (c is T match) found.Add(match);
            }
            var array = found.ToArray();
            // A search nested in another pass sees the list without the adds still waiting: not the whole answer.
            if (!all.HasPending) _byType[typeof(T)] = array;
            return array;
        }
        finally
        {
            all.EndPass();
        }
    }
}
