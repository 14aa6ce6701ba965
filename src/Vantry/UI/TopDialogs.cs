using System.Numerics;
using Kiln;
using Kiln.Scenes;
using Kiln.Tweening;
using Kiln.UI;
using Vantry.Store;

namespace Vantry.UI;

/// <summary>
/// The SDK's dialog layer above the game: a dim background with a full-screen button, the
/// busy indicator, the one-button dialog with the app icon (the maker's consent and the
/// update), the dialog before the consent platform's form, the star rating dialog and the
/// alerts that stand in for the platform's native ones. Made once per process by
/// <see cref="TopDialogsManager"/> from its template and kept across scene loads; at most
/// one of its dialogs is meant to be shown at a time. Main thread only.
/// </summary>
public sealed partial class TopDialogs : Component
{
    public const int MinRateScore = 0;
    public const int MaxRateScore = 5;
    public const float ConsentDialogHeight = 900f;
    public const float UpdateDialogHeight = 600f;
    public const float PopInSeconds = 0.28f;

    // The configured parts; the template sets them when it builds the layer.
    internal CanvasGroup? background;
    internal Button? backgroundButton;
    internal SceneObject? indicatior;
    internal ColorF linkColor = new(0.1953125f, 0.39453125f, 0.7890625f, 1f);
    internal SceneObject? iconDialog;
    internal HypertextLabel? iconDialogDescriptionLabel;
    internal Button? iconDialogButton;
    internal Text? iconDialogButtonLabel;
    internal SceneObject? preCMP;
    internal HypertextLabel? preCMPDescriptionLabel;
    internal Button? preCMPButton;
    internal Text? preCMPButtonLabel;

    private Action? done;
    private Action? _backgroundAction;
    private Action? _iconDialogAction;
    private Action? _preCMPAction;
    private bool _initialized;

    public CanvasGroup? Background => background;
    public Button? BackgroundButton => backgroundButton;
    public SceneObject? Indicator => indicatior;
    public ColorF LinkColor => linkColor;
    public SceneObject? IconDialog => iconDialog;
    public HypertextLabel? IconDialogDescriptionLabel => iconDialogDescriptionLabel;
    public Button? IconDialogButton => iconDialogButton;
    public Text? IconDialogButtonLabel => iconDialogButtonLabel;
    public SceneObject? PreCMP => preCMP;
    public HypertextLabel? PreCMPDescriptionLabel => preCMPDescriptionLabel;
    public Button? PreCMPButton => preCMPButton;
    public Text? PreCMPButtonLabel => preCMPButtonLabel;

    /// <summary>Whether any part of the layer is showing.</summary>
    public bool IsShowingAnything => background is { SceneObject.ActiveSelf: true } || IsActive(iconDialog) || IsActive(preCMP) || IsActive(rate) || IsActive(nativeDialog);

    /// <summary>Keeps the layer across scene loads, hides everything and wires the buttons and stars (once).</summary>
    public void Init()
    {
        if (_initialized) return;
        _initialized = true;
        var root = SceneObject;
        while (root.Parent is { } parent) root = parent;
        Context.Scenes.KeepAcrossScenes(root);
        if (backgroundButton is not null) backgroundButton.OnClick += () => _backgroundAction?.Invoke();
        if (iconDialogButton is not null) iconDialogButton.OnClick += () => _iconDialogAction?.Invoke();
        if (preCMPButton is not null) preCMPButton.OnClick += () => _preCMPAction?.Invoke();
        WireNativeButtons();
        HideAll();
        SetActive(toast, false);
        WireStars();
    }

    public void HideAll()
    {
        SetActive(background?.SceneObject, false);
        SetActive(indicatior, false);
        SetActive(preCMP, false);
        SetActive(iconDialog, false);
        SetActive(rate, false);
        SetActive(nativeDialog, false);
    }

    public void ShowBackground()
    {
        if (background is null || background.SceneObject.ActiveSelf) return;
        background.SceneObject.SetActive(true);
        background.Alpha = 0.4f;
        background.FadeTo(1f, 0.18f, Ease.OutQuad).SetUpdate(true);
    }

    public void ShowIndicator()
    {
        ShowBackground();
        SetActive(indicatior, true);
    }

    /// <summary>Hides the background, and the indicator on it.</summary>
    public void HideIndicator()
    {
        SetActive(background?.SceneObject, false);
        SetActive(indicatior, false);
    }

    /// <summary>The dialog before the consent platform's form; its button calls <paramref name="accepted"/> once, then hides the dialog.</summary>
    public void ShowPreCMPDialog(Action? accepted)
    {
        SetDescription(preCMPDescriptionLabel, DialogTexts.CmpDescription, ConsentLinks());
        if (preCMPButtonLabel is not null) preCMPButtonLabel.Value = DialogTexts.Get(DialogTexts.CmpAccept);
        _preCMPAction = () =>
        {
            _preCMPAction = null;
            accepted?.Invoke();
            SetActive(preCMP, false);
        };
        _backgroundAction = null;
        ShowBackground();
        PopIn(preCMP);
    }

    /// <summary>The maker's consent dialog; its button calls <paramref name="accepted"/> once, then hides the dialog. A tap beside it does nothing.</summary>
    public void ShowConsentDialog(Action? accepted)
    {
        SetIconDialogHeight(ConsentDialogHeight);
        SetDescription(iconDialogDescriptionLabel, DialogTexts.BaseDescription, ConsentLinks());
        if (iconDialogButtonLabel is not null) iconDialogButtonLabel.Value = DialogTexts.Get(DialogTexts.BaseAccept);
        _iconDialogAction = () =>
        {
            _iconDialogAction = null;
            accepted?.Invoke();
            SetActive(iconDialog, false);
        };
        _backgroundAction = null;
        ShowBackground();
        PopIn(iconDialog);
    }

    /// <summary>The update dialog: its button opens the store page and the dialog stays.</summary>
    public void ShowUpdateDialog()
    {
        SetIconDialogHeight(UpdateDialogHeight);
        SetDescription(iconDialogDescriptionLabel, DialogTexts.UpdateDescription, null);
        if (iconDialogButtonLabel is not null) iconDialogButtonLabel.Value = DialogTexts.Get(DialogTexts.UpdateButton);
        _iconDialogAction = () => StoreManager.Instance.OpenStorePage();
        _backgroundAction = null;
        ShowBackground();
        PopIn(iconDialog);
    }

    /// <summary>
    /// The platform's pre-tracking dialog. A desktop has none: <paramref name="accepted"/> is
    /// called at once and forgotten; the background stays until the caller hides it.
    /// </summary>
    public void ShowPreATTDialog(Action? accepted)
    {
        done = accepted;
        // The texts a platform dialog would show; read so a missing key is reported like anywhere else.
        _ = DialogTexts.Get(DialogTexts.PreAttTitle);
        _ = DialogTexts.Get(DialogTexts.PreAttDescription);
        _ = DialogTexts.Get(DialogTexts.PreAttAccept);
        ShowBackground();
        CallDoneOnce();
    }

    /// <summary>The platform's tracking-permission dialog; none on a desktop, so <paramref name="done"/> runs at once.</summary>
    public void ShowATTDialog(Action? done)
    {
        this.done = done;
        CallDoneOnce();
    }

    private void CallDoneOnce()
    {
        var callback = done;
        done = null;
        callback?.Invoke();
    }

    private IReadOnlyList<HyperLink> ConsentLinks() =>
    [
        new(DialogTexts.Get(DialogTexts.Terms), static () => StoreManager.OpenTermsOfService()),
        new(DialogTexts.Get(DialogTexts.PrivacyPolicy), static () => StoreManager.OpenPrivacyPolicy()),
    ];

    /// <summary>A description in the language in use: its text, links, line spacing and glyph forms.</summary>
    private static void SetDescription(HypertextLabel? label, string key, IReadOnlyList<HyperLink>? links)
    {
        if (label is null) return;
        label.LineSpacing = DialogTexts.DescriptionLineSpacing();
        label.Language = LocalizationManager.Instance.GetLanguage();
        label.SetText(DialogTexts.Get(key), links);
    }

    private void SetIconDialogHeight(float height)
    {
        if (iconDialog?.GetComponent<RectTransform>() is { } rect) rect.SizeDelta = rect.SizeDelta with { Y = height };
    }

    /// <summary>Shows a dialog card with a short springy pop-in (real time, so it also plays while the game is paused).</summary>
    private static void PopIn(SceneObject? dialog)
    {
        if (dialog is null) return;
        dialog.SetActive(true);
        dialog.Transform.KillTweens();
        dialog.Transform.LocalScale = new Vector3(0.86f, 0.86f, 1f);
        dialog.Transform.ScaleTo(Vector3.One, PopInSeconds, Ease.OutBack).SetUpdate(true);
    }

    private static void SetActive(SceneObject? obj, bool active)
    {
        if (obj is not null && obj.ActiveSelf != active) obj.SetActive(active);
    }

    private static bool IsActive(SceneObject? obj) => obj is { ActiveSelf: true };
}
