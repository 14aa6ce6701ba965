namespace Kiln.Hosting;

/// <summary>
/// The phases of one frame, in the order <see cref="EngineHost.Step"/> runs them. Frame
/// systems added for a phase run right after the engine's own work of that phase.
/// </summary>
public enum FramePhase
{
    /// <summary>After the input snapshot was taken (pointer routing of the UI).</summary>
    Input = 0,

    /// <summary>After the first-frame hooks of new components.</summary>
    Starts = 1,

    /// <summary>After the timed sequences advanced (tweens).</summary>
    Sequences = 2,

    /// <summary>After the per-frame calls (particles, physics).</summary>
    Update = 3,

    /// <summary>After the late calls.</summary>
    LateUpdate = 4,

    /// <summary>The UI layout phase.</summary>
    Layout = 5,

    /// <summary>After deferred destroys and a pending scene swap; last in the frame.</summary>
    EndOfFrame = 6,
}
