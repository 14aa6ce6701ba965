/*
 * Checks the compression used for saved text, from strings through UTF-8 bytes to a deflate stream
 * and back. The plain calls throw on unreadable bytes, while the Try form turns the failure into
 * false, an empty text and a log line. The sandbox supplies the log that the tests read.
 */
using System.IO.Compression;
using System.Text;
using Bubblesmith.Game.Flow.Saves;
using Vantry.Tests.TestSupport;
using CsCheck;

namespace Bubblesmith.Game.Tests.Flow;

public sealed class DataOperationTests : IDisposable
{
    private readonly StorageSandbox _sandbox = new();

    public void Dispose() => _sandbox.Dispose();

    [Fact]
    public void TextRoundTripsThroughCompression()
    {
        // CsCheck feeds in many random strings and fails the test if the lambda returns false for
        // one.
        Gen.String.Sample(text => DataOperation.DecompressToStr(DataOperation.CompressFromStr(text)) == text);
        Assert.Equal("ü日本✓", DataOperation.DecompressToStr(DataOperation.CompressFromStr("ü日本✓")));
    }

    [Fact]
    public void TheStreamIsRawDeflateWithoutAHeader()
    {
        var text = string.Concat(Enumerable.Repeat("FF0000_", 500));
        var compressed = DataOperation.CompressFromStr(text);

        // DeflateStream expects no zlib or gzip wrapper, so reading succeeds only for bare deflate
        // data; 0x78 is the usual first byte of a zlib header.
        using var inflate = new DeflateStream(new MemoryStream(compressed), CompressionMode.Decompress);
        using var reader = new StreamReader(inflate, Encoding.UTF8);
        Assert.Equal(text, reader.ReadToEnd());
        Assert.NotEqual(0x78, compressed[0]);
        Assert.True(compressed.Length < text.Length / 10);
    }

    [Theory]
    [InlineData(new byte[] { 0x01, 0x01, 0x00, 0x00, 0x00 })]
    [InlineData(new byte[] { 0xFF, 0xFF, 0xFF, 0xFF })]
    public void BytesThatAreNotDeflateFailOrAreReportedByTheTryForm(byte[] bytes)
    {
        Assert.Throws<InvalidDataException>(() => DataOperation.Decompress(bytes));
        Assert.False(DataOperation.TryDecompressToStr(bytes, out var text));
        Assert.Equal("", text);
        Assert.Contains(_sandbox.Log.Messages, m => m.StartsWith("DataOperation: compressed text cannot be read", StringComparison.Ordinal));
    }

    [Fact]
    public void TheTryFormRefusesTextThatIsNotUtf8()
    {
        // The stream itself is valid here, so the refusal comes from decoding the text: 0xC3 must
        // be followed by a continuation byte, and 0x28 is not one.
        Assert.False(DataOperation.TryDecompressToStr(DataOperation.Compress([0xC3, 0x28]), out _));
        // Empty content is a success with empty text, so callers must go by the returned bool and
        // not by the text.
        Assert.True(DataOperation.TryDecompressToStr(DataOperation.Compress([]), out var empty));
        Assert.Equal("", empty);
    }
}
