using Bubblesmith.Content.Making;
using Bubblesmith.Game;
using Bubblesmith.Game.Ads;
using Bubblesmith.Game.Economy;
using Bubblesmith.Game.Flow;
using Bubblesmith.Game.Flow.Services;
using Bubblesmith.Game.Flow.Switches;
using Bubblesmith.Game.Flow.Tables;
using Bubblesmith.Game.Screens;
using Kiln.Scenes;
using Vantry.Core;

namespace Bubblesmith.Content.Scenes;

/// <summary>
/// Builds the game scene, the configured scene of one level: the services, the world (table,
/// cameras, lights, containers), the canvas with its screens and the debug menu, the level
/// flow with its tables, and last the screen coordinator, so that every screen has registered
/// before the coordinator hides it. Called by the scene manager at every load of the scene.
/// </summary>
public static partial class GameSceneBuilder
{
    public static void Build(Scene scene, GameTables tables, GameContentOptions options)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(tables);
        ArgumentNullException.ThrowIfNull(options);

        // The player's own molds first, so the shelf and the level find them like table molds.
        Toys.DrawnMoldStore.InstallAll();
        var services = scene.CreateObject("Services");
        var debug = new SceneObject(nameof(DebugManager), services).AddComponent<DebugManager>();
        debug.isCreative = options.Build == BuildKind.Creative;
        new SceneObject(nameof(MainThreadActionContainer), services).AddComponent<MainThreadActionContainer>();
        // Before the screens, which listen to it when they are created.
        new SceneObject(nameof(LevelEvents), services).AddComponent<LevelEvents>();
        new SceneObject(nameof(SettingsManager), services).AddComponent<SettingsManager>();
        new SceneObject(nameof(MyAdManager), services).AddComponent<MyAdManager>();
        BuildDesktopServices(services);

        var world = BuildWorld(scene, services);
        Customers.CustomerArea.Build(world.Toys.Parent ?? scene.CreateObject("Customers"));
        var spawner = MakingWorld.Build(world.Toys.Parent ?? scene.CreateObject("Making"), services, world.StripGroups);
        var screens = BuildCanvas(scene, world, spawner);
        FrameMaking(CameraManager.Instance);
        DailyBonus.DailyBonusScreen.BuildManager(services, tables.BonusList);
        BuildPopping(services, world.Toys);

        var level = new SceneObject(nameof(LevelManager), services).AddComponent<LevelManager>();
        ConfigureLevel(level, world, tables);
        if (options.WithoutShelf) level.useShelf = false;

        var ui = new SceneObject(nameof(UIManager), services).AddComponent<UIManager>();
        ui.congratsEffect = screens.CongratsEffect;
        ui.confettiShowerRainbow = screens.Confetti;
        screens.DebugUI.uiManager = ui;

        SceneAssemblyCheck.Report(scene);
        options.AfterGameSceneBuilt?.Invoke(scene);
    }

    /// <summary>The switches of a development build (a release build replaces them when the scene loads).</summary>
    private static void ConfigureLevel(LevelManager level, WorldParts world, GameTables tables)
    {
        level.legacyPress = true;
        level.noCoins = false;
        level.pressAndPopping = true;
        level.rewardPopping = true;
        level.useStripTabs = true;
        level.withCustomer = true;
        level.useShelf = true;
        level.shelfPopReward = true;
        level.shelfPopCounter = true;
        level.dividePopReward = true;
        level.useAnimalStrip = false;
        level.useEffectStrip = true;
        level.activeDailyBonusOrder = [1, 2, 3, 4, 5, 6, 7];

        level.toysParent = world.Toys;
        level.shelfToysParent = world.ShelfToys;
        level.toyFramesParent = world.ToyFrames;
        level.moldsParent = world.Molds;
        level.coverMoldsParent = world.CoverMolds;
        level.stripGroupGroup = world.StripGroups;
        level.moldTable = tables.MoldTable;
        level.levelTables = [.. tables.LevelTables];
        level.localizeFontSetting = new() { fontDefault = "latin", fontJapanese = "ja", fontChinese = "zh-Hans" };
    }
}
