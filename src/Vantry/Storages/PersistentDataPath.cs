using Kiln;

namespace Vantry.Storages;

/// <summary>
/// The engine's persistent data directory. One shared instance per engine context; it asks
/// the context once, when first used, and returns that directory ever after.
/// </summary>
public sealed class PersistentDataPath : DataPath
{
    private static readonly ContextLocal<PersistentDataPath> s_instances = new(c => new PersistentDataPath(c.DataPath));

    private PersistentDataPath(string path) => Path = path;

    public static PersistentDataPath Instance => s_instances.Value;

    public string Path { get; }
}
