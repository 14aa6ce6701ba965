/*
 * Plays four levels with the autoplay bot, which has a heart to draw once drawing is offered at
 * level 4, and then follows the mold that was kept. One test notes the toy's saved colours, closes
 * the host and launches the game again on the same data folder, where it compares the colours and
 * pops the toy. The other stays in the first run, takes the input over from the bot and renames
 * the mold on its card.
 */
using Bubblesmith.Content.Drawing;
using Bubblesmith.Content.Scenes;
using Bubblesmith.Content.Toys;
using Bubblesmith.Game.Flow;
using Bubblesmith.Game.Flow.Saves;
using Bubblesmith.Game.Flow.Services;
using Bubblesmith.Game.Making;
using Bubblesmith.Game.Popping;
using Bubblesmith.Game.Shelf;
using Bubblesmith.Running;
using Bubblesmith.Tests.Running;
using Kiln.Input;
using Kiln.Logging;
using Kiln.Rendering;
using Kiln.Scenes;
using Kiln.UI;
using Vantry.Storages;

namespace Bubblesmith.Tests.Autoplay;

/// <summary>A mold drawn with the pointer plays a whole level, is kept with its toy, and both come back after a restart, where the toy pops again on the shelf.</summary>
public sealed class DrawnMoldFlowTests
{
    [Fact]
    public void AMoldDrawnWithThePointerMakesAToyThatComesBackWithItsColoursAfterARestart()
    {
        using var run = new BotRun(levels: 4, seed: 1, BuildKind.Release, drawShape: "heart");
        Assert.Equal(ExitCodes.Success, run.RunToEnd(maxFrames: 40_000));
        Assert.Empty(run.Host.Log.Entries.Where(e => e.Level >= Kiln.Logging.LogLevel.Error).Select(e => e.Message));
        string moldId;
        Dictionary<string, string> colours;
        using (run.Host.Context.Enter())
        {
            // The Draw tile appears from level 4: the toy of level 4 is the drawn heart's.
            moldId = CreatedToyManager.Instance.GetMoldSettingID(4)!;
            Assert.StartsWith("drawn-", moldId);
            var kept = Assert.Single(DrawnMoldStore.Listed());
            Assert.Equal((moldId, "ハート"), (kept.Id, kept.Name));
            var store = KeyValueStore.Get(MyKeyValueStoreKeys.GetToyKey(4));
            // The colour entries are the keys that begin with a slash; the store's other keys are
            // left out. They are copied into a dictionary because this host is closed before they
            // are compared.
            colours = store.Keys.Where(k => k.StartsWith('/')).ToDictionary(k => k, k => store.GetString(k)!);
            Assert.NotEmpty(colours);
        }
        // Only the host is closed here, since disposing the whole run would delete the save folder
        // that the relaunch needs. The second launch is declared later and so is disposed first,
        // before the run deletes the folder.
        run.Host.Dispose();

        using var again = GameLaunch.Start(run.DataPath, BuildKind.Release, keepData: true);
        Assert.True(again.RunUntil(() => again.Context.Scenes.ActiveScene.Name == GameContent.GameSceneName, 600), "The game scene did not open.");
        again.Step(2);

        Assert.True(LevelManager.Instance.MoldTable.TryGetMoldSetting(moldId, out var mold));
        var toy = SceneTemplates.Current.Instantiate(mold.toy, new SceneObject("Holder"))!.GetComponent<Toy>()!;
        toy.LoadColor(4);
        var meshes = toy.SceneObject.GetComponentsInChildren<MeshHolder>(includeInactive: true);
        var loaded = 0;
        foreach (var holder in meshes)
        {
            var key = ToyMeshKey.Of(holder.SceneObject, toy.SavePathRootName);
            // A mesh without a saved colour is passed over. The count after the loop catches the
            // opposite case: a saved key that no mesh matches leaves it short.
            if (!colours.TryGetValue(key, out var saved)) continue;
            var first = holder.Mesh!.Colors32[0];
            // The first six characters of a saved value are red, green and blue in hex, so a value
            // starting FF6FB5 needs a first vertex of 255, 111, 181. Alpha is not compared.
            Assert.Equal(saved[..6], $"{first.R:X2}{first.G:X2}{first.B:X2}");
            loaded++;
        }
        Assert.Equal(colours.Count, loaded);

        // Popped again from the shelf, as a shelf toy, to the end.
        if (!CreatedToyManager.Instance.GetShelfToyNums().Contains(4)) CreatedToyManager.Instance.AddShelfToyNum(4);
        var shelfToy = SceneTemplates.Current.Instantiate(mold.baseObject, new SceneObject("ShelfToy"))!.GetComponent<Toy>()!;
        shelfToy.LoadColor(4);
        LevelManager.Instance.GoToShelfPopping(shelfToy.SceneObject, 4);
        Assert.True(again.RunUntil(() => PopManager.Instance is { completed: false, bubbleList.Length: > 0 }, 300), "Shelf popping did not start.");
        var bubbles = PopManager.Instance.bubbleList;
        // The toy loaded above serves as the measure: shelf popping must offer as many bubbles as
        // that copy has.
        Assert.Equal(toy.SceneObject.GetComponentsInChildren<ToyBubble>().Count, bubbles.Length);
        foreach (var bubble in bubbles) bubble.Touch();
        // The test completes the side itself once each bubble has been touched, rather than
        // waiting for the game to do so.
        PopManager.Instance.Complete();
        // A completed shelf side turns the toy over and opens its second face.
        Assert.True(again.RunUntil(() => PopManager.Instance is { completed: false } pop && pop.bubbleList.All(b => !b.pushed), 600),
            "The drawn toy's second face did not open for popping.");
        Assert.Empty(again.Log.Entries.Where(e => e.Level >= Kiln.Logging.LogLevel.Error).Select(e => e.Message));
    }

    [Fact]
    public void AKeptMoldIsRenamedByTypingOnTheCardAndEscLeavesItsName()
    {
        using var run = new BotRun(levels: 4, seed: 1, BuildKind.Release, drawShape: "heart");
        Assert.Equal(ExitCodes.Success, run.RunToEnd(maxFrames: 40_000));
        using var _ = run.Host.Context.Enter();
        var host = run.Host;
        // Replaces the bot's input, so that the taps and keys below come from the test.
        host.InputSource = new Kiln.Hosting.ScriptedInput();
        var card = SelectMoldPanel.Instance.drawTile!.SceneObject.GetComponent<DrawMoldTile>()!.card!;
        // The run ends on the next level's shelf; the card opens from the mold choice under it.
        ShelfPanel.Instance.Hide();
        card.Open();
        host.Step(2);
        var id = Assert.Single(card.list!.Tiles.Keys);
        // Taps the tile's rename control, types, and ends the edit with the given key. The frames
        // stepped between typing, key press and key release let the game see each as a separate
        // event.
        void Rename(string typed, Key end)
        {
            var at = card.list!.Tiles[id].Rename.SceneObject.GetComponent<RectTransform>()!.ScreenRect.Center;
            host.Tap(at);
            host.TypeText(typed);
            host.Step();
            host.PressKey(end);
            host.Step();
            host.ReleaseKey(end);
            host.Step(2);
        }

        // Three backspaces clear the three characters of the drawn heart's first name, ハート, before
        // the new name is typed.
        Rename("\b\b\bStern ⭐ 星", Key.Enter);
        Assert.Equal("Stern ⭐ 星", DrawnMoldStore.Find(id)!.Name);
        Assert.Contains(card.list!.Tiles[id].Choose.SceneObject.GetComponentsInChildren<Text>(), t => t.Value == "Stern ⭐ 星");
        // Nine backspaces empty the field, as the new name has nine characters with its two
        // spaces. Esc must therefore bring back the whole name, not just drop the typed letters.
        Rename("\b\b\b\b\b\b\b\b\bnope", Key.Escape);

        Assert.Equal("Stern ⭐ 星", DrawnMoldStore.Find(id)!.Name);
        Assert.True(card.IsOpen, "Esc ended the edit; it did not also close the card or a dialog.");
        Assert.Null(card.Renaming);
        Assert.Empty(host.Log.Entries.Where(e => e.Level >= Kiln.Logging.LogLevel.Error).Select(e => e.Message));
    }
}
