/*
 * Runs the command line inside the test process with a real window and judges each run by its exit
 * code and by what it leaves on disk, the screenshots or the log. A frame limit makes each run end
 * by itself.
 */
using Bubblesmith.Cli;
using Bubblesmith.Running;

namespace Bubblesmith.Tests.Cli;

[Collection(GameWindowCollection.Name)]
public sealed class WindowRunTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "bubblesmith-window-tests", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(_root, recursive: true); }
        catch (IOException) { }
    }

    [DisplayFact]
    public void AnAutomatedWindowRunSavesItsScreenshotsAndQuits()
    {
        var loader = Path.Combine(_root, "loader.png");
        var start = Path.Combine(_root, "start.png");
        using var output = new StringWriter();
        using var error = new StringWriter();

        // The prefix 2: ties the first picture to frame 2, while the loader is up; 90 frames leave
        // time to reach the start screen.
        int code = CommandLine.Run(["--frames", "90", "--screenshot-at", "2:" + loader, "--screenshot", start, "--data-dir", Path.Combine(_root, "data")], output, error);

        Assert.Equal(ExitCodes.Success, code);
        Assert.True(new FileInfo(loader).Length > 1000);
        // File size stands in for content, as a fuller picture compresses to a larger PNG.
        Assert.True(new FileInfo(start).Length > new FileInfo(loader).Length, "The start screen shows more than the loader.");
    }

    [DisplayFact]
    public void MuteOpensNoSoundDeviceInTheGameAndInAViewingScene()
    {
        foreach (var scene in new[] { false, true })
        {
            // Separate folders keep the logs apart; in a shared one the first run's line could
            // satisfy the check for the second.
            var dataDir = Path.Combine(_root, scene ? "scene" : "game");
            string[] args = scene ? ["--scene", "toys", "--mute", "--frames", "3", "--data-dir", dataDir] : ["--mute", "--frames", "3", "--data-dir", dataDir];

            Assert.Equal(ExitCodes.Success, CommandLine.Run(args, TextWriter.Null, TextWriter.Null));

            var log = File.ReadAllText(Path.Combine(dataDir, "logs", "bubblesmith.log"));
            Assert.Contains("Sound is off: no audio device opened", log);
        }
    }
}
