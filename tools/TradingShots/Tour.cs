using Bubblesmith.Game.Flow.Saves;
using Bubblesmith.Game.Popping;
using Bubblesmith.Game.Screens;
using Bubblesmith.Game.Screens.Localization;
using Bubblesmith.Game.Shelf;
using Bubblesmith.Game.Trading;
using Kiln;
using Kiln.Hosting;
using Kiln.Logging;
using Kiln.Raylib;
using ShotKit;
using Vantry.StageSystem;

namespace TradingShots;

/// <summary>
/// The steps of the picture tour, each at a fixed frame of the fixed-step game: the trade is
/// opened as the start screen opens it, a toy is offered, More is pressed, a second toy is
/// offered and Deal pressed (or, asked for, Reset instead of More). Pictures are taken after the frames listed in <see cref="Shots"/>.
/// </summary>
internal sealed class Tour(string folder, string? language, bool reset) : IShotTour
{
    private static readonly string[] s_molds = ["circle", "heart", "rounded-square", "star", "flower", "hexagon"];

    /// <summary>Strip colours a made toy wears: one per part of the toy, in turn.</summary>
    private static readonly ColorF[] s_colours =
        [ColorF.FromHex("A66CFF"), ColorF.FromHex("3DA5FF"), ColorF.FromHex("FFD23F"), ColorF.FromHex("FF6FB5"), ColorF.FromHex("3DDC84"), ColorF.FromHex("7FD6FF")];

    private readonly SortedDictionary<int, Action> _steps = new()
    {
        [3] = ColourToys,
        [10] = () =>
        {
            StartPanel.Instance.Show(true);
            StartPanel.Instance.OnTapStartButton();
        },
        [130] = () => Offer(0),
        [240] = () => TradingPanel.Instance.OnTapTrading((int)TradeAction.More),
        [340] = () => Offer(1),
        [440] = () => TradingPanel.Instance.OnTapTrading((int)TradeAction.Deal),
    };

    private int _frame;

    public Action? Quit { get; set; }


    public IReadOnlyList<ScheduledScreenshot> Shots { get; } =
    [
        new(120, Path.Combine(folder, "1-open.png")),
        new(150, Path.Combine(folder, "2-offered.png")),
        new(228, Path.Combine(folder, "3-enemy-item.png")),
        new(252, Path.Combine(folder, "4-player-taps.png")),
        new(265, Path.Combine(folder, "4b-player-presses.png")),
        new(292, Path.Combine(folder, "5-enemy-answers.png")),
        new(420, Path.Combine(folder, "6-second-offer.png")),
        new(500, Path.Combine(folder, "7-enemy-deal.png")),
        new(540, Path.Combine(folder, "8-table-turns.png")),
        new(640, Path.Combine(folder, "9-complete.png")),
    ];

    /// <summary>Level 8 next (a trading turn), seven made toys, six of them tradable with mixed rarities.</summary>
    public static void PrepareSave()
    {
        StageScoreManager.Default.LastClearStageID = 7;
        var toys = CreatedToyManager.Instance;
        int[] rarities = [0, 1, 2, 1, 3, 1, 2, 3];
        var fidgets = new Dictionary<int, int>();
        for (int n = 1; n <= 7; n++)
        {
            toys.AddToyNum(n);
            SetMold(n);
            if (n > 1) fidgets[-n] = rarities[n];
        }
        MyTradingItemManager.Instance.UpdateTradingFidgets(fidgets);
    }

    private static void SetMold(int n)
    {
        var store = Vantry.Storages.KeyValueStore.Get(MyKeyValueStoreKeys.GetToyKey(n));
        store.SetMultiKeysScope(() => store.Set(MyKeyValueStoreKeys.MoldSettingID, s_molds[n % s_molds.Length]));
    }

    private static void Offer(int button)
    {
        var buttons = TradingPanel.Instance.buttons;
        if (button < buttons.Count && buttons[button].SceneObject.ActiveInHierarchy) buttons[button].MyOnPointerUp();
        else Log.Warning($"trading-shots: toy button {button} is not on screen");
    }

    /// <summary>Colours every made toy part by part, as if a strip had been laid on each, and saves the colours.</summary>
    private static void ColourToys()
    {
        var holder = new Kiln.Scenes.SceneObject("ColouredToys");
        for (int n = 1; n <= 7; n++)
        {
            if (TradeItemSpawner.CopyBaseModel(n, holder)?.GetComponent<Toy>() is not { } toy) continue;
            int part = n;
            foreach (var mesh in toy.PartMeshes(hidePushedLooks: true))
            {
                if (mesh.Mesh is { } m) m.SetColors(Enumerable.Repeat(s_colours[part++ % s_colours.Length], m.VertexCount).ToArray());
            }
            CreatedToyManager.Instance.SaveColor(toy, s_molds[n % s_molds.Length], n);
            // Saving records the level's own mold; the toy keeps the mold it was made in.
            SetMold(n);
        }
        holder.Destroy();
    }

    public void Run(EngineContext context, FramePhase phase)
    {
        _frame++;
        if (_frame == 1 && language is { } lang)
        {
            LangLocalizer.SetLangByUser(lang switch { "ja" => GameLanguage.Japanese, "zh" => GameLanguage.ChineseSimplified, _ => GameLanguage.English });
        }
        if (reset && _frame == 240) _steps[240] = () => TradingPanel.Instance.OnTapTrading((int)TradeAction.Reset);
        ShotRun.Step("trading-shots", _frame, _steps);
        if (_frame == 480) Log.Info($"trading-shots: trade ended {TradingManager.Instance.tradeEnded}, player {string.Join(",", TradingManager.Instance.playerItems)}, enemy {string.Join(",", TradingManager.Instance.enemyItems)}");
        if (_frame == Shots[^1].Frame + 2) Quit?.Invoke();
    }
}
