namespace Bubblesmith.Content.Toys;

/// <summary>
/// Builds the geometry of every mold on worker threads as the game starts, once per process,
/// so that neither the mold choice nor a level start waits for a mold the run has not shown
/// yet. The geometry is plain data made the same way on any thread and lands in the content
/// cache; a mold asked for while a worker is still on it waits for that one only. Several
/// molds are built side by side (as many as leave the game's own thread its core): one after
/// the other, the mold the first level needs might come last, long after the level began.
/// </summary>
public static class MoldPreparation
{
    private static readonly Lazy<Task> s_started = new(() => Task.Run(BuildAll));

    /// <summary>Starts the work (once); the task ends when every mold is built.</summary>
    public static Task Start() => s_started.Value;

    private static void BuildAll()
    {
        // Each mold builds its three parts side by side too; two cores stay free for the game's
        // own thread and the drawing, which go on meanwhile.
        var options = new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, (Environment.ProcessorCount - 2) / 3) };
        Parallel.ForEach(MoldIds.All, options, id => ToyGeometry.For(id));
    }
}
