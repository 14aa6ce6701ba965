/*
 * Checks the sample toys against the level table, where the row at index i goes with sample number
 * i + 1. Deserialize gives the expected colours by mesh key, LoadRequestColor puts the same sample
 * on a newly built thumbnail, and ToyPressing.ColourMap reads the result back for comparison. Both
 * tests end by requiring a log without warnings, so a problem that is only logged fails them too.
 */
using Bubblesmith.Content.Showcase;
using Bubblesmith.Content.Tables;
using Bubblesmith.Content.Toys;
using Bubblesmith.Game.Shelf;
using Kiln.Hosting;
using Kiln.IO;
using Kiln.Logging;

namespace Bubblesmith.Content.Tests.Toys;

/// <summary>The built-in sample toys read back and colour the thumbnail of the mold each level row's customer asks for.</summary>
public sealed class SampleToyTests
{
    [Fact]
    public void EveryLevelRowsSampleColoursItsRequestedMoldsThumbnail()
    {
        using var host = new HeadlessHost();
        host.Context.Resources.AddProvider(new FolderResourceProvider(TableLoader.DefaultResourcesRoot));
        var rows = new TableLoader(TableLoader.DefaultResourcesRoot).LoadGameTables().GetCurrentLevelTable(creativeBuild: false).levelSettings;

        Assert.NotEmpty(rows);
        for (var i = 0; i < rows.Count; i++)
        {
            var toy = MoldModels.BuildThumbnail(rows[i].RequestMoldSetting.id, null).Toy!;
            var sample = CreatedToyManager.Deserialize(i + 1);
            Assert.NotNull(sample);
            // Keys are sorted because only the set matters: a mesh without a sample entry, or an
            // entry without a mesh, fails here before any colours are loaded.
            Assert.Equal(ToyPressing.ColourMap(toy).Keys.Order(), sample.Keys.Order());

            CreatedToyManager.Instance.LoadRequestColor(toy, i + 1, loadDicOnly: false, forceLoad: true);
            Assert.Equal(sample, ToyPressing.ColourMap(toy));
            // Each thumbnail is destroyed before the next row, so toys do not pile up in the one
            // host.
            toy.SceneObject.Destroy();
        }
        Assert.Empty(host.Log.AtLeast(LogLevel.Warning));
    }

    /// <summary>The button of a mold offered for a rewarded video is coloured with the row's sample: it must be that mold's.</summary>
    [Fact]
    public void EveryRewardedMoldButtonTakesItsRowsSampleWithoutAMismatch()
    {
        using var host = new HeadlessHost();
        host.Context.Resources.AddProvider(new FolderResourceProvider(TableLoader.DefaultResourcesRoot));
        var rows = new TableLoader(TableLoader.DefaultResourcesRoot).LoadGameTables().GetCurrentLevelTable(creativeBuild: false).levelSettings;

        var rewarded = 0;
        for (var i = 0; i < rows.Count; i++)
        {
            for (var k = 0; k < rows[i].moldSettings.Count; k++)
            {
                // GetCostSetting takes the same index k as moldSettings, so cost and mold belong
                // to the same offer.
                if (rows[i].GetCostSetting(k) != Bubblesmith.Game.Flow.Tables.MoldSetting.CostType.Reward) continue;
                rewarded++;
                var toy = MoldModels.BuildThumbnail(rows[i].moldSettings[k].id, null).Toy!;
                CreatedToyManager.Instance.LoadRequestColor(toy, i + 1, loadDicOnly: false, forceLoad: true);
                // The sample depends on the row alone, so if a row offers several rewarded molds,
                // each must match that one sample.
                Assert.Equal(CreatedToyManager.Deserialize(i + 1), ToyPressing.ColourMap(toy));
                toy.SceneObject.Destroy();
            }
        }
        // The fixed count keeps the test from passing with nothing checked, and it must be updated
        // when rewarded offers are added to or removed from the table.
        Assert.Equal(21, rewarded);
        Assert.Empty(host.Log.AtLeast(LogLevel.Warning));
    }
}
