using System.Numerics;

namespace Bubblesmith.Game.Popping;

/// <summary>
/// The geometry of the finger during popping: how densely a drag is sampled, the points of
/// one frame, and the tilt of the toy under the finger. Screen points are window pixels with
/// the origin at the top left.
/// </summary>
public static class PopSampling
{
    /// <summary>The sampling distance on a screen 2688 pixels high.</summary>
    public const float ReferenceDistance = 170f;

    public const float ReferenceHeight = 2688f;

    /// <summary>How far above the vertical centre (on the reference height) the toy lies flat.</summary>
    public const float NeutralOffset = 124f;

    public const float MaxTilt = 15f;

    /// <summary>The sampling distance in pixels for a screen <paramref name="screenHeight"/> pixels high.</summary>
    public static float MouseDistance(float screenHeight) => screenHeight / ReferenceHeight * ReferenceDistance;

    /// <summary>
    /// The points tested in one frame: <paramref name="current"/> first; during a drag also
    /// points every <paramref name="step"/> pixels from it back towards <paramref name="previous"/>,
    /// the previous point itself excluded, so a fast swipe skips no bubble.
    /// </summary>
    public static void Samples(Vector2 current, Vector2 previous, bool dragging, float step, List<Vector2> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        into.Clear();
        into.Add(current);
        if (!dragging || !(step > 0f)) return;
        var d = previous - current;
        float length = d.Length();
        if (length <= 0.00001f) return;
        var dir = d / length;
        // As many points as fit strictly before the previous one; counted, so rounding never loops.
        int count = (int)MathF.Ceiling(length / step) - 1;
        var q = current;
        for (int i = 0; i < count; i++)
        {
            q += dir * step;
            into.Add(q);
        }
    }

    /// <summary>
    /// The toy's local Euler angles for a finger at <paramref name="pointer"/> on a screen of
    /// <paramref name="screen"/> pixels: up to ±15 degrees about x for a finger half a screen
    /// width above or below the neutral point, and about z for one at the left or right edge;
    /// z starts from 180 when the toy shows its back side.
    /// </summary>
    public static Vector3 Tilt(Vector2 pointer, Vector2 screen, bool flipped)
    {
        float half = screen.X / 2f;
        if (!(half > 0f)) return new Vector3(0f, 0f, flipped ? 180f : 0f);
        float fromBottom = screen.Y - pointer.Y;
        float v = (fromBottom - screen.Y / 2f - screen.Y * NeutralOffset / ReferenceHeight) / half;
        float x = v < -1f ? -MaxTilt : MathF.Min(v, 1f) * MaxTilt;
        float z = (flipped ? 180f : 0f) - MaxTilt * (pointer.X - half) / half;
        return new Vector3(x, 0f, z);
    }
}
