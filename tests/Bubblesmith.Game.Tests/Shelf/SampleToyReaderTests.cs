/*
 * Checks the reader of sample toy files, which hold a string-to-string dictionary as a binary
 * object stream packed with DEFLATE. Good blobs come from SampleToyFile.Create and must read back
 * equal without a warning. Bad ones are built here by cutting, flipping bits or packing other
 * content, and must give null and a logged error instead of an exception. The Deflate and Inflate
 * helpers let a test damage the object stream itself and pack it again, so that the damage gets
 * past decompression.
 */
using System.IO.Compression;
using System.Text;
using Bubblesmith.Game.Shelf;
using Kiln.Logging;

namespace Bubblesmith.Game.Tests.Shelf;

public sealed class SampleToyReaderTests
{
    /// <summary>
    /// The entries cover a value that occurs twice, a list of one colour, a key outside ASCII and
    /// an empty value.
    /// </summary>
    private static readonly Dictionary<string, string> Colors = new()
    {
        ["/Bubble (1)/Up/Mesh"] = "FF0000_FF0000_00FF00",
        ["/Bubble (2)/Up/Mesh"] = "FF0000_FF0000_00FF00",
        ["/Border/Mesh"] = "0A0B0C",
        ["/Bubble (3)/Gänse/Mesh"] = "",
    };

    [Fact]
    public void FilesOfTheWriterReadBack()
    {
        using var scope = new GameScope();
        var map = SampleToyReader.Read(SampleToyFile.Create(Colors), "t");
        Assert.Equal(Colors, map);
        Assert.Empty(scope.Log.AtLeast(LogLevel.Warning));
    }

    [Fact]
    public void AnEmptyMapReadsBackEmpty()
    {
        using var scope = new GameScope();
        Assert.Equal([], SampleToyReader.Read(SampleToyFile.Create(new Dictionary<string, string>()), "t")!);
    }

    [Fact]
    public void TheWrittenStreamIsPaddedWithZerosAfterItsEnd()
    {
        var inflated = Inflate(SampleToyFile.Create(Colors));
        // The stream closes with the MessageEnd record, byte 11. Searching from the back finds it,
        // because the padding behind it holds only zeros.
        int end = Array.LastIndexOf(inflated, (byte)11);
        Assert.True(end < inflated.Length - 1);
        Assert.All(inflated[(end + 1)..], b => Assert.Equal(0, b));
    }

    /// <summary>
    /// Each case pairs a blob with a part of the error it must log. The two size cases lie one byte
    /// past their limits; the zeros pack down so far that they pass the limit on the compressed
    /// size and fail only while inflating.
    /// </summary>
    public static TheoryData<string, byte[]> BadFiles() => new()
    {
        { "not a raw DEFLATE", [0x78, 0x9C, 0xFF, 0xFF, 0x00, 0x13, 0x37] },
        { "not a readable object stream", Deflate(Encoding.UTF8.GetBytes("just some text")) },
        { "not a readable object stream", SampleToyFile.Create(Colors)[..40] },
        { "not a string-to-string dictionary", Deflate(OtherClass()) },
        { "inflates to more than", Deflate(new byte[SampleToyReader.MaxInflatedBytes + 1]) },
        { "larger than", new byte[SampleToyReader.MaxCompressedBytes + 1] },
    };

    /// <summary>
    /// Without enumeration at discovery the cases are built when the test runs, so the big arrays
    /// need not be carried in the test list.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadFiles), DisableDiscoveryEnumeration = true)]
    public void ABadFileIsAnErrorAndNoColours(string error, byte[] blob)
    {
        using var scope = new GameScope();
        Assert.Null(SampleToyReader.Read(blob, "bad"));
        Assert.True(scope.Logged(LogLevel.Error, error), string.Join("\n", scope.Log.Messages));
    }

    [Fact]
    public void RandomAndMutatedFilesNeverThrow()
    {
        using var scope = new GameScope();
        // The fixed seed gives the same 3000 blobs in each run, so a failing round can be
        // repeated.
        var rng = new Random(7);
        var good = SampleToyFile.Create(Colors);
        var inflated = Inflate(good);
        for (int i = 0; i < 3000; i++)
        {
            byte[] blob;
            // Four kinds take turns, 750 rounds each: plain noise, a damaged packed file, a
            // damaged stream packed again, and a stream cut short and packed again. The last two
            // unpack cleanly and so test the object reader.
            switch (i % 4)
            {
                case 0:
                    blob = new byte[rng.Next(0, 200)];
                    rng.NextBytes(blob);
                    break;
                case 1:
                    blob = Mutate(good, rng);
                    break;
                case 2:
                    blob = Deflate(Mutate(inflated, rng));
                    break;
                default:
                    blob = Deflate(inflated[..rng.Next(inflated.Length)]);
                    break;
            }

            var map = SampleToyReader.Read(blob, "fuzz");
            // A mutated file may still read, so a map is accepted too; only null calls for an
            // error that names the source.
            if (map is null) Assert.True(scope.Logged(LogLevel.Error, "fuzz"));
        }
    }

    /// <summary>
    /// Flips one to five single bits in a copy, and in about one case of three also cuts the copy
    /// short, possibly to nothing. The source must not be empty, since a byte of it is always
    /// picked.
    /// </summary>
    private static byte[] Mutate(byte[] source, Random rng)
    {
        var copy = (byte[])source.Clone();
        int flips = rng.Next(1, 6);
        for (int f = 0; f < flips; f++) copy[rng.Next(copy.Length)] ^= (byte)(1 << rng.Next(8));
        return rng.Next(3) == 0 ? copy[..rng.Next(copy.Length)] : copy;
    }

    /// <summary>
    /// Builds a well-formed stream whose root is another class with one Int32 member, so only its
    /// type can be the ground for refusing it.
    /// </summary>
    private static byte[] OtherClass()
    {
        using var buffer = new MemoryStream();
        var w = new NrbfRecordWriter(buffer);
        w.Header(1);
        w.SystemClassWithMembersAndTypes(1, "System.Version", [new("_Major", NrbfRecordWriter.BinaryType.Primitive, NrbfRecordWriter.PrimitiveInt32)]);
        w.Int32(3);
        w.MessageEnd();
        return buffer.ToArray();
    }

    private static byte[] Deflate(byte[] bytes)
    {
        using var output = new MemoryStream();
        // The inner block ends before the buffer is read because DeflateStream writes its last
        // block when disposed.
        using (var deflate = new DeflateStream(output, CompressionLevel.Fastest, leaveOpen: true)) deflate.Write(bytes);
        return output.ToArray();
    }

    private static byte[] Inflate(byte[] blob)
    {
        using var deflate = new DeflateStream(new MemoryStream(blob), CompressionMode.Decompress);
        using var output = new MemoryStream();
        deflate.CopyTo(output);
        return output.ToArray();
    }
}
