using System.Numerics;
using Bubblesmith.Content.Scenes;
using Bubblesmith.Game.Flow;
using Bubblesmith.Game.Flow.Saves;
using Bubblesmith.Game.Popping;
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
        using var host = Launch(BuildKind.Debug, language, width, height);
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

    /// <summary>
    /// A kept toy taken down from the shelf: the counter, the prize gauge, the keepsake row and the
    /// delete question over it keep their texts inside, their buttons apart and the toy clear —
    /// the bot keeps no toy in its saves, so it never gets here by itself.
    /// </summary>
    [Theory]
    [MemberData(nameof(ScreenLayoutTests.Windows), MemberType = typeof(ScreenLayoutTests))]
    public void ShelfPoppingOfAKeptToyKeepsItsTextsInsideAndTheToyClear(GameLanguage language, int width, int height)
    {
        using var host = Launch(BuildKind.Release, language, width, height);
        var toys = Bubblesmith.Game.Shelf.CreatedToyManager.Instance;
        toys.AddToyNum(1);
        toys.AddShelfToyNum(1);
        var store = Vantry.Storages.KeyValueStore.Get(MyKeyValueStoreKeys.GetToyKey(1));
        store.SetMultiKeysScope(() => store.Set(MyKeyValueStoreKeys.MoldSettingID, "heart"));
        Vantry.IOUtility.EncryptedPrefs.SaveEncryptedBool(MyEncryptedPrefsKeys.UsedShelf, true);
        Vantry.IOUtility.EncryptedPrefs.SaveEncryptedBool(MyEncryptedPrefsKeys.FirstShelfPop, false);
        UIManager.Instance.ShowScreen(ScreenNames.ShelfPanel);
        var shelf = Bubblesmith.Game.Shelf.ShelfPanel.Instance;
        shelf.Hide();
        shelf.Show();
        host.Step(60);
        shelf.FrameButtons[0].OnTapButton();
        var popping = Bubblesmith.Game.Shelf.ShelfPoppingPanel.Instance;
        Assert.True(host.RunUntil(() => popping.SceneObject.ActiveInHierarchy, 300), "Shelf popping did not open.");
        var found = new List<string>();
        void Audit(string what)
        {
            host.Step(60);
            found.AddRange(LayoutAudit.Check(host.Context).Select(p => $"{what}: {p}"));
            var framed = ToyOnScreen.Framed(host.Context.Scenes, LevelManager.Instance.MoldsParent);
            if (ToyOnScreen.Bounds(framed, Kiln.Rendering.Camera.Main) is { } toy)
                found.AddRange(LayoutAudit.Covering(host.Context, toy, "the toy", o => o.Name is "Tutorials" or "Emotes").Select(p => $"{what}: {p}"));
            else found.Add($"{what}: no toy on screen");
        }

        Audit("shelf popping");
        var menu = MenuPanel.Instance;
        menu.deleteDialog!.SetActive(true);
        host.Step(45);
        found.AddRange(LayoutAudit.Check(host.Context).Select(p => $"delete question: {p}"));

        Assert.True(found.Count == 0, string.Join("\n", found.Distinct()));
    }

    /// <summary>A fresh game past the consent, in <paramref name="language"/>, in a window of that size.</summary>
    private static HeadlessHost Launch(BuildKind build, GameLanguage language, int width, int height)
    {
        var dataPath = Path.Combine(Path.GetTempPath(), "bubblesmith-dialog-layout", Guid.NewGuid().ToString("N"));
        var host = GameLaunch.Start(dataPath, build);
        host.WindowSize = new Vector2(width, height);
        GameLaunch.AcceptConsent(host);
        host.Step(2);
        LangLocalizer.SetLangByUser(language);
        return host;
    }
}
