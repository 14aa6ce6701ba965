using System.Numerics;
using Kiln.Logging;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Kiln.Raylib.Devices;

/// <summary>
/// The raylib window's input for <see cref="RaylibInputSource"/>. Presses and releases of the
/// mouse and the keys, and typed characters, come from <see cref="GlfwEventTap"/> in the order
/// they happened; where
/// the tap is not possible, keys come from raylib's queue of pressed keys (which keeps a press
/// released within the frame) and the mouse only from its state once a frame. Touch points
/// and the held state are read from raylib each frame. One per open window, on its thread.
/// </summary>
public sealed class RaylibWindowInput : IWindowInput
{
    private readonly bool _tapped;

    private RaylibWindowInput(bool tapped) => _tapped = tapped;

    /// <summary>Whether every press and release is heard as it happens (else polled once a frame).</summary>
    public bool HearsEveryEvent => _tapped;

    /// <summary>The input of the window open on this thread.</summary>
    public static RaylibWindowInput Open()
    {
        if (GlfwEventTap.TryInstall(out var reason))
        {
            Log.Info("Input: every press and release of the mouse and keys" + (GlfwEventTap.HearsTyping ? " and every typed character" : "") + " is read as the window reports it.");
            return new RaylibWindowInput(true);
        }
        Log.Info($"Input: read once a frame ({reason}); a mouse click shorter than a frame may be missed.");
        return new RaylibWindowInput(false);
    }

    public void Read(WindowInputFrame frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        frame.ScreenSize = new Vector2(GetScreenWidth(), GetScreenHeight());
        frame.Scroll = GetMouseWheelMoveV();
        var mouse = GetMousePosition();
        frame.MousePosition = mouse;
        frame.IsMouseDown = IsMouseButtonDown(MouseButton.Left);
        foreach (var (key, raylib) in RaylibKeys.All)
        {
            if (IsKeyDown(raylib)) frame.HeldKeys.Add(key);
        }
        if (_tapped) GlfwEventTap.TakeInto(frame);
        else ReadPressedKeys(frame);
        if (!GlfwEventTap.HearsTyping) ReadTypedCharacters(frame);

        var touches = GetTouchPointCount();
        for (var i = 0; i < touches; i++)
        {
            var position = GetTouchPosition(i);
            // On desktops the library mirrors the pressed mouse as touch 0; that is the mouse, not a finger.
            if (frame.IsMouseDown && Vector2.DistanceSquared(position, mouse) < 0.25f) continue;
            frame.Touches.Add((1 + Math.Max(GetTouchPointId(i), 0), position));
        }
        if (IsFileDropped())
        {
            // The binding copies the paths and frees the library's list.
            foreach (var path in GetDroppedFiles())
            {
                if (!string.IsNullOrEmpty(path)) frame.DroppedFiles.Add(path);
            }
        }
    }

    // raylib keeps the characters of one frame (up to 16) in a queue of its own; their order against the keys is lost.
    private static void ReadTypedCharacters(WindowInputFrame frame)
    {
        for (var c = GetCharPressed(); c != 0; c = GetCharPressed()) frame.Events.Add(WindowInputEvent.Typed(c));
    }

    private static void ReadPressedKeys(WindowInputFrame frame)
    {
        for (var code = GetKeyPressed(); code != 0; code = GetKeyPressed())
        {
            var key = RaylibKeys.FromCode(code);
            if (key == Kiln.Input.Key.None) continue;
            frame.Events.Add(WindowInputEvent.KeyDown(key));
            if (!frame.HeldKeys.Contains(key)) frame.Events.Add(WindowInputEvent.KeyUp(key));
        }
    }
}
