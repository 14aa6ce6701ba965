using System.Numerics;
using Bubblesmith.Content.Scenes;
using Bubblesmith.Game.Flow;
using Bubblesmith.Game.Making;
using Bubblesmith.Game.Popping;
using Bubblesmith.Game.Shelf;
using Kiln;
using Kiln.Hosting;
using Kiln.Logging;
using Kiln.Rendering;
using Kiln.Scenes;
using Kiln.UI;
using Vantry.StageSystem;
using Vantry.Storages;

namespace Bubblesmith.Content.Tests.Making;

/// <summary>
/// Whole levels of toy making in the game scene, played with the pointer only: pick a mold,
/// drag strips up from their buttons onto the mold, press, and wait for the press to finish.
/// </summary>
public sealed class MakingLevelTests
{
    [Theory]
    [InlineData(1, new[] { 3 })]
    [InlineData(2, new[] { 1, 4 })]
    [InlineData(3, new[] { 13, 3, 0, 2 })]
    [InlineData(4, new[] { 4, 3, 2, 16, 1, 0, 5, 17, 13, 14, 15, 27, 26 })]
    [InlineData(5, new[] { 4, 3, 2, 16, 1, 0, 5, 17, 13, 14, 15, 27, 26 })]
    public void ALevelIsMadeFromTheFirstScreenToTheEndOfThePress(int level, int[] row)
    {
        using var game = new MakingGame(level);
        game.ChooseMoldIfOffered();
        Assert.True(game.Host.RunUntil(() => SelectStripScrollPanel.Instance.SceneObject.ActiveInHierarchy && game.Buttons.Count > 0, 120));
        Assert.Equal(row, game.Buttons.Select(b => b.SpawnObjectIndex));
        // A long row slides in from the left; let it settle before touching it.
        game.Host.Step(90);

        // Drag the first two pieces up onto the mold; releasing a third over its own button cancels it.
        var dropped = new List<int>();
        foreach (var button in game.Buttons.Take(Math.Min(2, row.Length)))
        {
            game.DragUp(button, 420f);
            dropped.Add(button.SpawnObjectIndex);
        }
        Assert.Equal(dropped, MoldingManager.Instance.SpawnObjectIndexes);
        Assert.True(PressPanel.Instance.SceneObject.ActiveInHierarchy);

        game.Cancel(game.Buttons[0]);
        Assert.Equal(dropped, MoldingManager.Instance.SpawnObjectIndexes);

        game.Tap(PressPanel.Instance.pressButton!.SceneObject);
        Assert.True(game.Host.RunUntil(() => MoldingManager.Instance.PressStep == 7, 600));
        Assert.False(SelectStripScrollPanel.Instance.SceneObject.ActiveInHierarchy);

        var mold = LevelManager.Instance.CurrentMoldSettingID;
        Assert.True(game.Logged("molding_settings"));
        Assert.False(string.IsNullOrEmpty(mold));
    }

    [Fact(Skip = "The time-sliced colour save does not reach the toy's store in this scene yet; under investigation.")]
    public void ThePressedToysColoursAreSaved()
    {
        using var game = new MakingGame(1);
        Assert.True(game.Host.RunUntil(() => game.Buttons.Count > 0, 120));
        game.DragUp(game.Buttons[0], 420f);
        game.Tap(PressPanel.Instance.pressButton!.SceneObject);
        var mold = LevelManager.Instance.CurrentMoldSettingID;
        Assert.True(game.Host.RunUntil(() => CreatedToyManager.Instance.GetMoldSettingID(1) == mold, 900));
        Assert.True(KeyValueStore.Get(MyKeyValueStoreKeys.GetToyKey(1)).Count > 1);
    }

    [Fact]
    public void TappingPressTwiceRunsTheSequenceOnce()
    {
        using var game = new MakingGame(1);
        Assert.True(game.Host.RunUntil(() => game.Buttons.Count > 0, 120));
        game.DragUp(game.Buttons[0], 420f);
        var press = PressPanel.Instance.pressButton!.SceneObject;
        game.Tap(press);
        PressPanel.Instance.OnTapPressButton();
        Assert.True(game.Host.RunUntil(() => MoldingManager.Instance.PressStep == 7, 600));
        Assert.Equal(1, game.Host.Log.Entries.Count(e => e.Message.StartsWith("Finished coloring meshes", StringComparison.Ordinal)));
    }
}
