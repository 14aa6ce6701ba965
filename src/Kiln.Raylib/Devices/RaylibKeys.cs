/*
 * Pairs engine keys with raylib codes in one table built once; RaylibWindowInput walks it each
 * frame to poll held keys, and looks up queued presses by code, skipping those that give Key.None.
 */
using Kiln.Input;
using Raylib_cs;

namespace Kiln.Raylib.Devices;

/// <summary>The engine's keys and raylib's key codes (which are the windowing library's own codes).</summary>
internal static class RaylibKeys
{
    private static readonly (Key Key, KeyboardKey Raylib)[] s_map = Build();
    /// <summary>
    /// Must stay below s_map, because static fields initialize in textual order and this one reads
    /// it. A raylib code listed twice would make ToDictionary throw and the type fail to
    /// initialize.
    /// </summary>
    private static readonly Dictionary<int, Key> s_byCode = s_map.ToDictionary(m => (int)m.Raylib, m => m.Key);

    public static ReadOnlySpan<(Key Key, KeyboardKey Raylib)> All => s_map;

    /// <summary>The engine's key for a raylib key code, or <see cref="Key.None"/>.</summary>
    public static Key FromCode(int code) => s_byCode.GetValueOrDefault(code, Key.None);

    private static (Key, KeyboardKey)[] Build()
    {
        var map = new List<(Key, KeyboardKey)>();
        // The offsets need both enums to number these keys consecutively in the same order: i = 2
        // pairs Key.A + 2 with KeyboardKey.A + 2. The next two loops rely on the same rule.
        for (var i = 0; i < 26; i++) map.Add((Key.A + i, KeyboardKey.A + i));
        for (var i = 0; i < 10; i++) map.Add((Key.Digit0 + i, KeyboardKey.Zero + i));
        for (var i = 0; i < 12; i++) map.Add((Key.F1 + i, KeyboardKey.F1 + i));
        // Paired one by one; a key missing from the whole table is not polled as held, and
        // FromCode turns its code into Key.None.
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
