using System.CommandLine;
using System.CommandLine.Parsing;
using Vantry.Ads.Kit;

namespace Bubblesmith.Cli;

/// <summary>
/// <c>--ads fill|fail|slow</c>: how the desktop advertisements behave in this run — every one
/// loads (the default), none loads (a game without interruptions), or loads take longer than
/// the game waits for them. Applied before the engine starts.
/// </summary>
public static class AdsOption
{
    public static Option<AdKitMode> Ads { get; } = new("--ads")
    {
        // Absent is fill (0); a default value here would print as "Fill" in the help.
        Description = "Advertisements: fill (the default: every one loads), fail (none loads: no interruptions) or slow (loads outlast the wait)",
        HelpName = "fill|fail|slow",
        CustomParser = Parse,
    };

    public static void AddTo(Command command) => command.Options.Add(Ads);

    /// <summary>Makes the chosen preset the desktop kit's settings for the run.</summary>
    public static void Apply(ParseResult result) => AdKitSettings.ProcessDefault = AdKitSettings.For(result.GetValue(Ads));

    private static AdKitMode Parse(ArgumentResult result)
    {
        var text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        if (AdKitSettings.TryParse(text, out var mode)) return mode;
        result.AddError($"--ads takes fill, fail or slow, not '{text}'.");
        return AdKitMode.Fill;
    }
}
