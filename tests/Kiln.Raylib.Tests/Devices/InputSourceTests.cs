/*
 * Feeds scripted window events to RaylibInputSource and checks what the engine's input reports
 * frame by frame. A test queues events on ScriptedWindow, then each host step makes the source
 * read one window frame. Events that cannot share a frame, such as a press and its release, must
 * spread over later frames without loss or reordering. Most tests compare the per-frame text that
 * Frames builds; the touch and typing tests read the input directly.
 */
using System.Numerics;
using Kiln.Hosting;
using Kiln.Input;
using Kiln.Raylib.Devices;

namespace Kiln.Raylib.Tests.Devices;

public sealed class InputSourceTests
{
    private static readonly Vector2 s_button = new(120, 340);

    /// <summary>A window that reports a scripted list of events and held state, one frame at a time.</summary>
    private sealed class ScriptedWindow : IWindowInput
    {
        /// <summary>
        /// One entry holds the events of one read, so two calls to Next script two consecutive
        /// frames.
        /// </summary>
        private readonly Queue<Action<WindowInputFrame>> _frames = new();

        public Vector2 Mouse { get; set; }

        /// <summary>
        /// Held state is reported again at each read until a test changes it, unlike events, which
        /// are delivered once.
        /// </summary>
        public bool MouseHeld { get; set; }

        public HashSet<Key> Keys { get; } = [];

        public List<(int Id, Vector2 Position)> Touches { get; } = [];

        public void Next(params WindowInputEvent[] events) => _frames.Enqueue(f => f.Events.AddRange(events));

        public void Read(WindowInputFrame frame)
        {
            frame.ScreenSize = new Vector2(540, 1170);
            frame.MousePosition = Mouse;
            frame.IsMouseDown = MouseHeld;
            frame.HeldKeys.UnionWith(Keys);
            frame.Touches.AddRange(Touches);
            // With nothing queued the frame carries held state but no events.
            if (_frames.TryDequeue(out var fill)) fill(frame);
        }
    }

    /// <summary>
    /// The caller owns the returned host and must dispose it. The mouse starts on the button, so
    /// the position needs no further setup.
    /// </summary>
    private static (HeadlessHost Host, ScriptedWindow Window) Open()
    {
        var window = new ScriptedWindow { Mouse = s_button };
        var host = new HeadlessHost();
        host.InputSource = new RaylibInputSource(window);
        return (host, window);
    }

    /// <summary>What the engine saw of the mouse and the keys in each of <paramref name="frames"/> frames.</summary>
    private static List<string> Frames(HeadlessHost host, int frames, params Key[] keys)
    {
        // One string per frame, empty when nothing changed. The mouse is written first and then
        // the keys in parameter order, so the text shows which frame a change fell in, not the
        // order of events within that frame.
        var seen = new List<string>();
        for (var i = 0; i < frames; i++)
        {
            host.Step();
            var input = host.Context.Input;
            var parts = new List<string>();
            var mouse = input.Pointers.Single(p => p.Id == 0);
            if (mouse.WentDown) parts.Add($"down {mouse.Position.X},{mouse.Position.Y}");
            if (mouse.WentUp) parts.Add($"up {mouse.Position.X},{mouse.Position.Y}");
            foreach (var key in keys)
            {
                if (input.GetKeyDown(key)) parts.Add($"{key} down");
                if (input.GetKeyUp(key)) parts.Add($"{key} up");
            }
            seen.Add(string.Join(", ", parts));
        }
        return seen;
    }

    [Fact]
    public void AClickInsideOneFrameIsAPressInThatFrameAndAReleaseInTheNext()
    {
        var (host, window) = Open();
        using var _ = host;
        // Both events arrive in a single read. The third, empty frame proves that the release is
        // not reported twice.
        window.Next(WindowInputEvent.PointerDown(0, s_button), WindowInputEvent.PointerUp(0, s_button));

        Assert.Equal(["down 120,340", "up 120,340", ""], Frames(host, 3));
    }

    [Fact]
    public void ADoubleClickInsideOneFrameIsTwoClicks()
    {
        var (host, window) = Open();
        using var _ = host;
        window.Next(
            WindowInputEvent.PointerDown(0, s_button), WindowInputEvent.PointerUp(0, s_button),
            WindowInputEvent.PointerDown(0, s_button), WindowInputEvent.PointerUp(0, s_button));

        Assert.Equal(["down 120,340", "up 120,340", "down 120,340", "up 120,340", ""], Frames(host, 5));
    }

    [Fact]
    public void KeysAndClicksKeepTheirOrderWhenOneOfThemHasToWait()
    {
        var (host, window) = Open();
        using var _ = host;
        // Frame 1 takes A down and the press. The release has to wait, and A up waits behind it
        // although the two are unrelated. Frame 2 takes the release, A up and Escape down, which
        // leaves Escape up for frame 3.
        window.Next(
            WindowInputEvent.KeyDown(Key.A), WindowInputEvent.PointerDown(0, s_button),
            WindowInputEvent.PointerUp(0, s_button), WindowInputEvent.KeyUp(Key.A),
            WindowInputEvent.KeyDown(Key.Escape), WindowInputEvent.KeyUp(Key.Escape));

        Assert.Equal(["down 120,340, A down", "up 120,340, A up, Escape down", "Escape up", ""], Frames(host, 4, Key.A, Key.Escape));
    }

    [Fact]
    public void AReleaseThatWaitsLandsWhereThePressWasAndThePointerThenFollowsTheMouse()
    {
        var (host, window) = Open();
        using var _ = host;
        // The mouse has already moved on when the click is read, so a release placed at the
        // current mouse position would land at 400,900 and miss the button.
        window.Mouse = new Vector2(400, 900);
        window.Next(WindowInputEvent.PointerDown(0, s_button), WindowInputEvent.PointerUp(0, s_button));

        Assert.Equal(["down 120,340", "up 120,340"], Frames(host, 2));
        host.Step();
        Assert.Equal(new Vector2(400, 900), host.Context.Input.Pointer.Position);
    }

    [Fact]
    public void WithoutEventsTheHeldStateOfTheWindowIsFollowed()
    {
        var (host, window) = Open();
        using var _ = host;
        window.MouseHeld = true;
        window.Keys.Add(Key.D);
        // The press shows only in the first frame; the second is empty because holding is not a
        // new press.
        var pressed = Frames(host, 2, Key.D);
        window.MouseHeld = false;
        window.Keys.Clear();

        Assert.Equal(["down 120,340, D down", ""], pressed);
        Assert.Equal(["up 120,340, D up"], Frames(host, 1, Key.D));
    }

    [Fact]
    public void AShortTouchIsReportedDownThenUpOnceAndThenGone()
    {
        var (host, window) = Open();
        using var _ = host;
        var at = new Vector2(60, 70);
        // Id 1 keeps the finger apart from the mouse, which is pointer 0. The window's held
        // touches stay empty, so the touch comes from the events alone.
        window.Next(WindowInputEvent.PointerDown(1, at), WindowInputEvent.PointerUp(1, at));

        host.Step();
        Assert.True(host.Context.Input.Touches.Single().WentDown);
        host.Step();
        Assert.True(host.Context.Input.Touches.Single().WentUp);
        host.Step();
        Assert.Empty(host.Context.Input.Touches);
        Assert.DoesNotContain(host.Context.Input.Pointers, p => p.Id == 1);
    }

    [Fact]
    public void TypedCharactersAndEditingKeysKeepTheOrderTheyWereTypedIn()
    {
        var (host, window) = Open();
        using var _ = host;
        // The code point 0x1F600 needs two UTF-16 units and must arrive whole. Backspace adds \b
        // both as a key press and as a typed character, while the lone surrogate 0xD800 and the
        // negative value add nothing.
        window.Next(
            WindowInputEvent.Typed('h'), WindowInputEvent.Typed(0xE9), WindowInputEvent.Typed(0x1F600),
            WindowInputEvent.KeyDown(Key.Backspace), WindowInputEvent.KeyUp(Key.Backspace), WindowInputEvent.Typed('x'),
            WindowInputEvent.Typed(TextInput.Backspace), WindowInputEvent.Typed(0xD800), WindowInputEvent.Typed(-5));
        var typed = new List<string>();
        for (var i = 0; i < 3; i++)
        {
            host.Step();
            typed.Add(host.Context.Input.TypedText);
        }

        // The release of Backspace waits for the next frame, and the letter typed after it waits behind it.
        Assert.Equal(["hé😀\b", "x\b", ""], typed);
    }
}
