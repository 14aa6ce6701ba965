using System.Numerics;
using Kiln;
using Kiln.Scenes;
using Kiln.UI;
using Vantry.Ads.Kit;
using Vantry.Core;

namespace Vantry.Ads.UI;

/// <summary>
/// The short countdown that announces an interstitial or app-open advertisement so that it
/// never appears without warning. It runs the ad manager's gate first, shows itself, calls
/// the caller's start at once and asks for the advertisement when the countdown ends; a
/// close button appears once the advertisement was asked for, so the player can leave if
/// it never finishes. The caller hears exactly one ending. Made hidden by the ad manager on
/// first use and kept across scene loads; its timers run in real time.
/// </summary>
public class PreAdsDialog : Component
{
    public const int SortingOrder = 31000;

    [SerializeField] private float delay = 1f;
    [SerializeField] private Button? closeButton;

    private PreAdsDialogAnimation? _animation;
    private bool _lookedForAnimation;
    private Action<AdManager.Error>? onFailure;
    private int _session;

    /// <summary>Seconds of countdown before the advertisement; 0 or less turns the dialog off.</summary>
    public float Delay
    {
        get => delay;
        set => delay = value;
    }

    public Button? CloseButton
    {
        get => closeButton;
        set => closeButton = value;
    }

    public bool IsShown { get; private set; }

    /// <summary>The format being announced.</summary>
    protected AdType adType;

    public AdType AnnouncedType => adType;

    private PreAdsDialogAnimation? Animation
    {
        get
        {
            if (!_lookedForAnimation)
            {
                _animation = SceneObject.GetComponent<PreAdsDialogAnimation>();
                _lookedForAnimation = true;
            }
            return _animation;
        }
    }

    /// <summary>Builds the dialog with its artwork, hidden and kept across scene loads.</summary>
    public static PreAdsDialog Create(float delay) => PreAdsDialogView.Build(delay);

    public void ShowInterstitial(Action? onSuccess, Action<AdManager.Error>? onFailure, Action? onStart) =>
        ShowInterstitialWithKey(AdManager.DefaultInterstitialKey, onSuccess, onFailure, onStart);

    public void ShowInterstitialWithKey(string key, Action? onSuccess, Action<AdManager.Error>? onFailure, Action? onStart)
    {
        var manager = AdManager.Instance;
        if (delay <= 0f)
        {
            manager.ShowInterstitialWithKey(key, onSuccess, onFailure, onStart);
            return;
        }
        Run(AdType.Interstitial, manager.EnsureCanShowInterstitial(key), onSuccess, onFailure, onStart,
            (success, failure, start) => manager.ShowInterstitialWithKey(key, success, failure, start));
    }

    public void ShowAppOpenAd(Action? onSuccess, Action<AdManager.Error>? onFailure, Action? onStart) =>
        ShowAppOpenAdWithKey(AdManager.DefaultAppOpenKey, onSuccess, onFailure, onStart);

    public void ShowAppOpenAdWithKey(string key, Action? onSuccess, Action<AdManager.Error>? onFailure, Action? onStart)
    {
        var manager = AdManager.Instance;
        if (delay <= 0f || manager.Mediation is not { ShouldShowPreAdsDialogForAppOpenAds: true })
        {
            manager.ShowAppOpenAdWithKey(key, onSuccess, onFailure, onStart);
            return;
        }
        Run(AdType.AppOpen, manager.EnsureCanShowAppOpenAd(key), onSuccess, onFailure, onStart,
            (success, failure, start) => manager.ShowAppOpenAdWithKey(key, success, failure, start));
    }

    /// <summary>Bound to the close button: the caller's request fails as not played, and the dialog goes.</summary>
    public void OnClickCloseButton()
    {
        var failure = onFailure;
        onFailure = null;
        failure?.Invoke(AdManager.Error.FailedToPlay);
        HideAll();
    }

    /// <summary>Hides the close button and shows the dialog (through its animation when it has one).</summary>
    protected virtual void Show()
    {
        closeButton?.SceneObject.SetActive(false);
        IsShown = true;
        if (Animation is { } animation) animation.OnShown(adType, delay);
        else SceneObject.SetActive(true);
    }

    /// <summary>The advertisement was asked for: after 1.5 × the delay the close button appears.</summary>
    protected virtual void StartAd()
    {
        Animation?.OnStarted(adType);
        int session = _session;
        this.DoAfterSecondsRealtime(delay * 1.5f, () =>
        {
            if (session == _session && IsShown) closeButton?.SceneObject.SetActive(true);
        });
    }

    protected virtual void HideAll()
    {
        IsShown = false;
        if (Animation is { } animation) animation.OnHidden(adType);
        else SceneObject.SetActive(false);
    }

    private void Run(AdType type, AdManager.Error gate, Action? onSuccess, Action<AdManager.Error>? callerFailure, Action? onStart,
        Action<Action, Action<AdManager.Error>, Action> show)
    {
        if (gate != AdManager.Error.None)
        {
            callerFailure?.Invoke(gate);
            return;
        }
        if (IsShown)
        {
            callerFailure?.Invoke(AdManager.Error.FailedToPlay);
            return;
        }
        adType = type;
        int session = ++_session;
        // The close button may have answered already; the advertisement's own ending then only tidies up.
        bool answered = false;
        void Fail(AdManager.Error error)
        {
            if (answered) return;
            answered = true;
            callerFailure?.Invoke(error);
        }
        onFailure = Fail;
        Show();
        onStart?.Invoke();
        this.DoAfterSecondsRealtime(delay, () =>
        {
            if (session != _session || answered) return;
            show(
                () =>
                {
                    if (!answered)
                    {
                        answered = true;
                        onSuccess?.Invoke();
                    }
                    End(session);
                },
                error =>
                {
                    Fail(error);
                    End(session);
                },
                StartAd);
        });
    }

    private void End(int session)
    {
        if (session != _session) return;
        onFailure = null;
        HideAll();
    }
}
