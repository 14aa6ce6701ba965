/*
 * Draws and times one full-screen advertisement at a time for the desktop kit. Create builds the
 * canvas once and leaves it inactive; each Play stores its callbacks, rebuilds the card's content,
 * activates the canvas and starts the Run sequence. Run rewrites the countdown each frame, reveals
 * the close button and, for a rewarded advertisement, calls the reward callback at the end.
 * OnClickClose ends the show and calls the closed callback, so the countdown running out does not
 * close anything by itself. The stored callbacks and the IsPlaying flag are what tie the taps and
 * the sequence to the current show.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Kiln;
using Kiln.Scenes;
using Kiln.Timing;
using Kiln.UI;
using Vantry.Ads.Kit;

namespace Vantry.Ads.Kit;

/// <summary>
/// The full-screen advertisement of the desktop kit: a big rounded card (one of the player's
/// made toys, or a house card of the product's theme with its glossy bubbles), a visible countdown,
/// and a close button once it may be left; a rewarded one tells when the reward is earned.
/// Made by the kit on first show, kept across scene loads, inactive between shows. Counts
/// in real time. Main thread only.
/// </summary>
public sealed class DesktopAdView : Component
{
    /// <summary>
    /// Higher than the banner's 30010, so that a full-screen advertisement sorts above a banner
    /// strip.
    /// </summary>
    public const int SortingOrder = 32000;
    public const string RewardEarnedText = "Reward earned!";

    private SceneObject? _cardRoot;
    private SceneObject? _content;
    private SceneObject? _countdown;
    private Text? _countdownText;
    private Button? _close;
    private Image? _rewardPill;
    private Text? _rewardText;
    private Action? _clicked;
    private Action? _rewarded;
    private Action? _closed;
    /// <summary>
    /// Set by Play and cleared only by OnClickClose, so it can still hold a run whose countdown has
    /// already ended.
    /// </summary>
    private SequenceHandle? _run;
    /// <summary>
    /// Reset by each Play, so that repeated taps on the action button report one click per show.
    /// </summary>
    private bool _clickReported;

    public bool IsPlaying { get; private set; }

    /// <summary>
    /// Keeps its last value after the view closes, as Creative does; check IsPlaying to know
    /// whether a show is on.
    /// </summary>
    public AdType PlayingType { get; private set; }

    public AdCreative? Creative { get; private set; }

    /// <summary>Whole seconds until the advertisement may be closed (or the reward is earned).</summary>
    public int SecondsLeft { get; private set; }

    public bool IsCloseShown => IsPlaying && _close is { } close && close.SceneObject.ActiveSelf;

    /// <summary>
    /// Cleared by Play rather than on closing, so it can still be read after the advertisement has
    /// been closed.
    /// </summary>
    public bool IsRewardEarned { get; private set; }

    /// <summary>The line under a rewarded advertisement ("Reward in 5 s", "Reward earned!").</summary>
    public string RewardLine => _rewardText?.Value ?? string.Empty;

    public Button? Close => _close;

    /// <summary>
    /// Builds the fixed parts under an inactive root. Play relies on the fields filled here and
    /// forces them non-null, so a view must come from this method and not from adding the component
    /// by hand.
    /// </summary>
    public static DesktopAdView Create()
    {
        var root = AdArt.CreateOverlay("DesktopAdView", SortingOrder);
        var background = AdArt.Stretched(root, "Background").SceneObject.AddComponent<Image>();
        background.Color = AdArt.Lilac;
        background.GradientBottom = AdArt.Peach;
        root.GetComponent<Canvas>()!.CoversScreen = true;
        AdArt.Panel(root, "GlowTop", new Vector2(900f), new Vector2(-420f, 980f), ColorF.White.WithAlpha(0.22f), ImageShape.Circle);
        AdArt.Panel(root, "GlowBottom", new Vector2(760f), new Vector2(460f, -1020f), ColorF.White.WithAlpha(0.25f), ImageShape.Circle);
        AdArt.AdBadge(root, new Vector2(110f, -110f), new Vector2(0f, 1f));

        var view = root.AddComponent<DesktopAdView>();
        view._cardRoot = AdArt.Card(root, "Card", new Vector2(960f, 1560f), new Vector2(0f, 70f), 90f).SceneObject;

        var countdown = AdArt.Element(root, "Countdown", new Vector2(150f), new Vector2(-120f, -120f), new Vector2(1f, 1f)).SceneObject;
        AdArt.Panel(countdown, "Face", new Vector2(150f), Vector2.Zero, ColorF.White.WithAlpha(0.92f), ImageShape.Circle).ShadowColor = new ColorF(0.1f, 0.05f, 0.2f, 0.25f);
        var ring = AdArt.Panel(countdown, "Ring", new Vector2(150f), Vector2.Zero, AdArt.Purple, ImageShape.Ring);
        ring.RingThickness = 12f;
        view._countdownText = AdArt.Label(countdown, "Seconds", "5", 72f, new Vector2(120f), Vector2.Zero, AdArt.Ink);
        view._countdown = countdown;

        // Has the same size, anchor and offset as the countdown, so the button appears exactly
        // where the circle was.
        view._close = AdArt.CloseButton(root, "CloseButton", 150f, new Vector2(-120f, -120f), new Vector2(1f, 1f));
        view._close.OnClick += view.OnClickClose;

        var reward = AdArt.Element(root, "Reward", new Vector2(760f, 130f), new Vector2(0f, -860f)).SceneObject;
        view._rewardPill = reward.AddComponent<Image>();
        view._rewardPill.Shape = ImageShape.Pill;
        view._rewardPill.RaycastTarget = false;
        view._rewardPill.ShadowColor = new ColorF(0.1f, 0.05f, 0.2f, 0.25f);
        view._rewardText = AdArt.Label(reward, "Label", string.Empty, 60f, new Vector2(700f, 110f), Vector2.Zero, AdArt.Ink);
        root.SetActive(false);
        return view;
    }

    /// <summary>
    /// Puts <paramref name="creative"/> on screen. <paramref name="clicked"/> comes with the first
    /// tap on its button, <paramref name="rewarded"/> (rewarded only) when the countdown ends,
    /// <paramref name="closed"/> when the player closes it.
    /// </summary>
    public void Play(AdType type, AdCreative creative, AdKitSettings settings, Action clicked, Action? rewarded, Action closed)
    {
        ArgumentNullException.ThrowIfNull(creative);
        ArgumentNullException.ThrowIfNull(settings);
        PlayingType = type;
        Creative = creative;
        _clicked = clicked;
        _rewarded = rewarded;
        _closed = closed;
        _clickReported = false;
        IsRewardEarned = false;
        IsPlaying = true;
        BuildContent(creative);
        bool isRewarded = type == AdType.Rewarded;
        // A rewarded show counts down in the text pill and the other types in the round counter,
        // so just one of the two is visible. Run writes the counter's text in both cases.
        _rewardPill!.SceneObject.SetActive(isRewarded);
        _countdown!.SetActive(!isRewarded);
        // The button is left active by the previous show, so it must be hidden again until Run
        // allows closing.
        _close!.SceneObject.SetActive(false);
        SceneObject.SetActive(true);
        // Two runs would write to the same labels and flags, so an earlier one is stopped before
        // the next begins.
        if (_run is { } previous) StopSequence(previous);
        // An app-open advertisement lasts at most 3 seconds: with InterstitialSeconds at 5 it
        // takes 3, with 2 it takes 2.
        float duration = isRewarded ? settings.RewardedSeconds : type == AdType.AppOpen ? Math.Min(3f, settings.InterstitialSeconds) : settings.InterstitialSeconds;
        // Only a rewarded show may be closable before its countdown ends. With RewardedSeconds 10
        // and RewardedSkipAfterSeconds 4, the button appears after 4 seconds and the reward comes
        // after 10; the other types pass the same time for both.
        _run = StartSequence(Run(duration, isRewarded ? settings.RewardedSkipAfterSeconds : duration, isRewarded));
    }

    /// <summary>Bound to the close button: the advertisement ends.</summary>
    public void OnClickClose()
    {
        // A second tap finds IsPlaying already false, so the closed callback runs once per show.
        if (!IsPlaying) return;
        IsPlaying = false;
        // Stopping the run also drops a reward not yet earned: a player who leaves at 6 seconds of
        // a 10 second countdown gets the closed callback but no reward.
        if (_run is { } run) StopSequence(run);
        _run = null;
        SceneObject.SetActive(false);
        // The state is cleared before the callback runs, because the callback may start another
        // show on this view, and clearing afterwards would wipe the new show's callbacks.
        var closed = _closed;
        _closed = _clicked = _rewarded = null;
        closed?.Invoke();
    }

    private void OnClickAction()
    {
        if (!IsPlaying || _clickReported) return;
        _clickReported = true;
        _clicked?.Invoke();
    }

    /// <summary>
    /// Works out the remaining time from the start time on each frame instead of adding up frame
    /// lengths, so a slow frame does not stretch the countdown.
    /// </summary>
    private IEnumerator Run(float duration, float closableAfter, bool rewarded)
    {
        double start = Time.RealTime;
        while (true)
        {
            float elapsed = (float)(Time.RealTime - start);
            float left = Math.Max(0f, duration - elapsed);
            // Rounds up, so the number reaches 0 only when the time is over: with a duration of 5
            // and 1.2 seconds elapsed, 3.8 are left and 4 is shown.
            SecondsLeft = (int)MathF.Ceiling(left);
            _countdownText!.Value = SecondsLeft.ToString(CultureInfo.InvariantCulture);
            // Skipped once nothing is left, so the pill goes straight from "Reward in 1 s" to the
            // earned line.
            if (rewarded && left > 0f) ShowRewardLine(string.Format(CultureInfo.InvariantCulture, "Reward in {0} s", SecondsLeft), earned: false);
            if (elapsed >= closableAfter) _close!.SceneObject.SetActive(true);
            if (left <= 0f) break;
            yield return null;
        }
        _countdown!.SetActive(false);
        // Makes sure the advertisement can be closed even when closableAfter is longer than the
        // duration.
        _close!.SceneObject.SetActive(true);
        if (rewarded)
        {
            IsRewardEarned = true;
            ShowRewardLine(RewardEarnedText, earned: true);
            // The flag and the text are set and the field is emptied before the call, so the
            // callback sees the reward as earned and cannot be called twice for one show.
            var granted = _rewarded;
            _rewarded = null;
            granted?.Invoke();
        }
    }

    /// <summary>
    /// Ink text on a nearly white pill while counting, outlined white text on green once earned.
    /// Every property is set both ways because the same pill serves later shows.
    /// </summary>
    private void ShowRewardLine(string line, bool earned)
    {
        _rewardText!.Value = line;
        _rewardText.Color = earned ? ColorF.White : AdArt.Ink;
        _rewardText.OutlineColor = earned ? AdArt.Ink : ColorF.Clear;
        _rewardText.OutlineWidth = earned ? 4f : 0f;
        _rewardPill!.Color = earned ? AdArt.Green : ColorF.White.WithAlpha(0.94f);
    }

    private void BuildContent(AdCreative creative)
    {
        // Card content belongs to one creative, so the old objects go, along with their action
        // button, before new ones are built.
        _content?.Destroy();
        var content = AdArt.Stretched(_cardRoot!, "Content").SceneObject;
        _content = content;
        if (creative.IsMadeToy) DrawToy(content, creative.Colors, new Vector2(0f, 330f));
        else AdArt.BubbleCluster(content, 760f, new Vector2(0f, 340f));
        AdArt.Label(content, "Title", creative.Title, 92f, new Vector2(880f, 140f), new Vector2(0f, -170f), AdArt.Ink);
        var subtitle = AdArt.Label(content, "Subtitle", creative.Subtitle, 52f, new Vector2(840f, 150f), new Vector2(0f, -300f), AdArt.Ink.WithAlpha(0.65f));
        subtitle.Wrap = true;
        var action = AdArt.PillButton(content, "Action", creative.CallToAction, new Vector2(620f, 170f), new Vector2(0f, -560f), creative.IsMadeToy ? AdArt.Green : AdArt.Pink);
        action.OnClick += OnClickAction;
    }

    /// <summary>A made toy as a tray of glossy bubbles in its own colours.</summary>
    private static void DrawToy(SceneObject parent, IReadOnlyList<ColorF> colors, Vector2 centre)
    {
        // An empty colour list falls back to the shared palette; without that, palette[0] and the
        // remainder by Count below would fail.
        var palette = colors.Count > 0 ? colors : AdArt.BubblePalette;
        var tray = AdArt.Panel(parent, "Toy", new Vector2(660f), centre, ColorF.Lerp(palette[0], ColorF.White, 0.55f), ImageShape.RoundedRectangle, 150f);
        tray.ShadowColor = new ColorF(0.2f, 0.1f, 0.3f, 0.28f);
        tray.OutlineColor = palette[0].Scaled(0.8f);
        tray.OutlineWidth = 10f;
        const int side = 4;
        const float pitch = 148f;
        for (int row = 0; row < side; row++)
        {
            for (int column = 0; column < side; column++)
            {
                // Centres the grid on the tray: columns 0 to 3 give x offsets of -222, -74, 74 and
                // 222, and row 0 is the top one at y 222. The outer bubbles reach 284 from the
                // centre, inside the tray's 330.
                var offset = new Vector2((column - (side - 1) / 2f) * pitch, ((side - 1) / 2f - row) * pitch);
                // Colours repeat in reading order: with three colours, row 1 column 0 is index 4
                // and takes colour 1. With four colours each column has a single colour.
                AdArt.Bubble(tray.SceneObject, $"Bubble{row}{column}", 124f, offset, palette[(row * side + column) % palette.Count]);
            }
        }
    }
}
