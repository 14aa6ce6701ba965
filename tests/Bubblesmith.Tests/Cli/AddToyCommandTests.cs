/*
 * Runs the add-toy command in-process on toy files built from the first mold in the game's table
 * and one colour. Success is checked through a second command that exports the save, refusal by
 * comparing the data folder before and after, and a failed write by the missing shelf list. The
 * test framework makes a new instance for each test, so each works in a temporary folder of its
 * own.
 */
using Bubblesmith.Content.Scenes;
using Bubblesmith.Game.Shelf;
using Bubblesmith.Running;

namespace Bubblesmith.Tests.Cli;

public sealed class AddToyCommandTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "bubblesmith-cli-tests", Guid.NewGuid().ToString("N"));

    public AddToyCommandTests() => Directory.CreateDirectory(_root);

    private string DataDir => Path.Combine(_root, "data");

    public void Dispose()
    {
        // A folder that cannot be deleted is left behind and does not fail the test.
        try { Directory.Delete(_root, recursive: true); }
        catch (IOException) { }
    }

    [Fact]
    public void AToyFileGoesOnTheShelfAndABadOneIsRefusedWithTheSaveUntouched()
    {
        var content = new ToyFileContent(GameContent.Load().Tables.MoldTable.moldSettings[0].id);
        content.Colours["/Border"] = "FF6FB5_FF6FB5";
        var good = Path.Combine(_root, "toy.bytes");
        File.WriteAllBytes(good, ToyFile.Create(content));

        Assert.Equal(ExitCodes.Success, Run(out var output, out var error, "save", "add-toy", good, "--data-dir", DataDir));
        Assert.Contains("The toy from toy.bytes is on the shelf.", output);
        Assert.Equal("", error);
        var exported = Path.Combine(_root, "save.json");
        Run(out _, out _, "save", "export", exported, "--data-dir", DataDir);
        Assert.Contains($"\"ShelfToyList\": \"{SharedToys.FirstNumber}\"", File.ReadAllText(exported));

        var bad = Path.Combine(_root, "bad.bytes");
        // The first 20 bytes of the good file: it starts as a toy file does but breaks off.
        File.WriteAllBytes(bad, ToyFile.Create(content)[..20]);
        // Taken after the good toy was added, so the refused file must leave that toy's data as it
        // is too.
        var before = Snapshot();
        Assert.Equal(ExitCodes.Refused, Run(out output, out error, "save", "add-toy", bad, "--data-dir", DataDir));
        Assert.Contains("bad.bytes was not added: it is not a toy file. Nothing was changed.", error);
        Assert.Equal("", output);
        Assert.Equal(before, Snapshot());
    }

    [Fact]
    public void AToyThatCannotBeWrittenIsAFailureAndTheShelfStaysAsItWas()
    {
        var content = new ToyFileContent(GameContent.Load().Tables.MoldTable.moldSettings[0].id);
        content.Colours["/Border"] = "FF6FB5_FF6FB5";
        var good = Path.Combine(_root, "toy.bytes");
        File.WriteAllBytes(good, ToyFile.Create(content));
        // A folder where the toy's store file belongs stands for a disk that refuses the write.
        Directory.CreateDirectory(Path.Combine(DataDir, "ObjectStorage", $"Toy{SharedToys.FirstNumber}", "in-the-way"));

        Assert.Equal(ExitCodes.Failure, Run(out var output, out var error, "save", "add-toy", good, "--data-dir", DataDir));
        Assert.Contains("The toy from toy.bytes could not be saved: ", error);
        Assert.DoesNotContain("is on the shelf", output);
        // Nothing has been put on the shelf in this fresh folder before, so a missing list file
        // means that the failed toy was not entered.
        Assert.False(File.Exists(Path.Combine(DataDir, "ObjectStorage", "ShelfToyList")));
    }

    /// <summary>
    /// Maps each file's relative path to its content, so an added, missing or changed file makes
    /// two snapshots differ. The logs are left out because a refused command may still write there.
    /// Base64 text lets the contents compare by value.
    /// </summary>
    private Dictionary<string, string> Snapshot() =>
        Directory.GetFiles(DataDir, "*", SearchOption.AllDirectories)
            .Where(f => !f.Contains(Path.Combine(DataDir, "logs"), StringComparison.Ordinal))
            .ToDictionary(f => Path.GetRelativePath(DataDir, f), f => Convert.ToBase64String(File.ReadAllBytes(f)));

    private static int Run(out string output, out string error, params string[] args) => CliRun.Run(out output, out error, args);
}
