using System.Globalization;
using System.Text;

namespace Kiln.Raylib;

/// <summary>
/// Frame times of a desktop run, overall and by the phase label the caller gives each frame
/// (the host knows no phases; whoever runs it names them). Frames before
/// <see cref="WarmUpFrames"/> open the window and load the first scene and are counted in the
/// totals only. Frames longer than <see cref="HitchMilliseconds"/> are kept with their frame
/// number and phase, so the summary says where each one happened.
/// </summary>
public sealed class FrameReport
{
    /// <summary>Frames longer than this count as hitches (a player sees the motion stop).</summary>
    public const int HitchMilliseconds = 50;

    /// <summary>The first frames open the window, compile shaders and load the first scene.</summary>
    public const int WarmUpFrames = 10;

    /// <summary>Hitches listed in the summary; a run that hitches all the time says so by its count.</summary>
    public const int ListedHitches = 40;

    private readonly Dictionary<string, PhaseTimes> _phases = new(StringComparer.Ordinal);
    private readonly List<string> _order = [];
    private readonly List<FrameHitch> _hitches = [];

    /// <summary>Frames noted so far.</summary>
    public int FrameCount { get; private set; }

    /// <summary>The longest frame after the warm-up, in milliseconds.</summary>
    public double LongestFrameMilliseconds { get; private set; }

    /// <summary>Frames after the warm-up longer than <see cref="HitchMilliseconds"/>.</summary>
    public int HitchCount { get; private set; }

    /// <summary>The hitches noted, in order (at most <see cref="ListedHitches"/>).</summary>
    public IReadOnlyList<FrameHitch> Hitches => _hitches;

    /// <summary>
    /// Notes one frame of <paramref name="milliseconds"/> that began in <paramref name="phase"/>
    /// and ended in <paramref name="endPhase"/> (a scene load changes it inside the frame), of
    /// which the engine step took <paramref name="stepMilliseconds"/> (the rest is drawing).
    /// </summary>
    public void Note(double milliseconds, string phase, string? endPhase = null, double stepMilliseconds = double.NaN)
    {
        ArgumentNullException.ThrowIfNull(phase);
        int frame = ++FrameCount;
        if (frame <= WarmUpFrames) return;
        if (!_phases.TryGetValue(phase, out var times))
        {
            _phases[phase] = times = new PhaseTimes();
            _order.Add(phase);
        }
        times.Frames++;
        times.Milliseconds += milliseconds;
        times.Longest = Math.Max(times.Longest, milliseconds);
        LongestFrameMilliseconds = Math.Max(LongestFrameMilliseconds, milliseconds);
        if (milliseconds <= HitchMilliseconds) return;
        HitchCount++;
        if (_hitches.Count < ListedHitches)
            _hitches.Add(new FrameHitch(frame, milliseconds, endPhase is null || endPhase == phase ? phase : phase + " -> " + endPhase, stepMilliseconds));
    }

    /// <summary>The frames per second and longest frame of <paramref name="phase"/>, or null when no frame ran in it.</summary>
    public (int Frames, double Fps, double LongestMilliseconds)? Of(string phase) =>
        _phases.TryGetValue(phase, out var t) ? (t.Frames, t.Fps, t.Longest) : null;

    /// <summary>
    /// The summary lines: the whole run, each phase in the order first seen, then each hitch.
    /// </summary>
    public IEnumerable<string> Lines(double seconds)
    {
        var c = CultureInfo.InvariantCulture;
        yield return string.Create(c,
            $"Desktop run: {FrameCount} frames in {seconds:0.0} s ({(seconds > 0 ? FrameCount / seconds : 0):0.0} fps); longest frame {LongestFrameMilliseconds:0} ms, {HitchCount} over {HitchMilliseconds} ms.");
        if (_order.Count == 0) yield break;
        var phases = new StringBuilder("Desktop run by phase:");
        foreach (var name in _order)
        {
            var t = _phases[name];
            phases.Append(c, $" {name} {t.Fps:0.0} fps, longest {t.Longest:0} ms ({t.Frames} frames);");
        }
        phases.Length--;
        phases.Append('.');
        yield return phases.ToString();
        foreach (var hitch in _hitches)
            yield return double.IsNaN(hitch.StepMilliseconds)
                ? string.Create(c, $"Desktop run: frame {hitch.Frame} took {hitch.Milliseconds:0} ms in {hitch.Phase}.")
                : string.Create(c, $"Desktop run: frame {hitch.Frame} took {hitch.Milliseconds:0} ms (step {hitch.StepMilliseconds:0} ms) in {hitch.Phase}.");
        if (HitchCount > _hitches.Count)
            yield return string.Create(c, $"Desktop run: {HitchCount - _hitches.Count} more frames over {HitchMilliseconds} ms not listed.");
    }

    private sealed class PhaseTimes
    {
        public int Frames;
        public double Milliseconds;
        public double Longest;

        public double Fps => Milliseconds > 0 ? Frames * 1000.0 / Milliseconds : 0;
    }
}
