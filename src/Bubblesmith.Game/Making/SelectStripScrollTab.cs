using System.Numerics;
using Bubblesmith.Game.Flow;
using Bubblesmith.Game.Flow.Saves;
using Bubblesmith.Game.Flow.Services;
using Kiln.Scenes;
using Vantry.IOUtility;

namespace Bubblesmith.Game.Making;

/// <summary>
/// A tab of the strip selection screen: the main row (tab 0) or one list of trade items, shown
/// by the thumbnail of its latest item, darkened while not selected, with a "new" badge while
/// it holds something the player has not looked at. A component of the screen's tab bar.
/// </summary>
public sealed class SelectStripScrollTab : Component
{
    /// <summary>Overlay shown while the tab is not selected.</summary>
    public SceneObject? dark;

    public SceneObject? newIcon;

    public SceneObject? thumbnailParent;

    public int idx;

    public int Idx => idx;

    /// <summary>The encrypted preference that says whether tab <paramref name="tabIdx"/> holds something new.</summary>
    public static string GetHasNewKey(int tabIdx) => MyEncryptedPrefsKeys.StripTabHasNew(tabIdx);

    private static bool MergesRewardTab => !LevelManager.Instance.dividePopReward;

    public void Init(StripSpawner? spawner, int idx, int thumbnailIdx)
    {
        this.idx = idx;
        bool hasNew = HasNew(idx) || (idx == 1 && MergesRewardTab && HasNew(2));
        newIcon?.SetActive(hasNew);
        if (idx > 0 && thumbnailIdx >= 0)
        {
            if (thumbnailParent is not null)
            {
                foreach (var old in thumbnailParent.Children.ToArray()) old.Destroy();
            }
            var still = StillCopy.Make(spawner?.Spawn(thumbnailIdx, true), thumbnailParent, Vector3.Zero, 0f);
            if (still is not null)
            {
                still.Transform.LocalScale = Vector3.One;
                thumbnailParent?.GetComponent<ModelPicture>()?.Show(still);
            }
        }
    }

    public void SetSelected(bool selected)
    {
        dark?.SetActive(!selected);
        if (!selected || newIcon is not { ActiveSelf: true }) return;
        newIcon.SetActive(false);
        EncryptedPrefs.SaveEncryptedBool(GetHasNewKey(idx), false);
        if (idx == 1 && MergesRewardTab) EncryptedPrefs.SaveEncryptedBool(GetHasNewKey(2), false);
    }

    /// <summary>Switches the row to this tab, when it is not the selected one.</summary>
    public void OnTapTab()
    {
        if (dark is not { ActiveSelf: true }) return;
        PlatformHooks.Vibrate(VibrationType.ImpactMedium);
        var panel = SelectStripScrollPanel.Instance;
        panel.SelectTab(idx);
        panel.InitButtons(idx);
        panel.selectStripScrollBG?.OnChangeTab(idx);
        panel.StartButtonsSequences();
    }

    private static bool HasNew(int tab) => EncryptedPrefs.LoadEncryptedBool(GetHasNewKey(tab), MyEncryptedPrefsKeys.StripTabHasNewDefault);
}
