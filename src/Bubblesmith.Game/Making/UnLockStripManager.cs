using Bubblesmith.Game.Flow.Saves;

namespace Bubblesmith.Game.Making;

/// <summary>
/// The spawn object indexes unlocked for good by watching a rewarded advertisement on the strip
/// selection screen, saved as "45_16" under "UnLockStrip". One shared instance for the run,
/// created on first use; it holds no state and reads the store on every call.
/// </summary>
public sealed class UnLockStripManager
{
    private UnLockStripManager()
    {
    }

    public static UnLockStripManager Instance { get; } = new();

    public void AddUnLockStripId(string id) => UnlockList.Add(MyKeyValueStoreKeys.UnLockStrip, id);

    public List<string> GetUnLockStripId() => UnlockList.Read(MyKeyValueStoreKeys.UnLockStrip);

    public bool IsUnLocked(string id) => UnlockList.Contains(MyKeyValueStoreKeys.UnLockStrip, id);
}
