using Bubblesmith.Content.Scenes;
using System.CommandLine;
using Kiln;
using Kiln.Logging;
using LogLevel = Kiln.Logging.LogLevel;
using Vantry.Saves;
using Vantry.Storages;

namespace Bubblesmith.Cli;

/// <summary>
/// One command's engine: an engine context on the data directory, entered on this thread,
/// with the build's storage secrets and warnings of the SDK written to the error stream.
/// </summary>
internal sealed class CliSession : IDisposable
{
    public const string StorageSettingsFile = "Settings/storage.json";

    private readonly EngineContext _context;
    private readonly EngineContext.Scope _scope;

    private CliSession(EngineContext context)
    {
        _context = context;
        _scope = context.Enter();
    }

    public string DataPath => _context.DataPath;

    /// <summary>The session, or null (with the reason on the error stream) when the build's settings cannot be used.</summary>
    public static CliSession? Open(ParseResult result)
    {
        var error = result.InvocationConfiguration.Error;
        StorageSecrets secrets;
        try
        {
            secrets = StorageSecrets.Load(Path.Combine(AppContext.BaseDirectory, StorageSettingsFile));
        }
        catch (InvalidDataException e)
        {
            error.WriteLine(e.Message);
            return null;
        }
        var dataDir = result.GetValue(CommandLine.DataDir);
        var dataPath = string.IsNullOrWhiteSpace(dataDir) ? GameIdentity.DefaultDataPath() : dataDir;
        if (SaveFolder.ProblemMessage(dataPath) is { } problem)
        {
            error.WriteLine(problem);
            return null;
        }
        var context = new EngineContext(dataPath);
        context.Logger.AddSink(new WriterLogSink(error, LogLevel.Warning));
        secrets.Use(context);
        var session = new CliSession(context);
        SaveFolder.Prepare();
        return session;
    }

    public void Dispose()
    {
        _scope.Dispose();
        _context.Dispose();
    }

    private sealed class WriterLogSink(TextWriter writer, LogLevel minimum) : ILogSink
    {
        public void Write(in LogEntry entry)
        {
            if (entry.Level >= minimum) writer.WriteLine($"[{entry.Level.ToString().ToUpperInvariant()}] {entry.Message}");
        }
    }
}
