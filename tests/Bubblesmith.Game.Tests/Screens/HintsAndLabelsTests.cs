/*
 * Checks the menu bar's swipe hint and the relabelling of screens on a language change, both in a
 * full development scene at level two. AtLevelTwo builds that scene, and the tests then reach the
 * panels through their Instance properties, so the scene must exist first and stay undisposed
 * while they are used.
 */
using Bubblesmith.Game.Screens;
using Bubblesmith.Game.Screens.Localization;
using Bubblesmith.Game.Screens.Tutorials;
using Bubblesmith.Game.Tests.Flow;
using Vantry.StageSystem;
using LangSet = Bubblesmith.Game.Screens.Localization.LangLocalizer.LangSet;

namespace Bubblesmith.Game.Tests.Screens;

public sealed class HintsAndLabelsTests
{
    /// <summary>
    /// The level played is one past the last cleared stage, and the running scene takes it up only
    /// on a reload, hence the stepping until that is done. The caller disposes the result.
    /// </summary>
    private static FlowScene AtLevelTwo()
    {
        var game = new FlowScene(development: true);
        StageScoreManager.Default.LastClearStageID = 1;
        game.Level.ReloadScene(true);
        game.StepUntilReloaded();
        return game;
    }

    [Fact]
    public void OverAShelfToyTheMenuBarInvitesSwipingWithoutDimmingAndItsButtonsStopEveryHint()
    {
        using var game = AtLevelTwo();
        var menu = MenuPanel.Instance;
        var swipe = TutorialFingerInfinityPanel.Instance;
        var finger = FingerTutorial.Instance;
        menu.turorialBG = new Kiln.Scenes.SceneObject("TutorialBG", menu.SceneObject);
        menu.turorialFinger = new Kiln.Scenes.SceneObject("TutorialFinger", menu.SceneObject);

        menu.Show(true);
        game.Step(30);
        Assert.True(swipe.SceneObject.ActiveSelf);
        Assert.False(menu.TutorialBG!.ActiveSelf);
        Assert.False(menu.TutorialFinger!.ActiveSelf);

        // The finger hint is switched on by hand so that the delete button has two running hints
        // to stop.
        finger.EnabledTutorial = true;
        finger.ShowDragTutorial();
        menu.OnTapDeleteButton();
        Assert.False(swipe.SceneObject.ActiveSelf);
        Assert.False(finger.SceneObject.ActiveSelf);
        Assert.False(finger.EnabledTutorial);
    }

    [Fact]
    public void AChangedLanguageRelabelsEveryScreenAtOnce()
    {
        using var game = AtLevelTwo();
        LangLocalizer.Setup(LangTable.Create([("MenuPanel.Delete", new LangSet("DELETE", "すてる", "删除"))], "test"), deviceLanguage: () => GameLanguage.English);
        var menu = MenuPanel.Instance;
        // Show fills the label and Hide closes the screen again, so the language change has to
        // reach a hidden screen too.
        menu.Show(false);
        menu.Hide();
        Assert.Equal("DELETE", menu.textDelete!.Value);

        LangLocalizer.SetLangByUser(GameLanguage.ChineseSimplified);

        Assert.Equal("删除", menu.textDelete.Value);
    }
}
