/*
 * Pins down the text format in which colour lists and integer lists are saved, with pieces joined
 * by underscores. Colours lose their alpha when written, and a damaged colour piece reads as white
 * so that the others keep their positions. Integer lists instead drop the pieces they cannot read.
 * Tests also check the log, since damage must be reported and valid input must stay silent.
 */
using Bubblesmith.Game.Flow.Saves;
using Kiln;
using Vantry.Tests.TestSupport;
using CsCheck;

namespace Bubblesmith.Game.Tests.Flow;

public sealed class MyStringConverterTests : IDisposable
{
    private static readonly ColorF s_white = ColorF.White;
    /// <summary>
    /// xUnit creates the class anew for each test case, so each one starts with an empty log.
    /// </summary>
    private readonly StorageSandbox _sandbox = new();

    public void Dispose() => _sandbox.Dispose();

    [Fact]
    public void ColoursBecomeUpperCaseHexRoundedHalfToEvenWithoutAlpha()
    {
        // 0.5 times 255 is 127.5, which rounds to the even 128, or 80 in hex. The 0.5 alpha of the
        // red leaves no trace.
        Assert.Equal("FF0000_808080", MyStringConverter.ColorArrayToString([new(1, 0, 0, 0.5f), new(0.5f, 0.5f, 0.5f, 1)]));
    }

    [Fact]
    public void ColoursReadBackOpaque()
    {
        Assert.Equal([new(1, 0, 0, 1), new(128 / 255f, 128 / 255f, 128 / 255f, 1)], MyStringConverter.StringToColorArray("FF0000_808080"));
    }

    /// <summary>
    /// Values 1.5 and 2.5 both become 02, since a half goes to the even neighbour; rounding halves
    /// up would give 03 for the second. NaN becomes 00 rather than an arbitrary number.
    /// </summary>
    [Theory]
    [InlineData(-1f, "00")]
    [InlineData(2f, "FF")]
    [InlineData(float.NaN, "00")]
    [InlineData(1.5f / 255f, "02")]
    [InlineData(2.5f / 255f, "02")]
    public void ChannelsAreClampedAndRoundedHalfToEven(float channel, string hex)
    {
        Assert.Equal(hex + "0000", MyStringConverter.ColorArrayToString([new ColorF(channel, 0, 0, channel)]));
    }

    [Fact]
    public void AnEmptyListIsTheEmptyString() => Assert.Equal("", MyStringConverter.ColorArrayToString([]));

    [Fact]
    public void TheEmptyStringReadsAsOneWhiteColourAndNullAsNone()
    {
        // Splitting an empty string yields one empty piece, and that piece reads as white. An
        // empty list therefore does not survive a round trip: it comes back as one colour.
        Assert.Equal([s_white], MyStringConverter.StringToColorArray(""));
        Assert.Empty(MyStringConverter.StringToColorArray(null));
        Assert.Empty(_sandbox.Log.Entries);
    }

    /// <summary>
    /// Accepted are 3, 4, 6 or 8 hex digits and colour names in either case. Four digits are short
    /// RGBA, so "FF00" is yellow with alpha 0. A leading "#" or space, seven digits and full-width
    /// letters are refused and give white.
    /// </summary>
    [Theory]
    [InlineData("F00", 1f, 0f, 0f, 1f)]
    [InlineData("f008", 1f, 0f, 0f, 0x88 / 255f)]
    [InlineData("00ff0080", 0f, 1f, 0f, 0x80 / 255f)]
    [InlineData("red", 1f, 0f, 0f, 1f)]
    [InlineData("Navy", 0f, 0f, 0x80 / 255f, 1f)]
    [InlineData("zz0000", 1f, 1f, 1f, 1f)]
    [InlineData("FF00", 1f, 1f, 0f, 0f)]
    [InlineData("#FF0000", 1f, 1f, 1f, 1f)]
    [InlineData("FF00000", 1f, 1f, 1f, 1f)]
    [InlineData("ＦＦ0000", 1f, 1f, 1f, 1f)]
    [InlineData("色", 1f, 1f, 1f, 1f)]
    [InlineData(" FF0000", 1f, 1f, 1f, 1f)]
    public void PiecesAreReadAsHtmlColoursAndTheRestAsWhite(string piece, float r, float g, float b, float a)
    {
        Assert.Equal([new ColorF(r, g, b, a)], MyStringConverter.StringToColorArray(piece));
    }

    [Fact]
    public void DamagedPiecesKeepTheListLengthAndAreReportedOnce()
    {
        // Five pieces: two good ones at the ends and, between them, an empty one, a word and an
        // overlong one. The three bad ones share a single "3 of 5" message.
        var colors = MyStringConverter.StringToColorArray("FF0000__nope_" + new string('A', 10_000) + "_00FF00");

        Assert.Equal([new(1, 0, 0, 1), s_white, s_white, s_white, new(0, 1, 0, 1)], colors);
        Assert.Single(_sandbox.Log.Messages, m => m.Contains("3 of 5 colours", StringComparison.Ordinal));
    }

    [Fact]
    public void AColourListKeepsEightBitsPerChannel()
    {
        // The range goes past 0 and 1 on both sides, so clamping is exercised too.
        var channel = Gen.Single[-0.5f, 1.5f];
        Gen.Select(channel, channel, channel, channel, (r, g, b, a) => new ColorF(r, g, b, a)).Array[0, 50]
            .Sample(colors =>
            {
                var text = MyStringConverter.ColorArrayToString(colors);
                var back = MyStringConverter.StringToColorArray(text);
                // An empty array is written as an empty string, which reads back as one white
                // colour.
                if (colors.Length == 0) return back.Length == 1;
                // Floats are compared as 8-bit channels, because writing rounds them, and alpha is
                // expected to be full. Writing the result again must give the same text, so
                // repeated saves do not drift.
                return back.Length == colors.Length && colors.Zip(back).All(p =>
                    p.Second.A == 1f && p.Second.ToColor32() == (p.First.ToColor32() with { A = 255 }))
                    && MyStringConverter.ColorArrayToString(back) == text;
            });
    }

    [Theory]
    [InlineData(null, new int[0])]
    [InlineData("", new int[0])]
    [InlineData("3_7_12", new[] { 3, 7, 12 })]
    [InlineData("-4_0", new[] { -4, 0 })]
    public void IntegerListsRead(string? value, int[] expected)
    {
        Assert.Equal(expected, MyStringConverter.StringToIntList(value));
        Assert.Empty(_sandbox.Log.Entries);
    }

    /// <summary>
    /// Left out are words, empty pieces, numbers beyond int, full-width digits and fractions. The
    /// list gets shorter, so positions are not kept here.
    /// </summary>
    [Theory]
    [InlineData("1_x_3", new[] { 1, 3 })]
    [InlineData("1__3", new[] { 1, 3 })]
    [InlineData("1_99999999999_3", new[] { 1, 3 })]
    [InlineData("１_2", new[] { 2 })]
    [InlineData("1.5_2", new[] { 2 })]
    public void PiecesThatAreNotIntegersAreLeftOutWithAWarning(string value, int[] expected)
    {
        Assert.Equal(expected, MyStringConverter.StringToIntList(value));
        Assert.Contains(_sandbox.Log.Messages, m => m.Contains("are not integers", StringComparison.Ordinal));
    }

    [Fact]
    public void IntegerListsRoundTrip()
    {
        // Arrays start at one element, and the generated numbers include negative ones, whose
        // minus sign does not clash with the underscore.
        Gen.Int.Array[1, 30].Sample(values => MyStringConverter.StringToIntList(MyStringConverter.IntListToString(values)).SequenceEqual(values));
    }
}
