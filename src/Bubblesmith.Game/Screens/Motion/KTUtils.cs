using System.Globalization;
using System.Numerics;

namespace Bubblesmith.Game.Screens.Motion;

/// <summary>Angle and date helpers used by the motion components and the daily bonus.</summary>
public static class KTUtils
{
    /// <summary>The angle in degrees brought into [−180, 180]; the remainder keeps the sign of <paramref name="angle"/>.</summary>
    public static float ToRange180(float angle)
    {
        float r = angle % 360f;
        if (r > 180f) r -= 360f;
        else if (r < -180f) r += 360f;
        return r;
    }

    public static Vector2 ToRange180(Vector2 angles) => new(ToRange180(angles.X), ToRange180(angles.Y));

    public static Vector3 ToRange180(Vector3 angles) => new(ToRange180(angles.X), ToRange180(angles.Y), ToRange180(angles.Z));

    /// <summary>Today's local date as the number yyyyMMdd (year × 10000 + month × 100 + day).</summary>
    public static int GetCurrentDateInt() => DateInt(DateTime.Now);

    public static int DateInt(DateTime date) =>
        int.Parse(date.ToString("yyyyMMdd", CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);
}
