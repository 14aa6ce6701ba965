using System.Globalization;
using System.Numerics;
using Bubblesmith.Game.Flow;
using Kiln;
using Kiln.Logging;
using Kiln.Scenes;

namespace Bubblesmith.Autoplay;

/// <summary>
/// The bot's play, one decision a frame: it looks at what is on screen, top-most first (an
/// advertisement, a dialog of the SDK, then the game's screens), and plays the gesture a
/// player would make there, frame by frame, through <see cref="BotHands"/>. It counts the
/// levels that were completed (the level number it plays goes up after each reload) and
/// reports when it is done or when nothing has moved on for too long.
/// </summary>
internal sealed partial class BotPlayer
{
    /// <summary>Game seconds without progress after which the bot gives up.</summary>
    public const float StuckSeconds = 90f;

    private readonly EngineContext _context;
    private readonly int _levels;
    private int _firstLevel = -1;
    private int _lastLevel = -1;
    private string _lastProgress = "";
    private double _progressAt;
    private readonly System.Diagnostics.Stopwatch _phaseClock = new();
    private int _phaseFrame;
    private string _phase = "";

    public BotPlayer(EngineContext context, int levels, int seed)
    {
        _context = context;
        _levels = levels;
        Hands = new BotHands(new Rng(seed));
    }

    public BotHands Hands { get; }

    /// <summary>Levels completed so far in this run.</summary>
    public int Completed { get; private set; }

    public bool IsDone { get; private set; }

    /// <summary>Why the bot stopped early, or null.</summary>
    public string? Failure { get; private set; }

    private Vector2 Screen => _context.Input.ScreenSize;

    private Rng Random => Hands.Random;

    /// <summary>The play, advanced once per frame by the bot's input source.</summary>
    public IEnumerable<object?> Play()
    {
        while (!IsDone)
        {
            CountLevels();
            if (IsDone) yield break;
            var (phase, gesture) = Next();
            NoteProgress(phase);
            if (Failure is not null) yield break;
            if (gesture is null)
            {
                yield return null;
                continue;
            }

            foreach (var frame in gesture) yield return frame;
            Hands.Release();
        }
    }

    /// <summary>What to do now: the phase the game is in, and the gesture for it (null: wait a frame).</summary>
    private (string Phase, IEnumerable<object?>? Gesture) Next()
    {
        if (AdvertisementOnScreen() is { } ad) return ad;
        if (DialogOnScreen() is { } dialog) return dialog;
        if (!LevelManager.IsInstantiated()) return ("loading", null);
        if (ForcedHint() is { } hint) return hint;
        return LevelScreen() ?? ("waiting", null);
    }

    /// <summary>A level is complete when the next one has loaded; the run ends after the last.</summary>
    private void CountLevels()
    {
        if (!LevelManager.IsInstantiated()) return;
        int level = LevelManager.Instance.CurrentLevel;
        if (level == _lastLevel) return;
        if (_firstLevel < 0)
        {
            _firstLevel = level;
            Log.Info($"Autoplay: starting at level {level.ToString(CultureInfo.InvariantCulture)}, {_levels.ToString(CultureInfo.InvariantCulture)} levels to play");
        }

        _lastLevel = level;
        OnLevelStarted();
        Completed = level - _firstLevel;
        if (Completed > 0) Log.Info($"Autoplay: level {(level - 1).ToString(CultureInfo.InvariantCulture)} completed ({Completed.ToString(CultureInfo.InvariantCulture)}/{_levels.ToString(CultureInfo.InvariantCulture)})");
        if (Completed >= _levels) IsDone = true;
    }

    /// <summary>Any change of phase or level is progress; the same phase for too long is a stuck game.</summary>
    private void NoteProgress(string phase)
    {
        var key = _lastLevel.ToString(CultureInfo.InvariantCulture) + ":" + phase;
        double now = _context.Clock.RealTime;
        if (key != _lastProgress)
        {
            NoteRewardWatched(phase);
            ReportPhaseSpeed();
            _lastProgress = key;
            _progressAt = now;
            _phase = phase;
            _phaseFrame = _context.Clock.FrameCount;
            _phaseClock.Restart();
            Log.Info($"Autoplay: {phase} at level {_lastLevel.ToString(CultureInfo.InvariantCulture)}, frame {_context.Clock.FrameCount.ToString(CultureInfo.InvariantCulture)}");
            return;
        }

        if (now - _progressAt < StuckSeconds) return;
        Failure = $"Autoplay: no progress for {StuckSeconds.ToString(CultureInfo.InvariantCulture)} s at level {_lastLevel.ToString(CultureInfo.InvariantCulture)} ({phase})";
        Log.Info("Autoplay: buttons on screen: " + DescribeButtons());
        Log.Error(Failure);
    }

    /// <summary>Every button shown, with whether a tap would reach it: what the bot saw when it got stuck.</summary>
    private string DescribeButtons()
    {
        var shown = _context.Scenes.FindAll<Kiln.UI.Button>()
            .Select(b => b.SceneObject.HierarchyPath + (BotEyes.IsTappable(b.SceneObject, Screen) ? " (tappable)" : ""));
        return string.Join("; ", shown);
    }

    /// <summary>How fast the popping phase that just ended ran, in frames per second of the wall clock.</summary>
    private void ReportPhaseSpeed()
    {
        int frames = _context.Clock.FrameCount - _phaseFrame;
        double seconds = _phaseClock.Elapsed.TotalSeconds;
        if (_phase != "popping" || frames < 10 || seconds <= 0) return;
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"Autoplay: popping ran {frames} frames in {seconds:0.00} s ({frames / seconds:0.0} fps)"));
    }

    /// <summary>A point of an element (its centre when nothing covers it) where a tap would reach it.</summary>
    private Vector2? Tappable(SceneObject? element) => ReachablePoint(element);

    private IEnumerable<object?>? TapIfShown(SceneObject? element, int settleFrames = 4) =>
        Tappable(element) is { } at ? Hands.Tap(at, settleFrames) : null;
}
