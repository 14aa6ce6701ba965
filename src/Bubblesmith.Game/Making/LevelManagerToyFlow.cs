using Bubblesmith.Game.Flow;
using Bubblesmith.Game.Popping;
using Kiln.Scenes;

namespace Bubblesmith.Game.Making;

/// <summary>What toys read of the level flow, answered by the level flow controller of the running scene.</summary>
public sealed class LevelManagerToyFlow : IToyLevelFlow
{
    public int CurrentLevel => LevelManager.Instance.CurrentLevel;

    public SceneObject? StripGroupGroup => LevelManager.Instance.StripGroupGroup;

    public SceneObject? CurrentToyFrame => LevelManager.Instance.CurrentToyFrame;

    public string? CurrentMoldSettingId => LevelManager.Instance.CurrentMoldSettingID;
}
