namespace Bubblesmith.Content.Scenes;

/// <summary>
/// The three kinds of build. Debug and creative are development builds: debug shows the
/// debug menu and keeps the switches set on the scene, creative plays the last level table
/// and skips interstitials, fades and the rating prompt. Release forces its own switches.
/// </summary>
public enum BuildKind
{
    Release = 0,
    Debug = 1,
    Creative = 2,
}
