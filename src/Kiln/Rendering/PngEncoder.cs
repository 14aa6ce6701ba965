using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Kiln.Rendering;

/// <summary>
/// Writes pictures as PNG files: 8-bit RGBA, no interlacing, each row filtered with the
/// filter that suits it best of none, sub and up, the image data in one zlib stream. Enough
/// for screenshots and pictures the player keeps; any viewer opens them. Pure code, no state.
/// </summary>
public static class PngEncoder
{
    private static readonly byte[] s_signature = [137, 80, 78, 71, 13, 10, 26, 10];
    private static readonly uint[] s_crcTable = BuildCrcTable();

    /// <summary>The PNG of <paramref name="pixels"/>, <paramref name="width"/> × <paramref name="height"/>, bottom row first (as textures keep them).</summary>
    public static byte[] Encode(ReadOnlySpan<Color32> pixels, int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        if (pixels.Length != width * height) throw new ArgumentException($"{pixels.Length} pixels for a {width} × {height} picture.", nameof(pixels));

        using var output = new MemoryStream();
        output.Write(s_signature);
        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], height);
        header[8] = 8; // bits per channel
        header[9] = 6; // colour type: RGBA
        WriteChunk(output, "IHDR", header);
        WriteChunk(output, "IDAT", Compress(pixels, width, height));
        WriteChunk(output, "IEND", []);
        return output.ToArray();
    }

    private static byte[] Compress(ReadOnlySpan<Color32> pixels, int width, int height)
    {
        int stride = width * 4;
        var previous = new byte[stride];
        var row = new byte[stride];
        var candidate = new byte[stride];
        var best = new byte[stride];
        using var buffer = new MemoryStream();
        using (var zlib = new ZLibStream(buffer, CompressionLevel.Optimal, leaveOpen: true))
        {
            for (int y = 0; y < height; y++)
            {
                var source = pixels.Slice((height - 1 - y) * width, width);
                for (int x = 0; x < width; x++)
                {
                    var p = source[x];
                    row[x * 4] = p.R;
                    row[x * 4 + 1] = p.G;
                    row[x * 4 + 2] = p.B;
                    row[x * 4 + 3] = p.A;
                }
                byte filter = 0;
                long bestCost = Cost(row);
                row.CopyTo(best, 0);
                for (byte f = 1; f <= 2; f++)
                {
                    for (int i = 0; i < stride; i++)
                    {
                        int prediction = f == 1 ? (i >= 4 ? row[i - 4] : 0) : previous[i];
                        candidate[i] = (byte)(row[i] - prediction);
                    }
                    long cost = Cost(candidate);
                    if (cost >= bestCost) continue;
                    bestCost = cost;
                    filter = f;
                    candidate.CopyTo(best, 0);
                }
                zlib.WriteByte(filter);
                zlib.Write(best);
                (previous, row) = (row, previous);
            }
        }
        return buffer.ToArray();
    }

    // The usual heuristic: bytes read as signed, the smaller their sum of magnitudes the better they pack.
    private static long Cost(byte[] bytes)
    {
        long sum = 0;
        foreach (var b in bytes)
        {
            int v = (sbyte)b;
            sum += v < 0 ? -v : v;
        }
        return sum;
    }

    private static void WriteChunk(Stream output, string type, ReadOnlySpan<byte> data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        output.Write(word);
        Span<byte> name = stackalloc byte[4];
        Encoding.ASCII.GetBytes(type, name);
        output.Write(name);
        output.Write(data);
        uint crc = Crc(Crc(0xFFFFFFFFu, name), data) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(word, crc);
        output.Write(word);
    }

    private static uint Crc(uint crc, ReadOnlySpan<byte> bytes)
    {
        foreach (var b in bytes) crc = s_crcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }

    private static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
