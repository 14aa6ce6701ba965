namespace Kiln.IO;

/// <summary>
/// Resources in a folder on disk: "a/b" is the file <c>&lt;root&gt;/a/b.&lt;any extension&gt;</c>
/// (or <c>a/b</c> without one); with several extensions the first by ordinal name wins.
/// </summary>
public sealed class FolderResourceProvider(string root) : IResourceProvider
{
    public string Root { get; } = Path.GetFullPath(root);

    public bool Exists(string path) => Find(path) is not null;

    public byte[]? LoadBytes(string path) => Find(path) is { } file ? File.ReadAllBytes(file) : null;

    private string? Find(string path)
    {
        var full = Path.GetFullPath(Path.Combine(Root, path));
        var folder = Path.GetDirectoryName(full);
        if (folder is null || !Directory.Exists(folder)) return null;
        if (File.Exists(full)) return full;
        var name = Path.GetFileName(full);
        string? best = null;
        foreach (var file in Directory.EnumerateFiles(folder, name + ".*"))
        {
            if (Path.GetFileNameWithoutExtension(file) != name) continue;
            if (best is null || string.CompareOrdinal(file, best) < 0) best = file;
        }
        return best;
    }
}
