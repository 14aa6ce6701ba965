using Bubblesmith.Content.Scenes;
using Bubblesmith.Game.Making;
using Bubblesmith.Tests.Running;
using Kiln.Hosting;
using Vantry.Ads;

namespace Bubblesmith.Tests.Layout;

/// <summary>
/// The banner comes seconds into the first level, while the player is already reaching for a
/// strip: the strip row must already stand where it will stay, or the tap lands on the old place.
/// </summary>
public sealed class BannerArrivalTests : IDisposable
{
    private readonly HeadlessHost _host = GameLaunch.Start(
        Path.Combine(Path.GetTempPath(), "bubblesmith-banner-tests", Guid.NewGuid().ToString("N")), BuildKind.Release);

    public void Dispose() => _host.Dispose();

    [Fact]
    public void TheStripRowDoesNotMoveWhenTheBannerArrives()
    {
        GameLaunch.AcceptConsent(_host);
        Assert.True(_host.RunUntil(() => SelectStripScrollPanel.IsInstantiated()
            && SelectStripScrollPanel.Instance is { SceneObject.ActiveInHierarchy: true, SelectStripScrollButtons.Count: > 0 }, 600), "No strip selection showed.");
        _host.Step(30);
        var strip = SelectStripScrollPanel.Instance.SelectStripScrollButtons[0].outerImage!.SceneObject;
        var before = GameLaunch.CentreOf(strip);
        Assert.False(AdManager.Instance.IsBannerShown, "The banner was there before the row: this case shows nothing.");

        Assert.True(_host.RunUntil(() => AdManager.Instance.IsBannerShown, 3600), "No banner came.");
        _host.Step(30);
        Assert.Equal(before, GameLaunch.CentreOf(strip));
    }
}
