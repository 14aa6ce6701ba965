using System.Collections;
using System.Numerics;
using Bubblesmith.Game.Flow.Switches;
using Kiln.Scenes;
using Kiln.Timing;
using Kiln.Tweening;

namespace Bubblesmith.Game.Popping;

// The reward popping screen's motion: the opening, the prize pulse, the closing and the
// flying emotes.
public sealed partial class PoppingPanel
{
    /// <summary>Seconds between two prize pulses on offer.</summary>
    public const float PumpInterval = 2f;

    /// <summary>The title, the toy row and the shine pop in; then the start button and the prize.</summary>
    private IEnumerator Opening()
    {
        yield return PopIn(poppingTimeImg, 1f, 1f, Ease.OutElastic, 0.3f);
        if (ToyRow is { } row) yield return PopIn(row, toyScale, 1f, Ease.OutElastic, 0.3f);
        yield return PopIn(shine, 1f, 0.4f, Tween.DefaultEase, 0.4f);

        if (DebugManager.Instance.CreativeBuild)
        {
            ShowButton(popButton);
            yield break;
        }
        ShowButton(popRewardButton);
        if (targetItemParent.Parent is { } frame)
        {
            frame.Transform.ScaleTo(0.5f, 0.7f, Ease.OutElastic).OnComplete(() =>
            {
                if (IsActiveAndEnabled) pumpSequence = StartSequence(Pump(PumpInterval));
            });
        }
        yield return Wait.Seconds(0.125f);
        yield return Wait.Seconds(1f);
        if (popRewardButton is { SceneObject.ActiveSelf: true }) noThanks.SetActive(true);
        yield return null;
    }

    /// <summary>The prize on offer squashes and springs back, again and again.</summary>
    private IEnumerator Pump(float interval)
    {
        var holder = targetItemParent.Transform;
        var rest = holder.LocalScale;
        while (true)
        {
            float elapsed = 0f;
            while (elapsed < 0.5f)
            {
                float a = MathF.Sin(MathF.Tau * elapsed / 0.5f);
                holder.LocalScale = new Vector3(rest.X * (1f - 0.1f * a), rest.Y * (1f - 0.15f * a), rest.Z * (1f - 0.1f * a));
                yield return null;
                elapsed += Time.DeltaTime;
            }
            holder.LocalScale = rest;
            yield return Wait.Seconds(MathF.Max(interval - 0.5f, 0f));
        }
    }

    /// <summary>The new-item title, the prize and the shine pop in; then the next button.</summary>
    private IEnumerator Closing()
    {
        if (newItemText is not null)
        {
            newItemText.Transform.LocalScale = Vector3.Zero;
            newItemText.SetActive(true);
            newItemText.Transform.ScaleTo(1f, 1f, Ease.OutElastic);
        }
        yield return Wait.Seconds(0.3f);
        tradeObj?.Transform.ScaleTo(1f, 1f, Ease.OutElastic);
        yield return Wait.Seconds(0.3f);
        yield return PopIn(shine, 1f, 0.4f, Tween.DefaultEase, 0.4f);
        ShowButton(nextButton);
        EnabledButtons = true;
    }

    /// <summary>
    /// A fan of <paramref name="emoteNum"/> happy faces flying outwards from the emote parent,
    /// spread evenly over the fan and each jittered; they fade in, fly, fade out and go.
    /// </summary>
    public void EmoteHappy(int emoteNum)
    {
        if (happyEmotions.Count == 0 || emoteNum <= 0) return;
        Fan.Launch(happyEmotions, emoteParent, emoteNum, Context.Random);
    }

    /// <summary>The angle (degrees, 0 up, 90 right) of emote <paramref name="i"/> of <paramref name="n"/> before its jitter is added.</summary>
    public float EmoteAngle(int i, int n, float jitter = 0f) => Fan.Angle(i, n, jitter);

    private Screens.Motion.EmoteFan Fan => new(emoteAngle, emoteRange, angleRandomRange, startPos, moveDistance);

    /// <summary>From nothing to <paramref name="scale"/> over <paramref name="seconds"/>, then waits <paramref name="after"/> seconds.</summary>
    private static IEnumerator PopIn(SceneObject obj, float scale, float seconds, Ease ease, float after)
    {
        obj.Transform.LocalScale = Vector3.Zero;
        obj.SetActive(true);
        obj.Transform.ScaleTo(scale, seconds, ease);
        yield return Wait.Seconds(after);
    }

    private static void ShowButton(PoppingPanels.NextButton? button)
    {
        if (button is null) return;
        button.Init();
        button.Show();
        button.DOFade(0.125f);
    }
}
