/*
 * Checks that a command that cannot do its work ends with the fitting exit code and a message that
 * names the real cause. Input that is no usable save gives Refused, while a failed write or an
 * unusable data folder gives Failure. The import tests first store a good save, take its content
 * with Files, run the failing command and compare again. Each test works in its own temp folder,
 * where it builds the obstacle it needs from ordinary files and folders.
 */
using Bubblesmith.Running;

namespace Bubblesmith.Tests.Cli;

/// <summary>The save commands and the game's start against inputs and folders that cannot be used.</summary>
public sealed class SaveFaultTests : IDisposable
{
    private const string SaveJson = """{"stores":{"ToyList":{"ToyList":"1"},"Toy1":{"MoldSettingID":"4"}},"prefs":{"CurrentDay":"2"}}""";

    private readonly string _root = Path.Combine(Path.GetTempPath(), "bubblesmith-save-fault-tests", Guid.NewGuid().ToString("N"));

    public SaveFaultTests() => Directory.CreateDirectory(_root);

    private string DataDir => Path.Combine(_root, "data");

    public void Dispose()
    {
        try { Directory.Delete(_root, recursive: true); }
        catch (IOException) { }
    }

    /// <summary>
    /// Each row is a label, an input and a piece of the expected message. An input that starts with
    /// a slash is used as it stands, the others are looked up in the test's folder. Reading
    /// /dev/zero never reaches an end, so the import has to refuse it from its beginning. The last
    /// two pieces expect the character spelled out as a backslash, u and four digits.
    /// </summary>
    public static TheoryData<string, string, string> RefusedInputs() => new()
    {
        { "endless zeros", "/dev/zero", "does not start with a JSON object" },
        { "a folder", "folder", "it is a folder, not a save file" },
        { "terminal escapes", "escapes.json", "\\u001B]0;owned\\u0007" },
        { "right-to-left override", "rtl.json", "gpj.\\u202Eexe" },
    };

    [Theory]
    [MemberData(nameof(RefusedInputs))]
    public void ARefusedImportSaysWhyInOneSafeLineAndChangesNothing(string what, string input, string reason)
    {
        Directory.CreateDirectory(Path.Combine(_root, "folder"));
        // The doubled backslash puts a JSON escape in the file, so the control characters appear
        // only once the text is parsed; the next file carries its U+202E raw.
        File.WriteAllText(Path.Combine(_root, "escapes.json"), "{\"stores\":{\"\\u001b]0;owned\\u0007\":{}},\"prefs\":{}}");
        File.WriteAllText(Path.Combine(_root, "rtl.json"), "{\"stores\":{},\"prefs\":{},\"gpj.\u202eexe\":1}");
        Assert.Equal(0, Run(out _, out _, "save", "import", Write("good.json", SaveJson), "--data-dir", DataDir));
        var before = Files(DataDir);

        var code = Run(out _, out var error, "save", "import", input.StartsWith('/') ? input : Path.Combine(_root, input), "--data-dir", DataDir);

        Assert.Equal(ExitCodes.Refused, code);
        Assert.Contains(reason, error);
        Assert.Single(error.TrimEnd('\n').Split('\n'));
        // The condition groups as (control and not newline) or U+202E. That character is a format
        // character, which IsControl does not report, so it is named separately.
        Assert.DoesNotContain(error, c => char.IsControl(c) && c != '\n' || c == '\u202e');
        Assert.Equal(before, Files(DataDir));
        // The label only tells the cases apart in the test list; the discard counts as its use.
        _ = what;
    }

    [Fact]
    public void AnImportThatCannotBeWrittenFailsWithANonZeroExitAndTheOldSaveStays()
    {
        Assert.Equal(0, Run(out _, out _, "save", "import", Write("good.json", SaveJson), "--data-dir", DataDir));
        // Only the store folder is compared, because the blocking file made next would itself show
        // up as a change to the data folder.
        var before = Files(Path.Combine(DataDir, "ObjectStorage"));
        // Standing in for a disk that refuses the new save: its folder's place is taken.
        File.WriteAllText(Path.Combine(DataDir, "import-staging"), "");

        var code = Run(out var output, out var error, "save", "import", Write("other.json", """{"stores":{"A":{}},"prefs":{}}"""), "--data-dir", DataDir);

        // Failure and not Refused: the input is a valid save, and it is the writing that goes
        // wrong.
        Assert.Equal(ExitCodes.Failure, code);
        Assert.StartsWith("The save could not be imported: ", error);
        Assert.EndsWith("The current save is unchanged.\n", error.ReplaceLineEndings("\n"));
        Assert.Equal("", output);
        Assert.Equal(before, Files(Path.Combine(DataDir, "ObjectStorage")));
    }

    [Fact]
    public void AnExportThatCannotWriteItsFileSaysSoAndNotThatTheSaveFailed()
    {
        Assert.Equal(0, Run(out _, out _, "save", "import", Write("good.json", SaveJson), "--data-dir", DataDir));
        var target = Path.Combine(_root, "taken");
        // A folder with something in it occupies the target path, so no file can be created there.
        Directory.CreateDirectory(Path.Combine(target, "child"));

        var code = Run(out _, out var error, "save", "export", target, "--data-dir", DataDir);

        Assert.Equal(ExitCodes.Failure, code);
        Assert.StartsWith($"The export file {target} could not be written: ", error);
        Assert.Contains("The save is unchanged.", error);
        // The save was only read, so the message must blame the export file.
        Assert.DoesNotContain("The save could not be written", error);
    }

    public static TheoryData<string, string> UnusableFolders() => new()
    {
        { "data folder is a file", "it is a file, not a folder" },
        { "store folder is a file", "ObjectStorage is a file, not a folder" },
        { "data folder under a file", "it cannot be created" },
    };

    [Theory]
    [MemberData(nameof(UnusableFolders))]
    public void AnUnusableDataFolderStopsEveryCommandWithOneLineNamingItAndExitOne(string what, string reason)
    {
        // Only the chosen arm runs, so only its file is made. The cases are a path that is itself
        // a file, a real folder whose ObjectStorage is a file, and, as the default, a path whose
        // parent is a file.
        var dataDir = what switch
        {
            "data folder is a file" => Write("plain-file", "x"),
            "store folder is a file" => DataDir,
            _ => Path.Combine(Write("blocker", "x"), "data"),
        };
        if (what == "store folder is a file")
        {
            // The constructor makes only the root, so the data folder has to be created before a
            // file can go into it.
            Directory.CreateDirectory(DataDir);
            File.WriteAllText(Path.Combine(DataDir, "ObjectStorage"), "x");
        }

        // The three commands run in turn on the same folder, so none may repair or alter it: the
        // next expects the same message. The one explicit new[] gives the outer array its element
        // type, since collection expressions have none of their own.
        foreach (var args in new[] { ["--headless", "--frames", "5"], ["save", "export", Path.Combine(_root, "e.json")], new[] { "save", "reset" } })
        {
            var code = Run(out _, out var error, [.. args, "--data-dir", dataDir]);

            Assert.Equal(ExitCodes.Failure, code);
            var line = Assert.Single(error.TrimEnd('\n').Split('\n'));
            Assert.StartsWith($"The data folder {dataDir} cannot be used: ", line);
            Assert.Contains(reason, line);
        }
    }

    private string Write(string name, string content)
    {
        var path = Path.Combine(_root, name);
        File.WriteAllText(path, content);
        return path;
    }

    /// <summary>
    /// Leaves out what lies under a logs folder, so a log written by the command does not count as
    /// a change to the save.
    /// </summary>
    private static Dictionary<string, string> Files(string directory) =>
        Directory.GetFiles(directory, "*", SearchOption.AllDirectories)
            .Where(f => !f.Contains(Path.DirectorySeparatorChar + "logs" + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            .ToDictionary(f => Path.GetRelativePath(directory, f), f => Convert.ToBase64String(File.ReadAllBytes(f)));

    private static int Run(out string output, out string error, params string[] args) => CliRun.Run(out output, out error, args);
}
