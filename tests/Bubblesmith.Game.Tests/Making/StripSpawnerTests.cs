/*
 * Checks how trade item numbers translate to strip numbers and back, and which template a spawned
 * strip is cloned from. The first two tests call the static lookups of StripSpawner without a
 * scene. The last builds a small scene by hand with two parallel template lists, so an index
 * selects the same item in both.
 */
using Bubblesmith.Game.Making;
using Bubblesmith.Game.Screens.Motion;
using Bubblesmith.Game.Tests.Shelf;
using Kiln.Scenes;

namespace Bubblesmith.Game.Tests.Making;

public sealed class StripSpawnerTests
{
    [Theory]
    [InlineData(0, 25)]
    [InlineData(1, 11)]
    [InlineData(2, 18)]
    [InlineData(8, 24)]
    [InlineData(9, 28)]
    [InlineData(25, 44)]
    [InlineData(26, 0)]
    [InlineData(-1, 0)]
    public void TradeItemsMapToTheObjectOfTheSameName(int trade, int strip)
    {
        Assert.Equal(strip, StripSpawner.TradeIdx2StripIdx(trade));
        // Strip 0 is the answer for a trade number outside 0 to 25, so there is no way back to
        // check in those rows.
        if (strip != 0) Assert.Equal(trade, StripSpawner.StripIdx2TradeIdx(strip));
    }

    [Fact]
    public void EveryTradeItemNameIsTheNameOfItsObject()
    {
        // The position in this array is the trade number, so the order matters: "Banana" is 0 and
        // must give the enum member Banana, strip 25.
        string[] tradeItems = ["Banana", "RubberDuck", "TeddyBear", "Guitar", "ToiletPurple", "Car", "Plane", "Pineapple", "Watermelon",
            "BlobSlimeRainbow", "BlobSlimeRainbowLight", "Heel", "Candy", "Donut", "Dinosaur", "Sushi", "RubberChicken", "Ghost", "Crown",
            "Pumpkin", "Skull", "Laptop", "Tape", "Tractor", "Cannon", "ChristmasTree"];
        for (int i = 0; i < tradeItems.Length; i++)
            Assert.Equal(tradeItems[i], ((StripSpawner.Indexes)StripSpawner.TradeIdx2StripIdx(i)).ToString());
        // A strip that is no trade item also gives 0, the same result as strip 25, so 0 alone does
        // not prove a match.
        Assert.Equal(0, StripSpawner.StripIdx2TradeIdx(4));
        Assert.Equal(0, StripSpawner.StripIdx2TradeIdx(45));
        Assert.Equal(54, Enum.GetValues<StripSpawner.Indexes>().Length);
    }

    [Fact]
    public void ThumbnailsUseTheRigidTemplateWhenThereIsOne()
    {
        using var game = new GameScope();
        var templates = new SceneObject("Templates");
        templates.SetActive(false);
        var spawner = new SceneObject("Spawner").AddComponent<StripSpawner>();
        var target = new SceneObject("Target");
        spawner.spawnTargets.Add(target);
        for (int i = 0; i < 26; i++) spawner.spawnableStrips.Add(new SceneObject("Soft" + i, templates).AddComponent<Movable>());
        // Null means no rigid template at that index. Only 25 gets one, so thumbnail 24 falls back
        // to its soft template.
        spawner.notJellyStrips.AddRange(Enumerable.Repeat<Movable?>(null, 26));
        spawner.notJellyStrips[25] = new SceneObject("RigidBanana", templates).AddComponent<Movable>();

        var thumbnail = spawner.Spawn(25, true)!;
        Assert.Equal("RigidBanana(Clone)", thumbnail.SceneObject.Name);
        Assert.Same(target, thumbnail.SceneObject.Parent);
        Assert.True(thumbnail.SceneObject.ActiveInHierarchy);
        Assert.Equal("Soft24(Clone)", spawner.Spawn(24, true)!.SceneObject.Name);
        // Without the thumbnail flag the soft template is used although a rigid one exists. Index
        // 40 lies past the 26 entries and gives null.
        Assert.Equal("Soft25(Clone)", spawner.Spawn(25)!.SceneObject.Name);
        Assert.Null(spawner.Spawn(40));
    }
}
