namespace Kiln.IO;

/// <summary>A source of built-in resources by normalised path without extension ("Settings/AdManager").</summary>
public interface IResourceProvider
{
    bool Exists(string path);

    /// <summary>The content of the resource, or null when this provider lacks it.</summary>
    byte[]? LoadBytes(string path);
}
