using TestSupport;
using System.Numerics;
using Bubblesmith.Game.Flow;
using Bubblesmith.Game.Making;
using Bubblesmith.Game.Popping;
using Bubblesmith.Game.Tests.Shelf;
using Kiln;
using Kiln.Audio;
using Kiln.Particles;
using Kiln.Physics;
using Kiln.Rendering;
using Kiln.Scenes;
using Vantry.StageSystem;

namespace Bubblesmith.Game.Tests.Popping;

/// <summary>
/// A headless popping scene: a camera looking down on a toy of cols × rows bubbles (sphere
/// colliders, raised and pushed-in looks, a plain burst each), a popping controller with its
/// sounds and one strip effect template, and helpers that drive the pointer over bubbles.
/// </summary>
internal sealed class PoppingWorld : IDisposable
{
    private static readonly AudioClip s_pop = TestTones.Tone("Pop", 230f, 0.07f);
    private static readonly AudioClip s_chime = TestTones.Tone("Chime", 1568f, 0.7f);

    public PoppingWorld(int cols = 3, int rows = 2)
    {
        Game = new GameScope();
        var cameraObject = new SceneObject("MainCamera");
        cameraObject.Transform.Position = new Vector3(0f, 9f, -2.6f);
        cameraObject.Transform.LookAt(Vector3.Zero);
        Camera = cameraObject.AddComponent<Camera>();
        Camera.FieldOfView = 38f;

        var templates = new SceneObject("EffectTemplates");
        templates.SetActive(false);
        var effect = new SceneObject("Star", templates).AddComponent<StripEffect>();
        effect.idx = 0;
        effect.popSound = s_chime;
        new SceneObject("Sparkle", effect.SceneObject).AddComponent<ParticleEffect>().PlayOnEnable = false;

        var manager = new SceneObject("PopManager");
        manager.SetActive(false);
        Pop = manager.AddComponent<PopManager>();
        Pop.popSound = manager.AddComponent<AudioSource>();
        Pop.popSound.Clip = s_pop;
        Pop.stripEffectSound = manager.AddComponent<AudioSource>();
        Pop.stripEffects = [effect];
        Pop.popEndEffect = new SceneObject("PopEndEffect", manager);
        Pop.completeEffect = new SceneObject("CompleteEffect", manager);
        manager.SetActive(true);

        Toy = BubbleToys.Build(new SceneObject("Slot"), cols, rows);
        Game.Step();
    }

    public GameScope Game { get; }

    public Camera Camera { get; }

    public PopManager Pop { get; }

    public Toy Toy { get; }

    public SceneObject Holder => Toy.SceneObject.Parent!;

    public Transform Pivot => Toy.Transform.GetChild(0);

    public ToyBubble[] Bubbles => Toy.SceneObject.GetComponentsInChildren<ToyBubble>().ToArray();

    public AudioRecorder Sounds => AudioMixer.Of(Game.Host.Context).Recorder!;

    public int PopSounds => Sounds.CountOf(s_pop);

    public int EffectSounds => Sounds.CountOf(s_chime);

    /// <summary>The window pixel over a bubble's centre.</summary>
    public Vector2 ScreenOf(ToyBubble bubble)
    {
        var p = Camera.WorldToScreenPoint(bubble.Transform.Position);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Makes the toy the target in the given mode and opens popping.</summary>
    public void Open(bool reward = false, bool shelf = false)
    {
        Pop.SetPopTargetToy(Toy, reward, shelf);
        Pop.AllowPopping();
    }

    /// <summary>Presses on <paramref name="from"/> and moves to <paramref name="to"/> in one frame, then holds.</summary>
    public void Swipe(Vector2 from, Vector2 to)
    {
        Game.Host.PointerDown(from);
        Game.Step();
        Game.Host.PointerMove(to);
        Game.Step();
    }

    public void Release()
    {
        Game.Host.PointerUp();
        Game.Step();
    }

    /// <summary>Drags slowly through every bubble in turn and lets go.</summary>
    public void SweepAll()
    {
        var bubbles = Bubbles;
        Game.Host.PointerDown(ScreenOf(bubbles[0]));
        Game.Step();
        foreach (var bubble in bubbles)
        {
            Game.Host.PointerMove(ScreenOf(bubble));
            Game.Step();
        }

        Release();
    }

    /// <summary>A level flow playing level <paramref name="level"/> (its stage progress says so).</summary>
    public LevelManager PlayLevel(int level)
    {
        StageScoreManager.Default.LastClearStageID = level - 1;
        var flow = new SceneObject(nameof(LevelManager)).AddComponent<LevelManager>();
        Game.Step();
        return flow;
    }

    public void Dispose() => Game.Dispose();
}
