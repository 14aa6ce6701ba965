using Kiln.Logging;

namespace Bubblesmith.Game.Flow;

// Where the level stands: each step that moves the level on records the phase it enters. The
// shelf opens over the making phase it interrupts, which comes back when making goes on.
public sealed partial class LevelManager
{
    /// <summary>The phase the level is in.</summary>
    public LevelPhase Phase { get; private set; } = LevelPhase.Load;

    /// <summary>While the shelf is open: the phase it was opened over (its screens may stay beneath it).</summary>
    public LevelPhase PhaseUnderShelf { get; private set; } = LevelPhase.Load;

    /// <summary>Records that the level enters <paramref name="phase"/>.</summary>
    public void EnterPhase(LevelPhase phase)
    {
        if (phase == Phase) return;
        if (phase == LevelPhase.Shelf && Phase != LevelPhase.ShelfPopping) PhaseUnderShelf = Phase;
        Log.Info($"LevelManager: {Phase} -> {phase}");
        Phase = phase;
    }

    /// <summary>Records a phase when the level flow of this scene exists (screens also live in scenes without one).</summary>
    public static void Enter(LevelPhase phase)
    {
        if (IsInstantiated()) Instance.EnterPhase(phase);
    }
}
