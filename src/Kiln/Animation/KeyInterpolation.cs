namespace Kiln.Animation;

/// <summary>How a track moves between its keys.</summary>
public enum KeyInterpolation
{
    /// <summary>Straight lines (shortest-arc spherical interpolation for quaternions).</summary>
    Linear = 0,

    /// <summary>A smooth curve through the keys (Catmull-Rom, flat at the ends); quaternions ease in and out of each key.</summary>
    Smooth = 1,

    /// <summary>Holds each key's value until the next key.</summary>
    Step = 2,
}
