using Bubblesmith.Content.Scenes;
using Bubblesmith.Game.Flow;
using Bubblesmith.Game.Flow.Saves;
using Bubblesmith.Game.Making;
using Bubblesmith.Game.Popping;
using Bubblesmith.Game.Screens;
using Bubblesmith.Game.Shelf;
using Kiln;
using Kiln.Hosting;
using Kiln.Logging;
using Kiln.Raylib;
using ShotKit;
using Vantry.IOUtility;
using Vantry.StageSystem;

namespace CollectionShots;

/// <summary>
/// The steps of the picture tour, each at a fixed frame of the fixed-step game: the shelf opens
/// by itself at the start of level 6, then the tour turns pages, takes a toy down, wins its
/// prize, opens reward popping and the new mold reveal. Pictures are taken after the frames
/// listed in <see cref="Shots"/>.
/// </summary>
internal sealed class Tour(string folder, EngineHost host) : IShotTour
{
    private static readonly string[] s_molds = ["circle", "heart", "rounded-square", "star"];

    private static readonly ColorF[][] s_palettes =
    [
        [ColorF.FromHex("A66CFF"), ColorF.FromHex("3DA5FF"), ColorF.FromHex("7FD6FF")],
        [ColorF.FromHex("FF6FB5"), ColorF.FromHex("FFD23F"), ColorF.FromHex("F7F7F7")],
        [ColorF.FromHex("3DDC84"), ColorF.FromHex("FFD23F"), ColorF.FromHex("3DA5FF")],
        [ColorF.FromHex("FFB3D9"), ColorF.FromHex("D4B3FF"), ColorF.FromHex("7FD6FF")],
        [ColorF.FromHex("FF6FB5"), ColorF.FromHex("A66CFF"), ColorF.FromHex("3DA5FF"), ColorF.FromHex("3DDC84"), ColorF.FromHex("FFD23F")],
    ];

    private readonly SortedDictionary<int, Action> _steps = new()
    {
        [1070] = () =>
        {
            UIManager.Instance.HideScreen(ScreenNames.NewMoldPanel);
            UIManager.Instance.ShowScreen(ScreenNames.ShelfPanel);
        },
        [1080] = () => DropToyFile(folder, host),
        [1090] = () => ShelfPanel.Instance.scrollInertiaSnap?.SetPagePosition(1, 0),
        [61] = PaintToys,
        [63] = () =>
        {
            ShelfPanel.Instance.Hide();
            ShelfPanel.Instance.Show();
        },
        [301] = () => ShelfPanel.Instance.scrollInertiaSnap?.SetPagePosition(0, 0),
        [331] = () => ShelfPanel.Instance.FrameButtons[0].OnTapButton(),
        [345] = () => ShelfPoppingPanel.Instance.UpdateMeter(10000, false),
        [380] = () => MenuPanel.Instance.deleteDialog?.SetActive(true),
        [400] = () => MenuPanel.Instance.deleteDialog?.SetActive(false),
        [420] = () => ShelfPoppingPanel.Instance.EndPop(),
        [600] = () =>
        {
            LevelManager.Instance.BackFromShelfPopping();
            MenuPanel.Instance.Hide();
            LevelManager.Instance.GoToPopping();
        },
        [830] = () => PoppingPanel.Instance.OnTapPopButton(),
        [880] = () => PoppingPanel.Instance.SetBar(0, 0.6f, 0.25f),
        [930] = () =>
        {
            UIManager.Instance.HideScreen(ScreenNames.PoppingPanel);
            Bubblesmith.Game.Screens.Tutorials.TutorialFingerInfinityPanel.Instance.Hide();
            UIManager.Instance.ShowScreen(ScreenNames.NewMoldPanel);
        },
    };

    private int _frame;
    private bool _announced;

    public Action? Quit { get; set; }


    public IReadOnlyList<ScheduledScreenshot> Shots { get; } =
    [
        new(300, Path.Combine(folder, "1-shelf-last-page.png")),
        new(330, Path.Combine(folder, "2-shelf-first-page.png")),
        new(375, Path.Combine(folder, "3-shelf-popping.png")),
        new(395, Path.Combine(folder, "3b-shelf-delete-question.png")),
        new(560, Path.Combine(folder, "4-shelf-prize.png")),
        new(820, Path.Combine(folder, "5-reward-offer.png")),
        new(915, Path.Combine(folder, "6-reward-run.png")),
        new(1060, Path.Combine(folder, "7-new-mold.png")),
        new(1083, Path.Combine(folder, "8-toy-file-dropped.png")),
        new(1130, Path.Combine(folder, "9-shelf-after-drop.png")),
    ];

    /// <summary>Level 6 next, fourteen kept toys of four molds, slots up to 16, a counter about to pass 9,999, the first toy halfway to its prize.</summary>
    public static void PrepareSave()
    {
        var stages = StageScoreManager.Default;
        for (int level = 1; level <= 5; level++) stages.Success(level, 0, 0);
        var toys = CreatedToyManager.Instance;
        for (int n = 1; n <= 14; n++)
        {
            toys.AddToyNum(n);
            toys.AddShelfToyNum(n);
            var store = Vantry.Storages.KeyValueStore.Get(MyKeyValueStoreKeys.GetToyKey(n));
            store.SetMultiKeysScope(() => store.Set(MyKeyValueStoreKeys.MoldSettingID, s_molds[n % s_molds.Length]));
        }
        for (int slot = 7; slot <= 16; slot++) UnLockShelfManager.Instance.Add(slot);
        toys.SetEachToyPopCount(1, 3);
        EncryptedPrefs.SaveEncryptedInt(MyEncryptedPrefsKeys.TotalPopCount, 9999);
        EncryptedPrefs.SaveEncryptedBool(MyEncryptedPrefsKeys.UsedShelf, true);
        EncryptedPrefs.SaveEncryptedBool(MyEncryptedPrefsKeys.FirstShelfPop, false);
    }

    /// <summary>Gives every kept toy stripes of a strip palette, as if strips had been laid on it, and saves them.</summary>
    private static void PaintToys()
    {
        var holder = new Kiln.Scenes.SceneObject("PaintedToys");
        for (int n = 1; n <= 14; n++)
        {
            var mold = s_molds[n % s_molds.Length];
            var copy = Bubblesmith.Game.Trading.TradeItemSpawner.CopyBaseModel(n, holder);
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
                    // Stripes a third of a toy wide, measured as the toys were before the world was scaled up.
                    var p = System.Numerics.Vector3.Transform(m.VertexSpan[v], world) / WorldScale.Factor;
                    float band = (p.X * MathF.Cos(turn) + p.Z * MathF.Sin(turn)) * 0.9f;
                    colours[v] = palette[((int)MathF.Floor(band) % palette.Length + palette.Length) % palette.Length];
                }
                m.SetColors(colours);
            }
            CreatedToyManager.Instance.SaveColor(toy, mold, n);
            var store = Vantry.Storages.KeyValueStore.Get(MyKeyValueStoreKeys.GetToyKey(n));
            store.SetMultiKeysScope(() => store.Set(MyKeyValueStoreKeys.MoldSettingID, mold));
        }
        holder.Destroy();
    }


    /// <summary>Toy 3 shared as a toy file, then dropped on the window through its input.</summary>
    private static void DropToyFile(string folder, EngineHost host)
    {
        var file = ToyFile.Write(3, Path.Combine(folder, "toy-files"));
        if (file is null || host.InputSource is not { } window)
        {
            Log.Error("collection-shots: no toy file to drop.");
            return;
        }
        host.InputSource = new DroppedFileInput(window, file);
    }

    public void Run(EngineContext context, FramePhase phase)
    {
        _frame++;
        if (!_announced && ShelfPanel.IsInstantiated() && ShelfPanel.Instance.SceneObject.ActiveInHierarchy)
        {
            _announced = true;
            Log.Info($"collection-shots: the shelf opened at frame {_frame}");
        }
        if (!_announced) ShotRun.AnswerConsent(context);
        // The steps are timed from frame 60; the game must be on the shelf by then.
        if (_frame == 60 && !_announced) Log.Error("collection-shots: the shelf is not open by frame 60; the pictures will not match.");
        if (_announced) ShotRun.Step("collection-shots", _frame, _steps);
        if (_frame == Shots[^1].Frame + 2) Quit?.Invoke();
    }
}
