/*
 * Drives the start, menu and fade panels, and single labels and buttons, inside a full game scene.
 * Each test gets its scene from AtLevel, calls the tap handlers directly and steps frames wherever
 * a delay or animation has to run. Panels are reached through Instance, so they belong to the
 * scene built last. A private SelectMoldPanel stands in for the mold screen and counts its
 * openings.
 */
using Bubblesmith.Game.Screens;
using Bubblesmith.Game.Screens.Common;
using Bubblesmith.Game.Screens.Localization;
using Bubblesmith.Game.Tests.Flow;
using Kiln.Scenes;
using Kiln.UI;
using Vantry.StageSystem;
using LangSet = Bubblesmith.Game.Screens.Localization.LangLocalizer.LangSet;

namespace Bubblesmith.Game.Tests.Screens;

public sealed class PanelTests
{
    /// <summary>
    /// Builds a scene at the given level. Level 1 is what a fresh save gives; a higher one needs
    /// the stage before it marked as cleared and a reload to take effect. The caller disposes the
    /// scene.
    /// </summary>
    private static FlowScene AtLevel(int level, bool development = false)
    {
        var game = new FlowScene(development, extra: scene => scene.CreateObject("SelectMoldPanel").AddComponent<SelectMoldPanel>());
        if (level > 1)
        {
            StageScoreManager.Default.LastClearStageID = level - 1;
            game.Level.ReloadScene(true);
            game.StepUntilReloaded();
        }
        return game;
    }

    [Fact]
    public void PressingStartTwiceStartsOnce()
    {
        using var game = AtLevel(1);
        var start = StartPanel.Instance;
        var molds = (SelectMoldPanel)UIManager.Instance.GetScreen(ScreenNames.SelectMoldPanel)!;
        start.Show(false);
        // Taken after the start screen opens, so the comparison counts only what the two taps add.
        int before = molds.Shows;

        start.OnTapStartButton();
        // The first tap has already cleared EnabledButtons, so this one must do nothing.
        start.OnTapStartButton();

        Assert.Equal(before + 1, molds.Shows);
        Assert.False(start.EnabledButtons);
    }

    [Theory]
    [InlineData(4, false)]
    [InlineData(8, true)]
    public void ATradeStartAsksForAVideoOnlyPastLevelFourAndOffersNoThanksLater(int level, bool rewarded)
    {
        using var game = AtLevel(level);
        var start = StartPanel.Instance;
        start.Show(true);

        Assert.True(start.isTrade);
        Assert.Equal(rewarded, start.rewardStartButton!.SceneObject.ActiveSelf);
        Assert.Equal(!rewarded, start.startButton!.SceneObject.ActiveSelf);
        // The late button is still hidden after 100 frames and, in the video case, shown by frame
        // 110. Without a video it stays hidden.
        game.Step(100);
        Assert.False(start.noThanks!.ActiveSelf);
        game.Step(10);
        Assert.Equal(rewarded, start.noThanks.ActiveSelf);
    }

    /// <summary>
    /// All four combinations are listed to show that the build kind has no influence: the settings
    /// button is visible exactly when delete is not.
    /// </summary>
    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, false, true)]
    [InlineData(true, true, false)]
    [InlineData(false, true, false)]
    public void TheSettingsButtonShowsInEveryBuildButNotBesideDelete(bool development, bool showDelete, bool visible)
    {
        using var game = AtLevel(2, development);
        var menu = MenuPanel.Instance;
        menu.Show(showDelete);

        Assert.Equal(visible, menu.settingButton!.SceneObject.ActiveSelf);
        Assert.Equal(showDelete, menu.deleteButton!.SceneObject.ActiveSelf);
        Assert.Equal(showDelete ? MenuPanel.DeleteOffset : System.Numerics.Vector2.Zero, menu.SceneObject.GetComponent<RectTransform>()!.OffsetMin);
    }

    [Fact]
    public void ALanguageButtonSwitchesTheLanguageTheTogglesAndTheLabels()
    {
        using var game = AtLevel(2, development: true);
        LangLocalizer.Setup(LangTable.Create([("MenuPanel.Delete", new LangSet("DELETE", "すてる", "删除"))], "test"), deviceLanguage: () => GameLanguage.English);
        var menu = MenuPanel.Instance;
        menu.Show(false);
        Assert.True(menu.settingDialogButtonEnglish!.IsEnabledState);

        menu.OnTapSettingButton();
        // A tap in the same frame as the opening is ignored, so the language stays English. The
        // same tap works ten frames later.
        menu.OnTapSettingDialogButtonJapanese();
        Assert.Equal(GameLanguage.English, LangLocalizer.CurrentLanguage);
        game.Step(10);
        Assert.True(menu.settingDialog!.ActiveSelf);
        menu.OnTapSettingDialogButtonJapanese();

        Assert.Equal(GameLanguage.Japanese, LangLocalizer.CurrentLanguage);
        Assert.True(menu.settingDialogButtonJapanese!.IsEnabledState);
        Assert.False(menu.settingDialogButtonEnglish.IsEnabledState);
        Assert.Equal("すてる", menu.textDelete!.Value);
        // The table holds only the delete text, so this label falls back to its id.
        Assert.Equal("MenuPanel.Cancel", menu.textCancel!.Value);

        menu.OnTapSettingDialogButtonClose();
        Assert.False(menu.settingDialog.ActiveSelf);
    }

    [Fact]
    public void TheFadeOutEndsOpaqueAndThenCallsBack()
    {
        using var game = AtLevel(1);
        int done = 0;
        FadePanel.Instance.FadeOut(() => done++);
        // The callback must not have run after 20 frames and must have run exactly once by frame
        // 35. Meanwhile the image is already a raycast target.
        game.Step(20);
        Assert.Equal(0, done);
        Assert.True(FadePanel.Instance.image!.RaycastTarget);
        game.Step(15);
        Assert.Equal(1, done);
        Assert.Equal(1f, FadePanel.Instance.image.Alpha);
    }

    [Fact]
    public void ABobbingButtonRisesByThePushDistanceAndRestsWhenStopped()
    {
        using var game = AtLevel(1);
        var button = StartPanel.Instance.startButton!;
        var face = button.buttonInnerImage!.GetComponent<RectTransform>()!;
        StartPanel.Instance.Show(false);
        float rest = button.DefaultPosition.Y;

        // The peak is sampled over 36 frames because the exact frame of the top is not fixed; the
        // range allows for a sample just beside it and for rounding above 10.
        float highest = rest;
        for (int i = 0; i < 36; i++)
        {
            game.Step();
            highest = MathF.Max(highest, face.AnchoredPosition.Y);
        }
        Assert.InRange(highest - rest, 9f, 10.01f);

        // Deactivating the button in mid-movement must put its face back at the rest height, or
        // the next start would drift.
        button.SceneObject.SetActive(false);
        Assert.Equal(rest, face.AnchoredPosition.Y);
    }

    /// <summary>
    /// The table holds the full-width mark "！", and Loc puts "!" in its place. An unknown id is
    /// shown as it is and logged.
    /// </summary>
    [Fact]
    public void ALabelTakesTheTextOfItsIdWithAnAsciiExclamationMark()
    {
        using var game = AtLevel(1);
        LangLocalizer.Setup(LangTable.Create([("PressPanel.Press", new LangSet("PRESS!", "プレス！", "压扁！"))], "test"), deviceLanguage: () => GameLanguage.Japanese);
        var label = new SceneObject("Label").AddComponent<Text>();

        label.Loc("PressPanel.Press");
        Assert.Equal("プレス!", label.Value);

        label.Loc("PressPanel.Missing");
        Assert.Equal("PressPanel.Missing", label.Value);
        Assert.True(game.Logged("no text for id [PressPanel.Missing]"));
    }

    /// <summary>The mold selection screen as the start screen sees it: it counts how often it was opened.</summary>
    private sealed class SelectMoldPanel : Component, IScreenPanel
    {
        public int Shows { get; private set; }

        public void Show() => Shows++;

        /// <summary>
        /// Left empty so that hiding does not disturb the count.
        /// </summary>
        public void Hide()
        {
        }
    }
}
