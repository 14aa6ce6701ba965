/*
 * Exercises the JSON-lines event file against a real temporary folder: the record format, the
 * rotation by size, and the behaviour when the path cannot be written. The constructor enters an
 * engine context whose logger feeds a capture, which is how the last test sees warnings. Each test
 * gets a new folder with a random name, and Dispose leaves the context before deleting it.
 */
using System.Text.Json;
using Kiln;
using Kiln.Logging;
using Vantry.Analytics.Services;

namespace Vantry.Tests.Analytics;

public sealed class AnalyticsEventFileTests : IDisposable
{
    private readonly string _directory = Path.Combine(Path.GetTempPath(), "analytics-file-" + Guid.NewGuid().ToString("N"));
    private readonly LogCapture _log = new();
    private readonly EngineContext _context;
    private readonly EngineContext.Scope _scope;

    public AnalyticsEventFileTests()
    {
        var logger = new Logger();
        logger.AddSink(_log);
        _context = new EngineContext(_directory, logger);
        _scope = _context.Enter();
    }

    [Fact]
    public void Records_are_json_lines_with_time_and_type()
    {
        var file = new AnalyticsEventFile(_directory, "app");

        Assert.True(file.Append("event", w => w.WriteString("name", "stage_start")));
        Assert.True(file.Append("event", w => w.WriteNumber("n", 2)));

        var lines = File.ReadAllLines(file.CurrentPath);
        Assert.Equal(2, lines.Length);
        using var first = JsonDocument.Parse(lines[0]);
        Assert.Equal("event", first.RootElement.GetProperty("type").GetString());
        Assert.Equal("stage_start", first.RootElement.GetProperty("name").GetString());
        Assert.True(first.RootElement.GetProperty("time").TryGetDateTime(out _));
    }

    [Fact]
    public void A_full_file_moves_up_and_only_the_kept_generations_stay()
    {
        // Each record holds 120 padding characters, so one fits in 200 bytes and two do not. Five
        // appends therefore leave record 4 in the current file, 3 in generation 1 and 2 in
        // generation 2, while 0 and 1 are dropped.
        var file = new AnalyticsEventFile(_directory, "app", maxBytes: 200, keptFiles: 2);
        var payload = new string('x', 120);

        for (var i = 0; i < 5; i++)
        {
            // A for loop shares one variable among its lambdas; the copy gives each lambda its own
            // number.
            var n = i;
            file.Append("event", w => { w.WriteNumber("n", n); w.WriteString("pad", payload); });
        }

        Assert.Equal([4], Numbers(file.CurrentPath));
        Assert.Equal([3], Numbers(file.PathOf(1)));
        Assert.Equal([2], Numbers(file.PathOf(2)));
        Assert.False(File.Exists(file.PathOf(3)));
    }

    [Fact]
    public void A_file_that_cannot_be_written_costs_one_warning_and_the_game_goes_on()
    {
        var blocked = Path.Combine(_directory, "blocked");
        Directory.CreateDirectory(_directory);
        // A plain file where the folder belongs makes writing fail without relying on file
        // permissions.
        File.WriteAllText(blocked, "a file where the folder should be");
        var file = new AnalyticsEventFile(blocked, "app");

        Assert.False(file.Append("event", _ => { }));
        Assert.False(file.Append("event", _ => { }));

        // Two appends failed above, yet one warning is expected: the failure is reported once, not
        // per record.
        Assert.Single(_log.AtLeast(LogLevel.Warning), e => e.Message.StartsWith("AnalyticsEventFile: cannot write", StringComparison.Ordinal));
    }

    private static int[] Numbers(string path) =>
        File.ReadAllLines(path).Select(l => JsonDocument.Parse(l).RootElement.GetProperty("n").GetInt32()).ToArray();

    public void Dispose()
    {
        _scope.Dispose();
        _context.Dispose();
        // Deleting a missing folder throws, hence the check.
        if (Directory.Exists(_directory)) Directory.Delete(_directory, recursive: true);
    }
}
