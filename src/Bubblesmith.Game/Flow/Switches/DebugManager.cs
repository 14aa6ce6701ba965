using Vantry.Core;

namespace Bubblesmith.Game.Flow.Switches;

/// <summary>
/// Says what kind of build runs: release, debug or creative, from the engine's
/// development-build flag and three switches set on the scene object. A scene singleton of
/// the game scene; read by the level flow, the screens and the debug menu.
/// </summary>
public sealed class DebugManager : SceneSingleton<DebugManager>
{
    /// <summary>A development build that behaves as a release build (it is then both).</summary>
    public bool sameAsRelease;

    /// <summary>No debug menu even in a development build.</summary>
    public bool noDebugUI;

    /// <summary>A development build for promotional material: the last level table, no interstitials, fades or rating prompt.</summary>
    public bool isCreative;

    private bool IsDevelopment => Context.Application.IsDevelopmentBuild;

    /// <summary>Not a development build, or one set to behave as a release build.</summary>
    public bool ReleaseBuild => !IsDevelopment || sameAsRelease;

    /// <summary>A development build that is not creative.</summary>
    public bool DebugBuild => IsDevelopment && !isCreative;

    public bool CreativeBuild => IsDevelopment && isCreative;

    /// <summary>The debug menu is hidden.</summary>
    public bool NoDebugUI => ReleaseBuild || noDebugUI;
}
