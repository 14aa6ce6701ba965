/*
 * Tests which shelf slots are unlocked and how the shelf lays out its frames for a given number of
 * toys. The slot list is tested alone in a GameScope; the layout tests fill a ShelfScene, call
 * Show and read the state of the frames. Frame IDs count from 1 while the list counts from 0, and
 * a page holds twelve frames. Toys come first, then the frame that makes a new one, then empty or
 * locked frames.
 */
using Bubblesmith.Game.Flow.Saves;
using Bubblesmith.Game.Shelf;
using Bubblesmith.Game.Tests.Ads;
using KeyValueStore = Vantry.Storages.KeyValueStore;

namespace Bubblesmith.Game.Tests.Shelf;

public sealed class ShelfSlotTests
{
    [Fact]
    public void WithNothingStoredTheFirstSixSlotsAreUnlockedAndTheFirstAddWritesThemOut()
    {
        using var game = new GameScope();
        var slots = UnLockShelfManager.Instance;
        Assert.Equal(6, slots.GetUnlockedCount());
        Assert.True(slots.IsUnLocked(6));
        Assert.False(slots.IsUnLocked(7));
        slots.Add(7);
        var key = MyKeyValueStoreKeys.UnLockShelf;
        // The key names both the store and the entry in it. The six default slots are written out
        // along with the new one, as a stored list takes the place of the defaults.
        Assert.Equal("1_2_3_4_5_6_7", KeyValueStore.Get(key).GetString(key));
        slots.Add(7);
        // The count goes by entries, not by different slots, so adding 7 twice gives 8.
        Assert.Equal(8, slots.GetUnlockedCount());
    }

    [Fact]
    public void AnEmptyShelfIsOnePageWhoseFirstFrameMakesAndWhoseLastSixAreLocked()
    {
        using var scene = new ShelfScene();
        scene.Shelf.Show();
        var frames = scene.Shelf.FrameButtons;
        Assert.Equal(12, frames.Count);
        Assert.True(frames[0].IsMake && !frames[0].IsReward && frames[0].make!.ActiveSelf);
        Assert.All(frames.Skip(1), f => Assert.True(f.frameLine!.ActiveSelf && !f.EnableButtons));
        Assert.Equal(Enumerable.Range(7, 6), frames.Where(f => f.lockIcon!.ActiveSelf).Select(f => f.ID));
        Assert.False(scene.Shelf.makeButton!.SceneObject.ActiveSelf);
        // With a single page there is nothing to scroll to, so the view is off.
        Assert.False(scene.Shelf.scrollInertiaSnap!.Enabled);
    }

    [Fact]
    public void SixKeptToysMakeFrameSevenTheLockedMakeFrameThatAWatchedVideoUnlocks()
    {
        using var scene = new ShelfScene(keptToys: 6);
        scene.Shelf.Show();
        // Index 6 is the frame with ID 7, the first one past the six unlocked slots.
        var seventh = scene.Shelf.FrameButtons[6];
        Assert.Equal([1, 2, 3, 4, 5, 6], scene.Shelf.FrameButtons.Take(6).Select(f => f.ToyNum));
        Assert.True(seventh.IsMake && seventh.IsReward && seventh.rewardMakeNew!.ActiveSelf && seventh.shine!.ActiveSelf);
        Assert.True(scene.Shelf.makeButton!.SceneObject.ActiveSelf);

        // The ads run on the scene's own host, so stepping it moves both the video and the shelf.
        using var ads = new GameAdsHost(host: scene.Flow.Host).Start();
        seventh.OnTapButton();
        ads.CloseAd();
        // The unlocking follows some frames after the ad closes, so it is waited for; the further
        // 30 frames let the frame change its looks.
        Assert.True(scene.Flow.Host.RunUntil(() => UnLockShelfManager.Instance.IsUnLocked(7), 120));
        scene.Flow.Step(30);
        Assert.True(seventh.IsMake && !seventh.IsReward && seventh.EnableButtons);
        Assert.True(seventh.make!.ActiveSelf && !seventh.rewardMakeNew!.ActiveSelf);
        Assert.False(scene.Shelf.makeButton.SceneObject.ActiveSelf);
    }

    [Fact]
    public void TwelveKeptToysTakeTwoPagesAndTheShelfSlidesOntoTheSecond()
    {
        using var scene = new ShelfScene(keptToys: 12);
        // Unlocks slots 7 to 12, so that the twelve toys have a slot each.
        for (int n = 1; n <= 6; n++) UnLockShelfManager.Instance.Add(6 + n);
        scene.Shelf.Show();
        var frames = scene.Shelf.FrameButtons;
        // Twelve toys and the make frame need 13 places, one more than a page holds, so there are
        // two pages and 24 frames.
        Assert.Equal(2, scene.Shelf.pageCount);
        Assert.Equal(24, frames.Count);
        Assert.Equal(13, frames.Single(f => f.IsMake && !f.HasToy).ID);
        Assert.True(frames[0].Transform.LocalPosition.X < frames[12].Transform.LocalPosition.X);

        scene.Flow.Step(40);
        var view = scene.Shelf.scrollInertiaSnap!;
        // Pages count from 0, so (1, 0) is the second one, where the make frame stands.
        Assert.Equal((1, 0), view.CurrentPage);
        Assert.True(view.Enabled);
        Assert.Equal(1, scene.Shelf.prevPageIdx);
    }

    // The canvas keeps the design width in every window (fit by width when narrow, a centred
    // column when wide), so the columns stay put; a wider canvas would spread them.
    [Theory]
    [InlineData(1125f, 2436f, 362f)]
    [InlineData(1080f, 1920f, 362f)]
    [InlineData(400f, 1300f, 362f)]
    [InlineData(1920f, 1080f, 362f)]
    public void OuterColumnsKeepTheirPlaceInEveryWindowShape(float width, float height, float outer)
    {
        var canvas = Kiln.Rendering.PlayArea.CanvasSize(new System.Numerics.Vector2(width, height), Kiln.UI.Canvas.DefaultReferenceResolution);
        Assert.Equal(outer, 362f * ShelfLayout.ColumnFactor(canvas.X), 1f);
    }

    /// <summary>
    /// The column moves out by half of what the canvas gains: 1370.25 is 21.8 percent wider than
    /// 1125, so 362 grows by 10.9 percent to about 401.5.
    /// </summary>
    [Fact]
    public void AWiderCanvasSpreadsTheOuterColumns() => Assert.Equal(401.5f, 362f * ShelfLayout.ColumnFactor(1370.25f), 0.5f);
}
