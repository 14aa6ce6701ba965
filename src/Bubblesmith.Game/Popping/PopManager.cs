using System.Numerics;
using Bubblesmith.Game.Flow;
using Bubblesmith.Game.Flow.Saves;
using Bubblesmith.Game.Flow.Services;
using Bubblesmith.Game.Flow.Switches;
using Bubblesmith.Game.Making;
using Kiln;
using Kiln.Audio;
using Kiln.Input;
using Kiln.Physics;
using Kiln.Rendering;
using Kiln.Scenes;
using Kiln.Timing;
using Kiln.UI;
using Vantry.Core;
using Vantry.IOUtility;

namespace Bubblesmith.Game.Popping;

/// <summary>
/// The popping controller: while popping is open, the finger (primary pointer) tilts the
/// target toy and every bubble its path crosses is pushed in, with one pop sound and at most
/// one strip-effect sound a frame and a dip of the toy at every pop; when every bubble is in,
/// the toy is complete and, by mode, the level moves on (ordinary), the reward run goes to its
/// next toy (reward) or the toy flips to pop its other side (shelf). A scene singleton of the
/// game scene; it owns its sounds, effects and effect templates, not the toys it pops.
/// </summary>
public sealed partial class PopManager : SceneSingleton<PopManager>, IPopController
{
    /// <summary>Sweep radius of a touch in world units.</summary>
    public const float TouchRadius = 0.6f;

    /// <summary>Sweep radius of a touch in reward popping, whose toys stand smaller.</summary>
    public const float RewardTouchRadius = 0.4f;

    /// <summary>Pitch spread of the pop sound, so a swipe sounds like a run of notes.</summary>
    public const float PopPitchSpread = 0.08f;

    /// <summary>Debug switch: any frame with a pop completes the toy.</summary>
    public bool DEBUGClearWithOne;

    /// <summary>Shown when a toy is completed.</summary>
    [RequiredReference]
    public SceneObject popEndEffect = null!;

    /// <summary>Shown at the end of the completion motion.</summary>
    [RequiredReference]
    public SceneObject completeEffect = null!;

    /// <summary>Its own clip is played once per frame in which something popped.</summary>
    [RequiredReference]
    public AudioSource popSound = null!;

    /// <summary>Plays the pop sound of a strip effect.</summary>
    [RequiredReference]
    public AudioSource stripEffectSound = null!;

    /// <summary>The effect templates, indexed by strip effect number.</summary>
    public List<StripEffect?> stripEffects = [];

    /// <summary>Finger sampling distance in screen pixels.</summary>
    public float bubbleMouseDist { get; private set; }

    /// <summary>The camera through which touches are cast.</summary>
    public Camera? poppingCamera;

    /// <summary>Bubbles popped on shelf toys over the life of the installation.</summary>
    public int totalPopCount { get; private set; }

    public Toy? targetToy;
    public ToyBubble[] bubbleList { get; private set; } = [];
    public Transform? toyRotPointTf { get; private set; }
    public bool isReward;
    public bool isShelf;

    /// <summary>Popping is closed: touches are ignored.</summary>
    public bool completed = true;

    public bool isFlipped { get; private set; }

    private readonly List<Vector2> _samples = [];
    private bool isTouching;
    private bool preventTouch;
    private Vector2 prevTouchPos;
    private SequenceHandle? popImpactSequence;

    public IReadOnlyList<StripEffect?> StripEffects => stripEffects;

    /// <summary>A drag is in progress.</summary>
    public bool IsTouching => isTouching;

    /// <summary>Pops in the frame that just ran.</summary>
    public int PoppedThisFrame { get; private set; }

    /// <summary>
    /// Makes <paramref name="toy"/> the target in the given mode without opening popping: its
    /// active bubbles, its model pivot, the camera touches go through (the canvas's world camera
    /// in reward popping, else the main camera), the back side not shown.
    /// </summary>
    public void SetPopTargetToy(Toy? toy, bool rewardPopping, bool shelfPop)
    {
        isReward = rewardPopping;
        var cameras = CameraManager.IsInstantiated() ? CameraManager.Instance : null;
        poppingCamera = rewardPopping ? cameras?.GetUICamera() ?? Camera.Main : cameras?.MainCamera ?? Camera.Main;
        targetToy = toy;
        ReadBubbles(toy);
        popEndEffect.SetActive(false);
        isShelf = shelfPop;
        isFlipped = false;
    }

    /// <summary>As <see cref="SetPopTargetToy(Toy?, bool, bool)"/> for the toy on <paramref name="toyObject"/>.</summary>
    public void SetPopTargetToy(SceneObject? toyObject, bool rewardPopping, bool shelfPop) =>
        SetPopTargetToy(toyObject is { IsDestroyed: false } ? toyObject.GetComponent<Toy>() : null, rewardPopping, shelfPop);

    /// <summary>
    /// Opens popping. From level 2 on, except every third level and in reward or shelf popping,
    /// the "interstitial when popping starts" timing shows an advertisement first; popping opens
    /// when it has closed or failed.
    /// </summary>
    public void AllowPopping()
    {
        var level = Level;
        int current = level?.CurrentLevel ?? 1;
        bool due = !isReward && !isShelf && current > 1 && current % 3 != 0 && ABTester.Instance.InterstitialTiming == 1;
        if (due && level is not null)
        {
            level.ShowInterstitial(() => completed = false, _ => completed = false, null);
            return;
        }

        completed = false;
    }

    /// <summary>Closes popping.</summary>
    public void EndPopping() => completed = true;

    /// <summary>Takes the level's current toy again (another mold was chosen).</summary>
    public void UpdateBubbleList()
    {
        var toy = CurrentLevelToy();
        targetToy ??= toy;
        ReadBubbles(toy);
    }

    public void PlayPopSound()
    {
        if (popSound is not { IsDestroyed: false, Clip: { } clip } source) return;
        source.Pitch = 1f + Context.Random.Range(-PopPitchSpread, PopPitchSpread);
        source.PlayOneShot(clip);
    }

    public void PlayEffectSound(AudioClip? clip)
    {
        if (clip is null || stripEffectSound is not { IsDestroyed: false } source) return;
        source.PlayOneShot(clip);
    }

    protected override void InitValidly()
    {
        bubbleMouseDist = PopSampling.MouseDistance(PlayerInput.ScreenSize.Y);
        totalPopCount = EncryptedPrefs.LoadEncryptedInt(MyEncryptedPrefsKeys.TotalPopCount, MyEncryptedPrefsKeys.TotalPopCountDefault);
        StripEffectCatalog.Use(stripEffects);
    }

    protected override void OnStart()
    {
        SetPopTargetToy(CurrentLevelToy(), false, false);
        completeEffect.SetActive(false);
    }

    protected override void OnUpdate()
    {
        PoppedThisFrame = 0;
        var pointer = PlayerInput.Pointer;
        if (pointer.WentUp)
        {
            isTouching = false;
            preventTouch = false;
            if (!completed && Pivot is { } pivot) pivot.LocalEulerAngles = RestAngles;
        }

        if (EventSystem.Current.WentDownOnUI(pointer.Id) || completed || !pointer.IsDown || preventTouch) return;

        var screen = PlayerInput.ScreenSize;
        // The window may change size; the density follows it.
        if (screen.Y > 0f) bubbleMouseDist = PopSampling.MouseDistance(screen.Y);
        var p = pointer.Position;
        if (Pivot is { } tilted) tilted.LocalEulerAngles = PopSampling.Tilt(p, screen, isFlipped);

        PopSampling.Samples(p, prevTouchPos, isTouching, bubbleMouseDist * 0.5f, _samples);
        isTouching = true;
        prevTouchPos = p;

        int popped = HitTest();
        PoppedThisFrame = popped;
        if (popped > 0) AfterPops();
    }

    /// <summary>Casts every sample of this frame and pops the first raised bubble each one meets; returns how many popped.</summary>
    private int HitTest()
    {
        if (poppingCamera is not { IsDestroyed: false } camera) return 0;
        float radius = isReward ? RewardTouchRadius : TouchRadius;
        int popped = 0;
        bool effectSoundPlayed = false;
        foreach (var sample in _samples)
        {
            if (!Physics.SphereCast(camera.ScreenPointToRay(sample), radius, out var hit)) continue;
            if (hit.GetComponent<ToyBubble>() is not { pushed: false } bubble) continue;

            bubble.Touch();
            if (popped == 0) PlayPopSound();
            popped++;
            if (!effectSoundPlayed && bubble.StripEffect is { IsDestroyed: false, PopSound: { } effectClip })
            {
                PlayEffectSound(effectClip);
                effectSoundPlayed = true;
            }

            StopSequence(popImpactSequence);
            popImpactSequence = StartSequence(PopImpact());
            if (isShelf) totalPopCount++;
            PoppingHints.HideEndlessFinger();
        }

        return popped;
    }

    private void AfterPops()
    {
        if (isShelf && Level is { shelfPopCounter: true }) PoppingScreens.ShelfRun?.UpdateMeter(totalPopCount, false);
        if (DEBUGClearWithOne)
        {
            Complete();
            return;
        }

        int pushedCount = 0;
        foreach (var bubble in bubbleList)
        {
            if (bubble.pushed) pushedCount++;
        }

        if (isReward && PoppingScreens.RewardRun is { } run && bubbleList.Length > 0)
            run.SetBar(run.currentToyIdx, pushedCount / (float)bubbleList.Length, 0.25f);
        if (pushedCount >= bubbleList.Length) Complete();
    }

    private void ReadBubbles(Toy? toy)
    {
        if (toy is not { IsDestroyed: false })
        {
            bubbleList = [];
            toyRotPointTf = null;
            return;
        }

        bubbleList = [.. toy.SceneObject.GetComponentsInChildren<ToyBubble>()];
        toyRotPointTf = toy.Transform.ChildCount > 0 ? toy.Transform.GetChild(0) : null;
    }

    private static Toy? CurrentLevelToy() => Level?.CurrentToy?.GetComponent<Toy>();

    private static LevelManager? Level => LevelManager.IsInstantiated() ? LevelManager.Instance : null;

    /// <summary>The target's pivot while it exists.</summary>
    private Transform? Pivot => toyRotPointTf is { SceneObject.IsDestroyed: false } pivot ? pivot : null;

    private Vector3 RestAngles => isFlipped ? new Vector3(0f, 0f, 180f) : Vector3.Zero;
}
