using Kiln.Scenes;

namespace Bubblesmith.Content.Scenes;

/// <summary>How the game's scenes are made for one run.</summary>
public sealed record GameContentOptions
{
    public BuildKind Build { get; init; } = BuildKind.Release;

    /// <summary>
    /// A development build plays without the shelf (a release build takes it from the remote
    /// switches): the level then opens at the table, where a trader can be met.
    /// </summary>
    public bool WithoutShelf { get; init; }

    /// <summary>The built-in resources folder (tables, language table); null: next to the program.</summary>
    public string? ResourcesRoot { get; init; }

    /// <summary>Runs at the end of every build of the game scene, before its components start (tests adjust switches here).</summary>
    public Action<Scene>? AfterGameSceneBuilt { get; init; }
}
