using System.Numerics;
using Bubblesmith.Game.Ads;
using Bubblesmith.Game.Economy;
using Bubblesmith.Game.Flow;
using Bubblesmith.Game.Flow.Switches;
using Bubblesmith.Game.Flow.Tables;
using Bubblesmith.Game.Making.SelectMoldPanels;
using Bubblesmith.Game.Screens;
using Bubblesmith.Game.Screens.Common;
using Bubblesmith.Game.Screens.Localization;
using Kiln.Logging;
using Kiln.Scenes;
using Kiln.UI;
using Vantry.Core;

namespace Bubblesmith.Game.Making;

/// <summary>
/// The mold selection screen: a row of the molds the level offers, each with a thumbnail of
/// its toy; tapping one makes it the level's mold at once, Next (or the rewarded Next of a
/// reward mold) goes on to the strips. A level with one mold passes straight on. Built once a
/// level by <see cref="Show"/>; a scene singleton that owns its buttons.
/// </summary>
public sealed class SelectMoldPanel : SceneSingleton<SelectMoldPanel>, IScreenPanel, ILocalizedScreen
{
    [RequiredReference]
    public NextButton nextButton = null!;
    [RequiredReference]
    public NextButton rewardNextButton = null!;
    [RequiredReference]
    public SelectMoldButton selectMoldButtonTemplate = null!;
    [RequiredReference]
    public ScrollView scrollRect = null!;
    [RequiredReference]
    public List<Text> textNext = [];

    public List<SelectMoldButton>? SelectMoldButtons { get; private set; }

    /// <summary>The tile that opens the drawing card; it stands after the row's molds from <see cref="DrawTileFromLevel"/> on.</summary>
    public RectTransform? drawTile;

    public const int DrawTileFromLevel = 4;

    /// <summary>The price the plain Next button charges.</summary>
    public int currentPrice { get; private set; }

    public bool EnabledButtons { get; set; }

    public void Show()
    {
        Log.Info("SelectMoldPanel.Show()");
        LevelManager.Enter(LevelPhase.MoldChoice);
        Localize();
        SelectMoldButtons ??= [];
        EnabledButtons = true;
        nextButton.Hide();
        // Both Next buttons stand in one place; the rewarded one shows only once a reward mold is picked.
        rewardNextButton.Hide();
        currentPrice = 0;

        // The panel is switched on before its buttons are built (nothing is drawn in between):
        // colouring a thumbnail reaches only the meshes of active objects.
        SceneObject.SetActive(true);
        var row = LevelManager.Instance.CurrentLevelSetting;
        int rewardCount = 0;
        // Each level colours the molds' pictures anew: draw them side by side.
        using (ModelPicture.DrawTogether())
        {
            for (int k = 0; k < row.moldSettings.Count; k++)
            {
                var cost = row.GetCostSetting(k);
                var button = CreateButton(row.moldSettings[k], cost, rewardCount, SelectMoldButtons.Count);
                if (cost == MoldSetting.CostType.Reward) rewardCount++;
                if (button is not null) SelectMoldButtons.Add(button);
            }
        }
        LayOutRow();

        if (SelectMoldButtons.Count > 0)
        {
            UnSelectAllButton();
            SelectMoldButtons[0].IsSelected = true;
            currentPrice = UnlockRule.PriceOnShow(SelectMoldButtons[0].Offer);
        }

        if (SelectMoldButtons.Count > 1)
        {
            nextButton.Show();
        }
        else
        {
            foreach (var button in SelectMoldButtons) button.SceneObject.SetActive(false);
            OnTapNextButton();
        }
        // From level 4 a cross-promotion video would play here (a platform service of the kit).
    }

    /// <summary>Shows the screen again as it was (back from the shelf).</summary>
    public void JustShow()
    {
        Log.Info("SelectMoldPanel.Show()");
        LevelManager.Enter(LevelPhase.MoldChoice);
        SceneObject.SetActive(true);
        UpdateButton();
    }

    public void Hide()
    {
        Log.Info("SelectMoldPanel.Hide()");
        SceneObject.SetActive(false);
    }

    /// <summary>The rewarded Next shows for a reward mold, the plain Next otherwise.</summary>
    public void UpdateButton()
    {
        bool reward = SelectMoldButtons?.FirstOrDefault(b => b.IsSelected)?.IsReward ?? false;
        if (reward)
        {
            rewardNextButton.Show();
            nextButton.Hide();
        }
        else
        {
            nextButton.Show();
            rewardNextButton.Hide();
        }
    }

    /// <summary>
    /// <paramref name="button"/> becomes the one selected; the plain Next will charge what the
    /// unlock rule says a tap on it costs, and the Next that goes with it shows.
    /// </summary>
    public void Select(SelectMoldButton button)
    {
        ArgumentNullException.ThrowIfNull(button);
        UnSelectAllButton();
        currentPrice = UnlockRule.PriceOnTap(button.Offer);
        button.IsSelected = true;
        UpdateButton();
    }

    public void UnSelectAllButton()
    {
        foreach (var button in SelectMoldButtons ?? []) button.IsSelected = false;
    }

    public void Localize() => UpdateLocalize();

    public void UpdateLocalize()
    {
        foreach (var label in textNext) label.Loc("SelectMoldPanel.Next");
    }

    public void OnTapNextButton()
    {
        if (!EnabledButtons) return;
        EnabledButtons = false;
        var events = LevelEvents.Instance;
        if (currentPrice > 0 && CoinManager.Instance.TryPay(currentPrice)) events.ChangeCoins();
        Hide();
        SelectStripScrollPanel.Instance.Show();
        var level = LevelManager.Instance;
        if (level.withCustomer && !DebugManager.Instance.CreativeBuild && level.CurrentLevel > 2) events.ChooseMold(level.CurrentMoldSettingID);
        level.LeaveMoldChoice(commits: (SelectMoldButtons?.Count ?? 0) > 1);
        MenuPanel.Instance.Hide();
    }

    public void OnTapRewardNextButton()
    {
        if (!EnabledButtons) return;
        EnabledButtons = false;
        MyAdManager.Instance.ShowRewardConditionalWithKey("RewardMold", () =>
        {
            Log.Info("Reward Mold!");
            Hide();
            SelectStripScrollPanel.Instance.Show();
            var level = LevelManager.Instance;
            if (level.withCustomer) LevelEvents.Instance.PleaseCustomer();
            level.CurrentToy?.GetComponent<Popping.Toy>()?.UpRarity(byStrip: false);
            level.LeaveMoldChoice(commits: true);
            MenuPanel.Instance.Hide();
        }, _ => EnabledButtons = true);
    }

    private SelectMoldButton? CreateButton(MoldSetting setting, MoldSetting.CostType cost, int rewardCount, int index)
    {
        var parent = selectMoldButtonTemplate.SceneObject.Parent ?? SceneObject;
        var button = SceneObject.Instantiate(selectMoldButtonTemplate, parent);
        // Switched on before Init, which makes it invisible at once, for the same reason.
        button.SceneObject.SetActive(true);
        button.Init(setting, cost, rewardCount);
        button.DOFade(0f);
        float offset = SelectMoldButton.Margin + SelectMoldButton.Width / 2 + index * (SelectMoldButton.Width + SelectMoldButton.Margin);
        // Placed for now; LayOutRow spaces the whole row once it is complete.
        if (button.SceneObject.GetComponent<RectTransform>() is not { } rect || selectMoldButtonTemplate.SceneObject.GetComponent<RectTransform>() is not { } templateRect)
            button.Transform.LocalPosition = selectMoldButtonTemplate.Transform.LocalPosition + new Vector3(offset, 0f, 0f);
        else rect.AnchoredPosition = templateRect.AnchoredPosition + new Vector2(offset, 0f);
        return button;
    }

    /// <summary>
    /// Makes a mold the player drew the level's mold, as tapping its button would: a button is
    /// added after the row's own (they keep their places), or the one already there is tapped.
    /// </summary>
    public void ChooseOwnMold(MoldSetting setting)
    {
        ArgumentNullException.ThrowIfNull(setting);
        SelectMoldButtons ??= [];
        var button = SelectMoldButtons.FirstOrDefault(b => b.MoldSetting?.id == setting.id);
        if (button is null && CreateButton(setting, MoldSetting.CostType.None, 0, SelectMoldButtons.Count) is { } made)
        {
            made.DOFade(0.2f);
            SelectMoldButtons.Add(made);
            button = made;
            LayOutRow();
            ScrollIntoView(made);
        }
        button?.OnTap();
    }

    private bool ShowsDrawTile => drawTile is not null && (SelectMoldButtons?.Count ?? 0) > 1
        && LevelManager.Instance.CurrentLevel >= DrawTileFromLevel;

    private Vector2? _contentStart;

    /// <summary>Scrolls a row that scrolls so that <paramref name="button"/> stands whole inside the view, a gap from its edge.</summary>
    private void ScrollIntoView(SelectMoldButton button)
    {
        if (scrollRect is not { Horizontal: true, Content: { } content } || button.SceneObject.GetComponent<RectTransform>() is not { } rect) return;
        float right = rect.AnchoredPosition.X + SelectMoldButton.Width / 2f + SelectMoldButton.Margin;
        // The content's left edge is at its anchored x in the view; a tile's x is its centre from that edge.
        float past = content.AnchoredPosition.X + right - scrollRect.ViewRect.Size.X;
        if (past > 0f) content.AnchoredPosition -= new Vector2(past, 0f);
        scrollRect.StopMovement();
    }

    /// <summary>
    /// Spaces the row: the molds, then the Draw tile. A row that fits the view with gaps of at
    /// least <see cref="SelectMoldButton.MinMargin"/> shares the spare width out evenly and
    /// stands still in the middle; a longer row keeps the full gaps, a gap at either end, and scrolls.
    /// </summary>
    private void LayOutRow()
    {
        if (drawTile is not null) drawTile.SceneObject.SetActive(ShowsDrawTile);
        if (scrollRect.Content is not { } content || selectMoldButtonTemplate.SceneObject.GetComponent<RectTransform>() is not { } templateRect) return;
        // The row may grow (a drawn mold joins it), so every place is taken from where the row started.
        _contentStart ??= content.AnchoredPosition;
        content.AnchoredPosition = _contentStart.Value;
        var tiles = new List<RectTransform>();
        foreach (var button in SelectMoldButtons ?? [])
        {
            if (button.SceneObject.GetComponent<RectTransform>() is { } rect) tiles.Add(rect);
        }
        if (ShowsDrawTile) tiles.Add(drawTile!);
        float panelWidth = scrollRect.ViewRect.Size.X;
        int n = tiles.Count;
        float even = (panelWidth - n * SelectMoldButton.Width) / (n + 1);
        bool fits = even >= SelectMoldButton.MinMargin;
        float gap = fits ? MathF.Min(even, SelectMoldButton.Margin) : SelectMoldButton.Margin;
        for (int i = 0; i < n; i++)
            tiles[i].AnchoredPosition = templateRect.AnchoredPosition + new Vector2(gap + SelectMoldButton.Width / 2f + i * (SelectMoldButton.Width + gap), 0f);
        float width = gap + n * (SelectMoldButton.Width + gap);
        content.SetSizeWithCurrentAnchors(Axis.Horizontal, width);
        scrollRect.Horizontal = !fits;
        if (fits) content.AnchoredPosition += new Vector2((panelWidth - width) * 0.5f, 0f);
    }
}
