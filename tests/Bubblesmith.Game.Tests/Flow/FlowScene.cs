/*
 * Runs the game's level flow inside a headless engine, so tests can drive it frame by frame
 * without a window. The constructor stores its options and calls Start, which creates a host,
 * registers templates, and registers Build as the recipe for the scene. Build runs at each scene
 * load, so a reload gives fresh components while the save folder keeps the progress. Restart swaps
 * the host for a new one on that same folder, and Dispose ends the host and removes the folder.
 * Tests ask for a reload through Level, then call StepUntilReloaded before reading the new state.
 */
using System.Numerics;
using Bubblesmith.Game.Ads;
using Bubblesmith.Game.Economy;
using Bubblesmith.Game.Economy.CoinPanels;
using Bubblesmith.Game.Flow;
using Bubblesmith.Game.Flow.Services;
using Bubblesmith.Game.Flow.Switches;
using Bubblesmith.Game.Flow.Tables;
using Bubblesmith.Game.Screens;
using Bubblesmith.Game.Screens.Common;
using Bubblesmith.Game.Screens.MenuPanels;
using Bubblesmith.Game.Screens.StartPanels;
using Bubblesmith.Game.Tests.Screens;
using Bubblesmith.Game.Tests.Tables;
using Kiln.Hosting;
using Kiln.Logging;
using Kiln.Rendering;
using Kiln.Scenes;
using Kiln.UI;
using Vantry.Core;
using Vantry.Storages;
using Vantry.Tests.TestSupport;

namespace Bubblesmith.Game.Tests.Flow;

/// <summary>
/// A headless engine playing a small game scene "Game": the services, the level flow on a
/// table of six rows, the coin counter, level caption, start screen, menu bar and fade, plus
/// any extra screens a test adds. It can be restarted on the same save folder.
/// </summary>
internal sealed class FlowScene : IDisposable
{
    public const string SceneName = "Game";

    /// <summary>
    /// Each instance gets its own folder with a GUID in its path, so tests running side by side do
    /// not share saves. It stays the same across Restart, which is what makes the second run see
    /// the first run's progress.
    /// </summary>
    private readonly string _dataPath;

    public FlowScene(bool development = false, bool creative = false, Action<Scene>? extra = null, Action<LevelManager>? configure = null)
    {
        // The options must be stored before Start, because Start reads Development and the scene
        // it loads calls Build, which reads the others.
        Development = development;
        Creative = creative;
        Extra = extra;
        ConfigureLevel = configure;
        _dataPath = Path.Combine(Path.GetTempPath(), "bubblesmith-flow-tests", Guid.NewGuid().ToString("N"));
        Host = Start();
    }

    /// <summary>
    /// Restart replaces the host, so a reference a test took before it points to the ended engine.
    /// </summary>
    public HeadlessHost Host { get; private set; }

    public bool Development { get; }

    public bool Creative { get; }

    /// <summary>Adds objects to every build of the scene (before the level flow and the coordinator).</summary>
    public Action<Scene>? Extra { get; }

    /// <summary>Runs on the level flow before the scene's components are created.</summary>
    public Action<LevelManager>? ConfigureLevel { get; }

    /// <summary>
    /// The log belongs to the current host. After Restart it holds the second run's messages, which
    /// lets a test assert that "FirstAppLaunch!" is absent although the first run logged it.
    /// </summary>
    public LogCapture Log => Host.Log;

    /// <summary>
    /// Looked up at each access, since a scene load builds another LevelManager. Read it again
    /// after a reload instead of holding the old reference in a local.
    /// </summary>
    public LevelManager Level => LevelManager.Instance;

    public bool Logged(string text) => Log.Messages.Any(m => m.Contains(text, StringComparison.Ordinal));

    public void Step(int frames = 1) => Host.Step(frames);

    /// <summary>Steps until the scene has been loaded once more (a reload asked for), at most 120 frames.</summary>
    public void StepUntilReloaded()
    {
        // The handle is taken at the time of the call, so call this right after asking for the
        // reload. If the reload had already happened, the new handle would count as the old one
        // and the wait would run out after 120 frames.
        var before = Host.Context.Scenes.ActiveScene.Handle;
        Assert.True(Host.RunUntil(() => Host.Context.Scenes.ActiveScene.Handle != before, 120), "The scene did not reload.");
        // One more frame lets the new scene run before the test looks at it.
        Step();
    }

    /// <summary>
    /// Ends this engine and starts another on the same save folder, as a second run of the
    /// game; <paramref name="betweenRuns"/> gets the store folder while no engine runs.
    /// </summary>
    public void Restart(Action<string>? betweenRuns = null)
    {
        // The old engine must end first, so that betweenRuns can damage or replace store files
        // while nothing has them in use, and the new engine then reads the changed files.
        Host.Dispose();
        betweenRuns?.Invoke(Path.Combine(_dataPath, ObjectStorage.DefaultDirectory));
        Host = Start();
    }

    public void Dispose()
    {
        Host.Dispose();
        // A second Dispose finds no folder, and the DirectoryNotFoundException it then gets is an
        // IOException, so it is swallowed here. A test may therefore dispose early and still hold
        // the scene in a using declaration.
        try { Directory.Delete(_dataPath, recursive: true); }
        catch (IOException) { }
    }

    private HeadlessHost Start()
    {
        // The folder has to outlive this host for Restart to work, so the host is told to keep it
        // and Dispose deletes it instead.
        var host = new HeadlessHost(_dataPath) { KeepDataDirectory = true };
        StorageSandbox.Secrets.Use(host.Context);
        // Set before the scene is loaded, because the level flow picks its release or development
        // behaviour while it starts.
        host.Context.Application.IsDevelopmentBuild = Development;
        var templates = SceneTemplates.Current;
        // Registers ten templates, five kinds times two molds, under names such as "toys/circle".
        // The mold names match the ids given to the mold table in Build. The loop variables are
        // new in each round, so each factory keeps its own kind and mold.
        foreach (var kind in new[] { "toys", "frames", "molds", "thumbnails", "bases" })
        {
            foreach (var mold in new[] { "circle", "heart" })
                templates.Register(kind + "/" + mold, holder => new SceneObject(kind + "/" + mold, holder));
        }
        host.Context.Scenes.RegisterScene(SceneName, Build);
        host.Context.Scenes.LoadScene(SceneName);
        // Two frames run before the host is handed out, so tests can read CurrentLevel straight
        // after construction or Restart.
        host.Step(2);
        return host;
    }

    /// <summary>
    /// Builds one fresh copy of the scene. Order matters: the services and screens come first, then
    /// the test's extra objects, then the level flow with its settings, and the UIManager last,
    /// when the screens it works with exist.
    /// </summary>
    private void Build(Scene scene)
    {
        var services = scene.CreateObject("Services");
        new SceneObject("Debug", services).AddComponent<DebugManager>().isCreative = Creative;
        new SceneObject("Actions", services).AddComponent<MainThreadActionContainer>();
        new SceneObject("Ads", services).AddComponent<MyAdManager>();
        var cameras = new SceneObject("Cameras", services).AddComponent<CameraManager>();
        // The main camera is the one that starts enabled; the other four wait for the flow to
        // switch to them.
        cameras.mainCamera = Camera(services, "Main", Vector3.Zero, true);
        cameras.makingCamera = Camera(services, "Making", new Vector3(0f, 5f, -5f), false);
        cameras.poppingCamera = Camera(services, "Popping", new Vector3(0f, 8f, -2f), false);
        cameras.tableCamera = Camera(services, "Table", new Vector3(0f, 3f, -9f), false);
        cameras.tradingCamera = Camera(services, "Trading", new Vector3(4f, 4f, -6f), false);

        var world = scene.CreateObject("World");
        var toys = new SceneObject("Toys", world);
        var shelfToys = new SceneObject("ShelfToys", world);
        // The shelf's toys start hidden, as their parent is inactive.
        shelfToys.SetActive(false);

        var canvas = scene.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        BuildCoinPanel(canvas);
        new SceneObject(nameof(LevelPanel), canvas).AddComponent<LevelPanel>().textLevel = new SceneObject("Text", canvas).AddComponent<Text>();
        BuildStartPanel(canvas);
        BuildMenuPanel(canvas);
        var fade = new SceneObject(nameof(FadePanel), canvas);
        var fadeImage = fade.AddComponent<Image>();
        // Starts fully transparent, so the scene begins without a fade over it.
        fadeImage.Alpha = 0f;
        fade.AddComponent<FadePanel>().image = fadeImage;
        // Runs at every load, so a test's extra screen is there again after a reload.
        Extra?.Invoke(scene);

        var level = new SceneObject(nameof(LevelManager), services).AddComponent<LevelManager>();
        level.toysParent = toys;
        level.shelfToysParent = shelfToys;
        level.toyFramesParent = new SceneObject("ToyFrames", world);
        level.moldsParent = new SceneObject("Molds", world);
        level.coverMoldsParent = new SceneObject("CoverMolds", world);
        var molds = TableFixtures.Molds("circle", "heart");
        level.moldTable = molds;
        var table = new LevelTable();
        // Six equal rows, each offering "circle" and then "heart". Tests rely on "circle" being
        // the mold chosen by default.
        for (int i = 0; i < 6; i++) table.levelSettings.Add(TableFixtures.Row(molds, "circle", "heart"));
        level.levelTables = [table];
        level.useShelf = true;
        level.rewardPopping = true;
        // Comes after the values above, so what a test sets here wins over them.
        ConfigureLevel?.Invoke(level);
        var ui = new SceneObject(nameof(UIManager), services).AddComponent<UIManager>();
        ui.congratsEffect = new SceneObject("CongratsEffect", services);
        ui.confettiShowerRainbow = new SceneObject("ConfettiShowerRainbow", services);
    }

    /// <summary>
    /// Makes a camera on its own child object and sets its enabled state explicitly.
    /// </summary>
    private static Camera Camera(SceneObject parent, string name, Vector3 position, bool enabled)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.Position = position;
        var camera = obj.AddComponent<Camera>();
        camera.Enabled = enabled;
        return camera;
    }

    private static void BuildCoinPanel(SceneObject canvas)
    {
        var obj = new SceneObject(nameof(CoinPanel), canvas);
        var panel = obj.AddComponent<CoinPanel>();
        // TextCoin sits on the panel's own object, while the number it writes to is a child.
        panel.textCoin = obj.AddComponent<TextCoin>();
        panel.textCoin.text = new SceneObject("Number", obj).AddComponent<Text>();
        var icon = new SceneObject("CoinImage", obj);
        icon.AddComponent<Image>();
        panel.coinImage = icon;
    }

    private static void BuildStartPanel(SceneObject canvas)
    {
        var obj = new SceneObject(nameof(StartPanel), canvas);
        var panel = obj.AddComponent<StartPanel>();
        // Both ways to start use the same button type and differ by the field they are assigned
        // to.
        panel.startButton = Button<StartButton>(obj, "StartButton");
        panel.rewardStartButton = Button<StartButton>(obj, "RewardStartButton");
        panel.noThanks = new SceneObject("NoThanks", obj);
    }

    private static void BuildMenuPanel(SceneObject canvas)
    {
        var obj = new SceneObject(nameof(MenuPanel), canvas);
        obj.AddComponent<RectTransform>().Stretch();
        var panel = obj.AddComponent<MenuPanel>();
        panel.menuButton = Button<MenuButton>(obj, "MenuButton");
        panel.deleteButton = Button<MenuButton>(obj, "DeleteButton");
        panel.settingButton = Button<MenuButton>(obj, "SettingButton");
        panel.deleteDialog = Dialog(obj, "DeleteDialog");
        panel.settingDialog = Dialog(obj, "SettingDialog");
        panel.settingDialogButtonEnglish = new SceneObject("English", obj).AddComponent<ToggleButton>();
        panel.settingDialogButtonJapanese = new SceneObject("Japanese", obj).AddComponent<ToggleButton>();
        panel.settingDialogButtonChinese = new SceneObject("Chinese", obj).AddComponent<ToggleButton>();
        panel.textAreYouSure = new SceneObject("AreYouSure", obj).AddComponent<Text>();
        panel.textDelete = new SceneObject("Delete", obj).AddComponent<Text>();
        panel.textCancel = new SceneObject("Cancel", obj).AddComponent<Text>();
        panel.turorialFinger = new SceneObject("TutorialFinger", obj);
        panel.turorialBG = new SceneObject("TutorialBG", obj);
        // The settings panel is a child of the setting dialog, so settingDialog must be assigned
        // before this line.
        panel.settingsPanel = StandIns.Wire(new SceneObject("Settings", panel.settingDialog).AddComponent<SettingsPanel>());
    }

    /// <summary>
    /// Wires the parts a fading button is given here: a separate face object and a CanvasGroup on
    /// the button's own object. The new() constraint lets AddComponent create the concrete button
    /// type.
    /// </summary>
    private static T Button<T>(SceneObject parent, string name) where T : FadingPushButton, new()
    {
        var obj = new SceneObject(name, parent);
        var button = obj.AddComponent<T>();
        button.buttonInnerImage = new SceneObject("Face", obj);
        button.buttonInnerImage.AddComponent<RectTransform>();
        button.canvasGroup = obj.AddComponent<CanvasGroup>();
        return button;
    }

    private static SceneObject Dialog(SceneObject parent, string name)
    {
        var dialog = new SceneObject(name, parent);
        // The dialog gets one child, so code that reaches for its content finds an object.
        new SceneObject("Box", dialog);
        return dialog;
    }
}
