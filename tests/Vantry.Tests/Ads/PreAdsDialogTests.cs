/*
 * Takes the countdown dialog through its whole course, from the request through the gauge to the
 * interstitial and the single ending for the caller. Most tests start from Ready, go through the
 * manager or call the dialog directly, and run frames until the dialog or the desktop view reaches
 * the awaited state. Refusals, a second request and an early close are checked for leaving no
 * extra callback behind. The last two theories check the easing and gauge curves as pure
 * functions, without a host.
 */
using Vantry.Ads;
using Vantry.Ads.UI;

namespace Vantry.Tests.Ads;

/// <summary>The countdown before an interstitial: it warns, then asks for the advertisement, and its caller hears one ending.</summary>
public sealed class PreAdsDialogTests
{
    /// <summary>
    /// The countdown lasts one second, and the interstitial offers its close button after half a
    /// second, which keeps the frame limits below short.
    /// </summary>
    private static AdsHost Ready(string? settings = null) =>
        new AdsHost(settings ?? """{"preAdsDialogDelay": 1}""", kitSettings: AdsHost.Quick with { InterstitialSeconds = 0.5f }).Start().LoadAll();

    [Fact]
    public void The_dialog_counts_down_then_the_interstitial_plays_and_ends_once()
    {
        using var ads = Ready();
        var result = new ShowResult();
        ads.Manager.ShowInterstitialWithDialog(result.Success, result.Failure, result.Start);
        var dialog = ads.Manager.PreAdsDialog;
        var animation = dialog.SceneObject.GetComponent<PreAdsDialogAnimation>()!;

        Assert.True(dialog.IsShown);
        // The start callback already runs when the dialog opens. The count is checked again at the
        // end, as the interstitial beginning to play must not raise it to 2.
        Assert.Equal(1, result.Starts);
        Assert.False(dialog.CloseButton!.SceneObject.ActiveSelf);
        ads.Host.Step(30);
        // Halfway through a one-second countdown the gauge curve gives 0.8125, which lies inside
        // this range.
        Assert.InRange(animation.GaugeRatio, 0.75f, 0.95f);
        Assert.False(ads.DesktopKit!.View.IsPlaying);

        Assert.True(ads.Host.RunUntil(() => ads.DesktopKit.View.IsPlaying, 60));
        Assert.True(ads.Host.RunUntil(() => ads.DesktopKit.View.IsCloseShown, 120));
        ads.DesktopKit.View.Close!.Click();
        ads.Host.Step(3);

        Assert.Single(result.Successes);
        Assert.Empty(result.Failures);
        Assert.Equal(1, result.Starts);
        Assert.False(dialog.IsShown);
        Assert.False(dialog.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Without_a_delay_there_is_no_dialog()
    {
        using var ads = Ready("""{"preAdsDialogDelay": 0}""");
        var result = new ShowResult();
        ads.Manager.ShowInterstitialWithDialog(result.Success, result.Failure, result.Start);
        ads.Host.Step(2);
        Assert.True(ads.DesktopKit!.View.IsPlaying);
        Assert.False(ads.Manager.PreAdsDialog.IsShown);
    }

    [Fact]
    public void A_second_request_during_the_countdown_fails_at_once_and_a_refused_one_shows_nothing()
    {
        using var ads = Ready();
        var first = new ShowResult();
        var second = new ShowResult();
        var dialog = ads.Manager.PreAdsDialog;
        dialog.ShowInterstitial(first.Success, first.Failure, first.Start);
        // No frame runs between the two requests, so the first countdown is still open and the
        // second must fail inside the call, without a start.
        dialog.ShowInterstitial(second.Success, second.Failure, second.Start);
        Assert.Equal([AdManager.Error.FailedToPlay], second.Failures);
        Assert.Equal(0, second.Starts);

        ads.Reachable = false;
        var refused = new ShowResult();
        // The first request has to be closed before the next one, or that would fail as a second
        // request and never reach the condition.
        dialog.OnClickCloseButton();
        ads.Manager.SetConditionToShow(AdManager.DefaultInterstitialKey, Conditions.ConditionFactory.NonSatisfied());
        dialog.ShowInterstitial(refused.Success, refused.Failure, refused.Start);
        Assert.Equal([AdManager.Error.SkippedByConditionToShow], refused.Failures);
        Assert.False(dialog.IsShown);
    }

    [Fact]
    public void When_the_advertisement_never_finishes_the_close_button_ends_the_request_once()
    {
        using var ads = Ready();
        var result = new ShowResult();
        var dialog = ads.Manager.PreAdsDialog;
        dialog.ShowInterstitial(result.Success, result.Failure, result.Start);
        // The dialog's own close button is hidden during the countdown and appears only when the
        // request stays open too long.
        Assert.True(ads.Host.RunUntil(() => dialog.CloseButton!.SceneObject.ActiveSelf, 60 * 4), "no close button");

        dialog.CloseButton!.Click();
        Assert.Equal([AdManager.Error.FailedToPlay], result.Failures);
        Assert.False(dialog.IsShown);

        // The advertisement itself still runs on and is closed later. Its ending must not reach
        // the caller, who has already been told FailedToPlay.
        Assert.True(ads.Host.RunUntil(() => ads.DesktopKit!.View.IsCloseShown, 120));
        ads.DesktopKit!.View.Close!.Click();
        ads.Host.Step(3);
        Assert.Equal(1, result.Endings);
    }

    /// <summary>
    /// The expected values fit quadratic curves: In gives 0.5² = 0.25, Out gives 1 - 0.5² = 0.75.
    /// InOut gives 2 × 0.25² = 0.125 in the first half and 1 - 2 × 0.25² = 0.875 in the second.
    /// </summary>
    [Theory]
    [InlineData(PreAdsDialogAnimation.Easing.In, 0.5f, 0.25f)]
    [InlineData(PreAdsDialogAnimation.Easing.Out, 0.5f, 0.75f)]
    [InlineData(PreAdsDialogAnimation.Easing.InOut, 0.25f, 0.125f)]
    [InlineData(PreAdsDialogAnimation.Easing.InOut, 0.75f, 0.875f)]
    [InlineData(PreAdsDialogAnimation.Easing.InOut, 1f, 1f)]
    public void The_icon_eases_by_its_three_curves(PreAdsDialogAnimation.Easing easing, float t, float expected) =>
        Assert.Equal(expected, PreAdsDialogAnimation.Ease(easing, t), 5);

    /// <summary>
    /// The values fit two pieces. Before a quarter the gauge is 0.75 times the square of the
    /// progress within that quarter: 0.125 is half of it, so 0.75 × 0.25 = 0.1875. From a quarter
    /// on it is 0.75 + 0.25 × elapsed²: at 0.25 that is 0.765625, so the boundary belongs to the
    /// second piece.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.125f, 0.1875f)]
    [InlineData(0.25f, 0.765625f)]
    [InlineData(0.5f, 0.8125f)]
    [InlineData(1f, 1f)]
    public void The_gauge_fills_three_quarters_in_the_first_quarter_of_the_countdown(float elapsed, float ratio) =>
        Assert.Equal(ratio, PreAdsDialogAnimation.GaugeAt(elapsed, 1f), 5);
}
