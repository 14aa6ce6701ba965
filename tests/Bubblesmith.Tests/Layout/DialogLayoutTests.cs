using System.Numerics;
using Bubblesmith.Content.Scenes;
using Bubblesmith.Game.Flow;
using Bubblesmith.Game.Screens;
using Bubblesmith.Game.Screens.Localization;
using Bubblesmith.Tests.Running;
using Kiln.Hosting;
using Kiln.Scenes;
using Kiln.UI;

namespace Bubblesmith.Tests.Layout;

/// <summary>
/// The cards the bot does not open by itself — the settings dialog, the delete question and the
/// open debug menu over the shelf — in each language at a portrait, a narrow and a landscape
/// window, checked like every other screen.
/// </summary>
public sealed class DialogLayoutTests
{
    [Theory]
    [MemberData(nameof(ScreenLayoutTests.Windows), MemberType = typeof(ScreenLayoutTests))]
    public void DialogsOverTheShelfKeepTheirTextsInsideAndTheirButtonsApart(GameLanguage language, int width, int height)
    {
        var dataPath = Path.Combine(Path.GetTempPath(), "bubblesmith-dialog-layout", Guid.NewGuid().ToString("N"));
        using var host = GameLaunch.Start(dataPath, BuildKind.Debug);
        host.WindowSize = new Vector2(width, height);
        GameLaunch.AcceptConsent(host);
        host.Step(2);
        LangLocalizer.SetLangByUser(language);
        LevelManager.Instance.LoadNextLevel();
        Assert.True(host.RunUntil(() => LevelManager.Instance.CurrentLevel == 2 && MenuPanel.Instance.settingButton is { SceneObject.ActiveInHierarchy: true }, 300));
        host.Step(60);
        var found = new List<string>();
        void Audit(string what)
        {
            host.Step(45);
            found.AddRange(LayoutAudit.Check(host.Context).Select(p => $"{what}: {p}"));
        }

        var menu = MenuPanel.Instance;
        GameLaunch.Tap(host, menu.settingButton!.SceneObject);
        Audit("settings");
        menu.settingDialog!.SetActive(false);

        menu.deleteDialog!.SetActive(true);
        Audit("delete question");
        menu.deleteDialog.SetActive(false);

        var debug = host.Context.Scenes.FindAll<Button>().Single(b => b.SceneObject.Name == "DebugSwitch");
        GameLaunch.Tap(host, debug.SceneObject);
        Audit("debug menu");

        Assert.True(found.Count == 0, string.Join("\n", found.Distinct()));
    }
}
