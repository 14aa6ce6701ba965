using Bubblesmith.Content.Showcase;
using Bubblesmith.Content.Toys;
using Bubblesmith.Game.Flow;
using Bubblesmith.Game.Flow.Saves;
using Bubblesmith.Game.Flow.Services;
using Bubblesmith.Game.Making;
using Bubblesmith.Game.Popping;
using Bubblesmith.Game.Shelf;
using Kiln;
using Kiln.Hosting;
using Kiln.Logging;
using Kiln.Raylib;
using ShotKit;
using Vantry.IOUtility;
using Vantry.StageSystem;

namespace PoppingShots;

/// <summary>
/// The steps of the picture tour, each at a fixed frame of the fixed-step game: the shelf opens
/// by itself at the start of level 2; the tour presses a toy with three strips, takes it down
/// as a shelf toy, pops half of it, the rest (the toy turns over), then half of its second face.
/// </summary>
internal sealed class Tour(string folder, string mold) : IShotTour
{
    private static readonly int[] s_strips = [(int)StripSpawner.Indexes.SoftBodyStripPink, (int)StripSpawner.Indexes.SoftBodyStripBlue, (int)StripSpawner.Indexes.SoftBodyStripYellow];

    private int _frame;
    private bool _announced;

    public Action? Quit { get; set; }

    public IReadOnlyList<ScheduledScreenshot> Shots { get; } =
    [
        new(150, Path.Combine(folder, $"1-{mold}-before.png")),
        new(185, Path.Combine(folder, $"2-{mold}-half.png")),
        new(300, Path.Combine(folder, $"3-{mold}-second-face.png")),
        new(335, Path.Combine(folder, $"4-{mold}-second-face-half.png")),
    ];

    /// <summary>Level 2 next, one kept toy of the tour's mold on the shelf.</summary>
    public void PrepareSave()
    {
        StageScoreManager.Default.Success(1, 0, 0);
        var toys = CreatedToyManager.Instance;
        toys.AddToyNum(1);
        toys.AddShelfToyNum(1);
        var store = Vantry.Storages.KeyValueStore.Get(MyKeyValueStoreKeys.GetToyKey(1));
        store.SetMultiKeysScope(() => store.Set(MyKeyValueStoreKeys.MoldSettingID, mold));
        EncryptedPrefs.SaveEncryptedBool(MyEncryptedPrefsKeys.UsedShelf, true);
        EncryptedPrefs.SaveEncryptedBool(MyEncryptedPrefsKeys.FirstShelfPop, false);
    }

    public void Run(EngineContext context, FramePhase phase)
    {
        _frame++;
        if (!_announced && ShelfPanel.IsInstantiated() && ShelfPanel.Instance.SceneObject.ActiveInHierarchy)
        {
            _announced = true;
            Log.Info($"popping-shots: the shelf opened at frame {_frame}");
        }
        if (!_announced) ShotRun.AnswerConsent(context);
        if (_announced) ShotRun.Step("popping-shots", _frame, Steps);
        if (_frame == Shots[^1].Frame + 2) Quit?.Invoke();
    }

    private IReadOnlyDictionary<int, Action> Steps => new Dictionary<int, Action>
    {
        [100] = TakeDownPressedToy,
        [160] = () => Pop(0f, 0.5f),
        [200] = () =>
        {
            Pop(0.5f, 1f);
            PopManager.Instance.Complete();
        },
        [310] = () => Pop(0f, 0.5f),
    };

    // Pushes in the bubbles from one share of the toy's list to another, as a finger would.
    private static void Pop(float from, float to)
    {
        var bubbles = PopManager.Instance.bubbleList;
        for (var i = (int)(from * bubbles.Length); i < (int)(to * bubbles.Length); i++) bubbles[i].Touch();
    }

    /// <summary>A toy of the tour's mold coloured with three real strips, as the press would, taken down for popping as the shelf does.</summary>
    private void TakeDownPressedToy()
    {
        var holder = new Kiln.Scenes.SceneObject("PressedToy");
        if (SceneTemplates.Current.Instantiate(MoldIds.BaseTemplate(mold), holder)?.GetComponent<Toy>() is { } toy)
        {
            var game = ToyLevelFlow.Current;
            ToyPressing.Press(toy, ToyPressing.Layout(s_strips), new StandaloneToyFlow());
            if (game is not null) ToyLevelFlow.Use(game);
            LevelManager.Instance.GoToShelfPopping(toy.SceneObject, 1);
        }
        holder.Destroy();
    }
}
