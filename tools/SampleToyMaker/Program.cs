using System.Globalization;
using Bubblesmith.Content.Showcase;
using Bubblesmith.Content.Tables;
using Bubblesmith.Content.Toys;
using Bubblesmith.Game.Shelf;
using Kiln.Hosting;

namespace Bubblesmith.Tools.SampleToyMaker;

/// <summary>
/// Makes the built-in sample toys, the colours customers ask for: for every row of the level
/// table, the row's requested mold pressed with the row's requested pieces, written with the
/// sample toy writer as "toy_color_" + (row index + 1) + ".bytes".
///   SampleToyMaker [OUT_DIR]   default: the content's Resources/SampleToys folder of this checkout
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var folder = args.Length > 0 ? args[0] : DefaultFolder();
        if (folder is null)
        {
            Console.Error.WriteLine("sample-toy-maker: no checkout found above the program; give the output folder.");
            return 2;
        }

        using var host = new HeadlessHost();
        var tables = new TableLoader(TableLoader.DefaultResourcesRoot).LoadGameTables();
        var rows = tables.GetCurrentLevelTable(creativeBuild: false).levelSettings;
        var flow = new StandaloneToyFlow();
        for (var i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            var mold = row.RequestMoldSetting.id;
            var toy = MoldModels.BuildToy(mold, null);
            ToyPressing.Press(toy, ToyPressing.Layout(row.requestStripSettings), flow);
            var colours = ToyPressing.ColourMap(toy);
            var number = i + 1;
            var path = Path.Combine(folder, SampleToyName(number));
            SampleToyFile.Write(path, colours);
            Console.WriteLine($"{path}: {mold} with [{string.Join(", ", row.requestStripSettings)}], {colours.Count} meshes");
            toy.SceneObject.Destroy();
        }
        return 0;
    }

    /// <summary>"toy_color_7.bytes": the resource "SampleToys/toy_color_7" the game reads.</summary>
    public static string SampleToyName(int number) => Path.GetFileName(CreatedToyManager.SampleToyResource(number)) + ".bytes";

    private static string? DefaultFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Bubblesmith.sln")))
                return Path.Combine(dir.FullName, "src", "Bubblesmith.Content", "Resources", "SampleToys");
        }
        return null;
    }
}
