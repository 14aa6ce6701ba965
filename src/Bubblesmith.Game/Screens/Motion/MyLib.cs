using Kiln.Scenes;

namespace Bubblesmith.Game.Screens.Motion;

/// <summary>Small activation and interpolation helpers of the screens.</summary>
public static class MyLib
{
    /// <summary>Changes the object's active state only when it exists and the state differs.</summary>
    public static void SetActive(SceneObject? obj, bool state)
    {
        if (obj is null || obj.IsDestroyed || obj.ActiveSelf == state) return;
        obj.SetActive(state);
    }

    /// <summary>0 at both ends, 1 in the middle: cos((2t − 1)·π/2) with t clamped to [0, 1].</summary>
    public static float CosInterpolation(float t) => MathF.Cos((2f * Math.Clamp(t, 0f, 1f) - 1f) * MathF.PI / 2f);

    /// <summary>t² with t clamped to [0, 1].</summary>
    public static float ArcInterpolation(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t;
    }

    /// <summary>
    /// 1 on the first half of each 2π period, −1 on the second. The period is taken as a true
    /// modulo, so negative arguments continue the same wave.
    /// </summary>
    public static float SquareWave(float r)
    {
        const float twoPi = MathF.PI * 2f;
        float m = r - MathF.Floor(r / twoPi) * twoPi;
        return m < MathF.PI ? 1f : -1f;
    }
}
