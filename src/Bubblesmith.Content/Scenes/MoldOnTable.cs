using Bubblesmith.Game.Flow;
using Kiln.Scenes;

namespace Bubblesmith.Content.Scenes;

/// <summary>
/// Puts the level's mold on the making table when the scene starts, so the making view opens
/// on the mold the level offers first; choosing another mold makes the level flow replace it.
/// </summary>
public sealed class MoldOnTable : Component
{
    protected override void OnStart() => _ = LevelManager.Instance.CurrentMold;
}
