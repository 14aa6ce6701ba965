using Bubblesmith.Game.Shelf;

namespace Bubblesmith.Game.Tests.Shelf;

/// <summary>Keeping a made toy: a free frame, a video that opens the next slot, or letting it go.</summary>
public sealed class ShelfRuleTests
{
    [Theory]
    [InlineData(0, 6, true)]
    [InlineData(5, 6, true)]
    [InlineData(6, 6, false)]
    [InlineData(8, 7, false)]
    [InlineData(6, 7, true)]
    public void AToyFitsWhileFewerStandThanSlotsAreUnlocked(int shelved, int unlocked, bool room)
    {
        Assert.Equal(room, ShelfRule.HasRoom(shelved, unlocked));
        // A full shelf has no make frame, so its own Make button must be there instead.
        Assert.Equal(!room, ShelfRule.ShowsMakeButton(shelved, unlocked));
    }

    [Theory]
    [InlineData(KeepChoice.Keep, 12, 6, 12, 0, false)]
    [InlineData(KeepChoice.KeepByVideo, 12, 6, 12, 7, true)]
    [InlineData(KeepChoice.KeepByVideo, 30, 9, 30, 10, true)]
    [InlineData(KeepChoice.Discard, 12, 6, -1, 0, false)]
    public void TheAnswerDecidesWhatIsShelvedAndUnlocked(KeepChoice choice, int toy, int unlocked, int shelved, int slot, bool passesInterstitial)
    {
        var keep = ShelfRule.Keep(choice, toy, unlocked);
        Assert.Equal(new ShelfKeep(shelved, slot, passesInterstitial), keep);
        Assert.Equal(shelved >= 0, keep.Keeps);
    }
}
