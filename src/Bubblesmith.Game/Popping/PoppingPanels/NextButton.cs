using Bubblesmith.Game.Making;
using Bubblesmith.Game.Screens;
using Kiln.Scenes;
using Kiln.Timing;

namespace Bubblesmith.Game.Popping.PoppingPanels;

/// <summary>
/// A button of the reward popping screen: bobs and fades in; one behind a rewarded
/// advertisement carries a badge whose movie icon shows while an advertisement is ready and a
/// turning loading icon otherwise.
/// </summary>
public sealed class NextButton : FadingPushButton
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
        SceneObject.SetActive(false);
    }
}
