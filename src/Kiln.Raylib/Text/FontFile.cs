using System.Buffers.Binary;
using System.Diagnostics;
using Kiln.Logging;

namespace Kiln.Raylib.Text;

/// <summary>
/// A font file found through fontconfig, read into memory once. Collections (.ttc) hold
/// several faces; the graphics library reads only a plain font, so the chosen face's table
/// directory is copied to the front of the bytes (table offsets in a collection count from
/// the start of the file, so the tables stay where they are).
/// </summary>
internal sealed class FontFile
{
    private byte[]? _data;
    private bool _failed;
    private FaceMetrics? _metrics;
    private bool _metricsRead;

    private FontFile(string path, int index, string family)
    {
        Path = path;
        Index = index;
        Family = family;
    }

    public string Path { get; }

    public int Index { get; }

    public string Family { get; }

    /// <summary>
    /// Asks fontconfig for <paramref name="pattern"/> and accepts the answer only when its family
    /// contains <paramref name="familyMustContain"/> (fontconfig always answers with some font).
    /// </summary>
    public static FontFile? Find(string pattern, string familyMustContain, IEnumerable<string> fallbackPaths)
    {
        if (TryFontconfig(pattern, out var path, out var index, out var family)
            && family.Contains(familyMustContain, StringComparison.OrdinalIgnoreCase) && File.Exists(path))
        {
            return new FontFile(path, index, family);
        }
        foreach (var candidate in fallbackPaths)
        {
            if (File.Exists(candidate)) return new FontFile(candidate, 0, System.IO.Path.GetFileNameWithoutExtension(candidate));
        }
        return null;
    }

    /// <summary>The face's bytes as a plain font, or null when the file cannot be read.</summary>
    public byte[]? ReadFace()
    {
        if (_data is not null || _failed) return _data;
        try
        {
            var bytes = File.ReadAllBytes(Path);
            _data = IsCollection(bytes) ? ExtractFace(bytes, Index) : bytes;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Log.Warning($"Font {Path}: {e.Message}; using the built-in font.");
            _failed = true;
        }
        return _data;
    }

    /// <summary>The face's vertical measures, or null when the file cannot be read or lacks them.</summary>
    public FaceMetrics? ReadMetrics()
    {
        if (_metricsRead) return _metrics;
        _metricsRead = true;
        if (ReadFace() is { } face) _metrics = FaceMetrics.Read(face);
        return _metrics;
    }

    internal static bool IsCollection(ReadOnlySpan<byte> bytes) => bytes.Length >= 12 && bytes[..4].SequenceEqual("ttcf"u8);

    internal static byte[] ExtractFace(byte[] collection, int index)
    {
        var count = (int)BinaryPrimitives.ReadUInt32BigEndian(collection.AsSpan(8));
        if (index < 0 || index >= count || 12 + 4 * count > collection.Length) throw new InvalidDataException($"no face {index} in a collection of {count}");
        var offset = (int)BinaryPrimitives.ReadUInt32BigEndian(collection.AsSpan(12 + 4 * index));
        if (offset < 0 || offset + 12 > collection.Length) throw new InvalidDataException("face offset outside the file");
        var tables = BinaryPrimitives.ReadUInt16BigEndian(collection.AsSpan(offset + 4));
        var directory = 12 + 16 * tables;
        if (offset + directory > collection.Length) throw new InvalidDataException("table directory outside the file");
        // The directory may move to the front only if no table data lies there.
        for (var t = 0; t < tables; t++)
        {
            var tableOffset = BinaryPrimitives.ReadUInt32BigEndian(collection.AsSpan(offset + 12 + 16 * t + 8));
            if (tableOffset < directory) throw new InvalidDataException("table data overlaps the header");
        }
        var face = (byte[])collection.Clone();
        Array.Copy(collection, offset, face, 0, directory);
        return face;
    }

    private static bool TryFontconfig(string pattern, out string path, out int index, out string family)
    {
        path = "";
        index = 0;
        family = "";
        try
        {
            var start = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            start.ArgumentList.Add("-f");
            start.ArgumentList.Add("%{file}\n%{index}\n%{family}\n");
            start.ArgumentList.Add(pattern);
            using var process = Process.Start(start);
            if (process is null) return false;
            var output = process.StandardOutput.ReadToEnd();
            if (!process.WaitForExit(5000) || process.ExitCode != 0) return false;
            var lines = output.Split('\n');
            if (lines.Length < 3 || lines[0].Length == 0) return false;
            path = lines[0];
            _ = int.TryParse(lines[1], System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out index);
            family = lines[2];
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return false; // no fontconfig on this machine
        }
    }
}
