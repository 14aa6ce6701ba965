using System.Numerics;
using System.Text;

namespace Kiln.Input;

/// <summary>
/// The raw input of one frame as an <see cref="IInputSource"/> reports it: where each
/// pointer is and whether it is pressed, which keys are held, the window size, the
/// scroll wheel. Edges (went down/up) are worked out by <see cref="InputState"/> against
/// the previous frame, the text typed (see <see cref="TextInput"/>). The engine clears it
/// before asking the source.
/// </summary>
public sealed class InputSnapshot
{
    private static readonly int s_keyCount = Enum.GetValues<Key>().Length;

    internal readonly List<(int Id, Vector2 Position, bool IsDown)> PointerList = [];
    internal readonly bool[] KeysHeld = new bool[s_keyCount];
    internal readonly List<string> DroppedList = [];
    internal readonly StringBuilder Typed = new();

    /// <summary>Window size in pixels.</summary>
    public Vector2 ScreenSize { get; set; }

    /// <summary>Wheel movement this frame (positive: away from the user).</summary>
    public Vector2 Scroll { get; set; }

    /// <summary>Reports a pointer; a pointer reported again replaces the earlier report.</summary>
    public void SetPointer(int id, Vector2 position, bool isDown)
    {
        for (int i = 0; i < PointerList.Count; i++)
        {
            if (PointerList[i].Id == id)
            {
                PointerList[i] = (id, position, isDown);
                return;
            }
        }
        PointerList.Add((id, position, isDown));
    }

    public void SetKey(Key key, bool held) => KeysHeld[(int)key] = held;

    /// <summary>Reports a file the user dropped on the window since the last frame (its full path).</summary>
    public void AddDroppedFile(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        DroppedList.Add(path);
    }

    /// <summary>Reports text typed since the last frame, in the order it was typed (editing keys as <see cref="TextInput"/>'s control characters).</summary>
    public void AddText(string text) => Typed.Append(text);

    internal void Clear()
    {
        PointerList.Clear();
        Array.Clear(KeysHeld);
        DroppedList.Clear();
        Typed.Clear();
        Scroll = Vector2.Zero;
    }
}
