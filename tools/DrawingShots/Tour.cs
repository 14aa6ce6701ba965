using Bubblesmith.Content.Drawing;
using Bubblesmith.Game.Flow;
using Bubblesmith.Game.Flow.Saves;
using Bubblesmith.Game.Flow.Tables;
using Bubblesmith.Game.Making;
using Bubblesmith.Game.Shelf;
using Kiln;
using Kiln.Hosting;
using Kiln.Logging;
using Kiln.Raylib;
using Vantry.IOUtility;
using Vantry.StageSystem;
using PointerInput = Kiln.Input.PlayerInput;

namespace DrawingShots;

/// <summary>Watches the bot's level and photographs the mold choice with its Draw tile, the drawing card, the preview, the mold being named, the row the drawn mold joined, the drawn toy's popping and the shelf holding it, once each.</summary>
internal sealed class Tour(string folder) : IFrameSystem
{
    private readonly HashSet<string> _taken = new(StringComparer.Ordinal);
    private int _frame;
    private int _poppingSince = -1;
    private int _previewSince = -1;
    private int _shelfSince = -1;
    private bool _kept;
    private bool _logged;
    private int _choiceSince = -1;
    private int _drawnRowSince = -1;

    public Action? Quit { get; set; }

    /// <summary>Level 4 next, where the Draw tile first shows; the shelf already known.</summary>
    public static void PrepareSave()
    {
        StageScoreManager.Default.Success(3, 0, 0);
        EncryptedPrefs.SaveEncryptedBool(MyEncryptedPrefsKeys.UsedShelf, true);
        EncryptedPrefs.SaveEncryptedBool(MyEncryptedPrefsKeys.FirstShelfPop, false);
    }

    public void Run(EngineContext context, FramePhase phase)
    {
        _frame++;
        if (!LevelManager.IsInstantiated()) return;
        var level = LevelManager.Instance;
        var card = SelectMoldPanel.IsInstantiated() ? SelectMoldPanel.Instance.drawTile?.SceneObject.GetComponent<DrawMoldTile>()?.card : null;
        if (SelectMoldPanel.IsInstantiated() && SelectMoldPanel.Instance.drawTile is { SceneObject.ActiveInHierarchy: true })
        {
            if (_choiceSince < 0) _choiceSince = _frame;
            if (_frame - _choiceSince == 8) Take("0-mold-choice-with-draw-tile");
        }
        if (card is { IsOpen: true })
        {
            if (PointerInput.Pointer.IsDown && card.Stroke.Count >= 30) Take("1-drawing-mid-stroke");
            if (card.Plan is not null && !PointerInput.Pointer.IsDown && _previewSince < 0) _previewSince = _frame;
            if (_previewSince >= 0 && _frame - _previewSince == 1) Take("2-drawing-preview");
            if (card.nameField is { IsFocused: true, Value.Length: >= 3 }) Take("2-drawing-naming");
        }
        if (card is { IsOpen: false } && DrawnMoldIds.IsDrawn(level.CurrentMoldSettingID) && SelectMoldPanel.Instance.SceneObject.ActiveInHierarchy)
        {
            if (_drawnRowSince < 0) _drawnRowSince = _frame;
            if (_frame - _drawnRowSince == 6) Take("2-mold-row-with-drawn-mold");
        }
        if (level.Phase == LevelPhase.Popping && DrawnMoldIds.IsDrawn(level.CurrentMoldSettingID))
        {
            if (_poppingSince < 0) _poppingSince = _frame;
            if (_frame - _poppingSince == 45) Take("3-drawn-toy-popping");
        }
        var shelf = CreatedToyManager.Instance.GetShelfToyNums();
        // The bot keeps or discards at random; the tour keeps the first drawn toy, as a player who made it would.
        if (level.Phase == LevelPhase.Reload && !_logged)
        {
            _logged = true;
            Log.Info($"drawing-shots: made {string.Join(",", CreatedToyManager.Instance.GetToyNums().Select(n => n + "=" + CreatedToyManager.Instance.GetMoldSettingID(n)))}; shelf {string.Join(",", shelf)}");
        }
        if (level.Phase == LevelPhase.Reload && !_kept
            && CreatedToyManager.Instance.GetToyNums().FirstOrDefault(n => DrawnMoldIds.IsDrawn(CreatedToyManager.Instance.GetMoldSettingID(n))) is > 0 and var drawnToy)
        {
            _kept = true;
            if (!shelf.Contains(drawnToy)) CreatedToyManager.Instance.AddShelfToyNum(drawnToy);
            Log.Info($"drawing-shots: toy {drawnToy} ({CreatedToyManager.Instance.GetMoldSettingID(drawnToy)}) is on the shelf: {string.Join(",", CreatedToyManager.Instance.GetShelfToyNums())}");
        }
        if (level.CurrentLevel >= 5 && ShelfPanel.IsInstantiated() && ShelfPanel.Instance.SceneObject.ActiveInHierarchy)
        {
            if (_shelfSince < 0) _shelfSince = _frame;
            if (_frame - _shelfSince == 16) Take("4-drawn-toy-on-shelf");
        }
        if (_taken.Count == 7 || _frame > 60_000) Quit?.Invoke();
    }

    private void Take(string name)
    {
        if (!_taken.Add(name)) return;
        var path = Path.Combine(folder, name + ".png");
        // The picture is read back from the last frame drawn, one frame before this one's.
        Log.Info($"drawing-shots: {name} at frame {_frame}: {(Screenshots.SaveScreen(path) ? path : "not saved")}");
    }
}
