namespace Bubblesmith.Content.Toys;

/// <summary>
/// Builds the geometry of every mold on a worker thread as the game starts, once per process,
/// so that neither the mold choice nor a level start waits for a mold the run has not shown
/// yet. The geometry is plain data made the same way on any thread and lands in the content
/// cache; a mold asked for while the worker is still on it waits for that one only.
/// </summary>
public static class MoldPreparation
{
    private static readonly Lazy<Task> s_started = new(() => Task.Run(BuildAll));

    /// <summary>Starts the work (once); the task ends when every mold is built.</summary>
    public static Task Start() => s_started.Value;

    private static void BuildAll()
    {
        foreach (var id in MoldIds.All) ToyGeometry.For(id);
    }
}
