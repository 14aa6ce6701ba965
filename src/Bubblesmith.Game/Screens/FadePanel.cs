using Bubblesmith.Game.Screens.Common;
using Kiln.Logging;
using Kiln.Tweening;
using Kiln.UI;
using Vantry.Core;

namespace Bubblesmith.Game.Screens;

/// <summary>
/// The full-screen fade: one image whose alpha goes from opaque to clear when a level opens
/// and back to opaque before the scene reloads. A scene singleton of the game scene. While it
/// fades out it takes every tap, so nothing is pressed on the way out; faded in, taps pass.
/// </summary>
public sealed class FadePanel : SceneSingleton<FadePanel>, IScreenPanel
{
    public float defaultDurationFadeIn = 0.5f;
    public float defaultDurationFadeOut = 0.5f;

    /// <summary>The full-screen image; the panel's own image when not set.</summary>
    [RequiredReference]
    public Image? image;

    private Tween? _fade;

    private Image? FadeImage => image ??= SceneObject.GetComponent<Image>();

    public void Show()
    {
        Log.Info("FadePanel.Show()");
        SceneObject.SetActive(true);
    }

    public void Hide()
    {
        Log.Info("FadePanel.Hide()");
        SceneObject.SetActive(false);
    }

    /// <summary>
    /// Opaque over everything until the fade-in: the scene's first picture is drawn before the
    /// scene starts, and the level would flash up unfinished between two fades.
    /// </summary>
    public void Cover()
    {
        if (FadeImage is not { } fadeImage) return;
        _fade?.Kill();
        fadeImage.Alpha = 1f;
        SceneObject.SetActive(true);
    }

    public void FadeIn() => FadeIn(defaultDurationFadeIn);

    /// <summary>From opaque to clear over <paramref name="fadeTime"/> seconds (OutSine); the panel stays active.</summary>
    public void FadeIn(float fadeTime)
    {
        var fadeImage = FadeImage;
        if (fadeImage is null) return;
        _fade?.Kill();
        fadeImage.Alpha = 1f;
        fadeImage.RaycastTarget = false;
        _fade = fadeImage.FadeTo(0f, fadeTime, Ease.OutSine);
    }

    public void FadeOut(Action? onComplete) => FadeOut(onComplete, defaultDurationFadeOut);

    /// <summary>From clear to opaque over <paramref name="fadeTime"/> seconds (OutSine), then <paramref name="onComplete"/>.</summary>
    public void FadeOut(Action? onComplete, float fadeTime)
    {
        var fadeImage = FadeImage;
        if (fadeImage is null)
        {
            onComplete?.Invoke();
            return;
        }
        if (!SceneObject.ActiveSelf) SceneObject.SetActive(true);
        _fade?.Kill();
        fadeImage.Alpha = 0f;
        fadeImage.RaycastTarget = true;
        _fade = fadeImage.FadeTo(1f, fadeTime, Ease.OutSine).OnComplete(onComplete);
    }
}
