/*
 * Encodes generated pixels and reads them back with a small independent decoder, so the encoder is
 * not tested against its own logic. Decode walks the chunks, checks each checksum with Crc,
 * gathers the IDAT data, inflates it, undoes the row filters and turns the rows over. The input
 * array holds the bottom row first while the file stores the top row first.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using Kiln.Rendering;

namespace Kiln.Tests.Rendering;

/// <summary>A written PNG reads back to the same pixels, top row first, with sound chunk checksums.</summary>
public sealed class PngEncoderTests
{
    [Theory]
    [InlineData(1, 1)]
    [InlineData(7, 3)]
    [InlineData(64, 40)]
    public void APictureReadsBackPixelForPixel(int width, int height)
    {
        // The seed depends only on the size, so a failing case produces the same pixels on the
        // next run.
        var rng = new Random(width * 31 + height);
        var pixels = new Color32[width * height];
        // Noise, flat runs and a gradient, so every row filter gets its chance.
        for (int i = 0; i < pixels.Length; i++)
        {
            // The row number modulo 3 picks the kind of row: the 7 × 3 picture has one of each,
            // while 1 × 1 is only noise. The steepest gradient value is 63 × 4 = 252, which still
            // fits a byte.
            pixels[i] = (i / width % 3) switch
            {
                0 => new Color32((byte)rng.Next(256), (byte)rng.Next(256), (byte)rng.Next(256), (byte)rng.Next(256)),
                1 => new Color32(255, 128, 0, 255),
                _ => new Color32((byte)(i % width * 4), 0, (byte)(255 - i % width), 128),
            };
        }

        var png = PngEncoder.Encode(pixels, width, height);

        Assert.Equal(pixels, Decode(png, out int w, out int h));
        Assert.Equal((width, height), (w, h));
    }

    // A reader of exactly what the encoder may write: RGBA 8, filters none, sub and up.
    private static Color32[] Decode(byte[] png, out int width, out int height)
    {
        Assert.Equal([137, 80, 78, 71, 13, 10, 26, 10], png[..8]);
        int at = 8;
        width = height = 0;
        using var idat = new MemoryStream();
        while (at < png.Length)
        {
            // A chunk is a 4-byte big-endian length, a 4-byte type, the data and a 4-byte
            // checksum. The length counts the data alone.
            int length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            var type = Encoding.ASCII.GetString(png, at + 4, 4);
            var data = png.AsSpan(at + 8, length);
            // The checksum covers type and data but not the length field, hence the start at + 4
            // and the size length + 4.
            Assert.Equal(Crc(png.AsSpan(at + 4, length + 4)), BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(at + 8 + length)));
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                // Bit depth 8, colour type 6 (RGBA), then the standard compression and filter
                // methods and no interlacing.
                Assert.Equal([8, 6, 0, 0, 0], data[8..13].ToArray());
            }
            // The image data may be split over several IDAT chunks that form one zlib stream, so
            // they are joined before inflating.
            if (type == "IDAT") idat.Write(data);
            at += 12 + length;
        }
        idat.Position = 0;
        using var raw = new MemoryStream();
        using (var zlib = new ZLibStream(idat, CompressionMode.Decompress)) zlib.CopyTo(raw);
        var bytes = raw.ToArray();
        int stride = width * 4;
        // The row above the first one counts as zeros, so an up filter there adds nothing.
        var previous = new byte[stride];
        var pixels = new Color32[width * height];
        for (int y = 0; y < height; y++)
        {
            // Each row is preceded by one filter byte, so rows are stride + 1 bytes apart: at
            // width 7 the second row's filter sits at byte 29.
            byte filter = bytes[y * (stride + 1)];
            var row = bytes.AsSpan(y * (stride + 1) + 1, stride).ToArray();
            for (int i = 0; i < stride; i++)
            {
                // The sub filter adds the byte one pixel, or 4 bytes, to the left. It must be the
                // decoded value, so the loop runs left to right and writes into the same array.
                int prediction = filter switch { 1 => i >= 4 ? row[i - 4] : 0, 2 => previous[i], _ => 0 };
                row[i] = (byte)(row[i] + prediction);
            }
            for (int x = 0; x < width; x++) pixels[(height - 1 - y) * width + x] = new Color32(row[x * 4], row[x * 4 + 1], row[x * 4 + 2], row[x * 4 + 3]);
            previous = row;
        }
        return pixels;
    }

    /// <summary>
    /// The CRC-32 that PNG uses, worked out bit by bit without a table: it starts from all ones,
    /// uses the reflected polynomial and inverts the result.
    /// </summary>
    private static uint Crc(ReadOnlySpan<byte> bytes)
    {
        uint crc = 0xFFFFFFFFu;
        foreach (var b in bytes)
        {
            crc ^= b;
            for (int k = 0; k < 8; k++) crc = (crc & 1) != 0 ? 0xEDB88320u ^ (crc >> 1) : crc >> 1;
        }
        return crc ^ 0xFFFFFFFFu;
    }
}
