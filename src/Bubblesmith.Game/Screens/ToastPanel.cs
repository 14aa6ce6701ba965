using Bubblesmith.Game.Flow;
using System.Collections;
using Kiln.Logging;
using Kiln.Timing;
using Kiln.Tweening;
using Kiln.UI;
using Vantry.Core;

namespace Bubblesmith.Game.Screens;

/// <summary>
/// A small note near the bottom of the screen that says what just happened ("Picture saved
/// to …") and fades away by itself; a new note replaces the one showing. It takes no taps,
/// so it never stands in the way. A scene singleton of the game scene, over every screen.
/// </summary>
public sealed class ToastPanel : SceneSingleton<ToastPanel>
{
    public const float FadeSeconds = 0.2f;

    /// <summary>How long a note stays, long enough to read a folder's path.</summary>
    public const float ShowSeconds = 3.5f;

    [RequiredReference]
    public Text text = null!;
    [RequiredReference]
    public CanvasGroup group = null!;

    private SequenceHandle? _showing;

    /// <summary>The note shown, or null.</summary>
    public string? Message => SceneObject.ActiveSelf ? text.Value : null;

    protected override void InitValidly()
    {
        if (_showing is null) SceneObject.SetActive(false);
    }

    public void Show(string message)
    {
        ArgumentNullException.ThrowIfNull(message);
        Log.Info("ToastPanel: " + message);
        if (text is not null)
        {
            text.Value = message;
            // The glyphs of the player's language (a Japanese or Chinese note).
            text.Language = Localization.LangLocalizer.TextLanguage;
        }
        SceneObject.SetActive(true);
        if (_showing is { IsRunning: true }) StopSequence(_showing);
        _showing = StartSequence(Showing());
    }

    public void Hide()
    {
        if (_showing is { IsRunning: true }) StopSequence(_showing);
        _showing = null;
        SceneObject.SetActive(false);
    }

    private IEnumerator Showing()
    {
        group.Alpha = 0f;
        group.FadeTo(1f, FadeSeconds, Ease.OutSine);
        yield return Wait.Seconds(FadeSeconds + ShowSeconds);
        group.FadeTo(0f, FadeSeconds * 1.5f, Ease.InSine);
        yield return Wait.Seconds(FadeSeconds * 1.5f);
        _showing = null;
        SceneObject.SetActive(false);
    }
}
