using System.Diagnostics;
using System.Numerics;
using Bubblesmith.Game.Flow;
using Bubblesmith.Game.Screens;
using Bubblesmith.Game.Screens.Motion;
using Bubblesmith.Game.Screens.Tutorials;
using Kiln.Logging;
using Kiln.Particles;
using Kiln.Scenes;
using Kiln.Tweening;
using Vantry.Core;

namespace Bubblesmith.Game.Trading;

/// <summary>
/// One trade at the trading table, played by <see cref="TradeRule"/>: whose turn it is, what each
/// side's offer is worth, how the enemy answers the player's presses, and the end of the trade, which stores
/// the won items and opens the completion screen with them. The hands that press the table
/// buttons and sweep the table are animated here too. A scene singleton of the game scene; a
/// trade lives for one scene load and nothing of it is saved until it succeeds. Main thread only:
/// delays are timed calls on the scene's main-thread action container.
/// </summary>
public sealed partial class TradingManager : SceneSingleton<TradingManager>
{
    /// <summary>Seconds from the player's action to the enemy's reaction.</summary>
    public const float ReactionDelay = 0.7f;

    /// <summary>Seconds from the enemy's reaction back to the player's turn.</summary>
    public const float TurnBackDelay = 0.8f;

    /// <summary>Seconds from the reaction to an added item landing on the table.</summary>
    public const float AddItemDelay = 0.4f;

    /// <summary>Real seconds the random draw keeps looking for a kind the enemy has not offered yet.</summary>
    public const float DrawDeadline = 0.5f;

    /// <summary>Where the finger hint points when the trade opens (hint layer position).</summary>
    public static readonly Vector3 TapHintPosition = new(-25f, -350f, 0f);

    /// <summary>Trading period in levels; 0 or less switches trading off.</summary>
    public int tradeInterval = 3;

    [RequiredReference]
    public SpineTransformer handTapPlayer = null!;
    [RequiredReference]
    public SpineTransformer handTapEnemy = null!;
    [RequiredReference]
    public SpineTransformer handCollectPlayer = null!;
    [RequiredReference]
    public SpineTransformer handCollectEnemy = null!;

    /// <summary>The table top that turns when a deal is made.</summary>
    [RequiredReference]
    public SceneObject tradingTable = null!;

    /// <summary>Distance between neighbouring table buttons.</summary>
    public float buttonOffset = 1f;

    /// <summary>How far back a tapping hand waits.</summary>
    public float handTapPrepareDistance = 4f;

    /// <summary>How far back a collecting hand waits.</summary>
    public float handCollectPrepareDistance = 7f;

    /// <summary>One effect per table button (index = <see cref="TradeAction"/> 0..2), per side.</summary>
    public List<ParticleEffect?> buttonParticlesPlayer = [];
    public List<ParticleEffect?> buttonParticlesEnemy = [];

    /// <summary>The fidget dictionary as loaded at set-up: toy key (negative) → rarity.</summary>
    public Dictionary<int, int> tradingFidgets = [];

    /// <summary>Keys the player has offered in this trade, in order.</summary>
    public List<int> playerItems = [];

    /// <summary>Item kinds the enemy has offered, in order.</summary>
    public List<int> enemyItems = [];

    /// <summary>The player may act now.</summary>
    public bool isYourTurn;

    /// <summary>The enemy accepts a deal while its side is worth at most this many times the player's.</summary>
    public float tradableCoef = 1.3f;

    /// <summary>Above this factor of the player's value the enemy stops adding items.</summary>
    public float enemyAddCoef = 1.1f;

    /// <summary>Rest position of the collecting hands (local), taken from the player's collecting hand.</summary>
    public Vector3 handCollectPos;

    /// <summary>Rest position of the tapping hands (local, over button 2), taken from the player's tapping hand.</summary>
    public Vector3 handTapPos;

    /// <summary>Set once the deal is done; never cleared within a scene.</summary>
    public bool tradeEnded;

    /// <summary>
    /// The whole trading set (table, buttons, hands); shown on trading turns of a level with
    /// customers and whenever a trade is set up, hidden otherwise so that it stays out of the
    /// making view. Optional.
    /// </summary>
    [RequiredReference]
    public SceneObject tradingSet = null!;

    private bool _placed;
    private bool _setUp;

    public int TradeInterval => tradeInterval;

    /// <summary>Whether <paramref name="level"/> is a trading turn: levels k·(interval + 1), never with an interval below 1.</summary>
    public bool IsTradingTurn(int level) => IsTradingTurn(level, tradeInterval);

    /// <inheritdoc cref="TradeRule.IsTradingTurn"/>
    public static bool IsTradingTurn(int level, int interval) => TradeRule.IsTradingTurn(level, interval);

    protected override void OnStart()
    {
        PlaceHands();
        // A trade set up already keeps its table; otherwise the table stands only on trading turns.
        if (_setUp) return;
        bool tradingTurn = LevelManager.IsInstantiated() && LevelManager.Instance is { withCustomer: true } level && IsTradingTurn(level.CurrentLevel);
        tradingSet.SetActive(tradingTurn);
    }

    /// <summary>Begins a trade: loads the tradable toys, fills the screen's toy list and hands the first turn to the player half a second later.</summary>
    public void SetupTrading()
    {
        Log.Info("TradingManager.SetupTrading()");
        PlaceHands();
        _setUp = true;
        tradingSet.SetActive(true);
        tradingFidgets = MyTradingItemManager.Instance.GetTradingFidgets();
        TradingPanel.Instance.Init();
        MainThreadActionContainer.Instance.DoAfterSeconds(0.5f, () =>
        {
            if (tradeEnded) return;
            isYourTurn = true;
            FingerTutorial.Instance.ShowTapTutorial(TapHintPosition);
        });
    }

    /// <summary>
    /// The player has acted (<paramref name="type"/> is a <see cref="TradeAction"/>;
    /// <paramref name="addedIdx"/> is the offered toy for an offer): the enemy reacts 0.7 s later
    /// and the turn comes back 0.8 s after that, unless the trade ended.
    /// </summary>
    public void EnemyTurn(int type, int addedIdx)
    {
        isYourTurn = false;
        if (type == (int)TradeAction.Offer)
        {
            playerItems.Add(addedIdx);
            UpdateNeedle();
        }
        var actions = MainThreadActionContainer.Instance;
        actions.DoAfterSeconds(ReactionDelay, () =>
        {
            React(type);
            actions.DoAfterSeconds(TurnBackDelay, () =>
            {
                if (!tradeEnded) isYourTurn = true;
            });
        });
    }

    /// <summary>The worth of one side's offer (<see cref="TradeRule.Worth"/>).</summary>
    public float GetValue(bool isEnemy)
    {
        var spawner = TradingPanel.Instance.spawner;
        return TradeRule.Worth(isEnemy ? enemyItems : playerItems, tradingFidgets, key => spawner?.ItemValue(key) ?? 0f);
    }

    /// <inheritdoc cref="TradeRule.DecideReaction"/>
    public static EnemyReaction DecideReaction(int type, float p, float e, bool enemyHasItems, bool playerHasToysLeft, float c, float a) =>
        TradeRule.DecideReaction(type, p, e, enemyHasItems, playerHasToysLeft, c, a);

    /// <inheritdoc cref="TradeRule.NeedleRatio"/>
    public static float NeedleRatio(float p, float e, float c) => TradeRule.NeedleRatio(p, e, c);

    private void React(int type)
    {
        var panel = TradingPanel.Instance;
        var reaction = DecideReaction(type, GetValue(false), GetValue(true), enemyItems.Count > 0, panel.items.Count > 0, tradableCoef, enemyAddCoef);
        Log.Info($"TradingManager: the enemy answers {(TradeAction)type} with {reaction}");
        switch (reaction)
        {
            case EnemyReaction.TakeBack:
                playerItems.Clear();
                enemyItems.Clear();
                Collect(false, true);
                Collect(true, true);
                tradingFidgets = MyTradingItemManager.Instance.GetTradingFidgets();
                panel.Init();
                break;
            case EnemyReaction.AskForMore:
                Tap((int)TradeAction.More, true);
                break;
            case EnemyReaction.SuggestDeal:
                Tap((int)TradeAction.Deal, true);
                break;
            case EnemyReaction.AcceptDeal:
                Tap((int)TradeAction.Deal, true);
                TradeSuccess();
                break;
            case EnemyReaction.AddItem:
                MainThreadActionContainer.Instance.DoAfterSeconds(AddItemDelay, AddRandomItem);
                break;
        }
    }

    /// <summary>
    /// A random kind the enemy has not offered yet, drawn again until the real-time deadline; after
    /// it the last draw stands even if it repeats. It lands in the enemy's area.
    /// </summary>
    private void AddRandomItem()
    {
        if (tradeEnded) return;
        // The deadline runs on the wall clock: the frame's clock stands still while this loop draws.
        long start = Stopwatch.GetTimestamp();
        var rng = Context.Random;
        int kind = rng.Range(0, TradeItemSpawner.KindCount);
        bool anyLeft = enemyItems.Distinct().Count(k => k >= 0 && k < TradeItemSpawner.KindCount) < TradeItemSpawner.KindCount;
        while (anyLeft && enemyItems.Contains(kind) && Stopwatch.GetElapsedTime(start).TotalSeconds <= DrawDeadline)
            kind = rng.Range(0, TradeItemSpawner.KindCount);
        TradingPanel.Instance.spawner?.Spawn(kind, false, false);
        enemyItems.Add(kind);
        UpdateNeedle();
    }

    private void UpdateNeedle() =>
        TradingPanel.Instance.SetNeedle(NeedleRatio(GetValue(false), GetValue(true), tradableCoef), 0.5f);

    /// <summary>
    /// The deal is done: the offered toys stop being tradable, the enemy's items join the normal
    /// list, the table turns, the table is swept and the completion screen lists the won items.
    /// </summary>
    private void TradeSuccess()
    {
        Log.Info("TradingManager.TradeSuccess()");
        tradeEnded = true;
        isYourTurn = false;

        MyTradingItemManager.Instance.RecordTrade(playerItems, enemyItems);

        var won = enemyItems.ToList();
        if (tradingTable is { } table)
        {
            table.Transform.LocalRotateTo(new Vector3(0f, 180f, 0f), 0.5f, Ease.OutSine)
                .SetDelay(0.8f)
                .OnComplete(() => FinishTrade(won));
        }
        else
        {
            MainThreadActionContainer.Instance.DoAfterSeconds(1.3f, () => FinishTrade(won));
        }
    }

    private void FinishTrade(List<int> won)
    {
        Collect(false, false);
        Collect(true, false);
        UIManager.Instance.HideScreen(ScreenNames.TradingPanel);
        var spawner = TradingPanel.Instance.spawner;
        var thumbnails = new List<SceneObject>();
        foreach (int kind in won)
        {
            if (spawner?.Spawn(kind, true, false) is { } thumbnail) thumbnails.Add(thumbnail);
        }
        UIManager.Instance.ShowLevelComplete(thumbnails);
    }
}
