using System.Numerics;

namespace Kiln.Input;

/// <summary>
/// The input of the current frame for one engine context (<see cref="EngineContext.Input"/>).
/// The host takes the snapshot at the start of each frame; everything read during the
/// frame sees the same values. A pointer that stops being reported while pressed is
/// reported released for one frame at its last position.
/// </summary>
public sealed class InputState
{
    private readonly InputSnapshot _snapshot = new();
    private readonly List<PointerState> _pointers = [];
    private readonly List<PointerState> _touches = [];
    private readonly List<PointerState> _previous = [];
    private readonly List<string> _dropped = [];
    private readonly bool[] _held = new bool[Enum.GetValues<Key>().Length];
    private readonly bool[] _heldBefore = new bool[Enum.GetValues<Key>().Length];
    private PointerState _primary;
    private object? _keyboardOwner;
    private bool _capturedThisFrame;

    /// <summary>Window size in pixels.</summary>
    public Vector2 ScreenSize { get; private set; } = new(540, 1170);

    /// <summary>Wheel movement this frame.</summary>
    public Vector2 Scroll { get; private set; }

    /// <summary>Files dropped on the window since the last frame, in the order the window reported them; empty in most frames.</summary>
    public IReadOnlyList<string> DroppedFiles => _dropped;

    /// <summary>Every pointer this frame (the mouse even when not pressed), by id.</summary>
    public IReadOnlyList<PointerState> Pointers => _pointers;

    /// <summary>Pointers pressed this frame or released in it.</summary>
    public IReadOnlyList<PointerState> Touches => _touches;

    /// <summary>The primary pointer: the pressed (or just released) one with the lowest id, else the mouse, else the last one seen.</summary>
    public PointerState Pointer => _primary;

    /// <summary>Text typed since the last frame, in order; editing keys appear as <see cref="TextInput"/>'s control characters.</summary>
    public string TypedText { get; private set; } = string.Empty;

    /// <summary>
    /// True while a text field takes the keyboard (and for the rest of the frame it let go in):
    /// keys then read as not held, except the function keys, so typing a name neither goes back
    /// on Esc nor fires the letter shortcuts. The field itself reads <see cref="TypedText"/>.
    /// </summary>
    public bool IsKeyboardCaptured => _keyboardOwner is not null || _capturedThisFrame;

    public bool GetKey(Key key) => Heard(key) && _held[(int)key];

    public bool GetKeyDown(Key key) => Heard(key) && _held[(int)key] && !_heldBefore[(int)key];

    public bool GetKeyUp(Key key) => Heard(key) && !_held[(int)key] && _heldBefore[(int)key];

    /// <summary>Gives the keyboard to <paramref name="owner"/> (a text field) until it lets go; a later owner takes it over.</summary>
    public void CaptureKeyboard(object owner)
    {
        ArgumentNullException.ThrowIfNull(owner);
        _keyboardOwner = owner;
        _capturedThisFrame = true;
    }

    /// <summary>Lets the keyboard go if <paramref name="owner"/> holds it.</summary>
    public void ReleaseKeyboard(object owner)
    {
        if (ReferenceEquals(_keyboardOwner, owner)) _keyboardOwner = null;
    }

    public bool HasKeyboard(object owner) => owner is not null && ReferenceEquals(_keyboardOwner, owner);

    private bool Heard(Key key) => !IsKeyboardCaptured || key is >= Key.F1 and <= Key.F12;

    /// <summary>Takes this frame's snapshot from the source (none: nothing pressed).</summary>
    internal void BeginFrame(IInputSource? source)
    {
        _snapshot.Clear();
        _snapshot.ScreenSize = ScreenSize;
        source?.Poll(_snapshot);
        if (_snapshot.ScreenSize.X > 0 && _snapshot.ScreenSize.Y > 0) ScreenSize = _snapshot.ScreenSize;
        Scroll = _snapshot.Scroll;
        _dropped.Clear();
        _dropped.AddRange(_snapshot.DroppedList);
        TypedText = _snapshot.Typed.Length == 0 ? string.Empty : _snapshot.Typed.ToString();
        _capturedThisFrame = _keyboardOwner is not null;

        Array.Copy(_held, _heldBefore, _held.Length);
        Array.Copy(_snapshot.KeysHeld, _held, _held.Length);

        _pointers.Clear();
        foreach (var (id, position, isDown) in _snapshot.PointerList)
        {
            int before = IndexOf(_previous, id);
            var prev = before >= 0 ? _previous[before] : default;
            bool wasDown = before >= 0 && prev.IsDown;
            var delta = before >= 0 ? position - prev.Position : Vector2.Zero;
            var press = isDown && !wasDown ? position : prev.PressPosition;
            _pointers.Add(new PointerState(id, position, delta, isDown, isDown && !wasDown, !isDown && wasDown, press));
        }
        foreach (var prev in _previous)
        {
            if (prev.IsDown && IndexOf(_pointers, prev.Id) < 0)
            {
                _pointers.Add(prev with { Delta = Vector2.Zero, IsDown = false, WentDown = false, WentUp = true });
            }
        }
        _pointers.Sort(static (a, b) => a.Id.CompareTo(b.Id));

        _touches.Clear();
        foreach (var p in _pointers)
        {
            if (p.IsDown || p.WentUp) _touches.Add(p);
        }
        if (_touches.Count > 0) _primary = _touches[0];
        else if (IndexOf(_pointers, 0) is var mouse and >= 0) _primary = _pointers[mouse];
        else _primary = _primary with { Delta = Vector2.Zero, IsDown = false, WentDown = false, WentUp = false };

        _previous.Clear();
        foreach (var p in _pointers)
        {
            if (!p.WentUp || p.Id == 0) _previous.Add(p);
        }
    }

    private static int IndexOf(List<PointerState> list, int id)
    {
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i].Id == id) return i;
        }
        return -1;
    }
}
