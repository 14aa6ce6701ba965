using Bubblesmith.Game.Screens;
using Kiln.Scenes;
using Kiln.Timing;

namespace Bubblesmith.Game.Making.SelectMoldPanels;

/// <summary>
/// A Next button of the mold selection: bobs to invite a tap; the rewarded one shows a movie
/// icon when an advertisement is ready and a turning loading icon otherwise.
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
            if (_adCheck is not null) StopSequence(_adCheck);
            _adCheck = AdReadyCheck.Start(this, movieIcon, loadingIcon, () => SceneObject.ActiveInHierarchy);
        }
    }

    public void Hide()
    {
        StopPushAnimation();
        if (_adCheck is not null) StopSequence(_adCheck);
        _adCheck = null;
        SceneObject.SetActive(false);
    }
}
