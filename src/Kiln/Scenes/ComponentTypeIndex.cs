namespace Kiln.Scenes;

/// <summary>
/// The components of each searched type, in creation order, kept up to date as components
/// come and go. Searches by type run several times a frame (scene singletons, the autoplay
/// bot's look at the screen) over every component of the loaded scenes, while only a few are
/// added or destroyed in a frame: a search looks only at the components added since it last
/// ran and drops the destroyed ones from its answer. Whether a match is active or enabled is
/// asked by the caller at each search. Everything is forgotten when a scene unloads, so a type
/// nobody searches for any more holds no destroyed scene.
/// </summary>
internal sealed class ComponentTypeIndex(ComponentList all)
{
    private readonly Dictionary<Type, Entry> _byType = [];

    /// <summary>The live components of type T in creation order; the caller only reads it.</summary>
    public List<T> Of<T>() where T : class
    {
        var items = all.BeginPass();
        try
        {
            // A search nested in another pass sees the list with holes and without the adds still
            // waiting: it answers from that, and keeps nothing.
            if (!all.IsSettled) return Scan<T>(items, 0);
            if (_byType.TryGetValue(typeof(T), out var known) && known.Reorders == all.Reorders)
            {
                var found = (List<T>)known.Found;
                if (known.Removals != all.Removals)
                {
                    found.RemoveAll(static c => ((Component)(object)c).IsDestroyed);
                    known.Removals = all.Removals;
                }
                if (known.Version != all.Version)
                {
                    found.AddRange(Scan<T>(items, FirstAfter(items, known.LastId)));
                    known.Version = all.Version;
                    known.LastId = all.HighestId;
                }
                return found;
            }

            var fresh = Scan<T>(items, 0);
            _byType[typeof(T)] = new Entry(fresh) { Version = all.Version, Removals = all.Removals, Reorders = all.Reorders, LastId = all.HighestId };
            return fresh;
        }
        finally
        {
            all.EndPass();
        }
    }

    /// <summary>Forgets every answer, so none keeps the components of a scene that is gone.</summary>
    public void Forget() => _byType.Clear();

    private static List<T> Scan<T>(ReadOnlySpan<Component?> items, int from) where T : class
    {
        var found = new List<T>();
        for (int i = from; i < items.Length; i++)
        {
            if (items[i] is T match && !items[i]!.IsDestroyed) found.Add(match);
        }
        return found;
    }

    // A settled list is in id order without holes.
    private static int FirstAfter(ReadOnlySpan<Component?> items, long id)
    {
        int low = 0, high = items.Length;
        while (low < high)
        {
            int mid = (low + high) >>> 1;
            if (items[mid]!.Id <= id) low = mid + 1;
            else high = mid;
        }
        return low;
    }

    private sealed class Entry(object found)
    {
        public object Found { get; } = found;

        public int Version { get; set; }

        public int Removals { get; set; }

        public int Reorders { get; set; }

        public long LastId { get; set; }
    }
}
