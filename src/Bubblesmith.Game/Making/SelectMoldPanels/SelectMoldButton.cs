using Bubblesmith.Game.Flow;
using Bubblesmith.Game.Flow.Services;
using Bubblesmith.Game.Flow.Switches;
using Bubblesmith.Game.Flow.Tables;
using Bubblesmith.Game.Popping;
using Kiln;
using Kiln.Scenes;
using Kiln.Tweening;
using Kiln.UI;

namespace Bubblesmith.Game.Making.SelectMoldPanels;

/// <summary>
/// One mold of the mold selection row, with a small coloured thumbnail of its toy; a reward or
/// coin mold carries the advertisement badge and its decorations. Created by
/// <see cref="SelectMoldPanel"/> from its template and destroyed with the scene.
/// </summary>
public sealed class SelectMoldButton : Kiln.Scenes.Component
{
    /// <summary>
    /// The panel lays out the row from these: button centres are offset by 30 + 120 = 150, then 150
    /// + 270 = 420, and three buttons make a row 840 wide.
    /// </summary>
    public const int Width = 240;
    public const int Margin = 30;

    /// <summary>The narrowest gap between two tiles of the row before it scrolls instead.</summary>
    public const int MinMargin = 14;

    public CanvasGroup? canvasGroup;
    public SceneObject? thumbnailObject;
    public Image? outerImage;
    public Image? innerImage;
    public SceneObject? coinObject;
    public Text? textCoin;
    public SceneObject? rewardObject;
    public List<SceneObject> rewardEffects = [];
    public ColorF defaultOuterColor = ColorF.White;
    public ColorF defaultInnerColor = ColorF.White;
    public ColorF selectedOuterColor = ColorF.White;
    public ColorF selectedInnerColor = ColorF.White;

    /// <summary>Entry 1 colours a free mold's thumbnail, entry 4 a coin mold's.</summary>
    public List<ColorF> referenceColors = [];

    public int price;
    private bool isSelected;

    public bool EnabledButtons { get; set; }

    public MoldSetting? MoldSetting { get; private set; }

    /// <summary>How the mold is offered on this row, as the unlock rule has it.</summary>
    public MoldOffer Offer { get; private set; }

    /// <summary>The mold is offered behind an advertisement (its badge shows).</summary>
    public bool IsReward => rewardObject is { ActiveSelf: true };

    /// <summary>The price badge shows.</summary>
    public bool ShowsPrice => coinObject is { ActiveSelf: true };

    /// <summary>
    /// Setting this recolours only this button; callers run the panel's UnSelectAllButton first so
    /// that one button stays selected.
    /// </summary>
    public bool IsSelected
    {
        get => isSelected;
        set
        {
            isSelected = value;
            if (outerImage is not null) outerImage.Color = value ? selectedOuterColor : defaultOuterColor;
            if (innerImage is not null) innerImage.Color = value ? selectedInnerColor : defaultInnerColor;
        }
    }

    public void Init(MoldSetting setting, MoldSetting.CostType costType, int rewardCount)
    {
        ArgumentNullException.ThrowIfNull(setting);
        if (canvasGroup is not null) canvasGroup.Alpha = 0f;
        MoldSetting = setting;
        EnabledButtons = true;
        Offer = UnlockRule.OfferMold(costType, setting.buyPrice, DebugManager.Instance.CreativeBuild);
        price = Offer.Price;
        var thumbnail = thumbnailObject is null ? null : SceneTemplates.Current.Instantiate(setting.thumbnailMold, thumbnailObject);
        var thumbnailToy = thumbnail?.GetComponent<ThumbnailToy>() ?? thumbnail?.GetComponentInChildren<ThumbnailToy>(includeInactive: true);

        switch (costType)
        {
            case MoldSetting.CostType.Coin:
                thumbnailToy?.SetColor(Reference(4));
                break;
            case MoldSetting.CostType.Reward:
                thumbnailToy?.Toy?.LoadRequestColor(LevelManager.Instance.LevelSettingIndex + 1, false, true);
                break;
            default:
                thumbnailToy?.SetColor(Reference(1));
                break;
        }
        SetRewardLook(Offer.ByVideo);
        thumbnail?.SetActive(true);
        coinObject?.SetActive(Offer.ShowsPrice);
        if (thumbnail is not null) thumbnailObject?.GetComponent<ModelPicture>()?.Show(thumbnail);
    }

    /// <summary>Invisible, then faded in over <paramref name="duration"/> seconds.</summary>
    public void DOFade(float duration)
    {
        if (canvasGroup is null) return;
        canvasGroup.Alpha = 0f;
        canvasGroup.FadeTo(1f, duration);
    }

    /// <summary>The mold becomes the level's mold at once.</summary>
    public void OnTap()
    {
        if (!EnabledButtons || MoldSetting is null) return;
        var panel = SelectMoldPanel.Instance;
        if (!panel.EnabledButtons) return;
        LevelManager.Instance.SetSelectMoldID(MoldSetting.id);
        MoldingManager.Instance.ChangeMold();
        MoldingManager.WithPopController(pop => pop.UpdateBubbleList());
        PlatformHooks.Vibrate(VibrationType.ImpactMedium);
        panel.Select(this);
    }

    private ColorF Reference(int index) => index < referenceColors.Count ? referenceColors[index] : ColorF.White;

    /// <summary>
    /// IsReward reads the active state set here, so this also decides which Next button a tap
    /// brings up.
    /// </summary>
    private void SetRewardLook(bool shown)
    {
        rewardObject?.SetActive(shown);
        foreach (var effect in rewardEffects) effect.SetActive(shown);
    }
}
