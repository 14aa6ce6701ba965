/*
 * Maps each root namespace to its assembly through a type compiled into it, and serves the tests
 * from that table: the roots as theory rows, the assembly itself, or its dependencies, which are
 * read on first request and then kept. A root missing from the table throws KeyNotFoundException.
 */
using System.Reflection;

namespace Bubblesmith.Architecture.Tests;

/// <summary>The compiled projects of the game, each by its root namespace.</summary>
internal static class Projects
{
    private static readonly Dictionary<string, Assembly> s_assemblies = new(StringComparer.Ordinal)
    {
        ["Kiln"] = typeof(Kiln.EngineContext).Assembly,
        ["Kiln.Raylib"] = typeof(Kiln.Raylib.DesktopHost).Assembly,
        ["Vantry"] = typeof(Vantry.Ads.AdManager).Assembly,
        ["Bubblesmith.Game"] = typeof(Bubblesmith.Game.Flow.LevelManager).Assembly,
        ["Bubblesmith.Content"] = typeof(Bubblesmith.Content.Scenes.BuildKind).Assembly,
        ["Bubblesmith.Autoplay"] = typeof(Bubblesmith.Autoplay.AutoplayBot).Assembly,
        ["Bubblesmith"] = typeof(Bubblesmith.Running.ExitCodes).Assembly,
    };

    private static readonly Dictionary<string, TypeDependencies> s_read = new(StringComparer.Ordinal);

    public static TheoryData<string> Roots => new(s_assemblies.Keys);

    public static Assembly Assembly(string root) => s_assemblies[root];

    /// <summary>The project's type dependencies, read once per test run.</summary>
    public static TypeDependencies Dependencies(string root)
    {
        // The lock covers the read as well as the lookup, so tests running in parallel neither
        // corrupt the dictionary nor read one assembly twice.
        lock (s_read)
        {
            if (!s_read.TryGetValue(root, out var read)) s_read[root] = read = TypeDependencies.Of(s_assemblies[root]);
            return read;
        }
    }
}
