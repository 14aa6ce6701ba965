namespace Bubblesmith.Game.Flow.Tables;

/// <summary>
/// What a mold setting asks to know whether the player unlocked its mold: the mold unlock
/// store, which lives with the making rules. Declared here, where it is used, so the tables
/// need not know the making rules; whoever loads the mold table hands one to every setting.
/// </summary>
public interface IMoldUnLockStore
{
    bool IsUnLocked(string id);
}
