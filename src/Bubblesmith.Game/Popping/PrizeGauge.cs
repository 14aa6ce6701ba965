using System.Collections;
using System.Numerics;
using Kiln.Logging;
using Kiln.Scenes;
using Kiln.Timing;
using Kiln.Tweening;
using Kiln.UI;

namespace Bubblesmith.Game.Popping;

/// <summary>
/// A gauge of bars that fill towards a prize: the bars left to right, then the prize bar, and
/// the prize's picture at the end. A bar is drawn by the right edge offset of its rectangle:
/// −width is empty, 0 full. When the last bar is full the prize bar fills, the shine comes
/// up and the prize is won (<see cref="OnPrizeBarFull"/>). Base of the reward popping gauge
/// and the shelf popping gauge; a component of the gauge's object, which owns its fills.
/// </summary>
public abstract class PrizeGauge : Component
{
    /// <summary>Degrees a second the shine turns.</summary>
    public const float ShineSpeed = 20f;

    /// <summary>The bars, left to right.</summary>
    public List<RectTransform> popBars = [];

    /// <summary>The holder of the prize's display object, at the end of the gauge.</summary>
    public SceneObject? itemParent;

    /// <summary>Shown when the gauge is full; turns while visible.</summary>
    public SceneObject? shine;

    /// <summary>The last bar, towards the prize.</summary>
    public RectTransform? itemBar;

    /// <summary>The prize's display object.</summary>
    public SceneObject? rewardItem;

    public float popBarWidth;
    public float itemBarWidth = 370f;

    /// <summary>The fill in progress.</summary>
    private SequenceHandle? barSequence;

    /// <summary>The bar that fill belongs to.</summary>
    private int prevSequenceIdx = -1;

    private Vector3 initRewardPos;
    private Vector3 initRewardScale;

    /// <summary>Seconds the shine takes to come up when the prize bar is full.</summary>
    protected abstract float ShineSeconds { get; }

    /// <summary>The prize is won: the prize bar is full and the shine is up.</summary>
    protected abstract void OnPrizeBarFull();

    /// <summary>The fill ratio a bar shows now (0 empty, 1 full).</summary>
    public float BarRatio(int idx)
    {
        var (bar, width) = Bar(idx);
        return bar is null || width <= 0f ? 0f : 1f + bar.OffsetMax.X / width;
    }

    /// <summary>Stops the fills and hides the gauge.</summary>
    public void Hide()
    {
        StopAllSequences();
        SceneObject.SetActive(false);
    }

    /// <summary>
    /// Fills bar <paramref name="idx"/> (the prize bar past the last bar) to <paramref name="ratio"/>
    /// over <paramref name="time"/> seconds, easing out like a quarter sine; a fill still running
    /// on the same bar is stopped first. A full bar pulses the gauge unless <paramref name="noEffect"/>.
    /// </summary>
    public void SetBar(int idx, float ratio, float time, bool noEffect = false)
    {
        if (barSequence is { IsRunning: true } running && prevSequenceIdx == idx) StopSequence(running);
        prevSequenceIdx = idx;
        if (!IsActiveAndEnabled)
        {
            SetOffset(idx, ratio);
            return;
        }
        barSequence = StartSequence(Fill(idx, ratio, time, noEffect));
    }

    protected override void OnUpdate()
    {
        if (shine is { ActiveInHierarchy: true }) shine.Transform.LocalEulerAngles += new Vector3(0f, 0f, ShineSpeed * Time.DeltaTime);
    }

    /// <summary>Puts <paramref name="itemObj"/> at the end of the gauge and empties every bar; the gauge shows.</summary>
    protected void ShowPrize(SceneObject? itemObj)
    {
        StopAllSequences();
        for (int i = 0; i < popBars.Count; i++) SetOffset(i, 0f);
        if (rewardItem is { IsDestroyed: false } old && !ReferenceEquals(old, itemObj)) old.Destroy();
        rewardItem = itemObj;
        if (itemObj is not null && itemParent is not null)
        {
            itemObj.SetParent(itemParent, keepWorld: false);
            itemObj.Transform.LocalPosition = Vector3.Zero;
            itemObj.Transform.LocalScale = Vector3.One;
            initRewardPos = itemParent.Transform.LocalPosition;
            initRewardScale = itemParent.Transform.LocalScale;
            itemObj.SetActive(true);
        }
        SetOffset(popBars.Count, 0f);
        prevSequenceIdx = -1;
        barSequence = null;
        shine?.SetActive(false);
        SceneObject.SetActive(true);
    }

    /// <summary>Sets a bar at once, without effects.</summary>
    protected void SetOffset(int idx, float ratio)
    {
        var (bar, width) = Bar(idx);
        if (bar is not null) bar.OffsetMax = bar.OffsetMax with { X = (1f - ratio) * -width };
    }

    private (RectTransform? Bar, float Width) Bar(int idx) =>
        idx >= 0 && idx < popBars.Count ? (popBars[idx], popBarWidth) : (itemBar, itemBarWidth);

    private IEnumerator Fill(int idx, float ratio, float time, bool noEffect)
    {
        var (bar, width) = Bar(idx);
        if (bar is null) yield break;
        float x0 = bar.OffsetMax.X;
        float x1 = (1f - ratio) * -width;
        float elapsed = 0f;
        while (elapsed < time)
        {
            bar.OffsetMax = bar.OffsetMax with { X = x0 + MathF.Sin(MathF.PI / 2f * elapsed / time) * (x1 - x0) };
            yield return null;
            elapsed += Time.DeltaTime;
        }
        bar.OffsetMax = bar.OffsetMax with { X = x1 };
        if (ratio < 1f || noEffect) yield break;

        if (idx < popBars.Count)
        {
            if (SceneObject.Children.Count > 0) Pulse(SceneObject.Children[0].Transform, 1.1f, 0.12f);
            if (idx == popBars.Count - 1)
            {
                SetBar(popBars.Count, 1f, 0.3f);
                if (itemParent?.Parent is { } holder) Pulse(holder.Transform, 1.15f, 0.15f);
            }
            yield break;
        }

        if (shine is not null)
        {
            shine.Transform.LocalScale = Vector3.Zero;
            shine.SetActive(true);
            shine.Transform.ScaleTo(1f, ShineSeconds);
        }
        yield return Wait.Seconds(ShineSeconds);
        Log.Info("EndPop");
        OnPrizeBarFull();
    }

    /// <summary>Scales up to <paramref name="to"/> and back to where it was, each way over <paramref name="seconds"/> (OutSine).</summary>
    private static void Pulse(Transform target, float to, float seconds)
    {
        // A pulse still running ends first, so every pulse starts from the rest scale.
        target.KillTweens(complete: true);
        var rest = target.LocalScale;
        Tween.Sequence()
            .Append(target.ScaleTo(rest * to, seconds, Ease.OutSine))
            .Append(target.ScaleTo(rest, seconds, Ease.OutSine))
            .SetTarget(target)
            .SetLink(target.SceneObject);
    }
}
