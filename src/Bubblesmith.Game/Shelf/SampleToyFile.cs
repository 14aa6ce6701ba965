using Bubblesmith.Game.Flow.Saves;

namespace Bubblesmith.Game.Shelf;

/// <summary>
/// A sample toy colour file: the mesh key → colour list map of one made toy, serialised as a
/// string-to-string dictionary and compressed as raw DEFLATE. Like the game's own export,
/// the whole growable buffer is compressed, so the inflated bytes may end in zero padding
/// after the end-of-message record; readers stop at that record.
/// </summary>
public static class SampleToyFile
{
    /// <summary>"toy_{mold id}_color_{toy number}.bytes", the name the export gives a file.</summary>
    public static string FileName(string moldId, int toyNumber) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, "toy_{0}_color_{1}.bytes", moldId, toyNumber);

    public static byte[] Create(IReadOnlyCollection<KeyValuePair<string, string>> colors)
    {
        using var buffer = new MemoryStream();
        StringDictionarySerializer.Write(buffer, colors);
        return DataOperation.Compress(buffer.GetBuffer());
    }

    /// <summary>Writes the file, replacing any file of that name (through a temporary file, so a failed write keeps the old one).</summary>
    public static void Write(string path, IReadOnlyCollection<KeyValuePair<string, string>> colors)
    {
        var bytes = Create(colors);
        var directory = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(directory)) Directory.CreateDirectory(directory);
        var temporary = path + ".tmp";
        File.WriteAllBytes(temporary, bytes);
        File.Move(temporary, path, overwrite: true);
    }
}
