using System.Numerics;
using Bubblesmith.Content.Toys;
using Bubblesmith.Game.Flow.Tables;
using Bubblesmith.Game.Making;
using Bubblesmith.Game.Screens.Localization;
using Kiln.Logging;
using Kiln.Scenes;
using Kiln.UI;
using PointerInput = Kiln.Input.PlayerInput;

namespace Bubblesmith.Content.Drawing;

/// <summary>
/// The drawing card, opened from the Draw tile of the mold choice: the player drags an
/// outline on the paper (mirrored about the middle unless switched off), sees where the
/// bubbles will sit while drawing, types a name if it likes (else "Mold n"), and makes the
/// mold, which then becomes the level's mold. Kept molds are listed below to be chosen again,
/// renamed or deleted. The mold choice is hidden while the card is open and shown again when
/// it closes.
/// </summary>
public sealed class DrawMoldCard : Component
{
    /// <summary>Side of the paper in canvas units.</summary>
    public const float AreaSize = 820f;

    /// <summary>Least distance between two recorded points of a stroke, in canvas units.</summary>
    private const float PointStep = 6f;

    /// <summary>Frames between two previews while a stroke is being drawn.</summary>
    private const int PreviewEvery = 3;

    public RectTransform? area;
    public Image? picture;
    public Text? message;
    public Text? mirrorLabel;
    public List<(Text Label, string Id)> labels = [];
    public DrawnMoldList? list;
    public SceneObject? mirrorButton;
    public SceneObject? makeButton;
    public SceneObject? closeButton;
    public TextField? nameField;

    private readonly List<Vector2> _stroke = [];
    private readonly Stack<List<Vector2>> _undo = new();
    private DrawingPicture? _picture;
    private DrawnMoldPlan? _plan;
    private DrawnMoldRefusal _refusal;
    private bool _drawing;
    private int _framesSincePreview;
    private string? _renaming;

    /// <summary>Mirror drawing is on by default: most toys are symmetric.</summary>
    public bool Mirror { get; private set; } = true;

    public bool IsOpen => SceneObject.ActiveSelf;

    /// <summary>The mold the current outline makes, or null.</summary>
    public DrawnMoldPlan? Plan => _plan;

    public DrawnMoldRefusal Refusal => _refusal;

    public IReadOnlyList<Vector2> Stroke => _stroke;

    /// <summary>The kept mold whose name the field is editing, or null while it names the next mold.</summary>
    public string? Renaming => _renaming;

    public void Open()
    {
        Log.Info("DrawMoldCard.Show()");
        SelectMoldPanel.Instance.Hide();
        SceneObject.SetActive(true);
        foreach (var (label, id) in labels) label.Loc(id);
        _stroke.Clear();
        _undo.Clear();
        _plan = null;
        _refusal = DrawnMoldRefusal.None;
        list?.Refresh(this);
        NameNextMold();
        Redraw(final: true);
        Say("DrawMoldCard.Hint");
    }

    public void Close()
    {
        Log.Info("DrawMoldCard.Hide()");
        _drawing = false;
        SceneObject.SetActive(false);
        SelectMoldPanel.Instance.JustShow();
    }

    public void OnTapMirror()
    {
        Mirror = !Mirror;
        Redraw(final: true);
    }

    public void OnTapUndo()
    {
        if (_undo.Count == 0) return;
        _stroke.Clear();
        _stroke.AddRange(_undo.Pop());
        Redraw(final: true);
    }

    public void OnTapClear()
    {
        if (_stroke.Count == 0) return;
        _undo.Push([.. _stroke]);
        _stroke.Clear();
        Redraw(final: true);
        Say("DrawMoldCard.Hint");
    }

    /// <summary>Makes the drawn mold, keeps it and makes it the level's mold.</summary>
    public void OnTapMake()
    {
        if (_plan is null)
        {
            Say(_stroke.Count == 0 ? "DrawMoldCard.Hint" : RefusalText(_refusal));
            return;
        }
        var typed = _renaming is null ? nameField?.Value.Trim() : null;
        var name = string.IsNullOrEmpty(typed) ? DefaultName() : typed;
        if (!DrawnMoldStore.Keep(_plan, name, DateTime.UtcNow))
        {
            Say("DrawMoldCard.Full", DrawnMoldStore.MaxListed);
            return;
        }
        Choose(DrawnMolds.Install(_plan));
    }

    /// <summary>Chooses a kept mold again.</summary>
    public void OnTapKept(string id)
    {
        if (DrawnMoldStore.Find(id) is not { } entry || DrawnMolds.Install(entry.Outline, out var refusal) is not { } setting)
        {
            Say(RefusalText(DrawnMoldRefusal.Damaged));
            return;
        }
        _ = refusal;
        Choose(setting);
    }

    public void OnTapDelete(string id)
    {
        if (_renaming == id) NameNextMold();
        DrawnMoldStore.Remove(id);
        list?.Refresh(this);
    }

    /// <summary>Puts a kept mold's name in the field to be typed over; Enter (or a press elsewhere) keeps it, Esc leaves it.</summary>
    public void OnTapRename(string id)
    {
        if (nameField is null || DrawnMoldStore.Find(id) is not { } entry) return;
        _renaming = id;
        nameField.Value = entry.Name;
        nameField.Placeholder = entry.Name;
        nameField.Focus();
        Say("DrawMoldCard.Rename");
    }

    /// <summary>The name field's edit ended with Enter or a press elsewhere.</summary>
    public void OnNameSubmitted(string name)
    {
        if (_renaming is not { } id) return;
        // An emptied name keeps the old one: a kept mold always has a name to be found by.
        if (name.Length > 0 && DrawnMoldStore.Rename(id, name)) list?.Refresh(this);
        NameNextMold();
        Say(_plan is not null ? "DrawMoldCard.Ready" : "DrawMoldCard.Hint", _plan?.Bubbles.Count);
    }

    public void OnNameCancelled()
    {
        if (_renaming is not null) NameNextMold();
    }

    protected override void OnUpdate()
    {
        if (area is null) return;
        var pointer = PointerInput.Pointer;
        if (pointer.WentDown && area.ScreenPointToLocal(pointer.Position, out var start) && area.Rect.Contains(start))
        {
            if (_stroke.Count > 0) _undo.Push([.. _stroke]);
            _stroke.Clear();
            _stroke.Add(start);
            _drawing = true;
            _framesSincePreview = 0;
            return;
        }
        if (!_drawing) return;
        if (pointer.IsDown && area.ScreenPointToLocal(pointer.Position, out var at))
        {
            at = Vector2.Clamp(at, new Vector2(-AreaSize / 2f), new Vector2(AreaSize / 2f));
            if (Vector2.Distance(at, _stroke[^1]) >= PointStep) _stroke.Add(at);
            if (++_framesSincePreview >= PreviewEvery)
            {
                _framesSincePreview = 0;
                Redraw(final: false);
            }
        }
        if (!pointer.IsDown || pointer.WentUp)
        {
            _drawing = false;
            Redraw(final: true);
        }
    }

    private string DefaultName() => LangLocalizer.Loc("DrawMoldCard.DefaultName", DrawnMoldStore.Listed().Count + 1);

    private void NameNextMold()
    {
        _renaming = null;
        if (nameField is null) return;
        nameField.Value = "";
        nameField.Placeholder = DefaultName();
    }

    private void Choose(MoldSetting setting)
    {
        Log.Info($"DrawMoldCard: the level's mold is now {setting.id}.");
        Close();
        SelectMoldPanel.Instance.ChooseOwnMold(setting);
    }

    /// <summary>The outline the stroke makes: mirrored when mirror drawing is on.</summary>
    private List<Vector2> Shape() => Mirror ? StrokeMirror.Mirror(_stroke) : [.. _stroke];

    private void Redraw(bool final)
    {
        var shape = Shape();
        _plan = shape.Count >= 3 ? DrawnMoldPlan.FromStroke(shape, AreaSize, out _refusal) : null;
        if (shape.Count < 3) _refusal = DrawnMoldRefusal.TooFewPoints;
        var bubbles = new List<Vector2>();
        var radius = 0f;
        if (_plan is not null)
        {
            // The plan is centred and scaled to the toy's size; its bubbles are put back on the paper over the stroke.
            var (min, max) = Kiln.Geometry.Polygon2D.BoundingBox(shape.ToArray());
            var scale = MathF.Max(max.X - min.X, max.Y - min.Y) / MoldShape.ToySize;
            var centre = (min + max) * 0.5f;
            foreach (var b in _plan.Bubbles) bubbles.Add(centre + b * scale);
            radius = _plan.BubbleRadius * scale;
        }
        _picture ??= new DrawingPicture(AreaSize);
        _picture.Draw(shape, _plan is null && !_drawing && shape.Count >= 3, bubbles, radius, Mirror);
        if (picture is not null) picture.Texture = _picture.Texture;
        mirrorLabel?.Loc(Mirror ? "DrawMoldCard.MirrorOn" : "DrawMoldCard.MirrorOff");
        if (!final || _stroke.Count == 0) return;
        if (_plan is not null)
        {
            Say("DrawMoldCard.Ready", _plan.Bubbles.Count);
            DrawnMolds.Prepare(_plan);
        }
        else
        {
            Say(RefusalText(_refusal));
        }
    }

    private void Say(string id, params object?[] args) => message?.Loc(id, args);

    private static string RefusalText(DrawnMoldRefusal refusal) => "DrawMoldCard." + refusal;
}
