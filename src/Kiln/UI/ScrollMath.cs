namespace Kiln.UI;

/// <summary>
/// The motion rules of scroll views, per axis and in canvas units: the rubber band that
/// resists dragging past an end, the spring that pulls an over-stretched view back, and
/// the friction that slows a flung view. Pure functions of their inputs, called by
/// <see cref="ScrollView"/> once a frame.
/// </summary>
internal static class ScrollMath
{
    /// <summary>
    /// How far the content shows when dragged <paramref name="overStretch"/> beyond an end
    /// of a view <paramref name="viewSize"/> long: close to the drag at first, never more
    /// than the view's length.
    /// </summary>
    public static float RubberBand(float overStretch, float viewSize)
    {
        if (viewSize <= 0f) return 0f;
        return (1f - 1f / (MathF.Abs(overStretch) * 0.55f / viewSize + 1f)) * viewSize * MathF.Sign(overStretch);
    }

    /// <summary>
    /// A critically damped spring from <paramref name="current"/> towards
    /// <paramref name="target"/> that takes about <paramref name="smoothTime"/> seconds;
    /// <paramref name="velocity"/> carries over between frames.
    /// </summary>
    public static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float deltaTime)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        if (deltaTime <= 0f) return current;
        var omega = 2f / smoothTime;
        var x = omega * deltaTime;
        var decay = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * decay;
        var result = target + (change + temp) * decay;
        // Never overshoot the target.
        if ((target - current > 0f) == (result > target))
        {
            result = target;
            velocity = 0f;
        }
        return result;
    }

    /// <summary>
    /// The velocity after <paramref name="deltaTime"/> seconds of friction: it keeps
    /// <paramref name="decelerationRate"/> of itself per second, and stops below one unit per second.
    /// </summary>
    public static float Decelerate(float velocity, float decelerationRate, float deltaTime)
    {
        velocity *= MathF.Pow(Math.Clamp(decelerationRate, 0f, 1f), deltaTime);
        return MathF.Abs(velocity) < 1f ? 0f : velocity;
    }

    /// <summary>
    /// The shift that brings content back within a view on one axis (0 when it covers the
    /// view). Content shorter than the view counts as grown about its pivot to the view's
    /// length, so a short row rests where its pivot says (left, centre, top…).
    /// </summary>
    public static float Correction(float contentMin, float contentMax, float viewMin, float viewMax, float pivot)
    {
        var excess = (viewMax - viewMin) - (contentMax - contentMin);
        if (excess > 0f)
        {
            contentMin -= excess * pivot;
            contentMax += excess * (1f - pivot);
        }
        if (contentMin > viewMin) return viewMin - contentMin;
        if (contentMax < viewMax) return viewMax - contentMax;
        return 0f;
    }
}
