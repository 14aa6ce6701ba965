using Bubblesmith.Game.Flow;
using Kiln;
using Kiln.Rendering;

namespace Bubblesmith.Running;

/// <summary>
/// Names the part of the game a window frame belongs to, for the run's frame report: "Ad"
/// while a full-screen advertisement covers the window, the level flow's phase (the shelf and
/// its popping included) while a level scene runs, else "Loading".
/// </summary>
internal static class FramePhases
{
    public static string Label(EngineContext context)
    {
        foreach (var overlay in RenderRegistry.For(context).Overlays)
        {
            if (overlay.CoversScene) return "Ad";
        }
        return LevelManager.IsInstantiated() ? PhaseNames[(int)LevelManager.Instance.Phase] : "Loading";
    }

    // Asked twice a frame: the names are made once.
    private static readonly string[] PhaseNames = Enum.GetNames<LevelPhase>();
}
