/*
 * Exercises the game's ad calls against a fake ad kit whose view shows what is playing and can be
 * closed by the test. A request goes through game.Ads, the view or the pre-ad dialog is inspected,
 * and closing the ad leads to the caller's callback. The level-end test joins the same ad setup to
 * a running FlowScene to check that the scene change waits for the ad. The card test needs no ad
 * at all and reads stored toy colours instead.
 */
using Bubblesmith.Game.Ads;
using Bubblesmith.Game.Flow.Saves;
using Bubblesmith.Game.Shelf;
using Bubblesmith.Game.Tests.Flow;
using Kiln;
using Vantry.Ads;
using Vantry.Ads.Kit;
using Vantry.Storages;

namespace Bubblesmith.Game.Tests.Ads;

/// <summary>The game's ad layer: the dialog switch, rewarded requests served as interstitials, the level end's interstitial and made-toy cards.</summary>
public sealed class MyAdManagerTests
{
    /// <summary>
    /// Value 1 swaps the ad type in US but leaves JP with real rewarded ads, while value 2 swaps it
    /// in JP as well.
    /// </summary>
    [Theory]
    [InlineData(0, "US", false)]
    [InlineData(1, "US", true)]
    [InlineData(1, "JP", false)]
    [InlineData(2, "JP", true)]
    public void The_reward_switch_serves_rewarded_requests_as_interstitials(int switchRewardAds, string region, bool asInterstitial)
    {
        var switches = new Dictionary<string, object> { ["switch_reward_ads"] = switchRewardAds, ["show_dialog_before_iv"] = false };
        using var game = new GameAdsHost(switches, region).Start();
        game.Advance(20);
        var rewards = new List<AdReward?>();
        Assert.True(game.Ads.IsRewardConditionalLoaded());

        game.Ads.ShowRewardConditionalWithKey("RewardCoin", rewards.Add, null);
        game.Host.Step();
        // The type has to be read while the ad is still up, so this comes before CloseAd.
        Assert.Equal(asInterstitial ? AdType.Interstitial : AdType.Rewarded, game.Kit.View.PlayingType);
        game.CloseAd();

        // The reward callback runs once in both cases. An interstitial served in place of a
        // rewarded ad passes null, so callers must accept a null reward as a finished view.
        var reward = Assert.Single(rewards);
        Assert.Equal(asInterstitial, reward is null);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_dialog_announces_the_interstitial_when_the_switch_asks_for_it(bool dialog)
    {
        using var game = new GameAdsHost(new() { ["show_dialog_before_iv"] = dialog }).Start();
        game.Advance(20);
        int started = 0;
        game.Ads.ShowInterstitial(null, null, () => started++);
        Assert.Equal(dialog, game.Manager.PreAdsDialog.IsShown);
        Assert.Equal(!dialog, game.Kit.View.IsPlaying);
        // The third callback has run even when only the dialog is up and no ad is playing yet, so
        // it does not prove that playback began.
        Assert.Equal(1, started);
    }

    [Fact]
    public void A_refusal_reaches_the_caller_with_the_managers_reason()
    {
        using var game = new GameAdsHost(consent: false).Start();
        var errors = new List<MyAdManager.Error>();
        game.Ads.ShowInterstitialWithKey("ShelfPopping", null, errors.Add, null);
        game.Ads.ShowRewardConditionalWithKey("RewardKeep", () => { }, errors.Add);
        // Both refusals arrive during the calls themselves, with no host step in between.
        Assert.Equal([MyAdManager.Error.NotDecidedConsent, MyAdManager.Error.NotDecidedConsent], errors);
        // The two enums must keep equal numbers for this reason, so that a cast from the manager's
        // error to the game's keeps its meaning.
        Assert.Equal((int)AdManager.Error.SkippedByConditionToShow, (int)MyAdManager.Error.SkippedByConditionToShow);
    }

    [Fact]
    public void The_level_end_waits_for_its_interstitial_before_the_next_level_loads()
    {
        using var flow = new FlowScene();
        // Shares the flow's host, so stepping the flow also runs the ads. Being declared second,
        // the ad setup is disposed before the flow it runs on.
        using var game = new GameAdsHost(new() { ["show_dialog_before_iv"] = false }, host: flow.Host).Start();
        game.Advance(20);
        var before = flow.Host.Context.Scenes.ActiveScene.Handle;

        flow.Level.GoToNextLevel(false);
        flow.Step(10);
        Assert.True(game.Kit.View.IsPlaying);
        // An unchanged scene handle after ten steps shows that the next level has not replaced
        // this one while the ad is open.
        Assert.Equal(before, flow.Host.Context.Scenes.ActiveScene.Handle);

        game.Kit.View.Close!.Click();
        flow.StepUntilReloaded();
        Assert.Equal(1, game.Manager.GetTotalImpressionsOfInterstitials());
    }

    [Fact]
    public void A_made_toy_card_shows_one_of_the_players_toys_in_its_most_frequent_colours()
    {
        using var game = new GameAdsHost();
        // With no toy made yet there is nothing to show, so the result is null even for a
        // full-screen type.
        Assert.Null(MadeToyAdCreatives.Create(AdType.Interstitial));
        CreatedToyManager.Instance.AddToyNum(7);
        var store = KeyValueStore.Get(MyKeyValueStoreKeys.GetToyKey(7));
        store.Set(MyKeyValueStoreKeys.MoldSettingID, "circle");
        store.Set("/Bubble (1)/Up/Mesh", "FF6FB5_FF6FB5_3DA5FF");
        // Across both parts FF6FB5 occurs three times and the other two colours once each, which
        // gives three distinct colours with FF6FB5 first. Colours are pooled from all the mesh
        // keys, not taken from one part.
        store.Set("/Border/Mesh", "FF6FB5_FFD23F");

        var card = MadeToyAdCreatives.Create(AdType.Rewarded)!;
        Assert.Equal(7, card.ToyNumber);
        Assert.Equal("Your toy #7", card.Title);
        Assert.Equal(3, card.Colors.Count);
        Assert.Equal(ColorF.FromHex("FF6FB5").ToColor32(), card.Colors[0].ToColor32());
        // A banner gets no card although a toy now exists.
        Assert.Null(MadeToyAdCreatives.Create(AdType.Banner));
    }
}
