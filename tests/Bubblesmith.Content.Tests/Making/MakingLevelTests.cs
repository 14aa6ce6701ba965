/*
 * Plays the making part of a level in a MakingGame host and checks the state after each stage. The
 * full run goes from the mold choice to the strip screen, drops pieces on the mold, presses, and
 * ends with the saved colours. Tests reach the running scene through static Instance properties.
 * Work that takes many frames is awaited with RunUntil, whose number caps the wait and whose
 * result is asserted. Most input comes from the pointer, but two tests call a panel's handler
 * directly.
 */
using Bubblesmith.Game.Economy;
using Bubblesmith.Game.Flow;
using Bubblesmith.Game.Flow.Saves;
using Bubblesmith.Game.Flow.Tables;
using Bubblesmith.Game.Making;
using Bubblesmith.Game.Popping;
using Bubblesmith.Game.Screens.Tutorials;
using Bubblesmith.Game.Shelf;
using Bubblesmith.Game.Trading;
using Kiln.UI;
using Vantry.Ads;
using Vantry.Consent;
using Vantry.Storages;

namespace Bubblesmith.Content.Tests.Making;

/// <summary>
/// Whole levels of toy making in the game scene, played with the pointer only: pick a mold,
/// drag strips up from their buttons onto the mold, press, and wait for the press to finish.
/// </summary>
public sealed class MakingLevelTests
{
    [Theory]
    [InlineData(2)]
    [InlineData(5)]
    public void GoingOnWithTheFreeMoldThatStandsFirstCostsNothing(int level)
    {
        using var game = new MakingGame(level, beforeLoad: () => CoinManager.Instance.Earn(1000));
        Assert.Equal(MoldSetting.CostType.None, game.MoldButtons[0].Offer.Cost);
        int before = CoinManager.Instance.Current;
        // The balance covers the mold's buyPrice, so an unchanged balance later means that nothing
        // was charged, not that the coins were too few.
        Assert.True(before >= game.MoldButtons[0].MoldSetting!.buyPrice);
        // TapNext does not wait for the row to fade in as TapMold does, so the wait is done here.
        game.Host.Step(20);
        game.TapNext();
        Assert.True(game.Host.RunUntil(() => SelectStripScrollPanel.Instance.SceneObject.ActiveInHierarchy, 120));
        Assert.Equal(before, CoinManager.Instance.Current);
    }

    /// <summary>
    /// Each row gives the level, the mold button to tap (-1 when there is no choice) and the strip
    /// buttons expected, by SpawnObjectIndex and in order.
    /// </summary>
    [Theory]
    [InlineData(1, -1, new[] { 3 })]
    [InlineData(2, 1, new[] { 1, 4 })]
    [InlineData(3, 1, new[] { 13, 3, 0, 2 })]
    [InlineData(4, 2, new[] { 4, 3, 2, 16, 1, 0, 5, 17, 13, 14, 15, 27, 26 })]
    [InlineData(5, 1, new[] { 4, 3, 2, 16, 1, 0, 5, 17, 13, 14, 15, 27, 26 })]
    public void ALevelIsMadeFromTheFirstScreenToTheEndOfThePress(int level, int moldToTap, int[] row)
    {
        using var game = new MakingGame(level);
        var flow = LevelManager.Instance;
        if (moldToTap < 0)
        {
            // One mold: the row is never shown and the strips come at once.
            Assert.Single(game.MoldButtons);
            Assert.False(SelectMoldPanel.Instance.SceneObject.ActiveInHierarchy);
        }
        else
        {
            // HasPicture wants more than a twentieth of the pixels to be visible, so an empty
            // picture fails.
            Assert.All(game.MoldButtons, b => Assert.True(MakingGame.HasPicture(b.thumbnailObject)));
            // A free mold's thumbnail wears the button's reference colour 1.
            Assert.All(game.MoldButtons.Where(b => !b.IsReward), b => Assert.Equal(b.referenceColors[1], MakingGame.ThumbnailColour(b.thumbnailObject!)));
            // Held from before the tap, because choosing a mold destroys the current toy and puts
            // another in its place. The checks below look for both, and for both managers pointing
            // at the same new toy.
            var firstToy = flow.CurrentToy;
            var chosen = game.MoldButtons[moldToTap];
            game.TapMold(moldToTap);
            Assert.Equal(chosen.MoldSetting!.id, flow.CurrentMoldSettingID);
            Assert.True(chosen.IsSelected);
            Assert.Single(game.MoldButtons, b => b.IsSelected);
            Assert.True(firstToy!.IsDestroyed);
            Assert.Same(flow.CurrentToy, MoldingManager.Instance.toy!.SceneObject);
            game.TapNext();
        }
        // Remembered here to show after the press that neither the strips nor the press changed
        // the mold.
        var mold = flow.CurrentMoldSettingID;

        Assert.True(game.Host.RunUntil(() => SelectStripScrollPanel.Instance.SceneObject.ActiveInHierarchy && game.Buttons.Count > 0, 120));
        Assert.Equal(row, game.Buttons.Select(b => b.SpawnObjectIndex));
        Assert.All(game.Buttons, b => Assert.True(MakingGame.HasPicture(b.thumbnailObject)));
        // A long row slides in from the left; let it settle before touching it.
        game.Host.Step(90);

        // Drag the first two pieces up onto the mold; releasing a third over its own button cancels it.
        var dropped = new List<int>();
        // Level 1 has a single strip button, so one piece is dropped there and two on the other
        // levels.
        foreach (var button in game.Buttons.Take(Math.Min(2, row.Length)))
        {
            game.DragUp(button, 420f);
            dropped.Add(button.SpawnObjectIndex);
        }
        // The mold keeps the pieces in the order of the drops: at level 3 that is 13, then 3.
        Assert.Equal(dropped, MoldingManager.Instance.SpawnObjectIndexes);
        Assert.True(PressPanel.Instance.SceneObject.ActiveInHierarchy);

        // The piece is lifted 360 pixels and brought back before release, so the list must stay as
        // it was.
        game.Cancel(game.Buttons[0]);
        Assert.Equal(dropped, MoldingManager.Instance.SpawnObjectIndexes);

        game.Tap(PressPanel.Instance.pressButton!.SceneObject);
        Assert.True(game.Host.RunUntil(() => MoldingManager.Instance.PressStep == 7, 600));
        Assert.False(SelectStripScrollPanel.Instance.SceneObject.ActiveInHierarchy);
        Assert.Equal(mold, flow.CurrentMoldSettingID);
        // The indexes are joined with underscores: at level 2, dropping 1 and 4 logs "1_4".
        Assert.True(game.Logged($"AnalyticsEvent:molding_settings molding_settings_mold_setting_id={mold}, molding_settings_spawn_object_indexes={string.Join("_", dropped)}"));

        // The colours are saved under the toy number at the press; the number joins the made
        // toys only when the level is won.
        Assert.True(game.Host.RunUntil(() => game.Logged("Finished saving meshes"), 300));
        // The toy being made is saved under the level's own number.
        var store = KeyValueStore.Get(MyKeyValueStoreKeys.GetToyKey(level));
        var toy = MoldingManager.Instance.toy!;
        var meshes = toy.PartMeshes(hidePushedLooks: true);
        Assert.NotEmpty(meshes);
        // The colours of each mesh, written as text, must equal what is stored under the key made
        // from its scene object and the save root's name.
        foreach (var holder in meshes)
            Assert.Equal(MyStringConverter.ColorArrayToString(holder.Mesh!.Colors), store.GetString(ToyMeshKey.Of(holder.SceneObject, toy.SavePathRootName)));
        Assert.Equal(mold, CreatedToyManager.Instance.GetMoldSettingID(level));
        Assert.DoesNotContain(level, CreatedToyManager.Instance.GetToyNums());
    }

    [Fact]
    public void ARewardMoldGoesOnAfterTheAdvertisementAndRaisesTheRarity()
    {
        // A run without advertising grants every reward.
        using var game = new MakingGame(3);
        var panel = SelectMoldPanel.Instance;
        int reward = game.MoldButtons.FindIndex(b => b.IsReward);
        // This rejects both -1, when no reward mold is offered, and 0, because the first place has
        // to hold a free mold.
        Assert.True(reward > 0);
        Assert.True(panel.nextButton!.SceneObject.ActiveSelf);
        Assert.False(panel.rewardNextButton!.SceneObject.ActiveSelf);

        game.TapMold(reward);
        Assert.False(panel.nextButton.SceneObject.ActiveSelf);
        Assert.True(panel.rewardNextButton.SceneObject.ActiveSelf);
        // Fetched only after the tap, since the tap replaces the toy; a reference taken earlier
        // would point at a destroyed one.
        var toy = LevelManager.Instance.CurrentToy!.GetComponent<Toy>()!;
        int rarity = toy.rarity;
        game.Tap(panel.rewardNextButton.SceneObject);

        Assert.True(game.Host.RunUntil(() => SelectStripScrollPanel.Instance.SceneObject.ActiveInHierarchy, 30));
        Assert.True(game.Logged("Reward Mold!"));
        Assert.False(panel.SceneObject.ActiveInHierarchy);
        Assert.Equal(game.MoldButtons[reward].MoldSetting!.id, LevelManager.Instance.CurrentMoldSettingID);
        // The rarity goes up by one and stops at 3: a 2 becomes 3, and a 3 stays 3.
        Assert.Equal(Math.Min(rarity + 1, 3), toy.rarity);
        Assert.False(LevelManager.Instance.beforeMaking);
    }

    [Fact]
    public void AFailedAdvertisementForARewardMoldLeavesTheChoiceOpen()
    {
        using var game = new MakingGame(3);
        using (game.Host.Context.Enter())
        {
            // The advertising of a run whose start-up has not reached the ad units yet.
            AdFacadeLink.Current = AdManager.Instance;
        }
        var panel = SelectMoldPanel.Instance;
        game.TapMold(game.MoldButtons.FindIndex(b => b.IsReward));
        game.Tap(panel.rewardNextButton!.SceneObject);
        // Proves that the tap did ask for the advertisement. Otherwise the missing "Reward Mold!"
        // below could just mean that the tap had missed.
        Assert.True(game.Logged("MyAdManager: rewarded 'RewardMold'"));
        game.Host.Step(30);
        Assert.False(game.Logged("Reward Mold!"));
        Assert.True(panel.SceneObject.ActiveInHierarchy);
        Assert.True(panel.EnabledButtons);

        // The panel must be usable as well as visible, so the test goes on with the free mold to
        // the strip screen.
        game.TapMold(0);
        game.TapNext();
        Assert.True(game.Host.RunUntil(() => SelectStripScrollPanel.Instance.SceneObject.ActiveInHierarchy, 60));
        Assert.Equal(game.MoldButtons[0].MoldSetting!.id, LevelManager.Instance.CurrentMoldSettingID);
    }

    [Fact]
    public void MoldRowsAreUnlockedByDefaultOrByTheMoldUnlockStore()
    {
        using var game = new MakingGame(1);
        var molds = LevelManager.Instance.moldTable.moldSettings;
        // Two locked molds are taken: one to unlock, and one to show that unlocking works on a
        // single id.
        var locked = molds.Where(m => !m.defaultUnLock).Take(2).ToArray();
        Assert.All(molds.Where(m => m.defaultUnLock), m => Assert.True(m.UnLocked));
        Assert.All(locked, m => Assert.False(m.UnLocked));

        UnLockMoldManager.Instance.AddUnLockMoldId(locked[0].id);
        Assert.True(locked[0].UnLocked);
        Assert.False(locked[1].UnLocked);
        // The table is shared by the process; each engine context answers from its own save.
        using (new MakingGame(1)) Assert.False(locked[0].UnLocked);
        // Asked again after the second game has closed, to show that its save did not disturb the
        // answer in this one.
        Assert.True(locked[0].UnLocked);
    }

    [Fact]
    public void TheDragHintShowsOnAFirstGameAndADropEndsIt()
    {
        using var game = new MakingGame(1);
        var hint = FingerTutorial.Instance;
        Assert.True(game.Host.RunUntil(() => hint.hintRoot!.ActiveInHierarchy, 30));
        game.Host.Step(60);
        // The hand is drawn by two images, finger on and finger off, and either may be showing at
        // this moment, so one clearly visible image is enough.
        Assert.True(hint.FingerOnImage!.Alpha > 0.5f || hint.FingerOffImage!.Alpha > 0.5f);
        // The drag starts where the strip screen says: at the height of its first button.
        var start = SelectStripScrollPanel.Instance.TutorialFingerFirstPosition;
        Assert.True(hint.firstPosition!.ContainsScreenPoint(new System.Numerics.Vector2(start.X, start.Y)));
        // The hand points up: the finger alone is narrower than the palm below it (row 0 is the bottom).
        var hand = hint.FingerOffImage!.Texture!;
        // Counts the pixels in one row of the texture that are not fully transparent, as a measure
        // of the hand's width there.
        int Opaque(int row) => Enumerable.Range(0, hand.Width).Count(x => hand.GetPixel(x, row).A > 0);
        Assert.True(Opaque(hand.Height * 3 / 4) < Opaque(hand.Height / 4));

        game.DragUp(game.Buttons[0], 420f);
        Assert.False(hint.hintRoot!.ActiveInHierarchy);
        Assert.False(hint.EnabledTutorial);
        // A long wait, so that a hint which came back some time after the drop would be noticed.
        game.Host.Step(240);
        Assert.False(hint.hintRoot.ActiveInHierarchy);
    }

    [Fact]
    public void MakeOnTheShelfOfAnEarlyLevelLeavesTheMoldChoiceItPassesOver()
    {
        // With the shelf on, both panels start active while the phase is Shelf, so Make has to
        // switch off a mold choice that was never used.
        using var game = new MakingGame(2, withShelf: true);
        Assert.True(ShelfPanel.Instance.SceneObject.ActiveSelf);
        Assert.True(SelectMoldPanel.Instance.SceneObject.ActiveSelf);
        Assert.Equal(LevelPhase.Shelf, LevelManager.Instance.Phase);

        ShelfPanel.Instance.OnTapMakeButton();
        game.Host.Step(2);

        Assert.False(SelectMoldPanel.Instance.SceneObject.ActiveSelf);
        Assert.True(SelectStripScrollPanel.Instance.SceneObject.ActiveSelf);
        // The phase goes on to laying strips, with the mold choice passed over.
        Assert.Equal(LevelPhase.StripLaying, LevelManager.Instance.Phase);
    }

    [Fact]
    public void TappingPressTwiceRunsTheSequenceOnce()
    {
        using var game = new MakingGame(1);
        Assert.True(game.Host.RunUntil(() => game.Buttons.Count > 0, 120));
        game.DragUp(game.Buttons[0], 420f);
        var press = PressPanel.Instance.pressButton!.SceneObject;
        game.Tap(press);
        // The second press calls the handler itself, so it arrives whether or not the button still
        // takes taps.
        PressPanel.Instance.OnTapPressButton();
        Assert.True(game.Host.RunUntil(() => MoldingManager.Instance.PressStep == 7, 600));
        // The sequence logs this line when it has coloured the meshes; a second run would log it
        // twice.
        Assert.Equal(1, game.Host.Log.Entries.Count(e => e.Message.StartsWith("Finished coloring meshes", StringComparison.Ordinal)));
    }

    [Fact]
    public void ShownStripTabsSitSideBySideWhenAListIsEmpty()
    {
        // Nothing in the normal list, a reward item owned: the reward tab comes straight after "ALL".
        using var game = new MakingGame(5, () => MyTradingItemManager.Instance.UpdateTradingItems(new Dictionary<int, int> { [3] = 1 }, 1));
        game.TapNext();
        var tabs = SelectStripScrollPanel.Instance.tabs;
        Assert.True(game.Host.RunUntil(() => tabs[0].SceneObject.ActiveInHierarchy, 120));
        // The hidden tabs are the second, for the empty normal list, and the fourth.
        Assert.Equal([true, false, true, false], tabs.Select(t => t.SceneObject.ActiveSelf));
        var left = tabs.Select(t => t.SceneObject.GetComponent<RectTransform>()!.ScreenRect).ToList();
        // The reward tab must start past the right edge of the first tab but within half a tab's
        // width of it. With the first at 0 and 100 wide, that means between 100 and 150; a place
        // left open for the hidden tab would push it to about 200.
        Assert.True(left[2].X > left[0].X + left[0].Width && left[2].X < left[0].X + 1.5f * left[0].Width, $"{left[0]} then {left[2]}");
    }
}
