using Bubblesmith.Game.Flow.Saves;
using Bubblesmith.Game.Flow.Tables;

namespace Bubblesmith.Game.Making;

/// <summary>
/// The ids of the molds taken on the new mold reveal, saved as one "_"-joined text under
/// "UnLockMold". One shared instance for the run, created on first use; it holds no state and
/// reads the store on every call.
/// </summary>
public sealed class UnLockMoldManager : IMoldUnLockStore
{
    private UnLockMoldManager()
    {
    }

    public static UnLockMoldManager Instance { get; } = new();

    public void AddUnLockMoldId(string id) => UnlockList.Add(MyKeyValueStoreKeys.UnLockMold, id);

    public List<string> GetUnLockMoldId() => UnlockList.Read(MyKeyValueStoreKeys.UnLockMold);

    public bool IsUnLocked(string id) => UnlockList.Contains(MyKeyValueStoreKeys.UnLockMold, id);
}
