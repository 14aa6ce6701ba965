/*
 * Feeds made-up frame times into a FrameReport and checks the figures and text lines that come
 * back. No window or clock is involved: each test notes its frames by hand and passes the run's
 * length to Lines itself. Two tests start from AfterWarmUp, so that their own frames count by
 * phase and as hitches; the third stays inside the warm-up.
 */
namespace Kiln.Raylib.Tests;

public sealed class FrameReportTests
{
    private static FrameReport AfterWarmUp()
    {
        var report = new FrameReport();
        // Start-up frames are slow by nature (window, shaders, first scene) and count in the totals only.
        for (int i = 0; i < FrameReport.WarmUpFrames; i++) report.Note(900, "Loading");
        return report;
    }

    [Fact]
    public void Frames_are_summed_by_phase_and_each_hitch_names_its_frame_and_phases()
    {
        var report = AfterWarmUp();
        for (int i = 0; i < 30; i++) report.Note(1000.0 / 60, "Popping");
        report.Note(80, "Popping", "Complete", stepMilliseconds: 70);
        for (int i = 0; i < 10; i++) report.Note(25, "Ad", "Ad");

        // Loading was noted only during warm-up, so it has no phase entry.
        Assert.Null(report.Of("Loading"));
        var popping = report.Of("Popping")!.Value;
        Assert.Equal(31, popping.Frames);
        Assert.Equal(80, popping.LongestMilliseconds);
        // Thirty frames of 1000/60 ms make 500 ms and the hitch adds 80: 31 frames in 580 ms,
        // about 53.4 fps.
        Assert.Equal(31 * 1000.0 / (500 + 80), popping.Fps, 6);
        Assert.Equal(40, report.Of("Ad")!.Value.Fps, 6);
        Assert.Equal(80, report.LongestFrameMilliseconds);
        Assert.Equal([new FrameHitch(FrameReport.WarmUpFrames + 31, 80, "Popping -> Complete", 70)], report.Hitches);

        var lines = report.Lines(2.0).ToList();
        // 10 warm-up frames + 31 + 10 make 51, divided by the 2.0 s passed in, not by the noted
        // times. The 900 ms warm-up frames stay out of the longest frame.
        Assert.Equal("Desktop run: 51 frames in 2.0 s (25.5 fps); longest frame 80 ms, 1 over 50 ms.", lines[0]);
        Assert.Equal("Desktop run by phase: Popping 53.4 fps, longest 80 ms (31 frames); Ad 40.0 fps, longest 25 ms (10 frames).", lines[1]);
        Assert.Equal("Desktop run: frame 41 took 80 ms (step 70 ms) in Popping -> Complete.", lines[2]);
        Assert.Equal(3, lines.Count);
    }

    [Fact]
    public void A_run_that_hitches_all_the_time_lists_the_first_hitches_and_counts_the_rest()
    {
        var report = AfterWarmUp();
        for (int i = 0; i < FrameReport.ListedHitches + 5; i++) report.Note(60, "Shelf");

        Assert.Equal(FrameReport.ListedHitches + 5, report.HitchCount);
        Assert.Equal(FrameReport.ListedHitches, report.Hitches.Count);
        Assert.Equal("Desktop run: 5 more frames over 50 ms not listed.", report.Lines(1).Last());
    }

    [Fact]
    public void A_run_of_only_start_up_frames_has_just_the_total_line()
    {
        var report = new FrameReport();
        report.Note(400, "Loading");

        Assert.Equal(["Desktop run: 1 frames in 0.5 s (2.0 fps); longest frame 0 ms, 0 over 50 ms."], report.Lines(0.5));
    }
}
