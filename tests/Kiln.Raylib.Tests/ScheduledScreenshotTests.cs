/*
 * Parses a semicolon-separated list of frame:file entries, checking that good ones keep their
 * order and that a null list gives none.
 */
namespace Kiln.Raylib.Tests;

public sealed class ScheduledScreenshotTests
{
    [Fact]
    public void Lists_of_frame_and_file_are_read_and_bad_entries_reported()
    {
        var errors = new List<string>();
        var shots = ScheduledScreenshot.ParseList("30:start.png, 120:/tmp/a b.png;0:zero.png;x:bad.png;45:", errors);

        Assert.Equal([new ScheduledScreenshot(30, "start.png"), new ScheduledScreenshot(120, "/tmp/a b.png")], shots);
        // Frame 0, a non-numeric frame and an empty file name count once each.
        Assert.Equal(3, errors.Count);
        Assert.Empty(ScheduledScreenshot.ParseList(null));
    }
}
