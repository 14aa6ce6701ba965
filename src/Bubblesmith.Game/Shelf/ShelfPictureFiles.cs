using System.Buffers.Binary;
using System.IO.Compression;
using System.Runtime.InteropServices;
using Kiln;
using Kiln.Hosting;
using Kiln.Logging;
using Kiln.Rendering;
using Vantry.Storages;

namespace Bubblesmith.Game.Shelf;

/// <summary>
/// The shelf's pictures of kept toys, kept on disk between runs so that a start shows a full
/// shelf without building a model for every frame in view. One file a toy
/// ("toy_&lt;number&gt;.picture"): a header with the toy number, the key of what the picture
/// shows (<see cref="KeptToyLooks.ContentKeyOf"/>: the toy's stored colours and effects and
/// this build of the game), the size and a hash of the pixels, then the pixels deflated. A
/// file is only believed when every part of it agrees; a damaged, foreign or stale file is
/// deleted and the picture drawn again, never shown wrong. Files are written on a worker
/// (the pixels are copied first), read on the main thread. It is only a cache: nothing is
/// lost when the folder goes.
/// </summary>
public sealed class ShelfPictureFiles
{
    /// <summary>The folder under the data directory.</summary>
    public const string FolderName = "cache/shelf-pictures";

    private const uint Magic = 0x49505342; // "BSPI"
    private const int FormatVersion = 1;
    private const int KeyBytes = StableHash.Bytes;
    private const int HeaderBytes = 4 + 4 + 4 + KeyBytes + 4 + 4 + KeyBytes + 4;

    /// <summary>A picture is never larger than this (a shelf frame's picture is far smaller).</summary>
    private const int MaxSide = 1024;

    private readonly string _folder;
    private readonly HashSet<int> _reported = [];
    private bool _cleaned;

    public ShelfPictureFiles(string folder)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        _folder = folder;
    }

    public string Folder => _folder;

    /// <summary>The file of toy <paramref name="num"/>.</summary>
    public string PathOf(int num) => Path.Combine(_folder, $"toy_{num}.picture");

    /// <summary>The picture stored for toy <paramref name="num"/> under <paramref name="key"/>, or null when there is none that holds.</summary>
    public Texture2D? Read(int num, ReadOnlySpan<byte> key)
    {
        var path = PathOf(num);
        byte[] bytes;
        try
        {
            if (!File.Exists(path)) return null;
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Report(num, $"ShelfPictureFiles: cannot read {path} ({e.Message}); the picture is drawn again.");
            return null;
        }
        var picture = Decode(bytes, num, key, out bool damaged);
        if (picture is null)
        {
            // Another toy under this number, another build, or a damaged file: drawn again and written anew.
            if (damaged) Report(num, $"ShelfPictureFiles: {path} is damaged; the picture is drawn again.");
            Delete(path);
        }
        return picture;
    }

    /// <summary>Stores <paramref name="pixels"/> (row 0 first) as toy <paramref name="num"/>'s picture under <paramref name="key"/>, on a worker.</summary>
    public void Write(int num, ReadOnlySpan<byte> key, int width, int height, ReadOnlySpan<Color32> pixels)
    {
        ArgumentOutOfRangeException.ThrowIfNotEqual(pixels.Length, width * height);
        if (key.Length != KeyBytes) throw new ArgumentException($"A picture key has {KeyBytes} bytes.", nameof(key));
        var header = Header(num, key, width, height, pixels);
        var raw = MemoryMarshal.AsBytes(pixels).ToArray();
        var path = PathOf(num);
        bool clean = !_cleaned;
        _cleaned = true;
        WorkerTasks.For(EngineContext.Current).Run(() => WriteFile(path, header, raw, clean));
    }

    /// <summary>Forgets every stored picture (a save replaced as a whole).</summary>
    public void Clear()
    {
        try
        {
            if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"ShelfPictureFiles: cannot clear {_folder} ({e.Message}).");
        }
    }

    private static byte[] Header(int num, ReadOnlySpan<byte> key, int width, int height, ReadOnlySpan<Color32> pixels)
    {
        var header = new byte[HeaderBytes];
        var span = header.AsSpan();
        BinaryPrimitives.WriteUInt32LittleEndian(span, Magic);
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], FormatVersion);
        BinaryPrimitives.WriteInt32LittleEndian(span[8..], num);
        key.CopyTo(span[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[(12 + KeyBytes)..], width);
        BinaryPrimitives.WriteInt32LittleEndian(span[(16 + KeyBytes)..], height);
        StableHash.Of(MemoryMarshal.AsBytes(pixels)).CopyTo(span[(20 + KeyBytes)..]);
        return header;
    }

    private static bool WriteFile(string path, byte[] header, byte[] raw, bool clean)
    {
        try
        {
            var folder = Path.GetDirectoryName(path)!;
            Directory.CreateDirectory(folder);
            if (clean) AtomicFile.RemoveStale(folder);
            using var packed = new MemoryStream(raw.Length / 4 + HeaderBytes);
            // The header ends with the length of the deflated pixels, filled in once they are written.
            packed.Write(header);
            using (var deflate = new DeflateStream(packed, CompressionLevel.Fastest, leaveOpen: true)) deflate.Write(raw);
            var bytes = packed.GetBuffer().AsSpan(0, (int)packed.Length);
            BinaryPrimitives.WriteInt32LittleEndian(bytes[(HeaderBytes - 4)..], bytes.Length - HeaderBytes);
            // Replaced whole, but not flushed to the disk: a cache file cut short by a crash
            // fails its checks and is drawn again, and a flush could hold up the frame that
            // waits for this worker (an automated run's fixed frames do).
            var temp = Path.Combine(folder, $".{Path.GetFileName(path)}.{Random.Shared.Next():x8}.tmp");
            File.WriteAllBytes(temp, bytes);
            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Only a cache: the picture is drawn again next time.
            Log.Warning($"ShelfPictureFiles: cannot write {path} ({e.Message}).");
            return false;
        }
    }

    private static Texture2D? Decode(byte[] bytes, int num, ReadOnlySpan<byte> key, out bool damaged)
    {
        damaged = true;
        var span = bytes.AsSpan();
        if (span.Length < HeaderBytes || BinaryPrimitives.ReadUInt32LittleEndian(span) != Magic) return null;
        if (BinaryPrimitives.ReadInt32LittleEndian(span[4..]) != FormatVersion) return null;
        damaged = false;
        if (BinaryPrimitives.ReadInt32LittleEndian(span[8..]) != num || !span.Slice(12, KeyBytes).SequenceEqual(key)) return null;
        damaged = true;
        int width = BinaryPrimitives.ReadInt32LittleEndian(span[(12 + KeyBytes)..]);
        int height = BinaryPrimitives.ReadInt32LittleEndian(span[(16 + KeyBytes)..]);
        var hash = span.Slice(20 + KeyBytes, KeyBytes);
        int packed = BinaryPrimitives.ReadInt32LittleEndian(span[(HeaderBytes - 4)..]);
        if (width is <= 0 or > MaxSide || height is <= 0 or > MaxSide || packed != span.Length - HeaderBytes) return null;
        var pixels = new Color32[width * height];
        var raw = MemoryMarshal.AsBytes(pixels.AsSpan());
        try
        {
            using var deflate = new DeflateStream(new MemoryStream(bytes, HeaderBytes, packed, writable: false), CompressionMode.Decompress);
            deflate.ReadExactly(raw);
            if (deflate.Read(stackalloc byte[1]) != 0) return null;
        }
        catch (Exception e) when (e is InvalidDataException or EndOfStreamException)
        {
            return null;
        }
        if (!StableHash.Of(raw).AsSpan().SequenceEqual(hash)) return null;
        damaged = false;
        return new Texture2D(width, height, pixels, "ShelfPicture") { Wrap = TextureWrap.Clamp };
    }

    private void Report(int num, string line)
    {
        if (_reported.Add(num)) Log.Warning(line);
    }

    private static void Delete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"ShelfPictureFiles: cannot delete {path} ({e.Message}).");
        }
    }
}
