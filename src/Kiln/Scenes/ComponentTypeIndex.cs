namespace Kiln.Scenes;

/// <summary>
/// The components of each searched type, in creation order, kept while the component list
/// stays the same. Searches by type run several times a frame (scene singletons, the
/// autoplay bot's look at the screen) over every component of the loaded scenes; between
/// adds and destroys the answer cannot change, so it is worked out once. Whether a match is
/// active, enabled or destroyed is still asked by the caller at each search.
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
                // Any add or destroy may change any type's answer; dropping all also lets go of destroyed scenes.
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
