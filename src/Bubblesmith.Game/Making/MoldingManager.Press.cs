/*
 * Plays the press as one timed sequence, from the press coming down to the toy leaving the mold.
 * Mold calls StartPress, at once when there is no toy, otherwise after colouring has finished and
 * the colour save has begun. PressSequence announces each step through Begin, does the step's work
 * and then waits the matching entry of StepWaits. It ends at the popping controller, either with
 * FinishMold or, when the level also pops, by entering the Popping phase and handing over the toy.
 */
using System.Collections;
using System.Numerics;
using Bubblesmith.Game.Economy;
using Bubblesmith.Game.Flow;
using Bubblesmith.Game.Flow.Services;
using Kiln.Logging;
using Kiln.Timing;
using Vantry.Core;

namespace Bubblesmith.Game.Making;

// The press sequence, step by step with its waits.
public sealed partial class MoldingManager
{
    /// <summary>Seconds each step of the press waits before the next (steps 0 to 6).</summary>
    public static IReadOnlyList<float> StepWaits { get; } = [0.8f, 0.2f, 1.05f, 0.3f, 0.3f, 0.1f, 1f];

    /// <summary>World units the burst moves forward with the legacy press, which stands further out.</summary>
    public const float LegacyParticleShift = 0.6f;

    /// <summary>Seconds of the camera's move to the popping view.</summary>
    public const float PoppingCameraSeconds = 0.5f;

    private void StartPress() => StartSequence(PressSequence());

    /// <summary>
    /// The seven waits add up to 3.75 seconds, the same as SaveSeconds for the timed colour save
    /// started just before, so changing StepWaits shifts the press against that save.
    /// </summary>
    private IEnumerator PressSequence()
    {
        var level = LevelManager.Instance;
        bool legacy = level.legacyPress;

        Begin(0);
        var pressing = legacy ? pressAnimatorLegacy : pressAnimator;
        if (pressing is not null) pressing.SetTrigger(ActivateTrigger);
        else Log.Info("MoldingManager: no press animator; the press is not animated.");
        PressVibration();
        yield return Wait.Seconds(StepWaits[0]);

        Begin(1);
        if (pressSound is not null) audioSource.PlayOneShot(pressSound);
        toy?.SceneObject.SetActive(true);
        toyFrame?.SceneObject.SetActive(true);
        toyAnimator?.SetTrigger(GrowTrigger);
        toyFrameAnimator?.SetTrigger(GrowTrigger);
        yield return Wait.Seconds(StepWaits[1]);

        Begin(2);
        FallingCoinsManager.Instance.Init();
        if (moldParticle is not null)
        {
            // The shift is added to the current position, so a second run would push the burst
            // further; Mold's _molding guard keeps it to one.
            if (legacy) moldParticle.Transform.Position += Vector3.UnitZ * LegacyParticleShift;
            moldParticle.Play();
        }
        toy?.HideStrips();
        yield return Wait.Seconds(StepWaits[2]);

        Begin(3);
        toyFrame?.RemoveFromMold();
        yield return Wait.Seconds(StepWaits[3]);

        Begin(4);
        if (removeFrameSound is not null) audioSource.PlayOneShot(removeFrameSound);
        yield return Wait.Seconds(StepWaits[4]);

        Begin(5);
        toyAnimator?.SetTrigger(RaiseTrigger);
        yield return Wait.Seconds(StepWaits[5]);

        Begin(6);
        if (!level.pressAndPopping)
        {
            // Without popping the sequence stops here, 2.75 seconds in: no camera move, no step 7
            // and no finger hint.
            WithPopController(pop => pop.FinishMold());
            yield break;
        }
        var cameras = CameraManager.Instance;
        cameras.MoveCamera(cameras.PoppingCamera, PoppingCameraSeconds, () => Log.Info("Starting Popping"));
        // This wait, not the camera callback, holds back step 7; at 1 second it outlasts the 0.5
        // second move.
        yield return Wait.Seconds(StepWaits[6]);

        Begin(7);
        if (legacy) pressLegacy.SetActive(false);
        if (level.CurrentToy is { } current)
        {
            level.EnterPhase(LevelPhase.Popping);
            WithPopController(pop =>
            {
                pop.SetPopTargetToy(current, false, false);
                pop.AllowPopping();
            });
        }
        ShowTutorial();
    }

    private void Begin(int step)
    {
        // Set before the event is raised, so a handler that reads PressStep sees the new step.
        PressStep = step;
        PressStepBegun?.Invoke(step);
    }

    /// <summary>Two heavy knocks: as the press lands and as it lifts.</summary>
    private static void PressVibration()
    {
        // Timed apart from the sequence: the knocks come 0.9 and 1.15 seconds after step 0 begins,
        // during steps 1 and 2.
        var container = MainThreadActionContainer.Instance;
        container.DoAfterSeconds(0.9f, () =>
        {
            PlatformHooks.Vibrate(VibrationType.ImpactHeavy);
            container.DoAfterSeconds(0.25f, () => PlatformHooks.Vibrate(VibrationType.ImpactHeavy));
        });
    }

    /// <summary>Calls the popping controller of the running scene; without one the call is logged and skipped.</summary>
    internal static void WithPopController(Action<IPopController> call)
    {
        var controller = Kiln.EngineContext.Current.Scenes.FindAll<IPopController>(includeInactive: true).FirstOrDefault();
        if (controller is null)
        {
            Log.Info("MoldingManager: no popping controller in this scene; the call is skipped.");
            return;
        }
        call(controller);
    }
}
