/*
 * Starts a debug build on a headless host with a fresh data folder, brings it to level two and
 * works the settings dialog through pointer taps. After each language button it reads the mold
 * screen's label straight from the panel, then it compares button rectangles and closes the
 * dialog. The steps build on one another: the settings button must be active before the first tap,
 * and the language buttons can be reached only while the dialog is open.
 */
using System.Numerics;
using Bubblesmith.Content.Scenes;
using Bubblesmith.Game.Flow;
using Bubblesmith.Game.Making;
using Bubblesmith.Game.Screens;
using Kiln.Hosting;
using Kiln.Scenes;
using Kiln.UI;

namespace Bubblesmith.Tests.Running;

/// <summary>
/// The menu's language dialog in a development build of the real game, tapped through the
/// pointer as a player would: each choice relabels the mold screen at once.
/// </summary>
public sealed class LanguageDialogTests : IDisposable
{
    private readonly string _dataPath = Path.Combine(Path.GetTempPath(), "bubblesmith-language-tests", Guid.NewGuid().ToString("N"));
    private readonly HeadlessHost _host;

    public LanguageDialogTests() => _host = GameLaunch.Start(_dataPath, BuildKind.Debug);

    public void Dispose() => _host.Dispose();

    [Fact]
    public void EachLanguageChoiceRelabelsTheMoldScreensNextAndTheCloseButtonStandsFree()
    {
        ReachLevelTwo();
        var menu = MenuPanel.Instance;
        Tap(menu.settingButton!.SceneObject);
        _host.Step(30);
        Assert.True(menu.settingDialog!.ActiveInHierarchy);

        Tap(menu.settingDialogButtonJapanese!.SceneObject);
        Assert.Equal("つぎへ", NextLabel());
        Assert.True(menu.settingDialogButtonJapanese.IsEnabledState);

        Tap(menu.settingDialogButtonChinese!.SceneObject);
        Assert.Equal("下一步", NextLabel());

        Tap(menu.settingDialogButtonEnglish!.SceneObject);
        Assert.Equal("NEXT", NextLabel(), ignoreCase: true);

        // The close button must not lie over the DEBUG button of development builds.
        var close = menu.settingDialog.Find("Box/CloseButton")!.GetComponent<RectTransform>()!.ScreenRect;
        // Single throws unless exactly one button has this name, so a missing or doubled button
        // fails here.
        var debug = _host.Context.Scenes.FindAll<Button>().Single(b => b.SceneObject.Name == "DebugSwitch");
        Assert.True(debug.SceneObject.ActiveInHierarchy);
        Assert.True(debug.SceneObject.GetComponent<RectTransform>()!.ScreenRect.Intersect(close).IsEmpty, "The close button overlaps DEBUG.");

        Tap(close.Center);
        Assert.False(menu.settingDialog.ActiveInHierarchy);
    }

    /// <summary>
    /// Jumps to level two through LevelManager instead of playing level one. The wait needs both
    /// the level number and a visible settings button, because the caller taps that button next.
    /// </summary>
    private void ReachLevelTwo()
    {
        GameLaunch.AcceptConsent(_host);
        _host.Step(2);
        LevelManager.Instance.LoadNextLevel();
        Assert.True(_host.RunUntil(() => LevelManager.Instance.CurrentLevel == 2 && MenuPanel.Instance.settingButton is { SceneObject.ActiveInHierarchy: true }, 300));
        _host.Step(60);
    }

    private string NextLabel() => SelectMoldPanel.Instance.textNext[0].Value;

    private void Tap(SceneObject element) => GameLaunch.Tap(_host, element);

    private void Tap(Vector2 at) => GameLaunch.Tap(_host, at);
}
