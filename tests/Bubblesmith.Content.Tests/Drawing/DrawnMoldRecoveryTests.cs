/*
 * Checks what is left of drawn molds when their store is damaged or deleted on disk. Two molds are
 * kept and a toy is saved on each, but only the star's toy carries its outline. The store's files
 * are then spoiled between restarts, after which the star must come back from its toy while the
 * heart cannot.
 */
using Bubblesmith.Content.Scenes;
using Bubblesmith.Content.Tests.Scenes;
using Bubblesmith.Content.Toys;
using Bubblesmith.Game.Flow;
using Bubblesmith.Game.Flow.Saves;
using Bubblesmith.Game.Shelf;
using Kiln.Logging;
using KeyValueStore = Vantry.Storages.KeyValueStore;

namespace Bubblesmith.Content.Tests.Drawing;

/// <summary>
/// The store of drawn molds lost: a mold comes back from a toy made on it, which keeps its
/// outline; a toy saved before toys kept outlines is named and shows on a plain mold, as before.
/// </summary>
public sealed class DrawnMoldRecoveryTests
{
    [Theory]
    [InlineData("damaged")]
    [InlineData("deleted")]
    public void AMoldComesBackFromTheToyMadeOnItAndAnOlderToyIsNamed(string loss)
    {
        using var game = new GameHost();
        var star = DrawnMoldPlan.FromStroke(DrawnMoldPlanTests.Stroke("star"), 600f, out _)!;
        var heart = DrawnMoldPlan.FromStroke(DrawnMoldPlanTests.Stroke("heart"), 600f, out _)!;
        Assert.True(DrawnMoldStore.Keep(star, "Star", DateTime.UtcNow));
        Assert.True(DrawnMoldStore.Keep(heart, "Heart", DateTime.UtcNow));
        MakeToy(3, star.Id, DrawnMoldPlan.Encode(star.UnitOutline));
        // Stands for a toy saved before outlines were kept: it knows the mold's id but has nothing
        // to rebuild it from.
        MakeToy(4, heart.Id, outline: null);
        var folder = KeyValueStore.Repo.Storage.DirectoryPath;
        game.Restart();
        // The wildcards on both sides take in every file in the folder whose name contains the
        // store's name.
        foreach (var file in Directory.GetFiles(folder, "*" + DrawnMoldStore.StoreName + "*"))
        {
            if (loss == "deleted") File.Delete(file);
            else File.WriteAllBytes(file, [1, 2, 3]);
        }

        game.Restart();
        var molds = GameContent.Load().Tables.MoldTable;
        // A store simply gone is found out when a toy's mold is looked for.
        Assert.True(molds.TryGetMoldSetting(star.Id, out _));

        Assert.Equal([star.Id], DrawnMoldStore.Listed().Select(e => e.Id));
        Assert.False(molds.TryGetMoldSetting(heart.Id, out _));
        // Only the damaged case expects the warning; the 4 in it is the number of the toy on the
        // heart mold.
        if (loss == "damaged")
            Assert.Contains(game.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("toys 4 were saved without their mold's outline", StringComparison.Ordinal));
        Assert.DoesNotContain(game.Log.Entries, e => e.Level >= LogLevel.Error);

        // A further restart shows that the recovered mold was stored again, as no warning names it
        // this time.
        game.Restart();
        Assert.True(GameContent.Load().Tables.MoldTable.TryGetMoldSetting(star.Id, out _));
        Assert.DoesNotContain(game.Log.Entries, e => e.Level >= LogLevel.Warning && e.Message.Contains(star.Id, StringComparison.Ordinal));
    }

    /// <summary>
    /// Writes a toy's two stores directly, without playing a level, then registers its number both
    /// as made and as on the shelf.
    /// </summary>
    private static void MakeToy(int num, string moldId, string? outline)
    {
        foreach (var name in new[] { MyKeyValueStoreKeys.GetToyKey(num), MyKeyValueStoreKeys.GetToyEffectKey(num) })
        {
            var store = KeyValueStore.Get(name);
            store.SetMultiKeysScope(() =>
            {
                store.Set(MyKeyValueStoreKeys.MoldSettingID, moldId);
                // Only the toy store gets the outline; the second test is needed because names
                // starting with ToyEffect also start with Toy.
                if (outline is not null && name.StartsWith("Toy", StringComparison.Ordinal) && !name.StartsWith("ToyEffect", StringComparison.Ordinal))
                    store.Set(MadeToyKeys.DrawnOutline, outline);
            });
        }
        CreatedToyManager.Instance.AddToyNum(num);
        CreatedToyManager.Instance.AddShelfToyNum(num);
    }
}
