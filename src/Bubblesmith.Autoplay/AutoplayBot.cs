using System.Globalization;
using System.Numerics;
using Kiln;
using Kiln.Hosting;
using Kiln.Input;
using Kiln.Logging;

namespace Bubblesmith.Autoplay;

/// <summary>
/// Plays the game by itself for a number of levels, through the pointer alone, the way a
/// test drives the headless host: it becomes the host's input source, reports its own finger
/// as the mouse (the window's size and keys still come from the window when there is one),
/// and advances its play once per frame, before the frame's input snapshot is taken. When
/// the last level is complete, or when it gets stuck, it asks the application to quit; the
/// run then succeeds only if every level was completed and nothing was logged as an error.
/// Made by the command line for <c>--autoplay N</c>; lives as long as the run.
/// </summary>
public sealed class AutoplayBot : IInputSource
{
    /// <summary>The window size reported in a run without a window.</summary>
    public static readonly Vector2 HeadlessWindow = new(540f, 1170f);

    private readonly int _levels;
    private readonly int _seed;
    private readonly bool _checkScreens;
    private readonly ErrorCounter _errors = new();
    private IInputSource? _window;
    private EngineContext? _context;
    private BotPlayer? _player;
    private ScreenStateCheck? _screenCheck;
    private IEnumerator<object?>? _play;
    private bool _finished;

    /// <param name="checkScreens">Whether every frame's screens are checked against the level's phase (<see cref="ScreenStateCheck"/>).</param>
    public AutoplayBot(int levels, int seed, bool checkScreens = true)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(levels);
        _levels = levels;
        _seed = seed;
        _checkScreens = checkScreens;
    }

    /// <summary>When set, the bot draws this shape of its table whenever the Draw tile is there (for tests of drawn molds).</summary>
    public string? DrawShape { get; init; }

    /// <summary>Levels completed so far.</summary>
    public int Completed => _player?.Completed ?? 0;

    /// <summary>Error lines logged since the bot was attached.</summary>
    public int Errors => _errors.Count;

    /// <summary>Takes over the pointer of <paramref name="host"/>: call after the window (if any) has been opened.</summary>
    public void Attach(EngineHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (_context is not null) throw new InvalidOperationException("The bot already plays a run.");
        _context = host.Context;
        _context.Logger.AddSink(_errors);
        _window = host.InputSource;
        _player = new BotPlayer(_context, _levels, _seed) { ForcedShape = DrawShape };
        if (_checkScreens) _screenCheck = new ScreenStateCheck(_context);
        _play = _player.Play().GetEnumerator();
        host.InputSource = this;
    }

    public void Poll(InputSnapshot snapshot)
    {
        ArgumentNullException.ThrowIfNull(snapshot);
        if (_window is not null) _window.Poll(snapshot);
        else snapshot.ScreenSize = HeadlessWindow;
        if (_player is null || _play is null) return;
        if (!_finished) _screenCheck?.Check();
        if (!_finished && !_play.MoveNext()) Finish();
        snapshot.SetPointer(0, _player.Hands.Position, _player.Hands.IsDown);
        snapshot.AddText(_player.Hands.TakeTyped());
    }

    /// <summary>
    /// Why the run failed as an autoplay run (not every level completed, or error lines logged),
    /// or null when it succeeded; the command line turns this into the exit code.
    /// </summary>
    public string? Verdict()
    {
        if (Completed < _levels)
            return $"Autoplay: {Completed.ToString(CultureInfo.InvariantCulture)} of {_levels.ToString(CultureInfo.InvariantCulture)} levels completed. {_player?.Failure}";
        if (Errors > 0)
            return $"Autoplay: {Errors.ToString(CultureInfo.InvariantCulture)} error lines were logged; the first: {_errors.First}";
        return null;
    }

    private void Finish()
    {
        _finished = true;
        var player = _player!;
        Log.Info(player.Failure is null
            ? $"Autoplay: {player.Completed.ToString(CultureInfo.InvariantCulture)} levels completed; {Errors.ToString(CultureInfo.InvariantCulture)} error lines"
            : $"Autoplay: stopped after {player.Completed.ToString(CultureInfo.InvariantCulture)} levels");
        player.Hands.Release();
        _context!.Application.ReportQuit();
    }
}
