using Kiln.Logging;

namespace Kiln;

/// <summary>
/// Everything one running engine owns: its logger, its data directory and (added by the
/// engine core) its scenes, clocks, input and singletons. A host makes one context and
/// enters it on its thread, so two hosts in two parallel tests never see each other's
/// objects. Code that needs "the running engine" asks <see cref="Current"/>.
/// </summary>
public sealed partial class EngineContext : IDisposable
{
    [ThreadStatic] private static EngineContext? t_current;
    private static EngineContext? s_process;

    public EngineContext(string dataPath, Logger? logger = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataPath);
        DataPath = Path.GetFullPath(dataPath);
        Logger = logger ?? new Logger();
        InitializeParts();
    }

    partial void InitializeParts();

    /// <summary>The persistent data directory (saves, logs, analytics).</summary>
    public string DataPath { get; }

    public Logger Logger { get; }

    /// <summary>The context on this thread, else the process-wide one, else null.</summary>
    public static EngineContext? CurrentOrNull => t_current ?? s_process;

    public static EngineContext Current =>
        CurrentOrNull ?? throw new InvalidOperationException("No engine context is running on this thread.");

    /// <summary>Makes this the context of the calling thread until the returned scope ends.</summary>
    public Scope Enter()
    {
        var previous = t_current;
        t_current = this;
        return new Scope(previous);
    }

    /// <summary>Makes this the process-wide context (the real game has exactly one).</summary>
    public void MakeProcessDefault() => s_process = this;

    /// <summary>The default data directory of an application: the user's local application data folder + <paramref name="applicationFolder"/>.</summary>
    public static string DefaultDataPath(string applicationFolder)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(applicationFolder);
        var root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create);
        if (string.IsNullOrEmpty(root)) root = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(root, applicationFolder);
    }

    public void Dispose()
    {
        DisposeParts();
        if (ReferenceEquals(s_process, this)) s_process = null;
        if (ReferenceEquals(t_current, this)) t_current = null;
    }

    partial void DisposeParts();

    public readonly struct Scope(EngineContext? previous) : IDisposable
    {
        public void Dispose() => t_current = previous;
    }
}
