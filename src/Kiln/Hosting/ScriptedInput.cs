using System.Numerics;
using System.Text;
using Kiln.Input;

namespace Kiln.Hosting;

/// <summary>The input source of the <see cref="HeadlessHost"/>: pointers, keys, typed text and dropped files as a test script sets them.</summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly Dictionary<int, (Vector2 Position, bool IsDown)> _pointers = new() { [0] = (Vector2.Zero, false) };
    private readonly HashSet<Key> _keys = [];
    private readonly List<string> _dropped = [];
    private readonly StringBuilder _typed = new();

    public Vector2 ScreenSize { get; set; } = new(540, 1170);

    public Vector2 Scroll { get; set; }

    public void SetPointer(int id, Vector2 position, bool isDown) => _pointers[id] = (position, isDown);

    /// <summary>Stops reporting a touch (the mouse, id 0, is always reported).</summary>
    public void RemovePointer(int id)
    {
        if (id != 0) _pointers.Remove(id);
    }

    public bool TryGetPointer(int id, out Vector2 position, out bool isDown)
    {
        bool found = _pointers.TryGetValue(id, out var p);
        (position, isDown) = p;
        return found;
    }

    /// <summary>Holds or releases a key; a new press of a key that edits text also types its control character, as a window does.</summary>
    public void SetKey(Key key, bool held)
    {
        if (!held) _keys.Remove(key);
        else if (_keys.Add(key) && TextInput.ControlCharOf(key) is { } control) _typed.Append(control);
    }

    /// <summary>Text typed: reported in the next frame only, in order (control characters of <see cref="TextInput"/> included).</summary>
    public void Type(string text) => _typed.Append(text);

    /// <summary>A file dropped on the window: reported in the next frame only, as a window reports a drop.</summary>
    public void DropFile(string path) => _dropped.Add(path);

    public void Poll(InputSnapshot snapshot)
    {
        snapshot.ScreenSize = ScreenSize;
        snapshot.Scroll = Scroll;
        Scroll = Vector2.Zero;
        foreach (var (id, (position, isDown)) in _pointers) snapshot.SetPointer(id, position, isDown);
        foreach (var key in _keys) snapshot.SetKey(key, true);
        foreach (var path in _dropped) snapshot.AddDroppedFile(path);
        _dropped.Clear();
        snapshot.AddText(_typed.ToString());
        _typed.Clear();
    }
}
