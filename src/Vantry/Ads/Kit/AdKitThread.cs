namespace Vantry.Ads.Kit;

/// <summary>Where the desktop kit delivers its callbacks.</summary>
public enum AdKitThread
{
    /// <summary>On the main thread, in the frame the answer is ready (reproducible with a seed).</summary>
    MainThread = 0,

    /// <summary>On a thread-pool thread, as the kits of phones do.</summary>
    ThreadPool = 1,
}
