using System.Numerics;
using Bubblesmith.Content.Scenes;
using Bubblesmith.Game.Flow;
using Bubblesmith.Game.Flow.Saves;
using Bubblesmith.Game.Making;
using Bubblesmith.Game.Shelf;
using Bubblesmith.Game.Trading;
using Kiln.Hosting;
using Kiln.Scenes;
using Kiln.UI;
using Vantry.StageSystem;
using Vantry.Storages;

namespace Bubblesmith.Content.Tests.Trading;

/// <summary>
/// The game scene with customers switched on (for this test only) on a trading turn, with made
/// toys that can be traded, in a headless host. Pointer helpers tap interface elements by their
/// place on the screen.
/// </summary>
internal sealed class TradeGame : IDisposable
{
    private static readonly string[] s_molds = ["circle", "heart", "rounded-square", "star"];

    /// <param name="level">The level to play (a trading turn: 4, 8, …).</param>
    /// <param name="fidgets">The tradable toys (toy key → rarity); each gets a made toy of a mold.</param>
    /// <param name="owned">The normal owned-item list before the trade.</param>
    /// <param name="withCustomer">The level flow's customer switch for this run (off in every shipped build).</param>
    public TradeGame(int level, IReadOnlyDictionary<int, int> fidgets, IReadOnlyDictionary<int, int> owned, bool withCustomer = true)
    {
        Host = new HeadlessHost();
        new StorageSecrets("test-object-pass-001", "TestPrefsPassword0000001", "TestPrefsSalt00000000001").Use(Host.Context);
        GameContent.Install(Host.Context, new GameContentOptions
        {
            Build = BuildKind.Debug,
            AfterGameSceneBuilt = scene =>
            {
                var flow = scene.RootObjects.SelectMany(o => o.GetComponentsInChildren<LevelManager>(includeInactive: true)).First();
                flow.withCustomer = withCustomer;
                flow.useShelf = false;
            },
        });
        using (Host.Context.Enter())
        {
            StageScoreManager.Default.LastClearStageID = level - 1;
            foreach (var key in fidgets.Keys)
            {
                int num = -key;
                CreatedToyManager.Instance.AddToyNum(num);
                var store = KeyValueStore.Get(MyKeyValueStoreKeys.GetToyKey(num));
                store.SetMultiKeysScope(() => store.Set(MyKeyValueStoreKeys.MoldSettingID, s_molds[num % s_molds.Length]));
            }
            MyTradingItemManager.Instance.UpdateTradingFidgets(fidgets);
            MyTradingItemManager.Instance.UpdateTradingItems(owned, (int)TradingItemList.Normal);
            Host.Context.Scenes.LoadScene(GameContent.GameSceneName);
        }
        Host.Step(30);
    }

    public HeadlessHost Host { get; }

    public TradingManager Trading => TradingManager.Instance;

    public TradingPanel Panel => TradingPanel.Instance;

    public bool IsPlayersTurn => Trading.isYourTurn && Panel.SceneObject.ActiveInHierarchy;

    /// <summary>Runs until the turn is the player's again (or the trade ended), at most 240 frames.</summary>
    public void WaitForTurn() =>
        Assert.True(Host.RunUntil(() => IsPlayersTurn || Trading.tradeEnded, 240), "The turn did not come back to the player.");

    /// <summary>Taps an action button of the screen: 0 Reset, 1 More, 2 Deal.</summary>
    public void TapAction(int type) => Tap(Panel.SceneObject.Find("TradingButton" + new[] { "RESET", "MORE", "DEAL" }[type])!);

    /// <summary>Taps toy button <paramref name="index"/> of the page on screen; returns the toy it offered.</summary>
    public int TapToy(int index)
    {
        var button = Panel.buttons[index];
        int key = button.Idx;
        Tap(button.SceneObject);
        return key;
    }

    public void Tap(SceneObject element)
    {
        Vector2 centre;
        using (Host.Context.Enter()) centre = element.GetComponent<RectTransform>()!.ScreenRect.Center;
        Host.Tap(centre);
        Host.Step(2);
    }

    /// <summary>Whether the picture holder under <paramref name="element"/> shows a drawn model.</summary>
    public static bool HasPicture(SceneObject element) =>
        element.GetComponentInChildren<ModelPicture>(includeInactive: true)?.Picture is { } picture
        && picture.GetPixels32().Count(p => p.A > 0) > picture.Width * picture.Height / 20;

    public void Dispose() => Host.Dispose();
}
