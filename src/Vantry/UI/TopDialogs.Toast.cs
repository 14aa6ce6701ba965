using System.Numerics;
using Kiln.Scenes;
using Kiln.Timing;
using Kiln.Tweening;
using Kiln.UI;
using Vantry.Storages;

namespace Vantry.UI;

// A small notice near the bottom of the window that goes by itself and takes no taps: the
// layer shows the save's notice (progress that could not be kept) as soon as there is one.
public sealed partial class TopDialogs
{
    public const float ToastSeconds = 5f;
    public const float ToastFadeSeconds = 0.35f;

    internal SceneObject? toast;
    internal CanvasGroup? toastGroup;
    internal Text? toastLabel;

    private double _toastHideAt = double.NaN;

    public SceneObject? Toast => toast;
    public Text? ToastLabel => toastLabel;

    /// <summary>Shows <paramref name="message"/> for <paramref name="seconds"/> of real time, over any dialog, without blocking taps.</summary>
    public void ShowToast(string message, float seconds = ToastSeconds)
    {
        if (toast is null) return;
        if (toastLabel is not null) toastLabel.Value = message ?? string.Empty;
        toast.SetActive(true);
        toast.Transform.KillTweens();
        toast.Transform.LocalScale = new Vector3(0.9f, 0.9f, 1f);
        toast.Transform.ScaleTo(Vector3.One, PopInSeconds, Ease.OutBack).SetUpdate(true);
        if (toastGroup is not null)
        {
            toastGroup.KillTweens();
            toastGroup.Alpha = 1f;
        }
        _toastHideAt = Time.RealTime + seconds;
    }

    protected override void OnUpdate()
    {
        if (SaveHealth.Current.TakeNotice() is { } notice) ShowToast(notice);
        if (double.IsNaN(_toastHideAt) || Time.RealTime < _toastHideAt) return;
        _toastHideAt = double.NaN;
        if (toastGroup is null)
        {
            SetActive(toast, false);
            return;
        }
        toastGroup.FadeTo(0f, ToastFadeSeconds, Ease.InSine).SetUpdate(true).OnComplete(() => SetActive(toast, false));
    }
}
