using Bubblesmith.Game.Ads;
using Bubblesmith.Game.Screens.Common;
using Kiln.Scenes;
using Kiln.Timing;

namespace Bubblesmith.Game.Screens;

/// <summary>
/// A bobbing, fading button that may stand behind a rewarded advertisement: when it has a
/// badge, the movie icon shows while an advertisement is ready and a turning loading icon
/// otherwise. The check runs on the button while it is shown and stops when it is hidden.
/// </summary>
public abstract class RewardedPushButton : FadingPushButton
{
    public SceneObject? movieIcon;
    public SceneObject? loadingIcon;

    private SequenceHandle? _adCheck;

    public new void Show()
    {
        if (movieIcon is not null)
        {
            movieIcon.SetActive(false);
            loadingIcon?.SetActive(true);
        }
        base.Show();
        if (loadingIcon is not null)
        {
            if (_adCheck is { IsRunning: true }) StopSequence(_adCheck);
            _adCheck = AdReadyCheck.Start(this, movieIcon, loadingIcon, () => SceneObject.ActiveInHierarchy);
        }
    }

    public void Hide()
    {
        StopPushAnimation();
        if (_adCheck is { IsRunning: true }) StopSequence(_adCheck);
        _adCheck = null;
        SceneObject.SetActive(false);
    }
}
