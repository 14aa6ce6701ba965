/*
 * Builds a playable level in code and registers the builder as a scene, so that going on to the
 * next level runs it again. The constructor stores the options, opens a GameScope, registers the
 * toy template and the scene, loads it and steps two frames. Build then creates services, cameras,
 * canvas panels and managers and links them through their public fields. Tests reach the managers
 * through properties that look up the current instance, and PopEveryBubble plays the toy through
 * simulated pointer input.
 */
using System.Numerics;
using Bubblesmith.Game.Ads;
using Bubblesmith.Game.Economy.CoinPanels;
using Bubblesmith.Game.Economy;
using Bubblesmith.Game.Flow.Services;
using Bubblesmith.Game.Flow.Switches;
using Bubblesmith.Game.Flow.Tables;
using Bubblesmith.Game.Flow;
using Bubblesmith.Game.Popping;
using Bubblesmith.Game.Screens.Common;
using Bubblesmith.Game.Screens.CompletePanels;
using Bubblesmith.Game.Screens;
using Bubblesmith.Game.Tests.Screens;
using Bubblesmith.Game.Tests.Shelf;
using Kiln.Rendering;
using Kiln.Scenes;
using Kiln.UI;
using Vantry.Core;

namespace Bubblesmith.Game.Tests.Popping;

/// <summary>
/// A small game scene of a debug build, registered so that the level flow can reload it: the
/// level flow on a one-mold table whose toy is a 3 × 2 bubble toy, cameras, the coin counter,
/// the completion screen with all its offers, the popping controller and the screen coordinator.
/// </summary>
internal sealed class LevelWorld : IDisposable
{
    public const string SceneName = "Level";
    /// <summary>
    /// Used both to register the toy template and as the toy of the only mold. The two must match
    /// for the level to find its toy.
    /// </summary>
    public const string ToyId = "toys/test";

    /// <summary>
    /// The options have to be stored before LoadScene, because Build reads them while the scene
    /// loads. The template and the scene must also be registered by then.
    /// </summary>
    public LevelWorld(bool noCoins = false, bool useShelf = false, int sellPrice = 150, bool release = false)
    {
        NoCoins = noCoins;
        UseShelf = useShelf;
        SellPrice = sellPrice;
        Game = new GameScope();
        var context = Game.Host.Context;
        context.Application.IsDevelopmentBuild = !release;
        SceneTemplates.Current.Register(ToyId, holder => BubbleToys.Build(holder, 3, 2).SceneObject);
        context.Scenes.RegisterScene(SceneName, Build);
        context.Scenes.LoadScene(SceneName);
        Game.Step(2);
    }

    public GameScope Game { get; }

    /// <summary>
    /// Build copies this into the level manager at each load, so a value set later counts only from
    /// the next load. The same holds for UseShelf and SellPrice.
    /// </summary>
    public bool NoCoins { get; set; }

    public bool UseShelf { get; set; }

    public int SellPrice { get; set; }

    /// <summary>
    /// Looked up at every use because each scene load builds new managers. A reference held across
    /// a level change would belong to the old scene.
    /// </summary>
    public LevelManager Level => LevelManager.Instance;

    public CompletePanel Panel => CompletePanel.Instance;

    public PopManager Pop => PopManager.Instance;

    /// <summary>
    /// Needs a current toy. The component sits on the object that the template returns, so no
    /// search through the children is needed.
    /// </summary>
    public Toy Toy => Level.CurrentToy!.GetComponent<Toy>()!;

    public int Coins => CoinManager.Instance.Current;

    /// <summary>Opens popping on the level's toy (as the end of the press does) and sweeps over every bubble.</summary>
    public void PopEveryBubble()
    {
        Pop.SetPopTargetToy(Toy, false, false);
        Pop.AllowPopping();
        // The completed flag also stands for popping being closed, so the sweep waits, for at most
        // 10 frames, until it clears.
        Game.Host.RunUntil(() => !Pop.completed, 10);
        var camera = CameraManager.Instance.MainCamera!;
        var bubbles = Toy.SceneObject.GetComponentsInChildren<ToyBubble>();
        Vector2 At(ToyBubble b) { var p = camera.WorldToScreenPoint(b.Transform.Position); return new Vector2(p.X, p.Y); }
        // The finger goes down on the first bubble and then visits each one, with a frame after
        // every move so that each position is seen. The release comes only after the last bubble.
        Game.Host.PointerDown(At(bubbles[0]));
        Game.Step();
        foreach (var bubble in bubbles)
        {
            Game.Host.PointerMove(At(bubble));
            Game.Step();
        }

        Game.Host.PointerUp();
        Game.Step();
    }

    public void Dispose() => Game.Dispose();

    /// <summary>
    /// Runs at every load of the scene, so whatever must outlast a level change has to live outside
    /// the objects made here.
    /// </summary>
    private void Build(Scene scene)
    {
        var services = scene.CreateObject("Services");
        new SceneObject(nameof(DebugManager), services).AddComponent<DebugManager>();
        new SceneObject(nameof(MainThreadActionContainer), services).AddComponent<MainThreadActionContainer>();
        new SceneObject(nameof(MyAdManager), services).AddComponent<MyAdManager>();

        var cameras = new SceneObject(nameof(CameraManager), services).AddComponent<CameraManager>();
        // Only the main camera starts enabled.
        cameras.mainCamera = ViewCamera(scene, "MainCamera", true);
        cameras.makingCamera = ViewCamera(scene, "MakingCamera", false);
        cameras.poppingCamera = ViewCamera(scene, "PoppingCamera", false);
        cameras.tableCamera = ViewCamera(scene, "TableCamera", false);

        var toys = scene.CreateObject("Toys");
        var canvas = scene.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        BuildCoinPanel(canvas);
        BuildCompletePanel(canvas);

        var manager = new SceneObject(nameof(PopManager), services).AddComponent<PopManager>();
        manager.popEndEffect = new SceneObject("PopEndEffect", manager.SceneObject);
        StandIns.Wire(manager);

        // The same mold object goes into the mold table and the level setting, so both agree on
        // price and toy. It is unlocked from the start, so no unlock has to be saved first.
        var mold = new MoldSetting { id = "test", toy = ToyId, sellPrice = SellPrice, defaultUnLock = true };
        var level = new SceneObject(nameof(LevelManager), services).AddComponent<LevelManager>();
        level.noCoins = NoCoins;
        level.useShelf = UseShelf;
        level.toysParent = toys;
        level.moldTable = new MoldTable { moldSettings = [mold] };
        // There is one level setting only, yet tests wait for level 2, so the level flow has to
        // cope with running past the end of this table.
        level.levelTables = [new LevelTable { levelSettings = [new LevelSetting { moldSettings = [mold], costSettings = [MoldSetting.CostType.None] }] }];

        var ui = new SceneObject(nameof(UIManager), services).AddComponent<UIManager>();
        ui.congratsEffect = new SceneObject("CongratsEffect", services);
        ui.confettiShowerRainbow = new SceneObject("ConfettiShowerRainbow", services);
    }

    /// <summary>
    /// All four cameras get the same position, aim and field of view. A screen point worked out
    /// with the main camera, as PopEveryBubble does, therefore fits the others too.
    /// </summary>
    private static Camera ViewCamera(Scene scene, string name, bool enabled)
    {
        var obj = scene.CreateObject(name);
        obj.Transform.Position = new Vector3(0f, 9f, -2.6f);
        obj.Transform.LookAt(Vector3.Zero);
        var camera = obj.AddComponent<Camera>();
        camera.FieldOfView = 38f;
        camera.Enabled = enabled;
        return camera;
    }

    private static void BuildCoinPanel(SceneObject canvas)
    {
        var obj = new SceneObject(nameof(CoinPanel), canvas);
        obj.AddComponent<RectTransform>();
        var panel = obj.AddComponent<CoinPanel>();
        panel.textCoin = obj.AddComponent<TextCoin>();
        panel.textCoin.text = new SceneObject("Text", obj).AddComponent<Text>();
        panel.coinImage = new SceneObject("CoinImage", obj);
        panel.coinImage.AddComponent<Image>();
    }

    /// <summary>
    /// Every offer is created here whatever the switches say, since choosing which ones to show is
    /// the panel's job and is what the tests check.
    /// </summary>
    private static void BuildCompletePanel(SceneObject canvas)
    {
        var obj = new SceneObject(nameof(CompletePanel), canvas);
        obj.AddComponent<RectTransform>();
        var panel = obj.AddComponent<CompletePanel>();
        panel.congratsImageObject = new SceneObject("Congrats", obj);
        panel.nextButton = Offer<NextButton>(obj, "NextButton");
        panel.nextButton.textCoin = Label(panel.nextButton.SceneObject);
        panel.nextRewardButton = Offer<NextRewardButton>(obj, "NextRewardButton");
        panel.nextRewardButton.textCoin = Label(panel.nextRewardButton.SceneObject);
        panel.nextButtonNoCoins = Offer<NextButtonNoCoins>(obj, "NextButtonNoCoins");
        panel.keepButton = Offer<KeepButton>(obj, "KeepButton");
        // Shares its component type with the plain keep button, so tests tell the two apart by
        // object name.
        panel.keepRewardButton = Offer<KeepButton>(obj, "KeepRewardButton");
        panel.discardButton = Offer<DiscardButton>(obj, "DiscardButton");
        panel.nextButtonCoin = new SceneObject("Coin", panel.nextButton.SceneObject);
        panel.nextRewardButtonCoin = new SceneObject("Coin", panel.nextRewardButton.SceneObject);
        panel.backPanel = new SceneObject("BackPanel", obj);
        panel.tradeGottenItemsUI = new SceneObject("TradeGottenItems", obj);
        panel.tradeItemDisplayTemplate = new SceneObject("Cell", panel.tradeGottenItemsUI);
        panel.textKeepIt = [Label(panel.keepButton.SceneObject), Label(panel.keepRewardButton.SceneObject)];
        panel.textDiscardIt = Label(panel.discardButton.SceneObject);
    }

    /// <summary>
    /// Adds the canvas group before the offer and hands it over through whichever fading base class
    /// the offer has. An offer type with neither base would get no group assigned, so a new kind
    /// needs its own line here.
    /// </summary>
    private static T Offer<T>(SceneObject parent, string name) where T : Component, new()
    {
        var obj = new SceneObject(name, parent);
        obj.AddComponent<RectTransform>();
        var group = obj.AddComponent<CanvasGroup>();
        var offer = obj.AddComponent<T>();
        if (offer is FadingPushButton push) push.canvasGroup = group;
        if (offer is FadingOffer still) still.canvasGroup = group;
        return offer;
    }

    private static Text Label(SceneObject parent) => new SceneObject("Label", parent).AddComponent<Text>();
}
