/*
 * Walks the normal level table and checks the sample toy of each row against the thumbnail of the
 * mold its customer requests. The saved data is read directly, then loaded onto the thumbnail
 * through CreatedToyManager, and both must give the same colour map.
 */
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
            // Samples are numbered by level, so row 0 reads sample 1.
            var sample = CreatedToyManager.Deserialize(i + 1);
            Assert.NotNull(sample);
            // The keys must match before loading, so that each saved entry has a mesh to colour.
            Assert.Equal(ToyPressing.ColourMap(toy).Keys.Order(), sample.Keys.Order());

            CreatedToyManager.Instance.LoadRequestColor(toy, i + 1, loadDicOnly: false, forceLoad: true);
            Assert.Equal(sample, ToyPressing.ColourMap(toy));
            // The thumbnail is removed before the next row builds its own in the same host.
            toy.SceneObject.Destroy();
        }
        Assert.Empty(host.Log.AtLeast(LogLevel.Warning));
    }
}
