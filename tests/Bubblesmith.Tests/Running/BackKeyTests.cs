/*
 * Starts a release build of the game on a headless host and sends Escape in different states, then
 * reads the game's singletons to see what closed and what stayed. xUnit makes a new instance of
 * the class for each test, so each one has its own host and its own randomly named data folder. A
 * test first gets past the consent dialog and into a level, through OpenLevelTwo or the settings
 * helper of SettingsTests, and only then calls Escape.
 */
using Bubblesmith.Content.Scenes;
using Bubblesmith.Content.Toys;
using Bubblesmith.Game.Flow;
using Bubblesmith.Game.Flow.Services;
using Bubblesmith.Game.Popping;
using Bubblesmith.Game.Screens;
using Bubblesmith.Game.Shelf;
using Kiln.Hosting;
using Kiln.Input;
using Kiln.Scenes;
using Vantry.UI;

namespace Bubblesmith.Tests.Running;

/// <summary>Esc in the real game: it closes the topmost dialog, else leaves shelf popping, else does nothing, and never quits.</summary>
public sealed class BackKeyTests : IDisposable
{
    private readonly string _dataPath = Path.Combine(Path.GetTempPath(), "bubblesmith-backkey-tests", Guid.NewGuid().ToString("N"));
    private readonly HeadlessHost _host;

    public BackKeyTests() => _host = GameLaunch.Start(_dataPath, BuildKind.Release);

    public void Dispose() => _host.Dispose();

    [Fact]
    public void EscClosesTheSettings()
    {
        SettingsTests.SettingsOfLevelTwo(_host, acceptConsent: true);
        Escape();
        Assert.False(MenuPanel.Instance.settingDialog!.ActiveInHierarchy);
        Assert.True(MenuPanel.Instance.IsActiveAndEnabled);
        // With the dialog already gone, this second press is the one that would show up as a quit.
        Escape();
        Assert.False(_host.Context.Application.IsQuitting);
    }

    [Fact]
    public void EscClosesTheRatingDialogAsATapBesideIt()
    {
        OpenLevelTwo();
        bool canceled = false;
        // Only the second callback sets the flag, so it proves that Escape took the cancel path
        // and did not merely hide the dialog.
        Assert.True(TopDialogsManager.Instance.ShowRateDialog(_ => { }, () => canceled = true));
        _host.Step(20);
        Escape();
        Assert.True(canceled);
        Assert.False(TopDialogsManager.Instance.Dialogs!.Rate!.ActiveInHierarchy);
    }

    [Fact]
    public void InShelfPoppingEscClosesTheDeleteConfirmationThenGoesBackToTheShelf()
    {
        OpenLevelTwo();
        // Puts toy 1 on the shelf, so the check for [1] further down can show that leaving the
        // confirmation deleted nothing.
        CreatedToyManager.Instance.AddShelfToyNum(1);
        LevelManager.Instance.GoToShelfPopping(SceneTemplates.Current.Get(MoldIds.BaseTemplate("circle"))!, 1);
        _host.Step(30);
        var menu = MenuPanel.Instance;
        GameLaunch.Tap(_host, menu.deleteButton!.SceneObject);
        _host.Step(40);
        Assert.True(menu.deleteDialog!.ActiveInHierarchy);

        Escape();
        Assert.False(menu.deleteDialog.ActiveInHierarchy);
        Assert.False(PopManager.Instance.completed);
        Assert.Equal([1], CreatedToyManager.Instance.GetShelfToyNums());
        Assert.True(ShelfPoppingPanel.Instance.IsActiveAndEnabled);

        Escape();
        Assert.False(ShelfPoppingPanel.Instance.IsActiveAndEnabled);
        Assert.True(ShelfPanel.Instance.IsActiveAndEnabled);
        Assert.False(_host.Context.Application.IsQuitting);
    }

    [Fact]
    public void WithNothingToGoBackFromEscDoesNothing()
    {
        OpenLevelTwo();
        MenuPanel.Instance.Hide();
        // ToList takes the snapshot now; a lazy query would run only after the key press and so
        // compare the later state with itself.
        var before = UIManager.Instance.Screens.Where(s => ((Component)s.Value).IsActiveAndEnabled).Select(s => s.Key).ToList();
        Escape();
        Assert.Equal(before, UIManager.Instance.Screens.Where(s => ((Component)s.Value).IsActiveAndEnabled).Select(s => s.Key).ToList());
        Assert.False(_host.Context.Application.IsQuitting);
        // Unchanged screens alone would also pass if the key never arrived; the log line shows
        // that it was handled.
        Assert.True(GameLaunch.Logged(_host, "BackKey: nothing to go back from"));
    }

    private void OpenLevelTwo()
    {
        GameLaunch.AcceptConsent(_host);
        _host.Step(2);
        LevelManager.Instance.LoadNextLevel();
        // IsInstantiated stands first so that Instance is not read while there is no LevelManager.
        Assert.True(_host.RunUntil(() => LevelManager.IsInstantiated() && LevelManager.Instance.CurrentLevel == 2 && MenuPanel.Instance.IsActiveAndEnabled, 300));
        _host.Step(60);
    }

    private void Escape()
    {
        // The key stays down for one whole frame before its release, and two more frames pass
        // before the caller checks the result.
        _host.PressKey(Key.Escape);
        _host.Step();
        _host.ReleaseKey(Key.Escape);
        _host.Step(2);
    }
}
