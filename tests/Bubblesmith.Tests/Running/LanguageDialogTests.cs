/*
 * Checks that texts already on screen follow a change of language, in a debug build on a headless
 * host. One test goes through the settings dialog by pointer and reads the mold screen's label
 * after each choice; the other opens the shelf and changes the language straight through
 * LangLocalizer. Both begin with ReachLevelTwo, which accepts the consent dialog and loads the
 * next level.
 */
using System.Numerics;
using Bubblesmith.Content.Scenes;
using Bubblesmith.Game.Flow;
using Bubblesmith.Game.Making;
using Bubblesmith.Game.Screens;
using Bubblesmith.Game.Screens.Localization;
using Bubblesmith.Game.Shelf;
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

    /// <summary>
    /// The debug build is needed: the first test looks up the DebugSwitch button and expects it to
    /// be active.
    /// </summary>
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

        // Tap lets only two frames pass, so the label must change while the dialog is still open,
        // without a reload of the screen.
        Tap(menu.settingDialogButtonJapanese!.SceneObject);
        Assert.Equal("つぎへ", NextLabel());
        Assert.True(menu.settingDialogButtonJapanese.IsEnabledState);

        Tap(menu.settingDialogButtonChinese!.SceneObject);
        Assert.Equal("下一步", NextLabel());

        Tap(menu.settingDialogButtonEnglish!.SceneObject);
        Assert.Equal("NEXT", NextLabel(), ignoreCase: true);

        // The close button must not lie over the DEBUG button of development builds.
        var close = menu.settingDialog.Find("Box/CloseButton")!.GetComponent<RectTransform>()!.ScreenRect;
        var debug = _host.Context.Scenes.FindAll<Button>().Single(b => b.SceneObject.Name == "DebugSwitch");
        Assert.True(debug.SceneObject.ActiveInHierarchy);
        // Measured while the dialog is open, before the tap that closes it; an empty intersection
        // means that the two rectangles share no area.
        Assert.True(debug.SceneObject.GetComponent<RectTransform>()!.ScreenRect.Intersect(close).IsEmpty, "The close button overlaps DEBUG.");

        Tap(close.Center);
        Assert.False(menu.settingDialog.ActiveInHierarchy);
    }

    [Fact]
    public void AFullShelfsUnlockFrameIsRelabelledWhenTheLanguageChangesWhileItIsOpen()
    {
        ReachLevelTwo();
        // Six toys fill the six free slots, so the seventh frame is the locked make frame.
        var toys = CreatedToyManager.Instance;
        for (int num = 1; num <= 6; num++) toys.AddShelfToyNum(num);
        UIManager.Instance.ShowScreen(ScreenNames.ShelfPanel);
        _host.Step(10);
        // Single throws unless exactly one frame is both a make and a reward frame, so this line
        // also checks that the shelf has just one such frame.
        var locked = ShelfPanel.Instance.FrameButtons.Single(f => f is { IsMake: true, IsReward: true });
        Assert.Equal("UNLOCK", locked.textUnlock!.Value);

        LangLocalizer.SetLangByUser(GameLanguage.Japanese);
        // No frame is stepped after the language is set, so the label must already have changed
        // when SetLangByUser returns.
        Assert.Equal(LangLocalizer.LocForLabel("ShelfPanel.ButtonUnlock"), locked.textUnlock.Value);
        // Guards the check above, which would also pass if the localizer still returned the
        // English text for both sides.
        Assert.NotEqual("UNLOCK", locked.textUnlock.Value);
    }

    private void ReachLevelTwo()
    {
        GameLaunch.AcceptConsent(_host);
        _host.Step(2);
        LevelManager.Instance.LoadNextLevel();
        // The property pattern is false while settingButton is null, so the wait goes on, for at
        // most 300 frames, until the button exists and is active.
        Assert.True(_host.RunUntil(() => LevelManager.Instance.CurrentLevel == 2 && MenuPanel.Instance.settingButton is { SceneObject.ActiveInHierarchy: true }, 300));
        _host.Step(60);
    }

    /// <summary>
    /// Reads only the first of the panel's next labels, and afresh on each call, so each assertion
    /// sees the current text.
    /// </summary>
    private string NextLabel() => SelectMoldPanel.Instance.textNext[0].Value;

    private void Tap(SceneObject element) => GameLaunch.Tap(_host, element);

    private void Tap(Vector2 at) => GameLaunch.Tap(_host, at);
}
