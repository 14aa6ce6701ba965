using System.Collections;
using System.Numerics;
using Bubblesmith.Game.Flow.Saves;
using Bubblesmith.Game.Flow.Services;
using Bubblesmith.Game.Screens;
using Kiln.Logging;
using Kiln.Particles;
using Kiln.Scenes;
using Kiln.Timing;
using Kiln.Tweening;
using Vantry.Core;
using Vantry.IOUtility;

namespace Bubblesmith.Game.Popping;

// The end of popping: the dip at every pop, the pump at completion, and what each mode does
// with a completed toy; and the end of a level that has no popping phase.
public sealed partial class PopManager
{
    public const float DipDepth = 0.2f;
    public const float DipSeconds = 0.15f;
    public const float PumpSeconds = 0.4f;
    public const float PumpDepth = 0.12f;

    /// <summary>The hand-over move of a scene that sets none: up and towards the far side of the table.</summary>
    public static readonly Vector3 DefaultHandOverMove = new(0f, 45f, 5.5f);

    /// <summary>
    /// How far a finished toy moves when a customer takes it, so that it ends in front of the
    /// customer in the table camera's view; the scene sets it to suit its table and camera.
    /// </summary>
    public Vector3 handOverMove = DefaultHandOverMove;

    /// <summary>Degrees the toy tips up towards the table camera as it is handed over (0: it stays level).</summary>
    public float handOverTilt;

    /// <summary>
    /// Ends popping of a completed toy: the pump, the toy back at rest, then by mode the
    /// level-complete screen (ordinary), the next toy of the reward run, or a flip to the other
    /// side (shelf). Popping is closed afterwards; only the shelf mode reopens it itself.
    /// </summary>
    public void Complete()
    {
        Log.Info("COMPLETE");
        StopAllSequences();
        popImpactSequence = null;
        if (Pivot is { } pivot)
        {
            // The dip stops where it was; the toy lands at rest before it pumps.
            pivot.LocalPosition = Vector3.Zero;
            pivot.LocalEulerAngles = RestAngles;
        }

        StartSequence(PumpOnSuccess());
        if (isShelf) CompleteShelfSide();
        else if (isReward) CompleteRewardToy();
        else CompleteLevelToy();
        completed = true;
    }

    /// <summary>Ends a level without a popping phase: the toy goes to the customer, or the level-complete screen opens.</summary>
    public void FinishMold()
    {
        var cameras = Cameras;
        if (Level is { withCustomer: true })
        {
            SetPopTargetToy(CurrentLevelToy(), false, false);
            MoveCamera(cameras?.TableCamera, 0.9f, () => PoppingScreens.Customer?.DissapearCustomer(true));
            MainThreadActionContainer.Instance.DoAfterSeconds(0.4f, () => HandOver(0.5f));
            return;
        }

        MoveCamera(cameras?.PoppingCamera, 0.5f, ShowLevelComplete);
    }

    /// <summary>The toy sinks at once and springs back over 0.15 s.</summary>
    private IEnumerator PopImpact()
    {
        var depth = new Vector3(0f, -DipDepth, 0f);
        if (Pivot is { } start) start.LocalPosition = depth;
        float e = 0f;
        do
        {
            if (Pivot is not { } pivot) break;
            pivot.LocalPosition = depth * (1f - MathF.Sin(MathF.PI / 2f * e / DipSeconds));
            yield return null;
            e += Time.DeltaTime;
        }
        while (e < DipSeconds);

        if (Pivot is { } end) end.LocalPosition = Vector3.Zero;
        popImpactSequence = null;
    }

    /// <summary>The toy squeezes in by 12 % and swells back once over 0.4 s.</summary>
    private IEnumerator PumpOnSuccess()
    {
        float e = 0f;
        while (Pivot is { } pivot && e < PumpSeconds)
        {
            pivot.LocalScale = Vector3.One * (1f - PumpDepth * MathF.Sin(MathF.Tau * e / PumpSeconds));
            yield return null;
            e += Time.DeltaTime;
        }

        if (Pivot is { } end) end.LocalScale = Vector3.One;
    }

    private void CompleteLevelToy()
    {
        popEndEffect.SetActive(true);
        if (Level is { withCustomer: true })
        {
            var cameras = Cameras;
            this.DoAfterSeconds(0.4f, () => MoveCamera(cameras?.TableCamera, 0.5f, () =>
            {
                PoppingScreens.Customer?.DissapearCustomer(true);
                HandOver(0.3f);
            }));
            return;
        }

        MoveCamera(Cameras?.PoppingCamera, 0.5f, ShowLevelComplete);
    }

    private void CompleteRewardToy()
    {
        var run = PoppingScreens.RewardRun;
        run?.PlayePopEndEffect();
        run?.EmoteHappy(9);
        if (Pivot?.Parent?.Parent is not { } holder)
        {
            run?.NextToy();
            return;
        }

        // The moves are in the units the stage is laid out in, so they carry the toy as far on any world scale.
        var start = holder.LocalPosition;
        var forward = start + new Vector3(0f, 0f, 1f);
        Tween.Sequence()
            .Append(holder.LocalMoveTo(forward, 0.25f, Ease.OutSine))
            .Append(holder.LocalMoveTo(forward + new Vector3(0f, 0f, -16f), 0.6f, Ease.InSine))
            .AppendCallback(() => PoppingScreens.RewardRun?.NextToy())
            .SetTarget(holder)
            .SetLink(holder.SceneObject);
    }

    /// <summary>One side of a shelf toy is done: its counts are kept, it turns over in two steps and its bubbles rise on the other side.</summary>
    private void CompleteShelfSide()
    {
        if (popEndEffect is { IsDestroyed: false } effect)
        {
            effect.SetActive(true);
            effect.GetComponentInChildren<ParticleEffect>()?.Play();
        }

        EncryptedPrefs.SaveEncryptedInt(MyEncryptedPrefsKeys.TotalPopCount, totalPopCount);
        if (PoppingScreens.ShelfRun is { rewardExist: true } run) run.AddCount();

        float from = isFlipped ? 180f : 0f;
        float z = from;
        var flips = bubbleList;
        void Turn(float v)
        {
            z = v;
            if (Pivot is { } pivot) pivot.LocalEulerAngles = new Vector3(0f, 0f, v);
        }

        void Reopen()
        {
            isFlipped = !isFlipped;
            if (PoppingScreens.ShelfRun?.allowPop ?? true) AllowPopping();
        }

        if (Pivot is not { } turned)
        {
            foreach (var bubble in flips) bubble.FlipBubble();
            Reopen();
            return;
        }

        Tween.Sequence()
            .Append(Tween.To(() => z, Turn, from + 90f, 0.2f, Ease.Linear))
            .AppendCallback(() =>
            {
                foreach (var bubble in flips)
                {
                    if (!bubble.IsDestroyed) bubble.FlipBubble();
                }
            })
            .Append(Tween.To(() => z, Turn, from + 180f, 0.3f, Ease.OutSine))
            .AppendCallback(Reopen)
            .SetTarget(turned)
            .SetLink(turned.SceneObject);
    }

    /// <summary>The finished toy flies up to the customer, shrinks a little, and the completion effect shows.</summary>
    private void HandOver(float moveSeconds)
    {
        if (Pivot is not { } pivot)
        {
            completeEffect.SetActive(true);
            return;
        }

        Tween.Sequence()
            .Append(pivot.MoveTo(pivot.Position + handOverMove, moveSeconds, Ease.OutSine))
            .Join(pivot.LocalRotateTo(RestAngles + new Vector3(handOverTilt, 0f, 0f), moveSeconds, Ease.OutSine))
            .Append(pivot.ScaleTo(0.8f, 0.18f, Ease.InSine))
            .AppendCallback(() => completeEffect.SetActive(true))
            .SetTarget(pivot)
            .SetLink(pivot.SceneObject);
    }

    private static void ShowLevelComplete() => UIManager.Instance.ShowLevelComplete();

    private static void MoveCamera(Kiln.Rendering.Camera? camera, float seconds, Action onArrived)
    {
        if (Cameras is { } cameras) cameras.MoveCamera(camera, seconds, onArrived);
        else onArrived();
    }

    private static CameraManager? Cameras => CameraManager.IsInstantiated() ? CameraManager.Instance : null;
}
