using Kiln.Hosting;
using Kiln.Rendering;

namespace Kiln.Raylib.Tests;

public sealed class WindowPlacementTests
{
    private static readonly RectF s_left = new(0, 0, 1920, 1080);
    private static readonly RectF s_right = new(1920, 0, 1280, 1024);

    public static TheoryData<RectF, RectF?> Placements => new()
    {
        // On a monitor: kept as it is.
        { new RectF(100, 50, 540, 1000), new RectF(100, 50, 540, 1000) },
        // Mostly on the right monitor: stays there, pulled in to fit.
        { new RectF(2900, 100, 540, 1170), new RectF(2660, 0, 540, 1024) },
        // The monitor it was on is gone: moved onto the nearest edge of the first one.
        { new RectF(-3000, -200, 540, 900), new RectF(0, 0, 540, 900) },
        // Larger than any monitor: shrunk to the one it overlaps.
        { new RectF(10, 10, 4000, 3000), new RectF(0, 0, 1920, 1080) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void AStoredPlacementIsFittedOntoTodaysMonitors(RectF stored, RectF? expected)
    {
        Assert.Equal(expected, WindowPlacement.Fit(stored, [s_left, s_right]));
    }

    [Fact]
    public void WithoutAMonitorThereIsNothingToFitOn() => Assert.Null(WindowPlacement.Fit(new RectF(0, 0, 540, 900), []));

    [Theory]
    [InlineData(10, 10, 0, 900, 1)]
    [InlineData(10, 10, 540, -5, 7)]
    [InlineData(10, 10, 100, 200, 0)]
    public void ADamagedStoredPlacementIsForgottenAndAStrangeFullScreenValueIgnored(int x, int y, int width, int height, int fullScreen)
    {
        using var host = new HeadlessHost();
        var prefs = host.Context.Prefs;
        prefs.SetInt(WindowPlacement.XKey, x);
        prefs.SetInt(WindowPlacement.YKey, y);
        prefs.SetInt(WindowPlacement.WidthKey, width);
        prefs.SetInt(WindowPlacement.HeightKey, height);
        prefs.SetInt(WindowPlacement.FullScreenKey, fullScreen);

        var placement = WindowPlacement.Read(prefs);

        Assert.Null(placement.Stored);
        Assert.Equal(fullScreen switch { 0 => false, 1 => true, _ => (bool?)null }, placement.StoredFullScreen);
        var options = new WindowOptions();
        Assert.Same(options, placement.Size(options));
    }
}
