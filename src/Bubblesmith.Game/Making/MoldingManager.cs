using Bubblesmith.Game.Flow;
using Bubblesmith.Game.Flow.Switches;
using Bubblesmith.Game.Popping;
using Bubblesmith.Game.Screens;
using Kiln.Animation;
using Kiln.Audio;
using Kiln.Logging;
using Kiln.Particles;
using Kiln.Physics;
using Kiln.Rendering;
using Kiln.Scenes;
using Vantry.Core;

namespace Bubblesmith.Game.Making;

/// <summary>
/// Molding: owns the level's toy, frame, mold and cover mold as the chosen mold gives them,
/// records every piece dropped into the mold, and runs the press — colouring, the press coming
/// down, the toy growing out of the mold, the strips vanishing, the frame peeling off, the toy
/// rising — before popping takes the toy. A scene singleton; the sequence is a timed sequence
/// on it and ends with the scene.
/// </summary>
public sealed partial class MoldingManager : SceneSingleton<MoldingManager>
{
    public const string ActivateTrigger = "Activate";
    public const string GrowTrigger = "Grow";
    public const string RaiseTrigger = "Raise";

    /// <summary>Seconds the colouring pass is spread over, and the time-sliced colour save.</summary>
    public const float ColoringSeconds = 0.3f;
    public const float SaveSeconds = 3.75f;

    [RequiredReference]
    public SceneObject press = null!;
    [RequiredReference]
    public SceneObject pressLegacy = null!;
    [RequiredReference]
    public ParticleEffect moldParticle = null!;
    [RequiredReference]
    public AudioSource audioSource = null!;
    [RequiredReference]
    public AudioClip pressSound = null!;
    [RequiredReference]
    public AudioClip removeFrameSound = null!;

    public Toy? toy;
    public ToyFrame? toyFrame;
    public SceneObject? mold;
    public SceneObject? coverMold;
    public Animator? toyAnimator;
    public Animator? toyFrameAnimator;
    [RequiredReference]
    public Animator pressAnimator = null!;
    [RequiredReference]
    public Animator pressAnimatorLegacy = null!;
    public Animator? cameraAnimator;
    public List<SceneObject> nonLegacyObj = [];

    /// <summary>The state machines given to a toy or frame that comes without one (they need the Grow and Raise triggers).</summary>
    [RequiredReference]
    public AnimatorController toyAnimatorController = null!;
    [RequiredReference]
    public AnimatorController toyFrameAnimatorController = null!;

    /// <summary>Spawn object indexes dropped into the mold this level, in drop order.</summary>
    public List<int> SpawnObjectIndexes { get; private set; } = [];

    private bool _molding;

    /// <summary>The molding sequence has started (it runs once a level).</summary>
    public bool IsMolding => _molding;

    /// <summary>The step of the press sequence last begun (−1 before it), for the screens and for tests.</summary>
    public int PressStep { get; private set; } = -1;

    /// <summary>Raised as each step of the press sequence begins, with its number.</summary>
    public event Action<int>? PressStepBegun;

    /// <summary>
    /// The legacy press is put away as the scene is created: the first picture of a level is
    /// drawn before the scene's start, and would show the raised press plate from below.
    /// </summary>
    protected override void InitValidly() => pressLegacy.SetActive(false);

    /// <summary>The level flow has picked its rows by the time the scene starts.</summary>
    protected override void OnStart()
    {
        if (ToyLevelFlow.Current is null) ToyLevelFlow.Use(new LevelManagerToyFlow());
        Init();
    }

    /// <summary>Another mold was chosen: take its objects and forget the drops.</summary>
    public void ChangeMold() => Init();

    /// <summary>Takes the level's current objects; toy and frame hidden, mold and cover shown, no drops yet.</summary>
    public void Init()
    {
        var level = LevelManager.Instance;
        toy = level.CurrentToy?.GetComponent<Toy>();
        toyFrame = level.CurrentToyFrame?.GetComponent<ToyFrame>();
        mold = level.CurrentMold;
        coverMold = level.CurrentCoverMold;
        toyAnimator = AnimatorOf(toy?.SceneObject, toyAnimatorController);
        toyFrameAnimator = AnimatorOf(toyFrame?.SceneObject, toyFrameAnimatorController);

        toy?.SceneObject.SetActive(false);
        toyFrame?.SceneObject.SetActive(false);
        mold?.SetActive(true);
        coverMold?.SetActive(true);
        pressLegacy.SetActive(false);
        UpdatePressObject();
        SpawnObjectIndexes = [];
    }

    /// <summary>The objects of the newer press exist only while the legacy press is not used.</summary>
    public void UpdatePressObject()
    {
        bool legacy = LevelManager.Instance.legacyPress;
        foreach (var obj in nonLegacyObj) obj.SetActive(!legacy);
    }

    public void AddSpawnObjectIndex(int spawnObjectIndex) => SpawnObjectIndexes.Add(spawnObjectIndex);

    /// <summary>Runs the molding sequence (once a level): colour, save, press, then popping.</summary>
    public void Mold()
    {
        if (_molding) return;
        _molding = true;
        var level = LevelManager.Instance;
        level.EnterPhase(LevelPhase.Molding);
        bool legacy = level.legacyPress;
        if (legacy && pressLegacy is not null) pressLegacy.SetActive(true);
        if (coverMold is not null)
        {
            foreach (var collider in coverMold.GetComponentsInChildren<Collider>(includeInactive: true)) collider.Enabled = false;
        }

        if (toy is null)
        {
            Log.Error("MoldingManager: the level has no toy; the press runs without one.");
            StartPress();
            return;
        }

        var colouring = new HiddenWhileColoring(toy);
        toy.finishedColoring = false;
        StartSequence(toy.ColorMeshSequence(ColoringSeconds));
        var current = toy;
        MainThreadActionContainer.Instance.DoAfterFlagActivated(() => current.finishedColoring, () =>
        {
            // The save lists the toy's meshes on active objects, in the frame it starts, so it
            // starts while the toy is still switched on for the colouring pass.
            SaveColours(current, level);
            colouring.Restore();
            UIManager.Instance.HidePlaceButtonGroup();
            StartPress();
            Bubblesmith.Game.Analytics.MyAnalyticsManager.Instance.SendMoldingSettings(level.CurrentMoldSettingID, SpawnObjectIndexes);
        });
    }

    /// <summary>The finger hint of popping: enabled at once, shown a moment later.</summary>
    public void ShowTutorial()
    {
        var panel = Screens.Tutorials.TutorialFingerInfinityPanel.Instance;
        panel.EnabledTutorial = true;
        float delay = Vantry.User.UserDataManager.Instance.GetTotalGames() == 0 ? 0.3f : 3f;
        MainThreadActionContainer.Instance.DoAfterSeconds(delay, panel.Show);
    }

    private void SaveColours(Toy madeToy, LevelManager level)
    {
        var id = level.CurrentMoldSettingID;
        if (DebugManager.Instance.CreativeBuild) madeToy.SaveColor(id, level.CurrentLevel);
        else StartSequence(Shelf.CreatedToyManager.Instance.SaveColorSequence(madeToy, id, level.CurrentLevel, SaveSeconds));
    }

    private static Animator? AnimatorOf(SceneObject? obj, AnimatorController? fallback)
    {
        if (obj is null) return null;
        if (obj.GetComponent<Animator>() is { } animator) return animator;
        if (fallback is null) return null;
        var added = obj.AddComponent<Animator>();
        added.Controller = fallback;
        return added;
    }

    /// <summary>
    /// The colouring pass reads the toy's parts on active objects, yet the toy must stay unseen
    /// until the press lifts it out of the mold: the toy is switched on with its renderers and
    /// colliders off for the pass, and back off afterwards.
    /// </summary>
    private sealed class HiddenWhileColoring
    {
        private readonly SceneObject _toy;
        private readonly bool _wasActive;
        private readonly List<MeshRenderer> _renderers;
        private readonly List<Collider> _colliders;

        public HiddenWhileColoring(Toy toy)
        {
            _toy = toy.SceneObject;
            _wasActive = _toy.ActiveSelf;
            // Nothing is drawn between these lines, so the toy never shows. The pass hides the
            // pushed look of every bubble; doing it first keeps those renderers off afterwards.
            _toy.SetActive(true);
            toy.ToyParts(hidePushedLooks: true);
            _renderers = [.. _toy.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Where(r => r.Enabled)];
            _colliders = [.. _toy.GetComponentsInChildren<Collider>(includeInactive: true).Where(c => c.Enabled)];
            foreach (var r in _renderers) r.Enabled = false;
            foreach (var c in _colliders) c.Enabled = false;
        }

        public void Restore()
        {
            if (_toy.IsDestroyed) return;
            _toy.SetActive(_wasActive);
            foreach (var r in _renderers) r.Enabled = true;
            foreach (var c in _colliders) c.Enabled = true;
        }
    }
}
