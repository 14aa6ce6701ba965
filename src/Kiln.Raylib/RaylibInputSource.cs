using System.Numerics;
using System.Text;
using Kiln.Input;
using Kiln.Raylib.Devices;

namespace Kiln.Raylib;

/// <summary>
/// Turns what the window reports (<see cref="IWindowInput"/>) into the engine's frame input:
/// the mouse as pointer 0 (left button), touches as pointers 1 and up, the mapped keys, the
/// wheel, the window size and dropped files. Every press and release reaches the engine in the
/// order the window saw it, even when several fall between two frames: each pointer and key
/// changes at most once a frame, so a press and release inside one frame become a press in
/// this frame and a release in the next, and a double click is two clicks. The events after
/// the first one that has to wait wait too, so the order holds across pointers and keys.
/// With nothing waiting, the held state the window reports wins, which also covers a window
/// whose library reports no events at all. Typed characters join the same queue, so text and
/// the keys that edit it (Backspace, Enter, Esc, as <see cref="TextInput"/> spells them) reach
/// the engine in the order they were typed.
/// </summary>
public sealed class RaylibInputSource : IInputSource
{
    /// <summary>Events kept for later frames at most; a flood beyond it is dropped and the held state followed.</summary>
    public const int MaxWaitingEvents = 256;

    private readonly IWindowInput _window;
    private readonly WindowInputFrame _frame = new();
    private readonly Queue<WindowInputEvent> _waiting = new();
    private readonly SortedDictionary<int, (Vector2 Position, bool IsDown)> _pointers = new() { [0] = (Vector2.Zero, false) };
    private readonly HashSet<Key> _keys = [];
    private readonly HashSet<int> _pointersChanged = [];
    private readonly HashSet<Key> _keysChanged = [];
    private readonly HashSet<int> _pointersWaiting = [];
    private readonly List<int> _released = [];
    private readonly StringBuilder _typed = new();

    /// <summary>Reads the open raylib window.</summary>
    public RaylibInputSource()
        : this(RaylibWindowInput.Open())
    {
    }

    public RaylibInputSource(IWindowInput window)
    {
        ArgumentNullException.ThrowIfNull(window);
        _window = window;
    }

    public void Poll(InputSnapshot snapshot)
    {
        ArgumentNullException.ThrowIfNull(snapshot);
        // A touch released last frame has been reported up once; now it is gone.
        foreach (var id in _released) _pointers.Remove(id);
        _released.Clear();

        _frame.Clear();
        _window.Read(_frame);
        foreach (var e in _frame.Events) _waiting.Enqueue(e);
        if (_waiting.Count > MaxWaitingEvents) _waiting.Clear();

        _pointersChanged.Clear();
        _keysChanged.Clear();
        _typed.Clear();
        ApplyWaitingEvents();
        _pointersWaiting.Clear();
        foreach (var e in _waiting)
        {
            if (e.IsPointer) _pointersWaiting.Add(e.Pointer);
        }
        if (_waiting.Count == 0) FollowHeldState();
        FollowPositions();

        snapshot.ScreenSize = _frame.ScreenSize;
        snapshot.Scroll = _frame.Scroll;
        foreach (var (id, (position, isDown)) in _pointers)
        {
            snapshot.SetPointer(id, position, isDown);
            if (id != 0 && !isDown) _released.Add(id);
        }
        foreach (var key in _keys) snapshot.SetKey(key, true);
        if (_typed.Length > 0) snapshot.AddText(_typed.ToString());
        foreach (var path in _frame.DroppedFiles)
        {
            if (!string.IsNullOrEmpty(path)) snapshot.AddDroppedFile(path);
        }
    }

    private void ApplyWaitingEvents()
    {
        while (_waiting.TryPeek(out var e))
        {
            if (e.IsPointer)
            {
                if (_pointersChanged.Contains(e.Pointer)) return;
                var wasDown = _pointers.TryGetValue(e.Pointer, out var p) && p.IsDown;
                if (wasDown != e.IsDown)
                {
                    _pointers[e.Pointer] = (e.Position, e.IsDown);
                    _pointersChanged.Add(e.Pointer);
                }
            }
            else if (e.Kind == WindowInputEventKind.Char)
            {
                AppendTyped(e.CodePoint);
            }
            else if (e.Key != Key.None)
            {
                if (_keysChanged.Contains(e.Key)) return;
                if (e.IsDown ? _keys.Add(e.Key) : _keys.Remove(e.Key)) _keysChanged.Add(e.Key);
                if (e.IsDown && TextInput.ControlCharOf(e.Key) is { } control) _typed.Append(control);
            }
            _waiting.Dequeue();
        }
    }

    private void AppendTyped(int codePoint)
    {
        // The window's word is outside input: a value that is no character is dropped, not thrown on.
        if (Rune.TryCreate(codePoint, out var rune)) _typed.Append(rune.ToString());
    }

    private void FollowHeldState()
    {
        if (!_pointersChanged.Contains(0) && _pointers[0].IsDown != _frame.IsMouseDown)
        {
            _pointers[0] = (_frame.MousePosition, _frame.IsMouseDown);
            _pointersChanged.Add(0);
        }
        foreach (var (id, position) in _frame.Touches)
        {
            if (id <= 0 || _pointersChanged.Contains(id)) continue;
            if (!_pointers.TryGetValue(id, out var p) || !p.IsDown)
            {
                _pointers[id] = (position, true);
                _pointersChanged.Add(id);
            }
        }
        foreach (var (id, (position, isDown)) in _pointers.ToArray())
        {
            if (id == 0 || !isDown || _pointersChanged.Contains(id) || _frame.Touches.Exists(t => t.Id == id)) continue;
            _pointers[id] = (position, false);
        }

        foreach (var key in _keys.ToArray())
        {
            if (!_keysChanged.Contains(key) && !_frame.HeldKeys.Contains(key)) _keys.Remove(key);
        }
        foreach (var key in _frame.HeldKeys)
        {
            if (!_keysChanged.Contains(key)) _keys.Add(key);
        }
    }

    // An unchanged pointer follows the window, unless an event of its own still waits: then it
    // stays where its last event put it, so a deferred release lands where the press was.
    private void FollowPositions()
    {
        if (!_pointersChanged.Contains(0) && !_pointersWaiting.Contains(0))
            _pointers[0] = (_frame.MousePosition, _pointers[0].IsDown);
        foreach (var (id, position) in _frame.Touches)
        {
            if (id > 0 && !_pointersChanged.Contains(id) && !_pointersWaiting.Contains(id) && _pointers.TryGetValue(id, out var p))
                _pointers[id] = (position, p.IsDown);
        }
    }
}
