/*
 * Keeps a fill value from 0 to 1 and shows it as two bars, two faces that bounce and a turning
 * shine. Showing the panel resets it, and AddProgress then raises the value at once while the bars
 * follow over half a second. IsMax reads the value, not the bars, so it turns true before the
 * shine appears. Except for hiding, the methods do nothing while isEnabled is false.
 */
using System.Numerics;
using Bubblesmith.Game.Screens.Common;
using Kiln.Logging;
using Kiln.Scenes;
using Kiln.Timing;
using Kiln.Tweening;
using Kiln.UI;
using Vantry.Core;

namespace Bubblesmith.Game.Popping;

/// <summary>
/// A two-stage gauge: ordinary progress fills the first half (green), only special progress
/// the second (blue); while it is full every popped bubble pays coins. Nothing in the level
/// flow fills it; a control in the scene may. A scene singleton of the game scene; a gauge
/// that is not enabled does nothing.
/// </summary>
public sealed class PerfectGaugePanel : SceneSingleton<PerfectGaugePanel>, IScreenPanel, IPerfectGauge
{
    public const float BarHeight = 100f;
    public const float ShineSpeed = 45f;

    public bool isEnabled;
    [RequiredReference]
    public RectTransform? maskBar_Green;
    [RequiredReference]
    public RectTransform? maskBar_Blue;
    [RequiredReference]
    public SceneObject? emoji_1;
    [RequiredReference]
    public SceneObject? emoji_2;
    [RequiredReference]
    public RectTransform? shine;

    /// <summary>0 to 1.</summary>
    public float progress { get; private set; }

    /// <summary>Twice the width of the green bar's parent.</summary>
    public float maxWidth;

    private Tween? tweenerGreen;
    private Tween? tweenerBlue;

    public bool IsEnabled => isEnabled;

    public bool IsMax => progress >= 1f;

    /// <summary>
    /// The width is measured only here, so isEnabled must already be set by then. With no bar or
    /// parent rect it is 0 and the bars never grow.
    /// </summary>
    protected override void InitValidly()
    {
        if (!isEnabled) return;
        maxWidth = 2f * (maskBar_Green?.ParentRect?.Size.X ?? 0f);
        Init();
    }

    public void Init()
    {
        if (!isEnabled) return;
        progress = 0f;
        if (maskBar_Green is not null) maskBar_Green.SizeDelta = new Vector2(0f, BarHeight);
        if (maskBar_Blue is not null) maskBar_Blue.SizeDelta = new Vector2(0f, BarHeight);
        if (emoji_1 is not null) emoji_1.Transform.LocalScale = Vector3.One;
        if (emoji_2 is not null) emoji_2.Transform.LocalScale = Vector3.One;
        shine?.SceneObject.SetActive(false);
    }

    public void Show()
    {
        if (!isEnabled) return;
        Log.Info("PerfectGaugePanel.Show()");
        Init();
        SceneObject.SetActive(true);
    }

    /// <summary>
    /// Progress is kept, so a full gauge still reports IsMax until the next Init.
    /// </summary>
    public void Hide()
    {
        Log.Info("PerfectGaugePanel.Hide()");
        SceneObject.SetActive(false);
    }

    public void AddProgress(float prog, bool isSpecial)
    {
        if (!isEnabled) return;
        float p = progress;
        float next;
        // Ordinary progress stops at 0.5 and special at 1: from 0.4, adding 0.3 gives 0.5 or 0.7.
        // Ordinary progress from 0.5 on, or either kind at 1, returns without touching the bars.
        if (p < 1f && isSpecial) next = MathF.Min(p + prog, 1f);
        else if (p < 0.5f) next = MathF.Min(p + prog, 0.5f);
        else return;
        progress = next;
        if (next <= p) return;

        if (p < 0.5f && maskBar_Green is not null)
        {
            tweenerGreen?.Kill();
            // Since maxWidth is twice the parent's width, 0.5 fills the parent exactly. The
            // callback reads progress when the tween ends, so later additions count.
            tweenerGreen = maskBar_Green.SizeTo(new Vector2(maxWidth * next, BarHeight), 0.5f, Ease.OutQuad).OnComplete(() =>
            {
                if (progress >= 0.5f && emoji_1 is not null) Bounce(emoji_1.Transform, 1.3f, 0.2f, 1);
            });
        }
        if (maskBar_Blue is null) return;
        tweenerBlue?.Kill();
        tweenerBlue = maskBar_Blue.SizeTo(new Vector2(maxWidth * progress, BarHeight), 0.5f, Ease.OutQuad).OnComplete(() =>
        {
            if (progress < 1f) return;
            if (emoji_2 is not null) Bounce(emoji_2.Transform, 1.25f, 0.15f, 2);
            shine?.SceneObject.SetActive(true);
            Log.Info("PerfectGauge is max!");
        });
    }

    /// <summary>
    /// Turns the shine only while it is visible, a full circle in 8 seconds at any frame rate.
    /// </summary>
    protected override void OnUpdate()
    {
        if (isEnabled && shine is { SceneObject.ActiveInHierarchy: true })
            shine.Transform.LocalEulerAngles += new Vector3(0f, 0f, ShineSpeed * Time.DeltaTime);
    }

    /// <summary>To (<paramref name="to"/>, <paramref name="to"/>, 0) and back, <paramref name="loops"/> times.</summary>
    private static void Bounce(Transform face, float to, float seconds, int loops)
    {
        // Read once before any tween runs, so every loop returns to the same scale. Two loops of
        // 0.15 seconds each way last 0.6 seconds.
        var rest = face.LocalScale;
        var sequence = Tween.Sequence();
        for (int i = 0; i < loops; i++)
        {
            sequence.Append(face.ScaleTo(new Vector3(to, to, 0f), seconds)).Append(face.ScaleTo(rest, seconds));
        }
        sequence.SetTarget(face).SetLink(face.SceneObject);
    }
}
