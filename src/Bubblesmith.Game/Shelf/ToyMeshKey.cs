using Kiln.Scenes;

namespace Bubblesmith.Game.Shelf;

/// <summary>
/// The storage key of a mesh inside a toy: its hierarchy path after the last occurrence of
/// the toy's save root name, so the key does not depend on where a copy of the toy stands
/// or what the copy is called ("/Main/Toys/A(Clone)/Model/Bubble/Up/Mesh" with root "Model"
/// gives "/Bubble/Up/Mesh").
/// </summary>
public static class ToyMeshKey
{
    public static string Of(SceneObject obj, string saveRootName)
    {
        ArgumentNullException.ThrowIfNull(obj);
        return FromPath(obj.HierarchyPath, saveRootName);
    }

    /// <summary>
    /// The part of <paramref name="path"/> after the last occurrence of <paramref name="saveRootName"/>,
    /// or the whole path when it does not occur. An empty root name would make every key empty
    /// (and every mesh of a toy share one), so it keeps the whole path as well.
    /// </summary>
    public static string FromPath(string path, string? saveRootName)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (string.IsNullOrEmpty(saveRootName)) return path;
        int at = path.LastIndexOf(saveRootName, StringComparison.Ordinal);
        return at < 0 ? path : path[(at + saveRootName.Length)..];
    }
}
