namespace Vantry.Ads.Kit;

/// <summary>How the desktop advertising kit behaves, as chosen with <c>--ads fill|fail|slow</c>.</summary>
public enum AdKitMode
{
    /// <summary>Every advertisement loads within a few seconds (fill rate 100 %).</summary>
    Fill = 0,

    /// <summary>No advertisement ever loads (fill rate 0 %): a game without interruptions.</summary>
    Fail = 1,

    /// <summary>Loads take longer than the mediation waits for them, so they time out and are retried.</summary>
    Slow = 2,
}
