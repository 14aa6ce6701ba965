/*
 * Maps lookup paths to manifest resource names once, in the constructor; Exists and LoadBytes then
 * only consult that map, and bytes are read from the assembly anew on each load.
 */
using System.Reflection;

namespace Kiln.IO;

/// <summary>
/// Resources embedded in an assembly whose logical names are the resource path with its
/// extension ("Settings/AdManager.json"), optionally below a prefix ("Resources/").
/// </summary>
public sealed class EmbeddedResourceProvider : IResourceProvider
{
    private readonly Assembly _assembly;
    private readonly Dictionary<string, string> _names = new(StringComparer.Ordinal);

    public EmbeddedResourceProvider(Assembly assembly, string prefix = "")
    {
        ArgumentNullException.ThrowIfNull(assembly);
        _assembly = assembly;
        var names = assembly.GetManifestResourceNames();
        // Sorting makes clashes predictable: "a.json" and "a.txt" both give the key "a", and
        // TryAdd below keeps "a.json".
        Array.Sort(names, StringComparer.Ordinal);
        foreach (var name in names)
        {
            var logical = name.Replace('\\', '/');
            if (!logical.StartsWith(prefix, StringComparison.Ordinal)) continue;
            logical = logical[prefix.Length..];
            int slash = logical.LastIndexOf('/');
            int dot = logical.LastIndexOf('.');
            // "Settings/AdManager.json" has its slash at 8 and dot at 18, so the key is
            // "Settings/AdManager". In "a/.config" the dot directly follows the slash, so the name
            // stays whole.
            var key = dot > slash + 1 ? logical[..dot] : logical;
            _names.TryAdd(key, name);
        }
    }

    public bool Exists(string path) => _names.ContainsKey(path);

    public byte[]? LoadBytes(string path)
    {
        if (!_names.TryGetValue(path, out var name)) return null;
        using var stream = _assembly.GetManifestResourceStream(name);
        if (stream is null) return null;
        using var memory = new MemoryStream();
        stream.CopyTo(memory);
        return memory.ToArray();
    }
}
