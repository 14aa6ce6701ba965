using System.Collections;
using Bubblesmith.Game.Ads;
using Kiln.Scenes;
using Kiln.Timing;

namespace Bubblesmith.Game.Ads;

/// <summary>
/// The advertisement badge's icons: every half second of real time the movie icon shows when a
/// rewarded advertisement could be played now, the turning loading icon otherwise. A timed
/// sequence hosted on the button that owns the badge; it ends when the badge goes or the
/// button stops it.
/// </summary>
public static class AdReadyCheck
{
    /// <summary>Seconds of real time between two looks at the advertisement.</summary>
    public const float Interval = 0.5f;

    /// <summary>Degrees a second the loading icon turns (its angle decreasing).</summary>
    public const float LoadingTurnSpeed = 180f;

    /// <summary>Starts the check on <paramref name="host"/>; it runs while <paramref name="keepRunning"/> holds.</summary>
    public static SequenceHandle Start(Component host, SceneObject? movieIcon, SceneObject? loadingIcon, Func<bool> keepRunning)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(keepRunning);
        return host.StartSequence(Run(movieIcon, loadingIcon, keepRunning));
    }

    private static IEnumerator Run(SceneObject? movieIcon, SceneObject? loadingIcon, Func<bool> keepRunning)
    {
        double nextLook = 0;
        double elapsed = 0;
        while (keepRunning())
        {
            if (elapsed >= nextLook)
            {
                bool ready = MyAdManager.Instance.IsRewardConditionalLoaded();
                movieIcon?.SetActive(ready);
                loadingIcon?.SetActive(!ready);
                nextLook += Interval;
            }
            if (loadingIcon is { ActiveSelf: true })
            {
                var angles = loadingIcon.Transform.LocalEulerAngles;
                loadingIcon.Transform.LocalEulerAngles = angles with { Z = angles.Z - LoadingTurnSpeed * Time.RealDeltaTime };
            }
            yield return null;
            elapsed += Time.RealDeltaTime;
        }
    }
}
