namespace Kiln.Tweening;

/// <summary>
/// The named easing curves a tween can use. <see cref="Easing.Evaluate"/> maps a
/// normalised time in [0, 1] through the curve; every curve starts at 0 and ends at 1,
/// while Back and Elastic overshoot in between.
/// </summary>
public enum Ease
{
    Linear,
    InSine,
    OutSine,
    InOutSine,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InBack,
    OutBack,
    InOutBack,
    InElastic,
    OutElastic,
    InOutElastic,
    InBounce,
    OutBounce,
    InOutBounce,
}
