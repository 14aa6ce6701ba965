/*
 * Hands out callbacks that record what a show reports and which thread each report came on. The
 * instance must be created on the main thread, because the thread that constructs it is the one
 * later calls are compared with.
 */
using Vantry.Ads;

namespace Vantry.Tests.Ads;

/// <summary>Records what a caller of a show heard: starts, successes (with rewards) and failures, and on which threads.</summary>
internal sealed class ShowResult
{
    private readonly int _mainThread = Environment.CurrentManagedThreadId;

    public int Starts { get; private set; }

    /// <summary>
    /// A success that carries no reward is stored as null, so the count covers both kinds.
    /// </summary>
    public List<AdReward?> Successes { get; } = [];

    public List<AdManager.Error> Failures { get; } = [];

    public bool AllOnMainThread { get; private set; } = true;

    public int Endings => Successes.Count + Failures.Count;

    public Action Start => () =>
    {
        Check();
        Starts++;
    };

    public Action Success => () =>
    {
        Check();
        Successes.Add(null);
    };

    public Action<AdReward?> Rewarded => reward =>
    {
        Check();
        Successes.Add(reward);
    };

    public Action<AdManager.Error> Failure => error =>
    {
        Check();
        Failures.Add(error);
    };

    private void Check()
    {
        // One call from another thread settles the flag for good; nothing sets it back.
        if (Environment.CurrentManagedThreadId != _mainThread) AllOnMainThread = false;
    }
}
