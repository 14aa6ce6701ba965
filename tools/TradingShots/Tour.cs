using Bubblesmith.Game.Flow;
using Bubblesmith.Game.Popping;
using Bubblesmith.Game.Screens;
using Bubblesmith.Game.Screens.Localization;
using Bubblesmith.Game.Shelf;
using Bubblesmith.Game.Trading;
using Kiln;
using Kiln.Hosting;
using Kiln.Logging;
using Kiln.Raylib;
using Vantry.StageSystem;

namespace TradingShots;

/// <summary>
/// The steps of the picture tour, each at a fixed frame of the fixed-step game: the trade is
/// opened as the start screen opens it, a toy is offered, More is pressed, a second toy is
/// offered and Deal pressed (or, asked for, Reset instead of More). Pictures are taken after the frames listed in <see cref="Shots"/>.
/// </summary>
internal sealed class Tour(string folder, string? language, bool reset) : IFrameSystem
{
    private static readonly string[] s_molds = ["circle", "heart", "rounded-square", "star", "flower", "hexagon"];

    private static readonly ColorF[][] s_palettes =
    [
        [ColorF.FromHex("A66CFF"), ColorF.FromHex("3DA5FF"), ColorF.FromHex("7FD6FF")],
        [ColorF.FromHex("FF6FB5"), ColorF.FromHex("FFD23F"), ColorF.FromHex("F7F7F7")],
        [ColorF.FromHex("3DDC84"), ColorF.FromHex("FFD23F"), ColorF.FromHex("3DA5FF")],
        [ColorF.FromHex("FFB3D9"), ColorF.FromHex("D4B3FF"), ColorF.FromHex("7FD6FF")],
    ];

    private readonly SortedDictionary<int, Action> _steps = new()
    {
        [3] = PaintToys,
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

    public int Taken => Shots.Count;

    public IReadOnlyList<ScheduledScreenshot> Shots { get; } =
    [
        new(120, Path.Combine(folder, "1-open.png")),
        new(150, Path.Combine(folder, "2-offered.png")),
        new(228, Path.Combine(folder, "3-enemy-item.png")),
        new(252, Path.Combine(folder, "4-player-taps.png")),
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
            var store = Vantry.Storages.KeyValueStore.Get(MyKeyValueStoreKeys.GetToyKey(n));
            store.SetMultiKeysScope(() => store.Set(MyKeyValueStoreKeys.MoldSettingID, s_molds[n % s_molds.Length]));
            if (n > 1) fidgets[-n] = rarities[n];
        }
        MyTradingItemManager.Instance.UpdateTradingFidgets(fidgets);
    }

    private static void Offer(int button)
    {
        var buttons = TradingPanel.Instance.buttons;
        if (button < buttons.Count && buttons[button].SceneObject.ActiveInHierarchy) buttons[button].MyOnPointerUp();
        else Log.Warning($"trading-shots: toy button {button} is not on screen");
    }

    /// <summary>Gives every made toy stripes of a strip palette, as if strips had been laid on it, and saves them.</summary>
    private static void PaintToys()
    {
        var holder = new Kiln.Scenes.SceneObject("PaintedToys");
        for (int n = 1; n <= 7; n++)
        {
            var mold = s_molds[n % s_molds.Length];
            var copy = TradeItemSpawner.CopyBaseModel(n, holder);
            if (copy?.GetComponent<Toy>() is not { } toy) continue;
            var palette = s_palettes[n % s_palettes.Length];
            float turn = n * 0.7f;
            foreach (var mesh in toy.PartMeshes(hidePushedLooks: true))
            {
                if (mesh.Mesh is not { } m) continue;
                var colours = new ColorF[m.VertexCount];
                var world = mesh.Transform.LocalToWorld;
                for (int v = 0; v < colours.Length; v++)
                {
                    var p = System.Numerics.Vector3.Transform(m.VertexSpan[v], world);
                    float band = (p.X * MathF.Cos(turn) + p.Z * MathF.Sin(turn)) * 0.9f + 10f;
                    colours[v] = palette[(int)band % palette.Length];
                }
                m.SetColors(colours);
            }
            CreatedToyManager.Instance.SaveColor(toy, mold, n);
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
        if (_steps.TryGetValue(_frame, out var step))
        {
            try
            {
                step();
            }
            catch (Exception e)
            {
                Log.Error($"trading-shots: the step of frame {_frame} failed: {e}");
            }
        }
        if (_frame == 480) Log.Info($"trading-shots: trade ended {TradingManager.Instance.tradeEnded}, player {string.Join(",", TradingManager.Instance.playerItems)}, enemy {string.Join(",", TradingManager.Instance.enemyItems)}");
        if (_frame == Shots[^1].Frame + 2) Quit?.Invoke();
    }
}
