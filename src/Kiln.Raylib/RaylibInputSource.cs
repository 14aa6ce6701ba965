using System.Numerics;
using Kiln.Input;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Kiln.Raylib;

/// <summary>
/// Reads the window's input once a frame for the engine: the mouse as pointer 0 (left button
/// pressed = down), real touches as pointers 1 and up, the mapped keys, the wheel, the
/// window size and the files dropped on the window. Positions are window pixels, origin top-left.
/// </summary>
public sealed class RaylibInputSource : IInputSource
{
    private static readonly (Key Key, KeyboardKey Raylib)[] s_keys = BuildKeyMap();

    public void Poll(InputSnapshot snapshot)
    {
        ArgumentNullException.ThrowIfNull(snapshot);
        snapshot.ScreenSize = new Vector2(GetScreenWidth(), GetScreenHeight());
        snapshot.Scroll = GetMouseWheelMoveV();
        var mouse = GetMousePosition();
        var mouseDown = IsMouseButtonDown(MouseButton.Left);
        snapshot.SetPointer(0, mouse, mouseDown);
        var touches = GetTouchPointCount();
        for (var i = 0; i < touches; i++)
        {
            var position = GetTouchPosition(i);
            // On desktops the library mirrors the pressed mouse as touch 0; that is the mouse, not a finger.
            if (mouseDown && Vector2.DistanceSquared(position, mouse) < 0.25f) continue;
            snapshot.SetPointer(1 + Math.Max(GetTouchPointId(i), 0), position, true);
        }
        foreach (var (key, raylib) in s_keys) snapshot.SetKey(key, IsKeyDown(raylib));
        if (IsFileDropped())
        {
            // The binding copies the paths and frees the library's list.
            foreach (var path in GetDroppedFiles())
                if (!string.IsNullOrEmpty(path)) snapshot.AddDroppedFile(path);
        }
    }

    internal static KeyboardKey ToRaylib(Key key)
    {
        foreach (var (k, r) in s_keys) if (k == key) return r;
        return KeyboardKey.Null;
    }

    private static (Key, KeyboardKey)[] BuildKeyMap()
    {
        var map = new List<(Key, KeyboardKey)>();
        for (var i = 0; i < 26; i++) map.Add((Key.A + i, KeyboardKey.A + i));
        for (var i = 0; i < 10; i++) map.Add((Key.Digit0 + i, KeyboardKey.Zero + i));
        for (var i = 0; i < 12; i++) map.Add((Key.F1 + i, KeyboardKey.F1 + i));
        map.AddRange(
        [
            (Key.Escape, KeyboardKey.Escape), (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter),
            (Key.Backspace, KeyboardKey.Backspace), (Key.Tab, KeyboardKey.Tab), (Key.Delete, KeyboardKey.Delete),
            (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down), (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
            (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt),
            (Key.Home, KeyboardKey.Home), (Key.End, KeyboardKey.End), (Key.PageUp, KeyboardKey.PageUp), (Key.PageDown, KeyboardKey.PageDown),
            (Key.Minus, KeyboardKey.Minus), (Key.Equals, KeyboardKey.Equal), (Key.Comma, KeyboardKey.Comma), (Key.Period, KeyboardKey.Period),
        ]);
        return [.. map];
    }
}
