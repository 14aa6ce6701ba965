/*
 * Checks interstitial pacing by moving a test clock to just before and just after each limit and
 * asking MayShowInterstitial at both points. GameAdsHost supplies the ad manager, the switches and
 * the clock, and each test builds its own, so no pacing state carries over. Time moves through
 * Advance or by writing Now directly. Tests of the gap between two ads first play one through
 * WatchInterstitial, which returns only when another is loaded, so that a later refusal comes from
 * pacing and not from a missing ad.
 */
using Bubblesmith.Game.Ads;
using Vantry.Ads;
using Vantry.User;

namespace Bubblesmith.Game.Tests.Ads;

/// <summary>The feature switches' interstitial pacing: after installation, after opening, after a reward, and interval or levels since the last interstitial.</summary>
public sealed class GamePacingTests
{
    private static readonly Dictionary<string, object> NoDialog = new() { ["show_dialog_before_iv"] = false };

    /// <summary>
    /// Success and failure raise the same counter, so the check is that exactly one of the two
    /// callbacks ran, not which one.
    /// </summary>
    private static void WatchInterstitial(GameAdsHost game)
    {
        int endings = 0;
        game.Ads.ShowInterstitial(() => endings++, _ => endings++, null);
        game.CloseAd();
        Assert.Equal(1, endings);
        Assert.True(game.Host.RunUntil(() => game.Manager.IsInterstitialLoaded(), 60 * 20), "no second interstitial");
    }

    [Fact]
    public void A_fresh_install_waits_thirty_seconds_after_installation_and_twenty_after_opening()
    {
        using var game = new GameAdsHost(installedAgo: TimeSpan.Zero).Start();
        var refused = new List<MyAdManager.Error>();
        game.Ads.ShowInterstitial(null, refused.Add, null);
        Assert.Equal([MyAdManager.Error.SkippedByConditionToShow], refused);

        // After 20 seconds the opening wait is over but the installation is only 20 of its 30
        // seconds old; ten more satisfy both.
        game.Advance(20);
        Assert.False(game.MayShowInterstitial());
        game.Advance(10);
        Assert.True(game.MayShowInterstitial());
    }

    [Fact]
    public void Opened_less_than_twenty_seconds_ago_refuses_even_a_long_installed_player()
    {
        using var game = new GameAdsHost();
        game.Advance(19.5);
        Assert.False(game.MayShowInterstitial());
        game.Advance(0.6);
        Assert.True(game.MayShowInterstitial());
    }

    /// <summary>
    /// Five seconds are enough with two levels, and ten with none, but nine seconds with one level
    /// meet neither condition.
    /// </summary>
    [Theory]
    [InlineData(2, 5, true)]
    [InlineData(1, 5, false)]
    [InlineData(0, 10, true)]
    [InlineData(1, 9, false)]
    public void After_an_interstitial_either_the_interval_or_two_levels_let_the_next_one_through(int levels, double seconds, bool allowed)
    {
        using var game = new GameAdsHost(NoDialog).Start();
        game.Advance(20);
        WatchInterstitial(game);
        // The first argument alternates between true and false, so the row with two levels passes
        // only if both kinds of play count.
        for (int level = 0; level < levels; level++) UserDataManager.Instance.IncrementGamePlayCount(level % 2 == 0, 1);
        game.Now = game.Now.AddSeconds(seconds);
        Assert.Equal(allowed, game.MayShowInterstitial());
    }

    [Fact]
    public void The_interval_comes_from_the_remote_switch()
    {
        // Copies NoDialog before adding the interval, because the other tests share that
        // dictionary.
        using var game = new GameAdsHost(new Dictionary<string, object>(NoDialog) { ["ad_interval_sec"] = 45 }).Start();
        game.Advance(20);
        WatchInterstitial(game);
        game.Now = game.Now.AddSeconds(44);
        Assert.False(game.MayShowInterstitial());
        game.Now = game.Now.AddSeconds(1);
        Assert.True(game.MayShowInterstitial());
    }

    [Fact]
    public void A_reward_granted_twenty_seconds_ago_holds_the_interstitial_back_until_thirty()
    {
        using var game = new GameAdsHost().Start();
        game.Advance(20);
        AdReward? granted = null;
        game.Ads.ShowRewardConditionalWithKey("RewardCoin", reward => granted = reward, null);
        game.CloseAd();
        Assert.NotNull(granted);

        // The app has now been open for 40 seconds, so only the reward, 20 of its 30 seconds old,
        // can still hold the ad back.
        game.Now = game.Now.AddSeconds(20);
        Assert.False(game.MayShowInterstitial());
        game.Now = game.Now.AddSeconds(10);
        Assert.True(game.MayShowInterstitial());
    }

    [Fact]
    public void In_the_dummy_region_the_managers_own_ten_second_default_stays()
    {
        using var game = new GameAdsHost(NoDialog, region: "CN").Start();
        // Allowed straight after Start, without the 20 seconds' wait that the other region
        // imposes.
        Assert.True(game.MayShowInterstitial());
        WatchInterstitial(game);
        game.Now = game.Now.AddSeconds(9);
        Assert.False(game.MayShowInterstitial());
        game.Now = game.Now.AddSeconds(1);
        Assert.True(game.MayShowInterstitial());
    }
}
