using System.IO.Compression;
using System.Text;
using Kiln.Logging;

namespace Bubblesmith.Game.Flow.Saves;

/// <summary>Raw DEFLATE (no zlib or gzip wrapper) of bytes and of UTF-8 text, for the made-toy colour export.</summary>
public static class DataOperation
{
    /// <summary>The most <see cref="TryDecompressToStr"/> inflates, so a damaged or hostile stream cannot fill the memory.</summary>
    public const int MaxDecompressedBytes = 256 * 1024 * 1024;

    private static readonly UTF8Encoding s_strictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public static byte[] Compress(byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        using var output = new MemoryStream();
        using (var deflate = new DeflateStream(output, CompressionLevel.Optimal, leaveOpen: true)) deflate.Write(bytes);
        return output.ToArray();
    }

    /// <exception cref="InvalidDataException">The bytes are not a raw DEFLATE stream.</exception>
    public static byte[] Decompress(byte[] bytes) => Inflate(bytes, int.MaxValue);

    public static byte[] CompressFromStr(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        return Compress(Encoding.UTF8.GetBytes(text));
    }

    /// <exception cref="InvalidDataException">The bytes are not a raw DEFLATE stream.</exception>
    public static string DecompressToStr(byte[] bytes) => Encoding.UTF8.GetString(Decompress(bytes));

    /// <summary>
    /// Like <see cref="DecompressToStr"/> for bytes from outside: false, with a warning, when
    /// they do not inflate, inflate beyond <see cref="MaxDecompressedBytes"/>, or are not UTF-8.
    /// </summary>
    public static bool TryDecompressToStr(byte[]? bytes, out string text)
    {
        text = string.Empty;
        if (bytes is null)
        {
            Log.Warning("DataOperation: no compressed text to read");
            return false;
        }
        try
        {
            text = s_strictUtf8.GetString(Inflate(bytes, MaxDecompressedBytes));
            return true;
        }
        catch (Exception e) when (e is InvalidDataException or DecoderFallbackException)
        {
            Log.Warning($"DataOperation: compressed text cannot be read: {e.Message}");
            return false;
        }
    }

    private static byte[] Inflate(byte[] bytes, int limit)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        using var input = new MemoryStream(bytes, writable: false);
        using var deflate = new DeflateStream(input, CompressionMode.Decompress);
        using var output = new MemoryStream();
        var buffer = new byte[81920];
        int read;
        while ((read = deflate.Read(buffer)) > 0)
        {
            if (output.Length + read > limit) throw new InvalidDataException($"The compressed data inflates beyond {limit} bytes.");
            output.Write(buffer, 0, read);
        }
        return output.ToArray();
    }
}
