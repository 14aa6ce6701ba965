using System.Numerics;

namespace Kiln.Rendering;

/// <summary>
/// A short, small shake of the drawn game view, in window pixels: whoever wants one (the game,
/// for a desktop's stand-in of a vibration) calls <see cref="Shake"/>, and the backend offsets
/// the 3-D picture by <see cref="Offset"/> when it draws. The user interface stays still, so
/// text never blurs. The offset is a function of the real clock (a paused game still shakes
/// when asked, and fixed-step hosts see the same offsets each run); a new shake replaces one
/// that is still running. One per engine context (<see cref="For"/>); main thread only.
/// </summary>
public sealed class ViewShake
{
    private static readonly ContextLocal<ViewShake> s_viewShake = new(_ => new ViewShake());

    /// <summary>How far a full-strength shake moves the view, in pixels.</summary>
    public const float MaxPixels = 4f;

    /// <summary>How long a shake lasts.</summary>
    public const double Seconds = 0.12;

    private EngineContext? _context;
    private double _start = double.NegativeInfinity;
    private float _pixels;

    public static ViewShake For(EngineContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var shake = s_viewShake.For(context);
        shake._context ??= context;
        return shake;
    }

    /// <summary>True while a shake is running.</summary>
    public bool IsShaking => Now - _start < Seconds;

    /// <summary>
    /// Where the view is pushed this moment: a few back-and-forth swings that die away over
    /// <see cref="Seconds"/>, zero when no shake runs.
    /// </summary>
    public Vector2 Offset
    {
        get
        {
            double t = Now - _start;
            if (t < 0 || t >= Seconds) return Vector2.Zero;
            float u = (float)(t / Seconds);
            float fade = 1f - u;
            // Three swings sideways, two up and down: it reads as a buzz, not as a slide.
            float x = MathF.Cos(u * MathF.PI * 6f);
            float y = MathF.Sin(u * MathF.PI * 4f) * 0.5f;
            return new Vector2(x, y) * (_pixels * fade);
        }
    }

    /// <summary>Starts a shake of <paramref name="strength"/> (0 to 1, clamped; 0 or less does nothing).</summary>
    public void Shake(float strength)
    {
        if (!float.IsFinite(strength) || strength <= 0f) return;
        _pixels = MaxPixels * MathF.Min(strength, 1f);
        _start = Now;
    }

    /// <summary>Stops a running shake at once.</summary>
    public void Stop() => _start = double.NegativeInfinity;

    private double Now => _context?.Clock.RealTime ?? 0;
}
