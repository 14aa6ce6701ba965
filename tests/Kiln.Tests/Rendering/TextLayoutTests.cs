using Kiln.Rendering;

namespace Kiln.Tests.Rendering;

public sealed class TextLayoutTests
{
    /// <summary>
    /// A character is half the font size wide: 10 units at size 20 and 13.3 at size 26.6, which the
    /// tests choose for texts with wide characters.
    /// </summary>
    private static float Measure(string text, float size) => text.Length * size * 0.5f;

    /// <summary>
    /// At width 100, "three four" is 10 characters and fits exactly. "unbreakableword" needs 150
    /// against a width of 50 and stays whole, overflowing its line. In the last row about ten
    /// characters fit on a line, yet the fourteen split 7 and 7 instead of 10 and 4.
    /// </summary>
    [Theory]
    [InlineData("Let's pop", 400f, false, new[] { "Let's pop" })]
    [InlineData("one two three four", 100f, true, new[] { "one two", "three four" })]
    [InlineData("a\nb", 1000f, false, new[] { "a", "b" })]
    [InlineData("unbreakableword x", 50f, true, new[] { "unbreakableword", "x" })]
    [InlineData("ポップしよう", 40f, true, new[] { "ポップ", "しよう" })]
    // A closing mark never starts a line: it stays with the character before it.
    [InlineData("あいう。えお", 40f, true, new[] { "あい", "う。", "えお" })]
    [InlineData("あ「いう」え", 40f, true, new[] { "あ「い", "う」え" })]
    // Lines are balanced: no lone last word or lone "ます。".
    [InlineData("one two three four five", 140f, true, new[] { "one two three", "four five" })]
    [InlineData("保存しますか。削除されます。", 133f, true, new[] { "保存しますか。", "削除されます。" })]
    public void Lines_break_at_newlines_and_wrap_at_spaces_or_between_wide_characters(string text, float width, bool wrap, string[] expected) =>
        Assert.Equal(expected, TextLayout.BreakLines(text, text.Any(c => c > 0x3000) ? 26.6f : 20f, width, wrap, Measure));

    /// <summary>
    /// The start is inclusive and the end exclusive: characters 3 to 6 of the second text are
    /// "利用規約". With "規約と" before it, that is 7 × 13.3 = 93.1 against a width of 67, so the kept
    /// piece moves down whole.
    /// </summary>
    [Theory]
    // "Terms of Service" (5..21) would break after "of"; "利用規約" (2..6) after "利".
    [InlineData("Read Terms of Service now", 5, 21, 170f, new[] { "Read", "Terms of Service", "now" })]
    [InlineData("規約と利用規約に同意", 3, 7, 67f, new[] { "規約と", "利用規約", "に同意" })]
    public void A_kept_piece_is_never_broken_inside(string text, int start, int end, float width, string[] expected) =>
        Assert.Equal(expected, TextLayout.BreakLines(text, text.Any(c => c > 0x3000) ? 26.6f : 20f, width, true, Measure, [(start, end)]));

    [Theory]
    [InlineData(TextAlign.Left, VerticalAlign.Top, 0f, 0f)]
    [InlineData(TextAlign.Center, VerticalAlign.Middle, 40f, 20f)]
    [InlineData(TextAlign.Right, VerticalAlign.Bottom, 80f, 40f)]
    public void Lines_are_placed_by_alignment(TextAlign align, VerticalAlign vertical, float x, float y)
    {
        // "abcd" measures 40 × 20 in a 120 × 60 box, leaving 80 and 40 spare. Centring takes half
        // of each, and right and bottom alignment take all of it.
        var placed = TextLayout.Place("abcd", new RectF(0f, 0f, 120f, 60f), new TextStyle(20f, ColorF.White) { Align = align, VerticalAlign = vertical }, Measure);
        Assert.Equal(new System.Numerics.Vector2(x, y), Assert.Single(placed).Position);
    }

    [Fact]
    public void Headless_renderer_measures_records_texts_and_checks_balance()
    {
        var renderer = new HeadlessRenderer2D();
        var size = renderer.MeasureText("Next\nLevel 12", 40f);
        // The first line counts as the font size and the second adds 1.15 times it, so two lines
        // at 40 come to 86.
        Assert.Equal(40f + 40f * 1.15f, size.Y, 3);
        Assert.InRange(size.X, 40f * 3f, 40f * 6f);
        Assert.True(renderer.MeasureText("ステージ", 40f).X > renderer.MeasureText("iiii", 40f).X * 2f);

        renderer.DrawText("NEW", new RectF(0f, 0f, 200f, 60f), new TextStyle(40f, ColorF.White));
        Assert.Equal("NEW", Assert.Single(renderer.Texts).Text);
        renderer.PushClip(new RectF(0f, 0f, 10f, 10f));
        renderer.PopClip();
        // The single push was already popped, so a further pop must throw; PopTransform throws
        // with no push at all.
        Assert.Throws<InvalidOperationException>(renderer.PopClip);
        Assert.Throws<InvalidOperationException>(renderer.PopTransform);
    }
}
