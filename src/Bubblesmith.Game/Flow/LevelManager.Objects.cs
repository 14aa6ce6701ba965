using Bubblesmith.Game.Flow.Services;
using Bubblesmith.Game.Flow.Switches;
using Bubblesmith.Game.Flow.Tables;
using Kiln.Logging;
using Kiln.Scenes;

namespace Bubblesmith.Game.Flow;

// The level and mold rows of the current level, and the four shared objects made from the
// chosen mold's templates.
public sealed partial class LevelManager
{
    private SceneObject? currentToy;
    private SceneObject? currentToyFrame;
    private SceneObject? currentMold;
    private SceneObject? currentCoverMold;

    /// <summary>The level table in use: the last one in a creative build, else the first.</summary>
    public LevelTable CurrentLevelTable
    {
        get
        {
            if (levelTables.Count == 0)
            {
                Log.Error("LevelManager: no level table is set on the scene; playing an empty one.");
                levelTables.Add(new LevelTable());
            }
            return GameTables.SelectLevelTable(levelTables, DebugManager.Instance.CreativeBuild);
        }
    }

    public List<LevelSetting> LevelSettings => CurrentLevelTable.levelSettings;

    public int LevelSettingIndex => CurrentLevelTable.GetLevelSettingIndex(CurrentLevel);

    public LevelSetting CurrentLevelSetting => LevelSettings[LevelSettingIndex];

    /// <summary>The picked mold when the player drew it, else the row's mold with the picked id, else the row's first mold.</summary>
    public MoldSetting CurrentMoldSetting =>
        Tables.DrawnMoldIds.Current is { } drawn && drawn.TryGetOrRestore(MoldSettingID, out var own) ? own : CurrentLevelSetting.GetMoldSetting(MoldSettingID);

    public string CurrentMoldSettingID => CurrentMoldSetting.id;

    public MoldSetting GetMoldSetting(string id) => moldTable.GetMoldSetting(id);

    /// <summary>The gauge percentages (from, to) shown after this level.</summary>
    public (int From, int To) GaugeFromTo => CurrentLevelTable.GetGaugeFromTo(CurrentLevel);

    /// <summary>Picks a mold; the shared objects are made again from it on next access (the old ones are destroyed then).</summary>
    public void SetSelectMoldID(string id)
    {
        MoldSettingID = id;
        currentToy = null;
        currentToyFrame = null;
        currentMold = null;
        currentCoverMold = null;
    }

    /// <summary>The toy of this level under <see cref="toysParent"/>, made from the mold's toy template.</summary>
    public SceneObject? CurrentToy => GetOrCreate(ref currentToy, toysParent, nameof(toysParent), CurrentMoldSetting.toy);

    public SceneObject? CurrentToyFrame => GetOrCreate(ref currentToyFrame, toyFramesParent, nameof(toyFramesParent), CurrentMoldSetting.toyFrame);

    public SceneObject? CurrentMold => GetOrCreate(ref currentMold, moldsParent, nameof(moldsParent), CurrentMoldSetting.mold);

    /// <summary>A second copy of the mold template, under <see cref="coverMoldsParent"/>.</summary>
    public SceneObject? CurrentCoverMold => GetOrCreate(ref currentCoverMold, coverMoldsParent, nameof(coverMoldsParent), CurrentMoldSetting.mold);

    private SceneObject? GetOrCreate(ref SceneObject? cached, SceneObject? container, string containerName, string templateId)
    {
        if (cached is { IsDestroyed: false }) return cached;
        if (container is null or { IsDestroyed: true })
        {
            Log.Error($"LevelManager: {containerName} is not set on the scene; '{templateId}' is not created.");
            return null;
        }
        foreach (var child in container.Children.ToArray()) child.Destroy();
        cached = SceneTemplates.Current.Instantiate(templateId, container);
        return cached;
    }
}
