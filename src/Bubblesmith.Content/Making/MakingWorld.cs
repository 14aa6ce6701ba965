using Bubblesmith.Content.Sounds;
using System.Numerics;
using Bubblesmith.Game.Flow.Tables;
using Bubblesmith.Game.Making;
using Kiln;
using Kiln.Animation;
using Kiln.Audio;
using Kiln.Geometry;
using Kiln.Particles;
using Kiln.Physics;
using Kiln.Rendering;
using Kiln.Scenes;

namespace Bubblesmith.Content.Making;

/// <summary>
/// The 3-D side of toy making in the game scene: the molding controller with its two presses
/// (the newer column press and the legacy lever press), the burst of sparkles, the press
/// sounds, the strip spawner with a model of every piece, and the cover around the mold that
/// swallows pieces dropped beside it. Building it also points the mold rows' unlock check at
/// the mold unlock store.
/// </summary>
public static class MakingWorld
{
    private static readonly Lazy<(AudioClip Press, AudioClip Peel)> s_sounds = new(() => (GameSounds.PressThump(), GameSounds.Peel()));

    /// <summary>Builds the controller under <paramref name="services"/> and the models under <paramref name="world"/>; returns the spawner.</summary>
    public static StripSpawner Build(SceneObject world, SceneObject services, SceneObject stripGroups)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(services);
        ArgumentNullException.ThrowIfNull(stripGroups);

        var making = new SceneObject("Making", world);
        var molding = new SceneObject(nameof(MoldingManager), services).AddComponent<MoldingManager>();

        var press = NewPress(making);
        molding.press = press.SceneObject;
        molding.pressAnimator = press;
        molding.nonLegacyObj = [press.SceneObject];
        var legacy = LegacyPress(making);
        molding.pressLegacy = legacy.SceneObject;
        molding.pressAnimatorLegacy = legacy;
        molding.toyAnimatorController = MakingAnimations.Toy();
        molding.toyFrameAnimatorController = MakingAnimations.Frame();
        molding.moldParticle = Burst(making);
        molding.audioSource = molding.SceneObject.AddComponent<AudioSource>();
        molding.audioSource.Volume = 0.8f;
        molding.pressSound = s_sounds.Value.Press;
        molding.removeFrameSound = s_sounds.Value.Peel;

        Cover(making);

        var spawner = new SceneObject(nameof(StripSpawner), services).AddComponent<StripSpawner>();
        Pieces.PieceCatalog.FillSpawner(spawner);
        spawner.spawnTargets = [stripGroups];
        return spawner;
    }

    /// <summary>A white column press whose rounded head slams down onto the mold.</summary>
    private static Animator NewPress(SceneObject parent)
    {
        var m = ContentCache.Shared.GetOrBuild("making-press", Meshes.Build);
        var root = new SceneObject("Press", parent);
        root.Transform.LocalPosition = new Vector3(0f, 0f, 0.2f);
        Part(root, "Pillar", m.Pillar, m.Frame, new Vector3(0f, 3.4f, 3.1f));
        Part(root, "Arm", m.Arm, m.Frame, new Vector3(0f, 6.35f, 1.6f));
        var head = new SceneObject("Head", root);
        head.Transform.LocalPosition = new Vector3(0f, MakingAnimations.PressRestHeight, 0f);
        Part(head, "Plate", m.Plate, m.Head, new Vector3(0f, 0.3f, 0f));
        Part(head, "Rod", m.Rod, m.Frame, new Vector3(0f, 1.1f, 0f));
        var animator = root.AddComponent<Animator>();
        animator.Controller = MakingAnimations.NewPress();
        return animator;
    }

    /// <summary>A pink lever press: an arm hinged behind the mold swings its pad down.</summary>
    private static Animator LegacyPress(SceneObject parent)
    {
        var m = ContentCache.Shared.GetOrBuild("making-press", Meshes.Build);
        var root = new SceneObject("PressLegacy", parent);
        root.Transform.LocalPosition = new Vector3(0f, 0f, 2.4f);
        Part(root, "Hinge", m.Hinge, m.Legacy, new Vector3(0f, 0.55f, 0f));
        var arm = new SceneObject("Arm", root);
        arm.Transform.LocalPosition = new Vector3(0f, 0.55f, 0f);
        arm.Transform.LocalEulerAngles = new Vector3(-62f, 0f, 0f);
        Part(arm, "Beam", m.Beam, m.Legacy, new Vector3(0f, 0.2f, -1.4f));
        // Pressed down, the pad's underside stays just above the strips lying in the mold, so none pokes through it.
        Part(arm, "Pad", m.Pad, m.Head, new Vector3(0f, 0.22f, -2.4f));
        Part(arm, "Handle", m.Handle, m.Legacy, new Vector3(0f, 0.6f, -3.85f));
        var animator = root.AddComponent<Animator>();
        animator.Controller = MakingAnimations.LegacyPress();
        root.SetActive(false);
        return animator;
    }

    /// <summary>Sparkles that burst up around the mold as the toy is pressed out.</summary>
    private static ParticleEffect Burst(SceneObject parent)
    {
        var obj = new SceneObject("MoldParticle", parent);
        obj.Transform.LocalPosition = new Vector3(0f, 0.3f, 0f);
        var effect = obj.AddComponent<ParticleEffect>();
        effect.PlayOnEnable = false;
        var settings = new ParticleSettings
        {
            Duration = 1.2f,
            MaxParticles = 120,
            StartLifetime = new FloatRange(0.6f, 1.1f),
            StartSpeed = new FloatRange(3f, 6f),
            StartSize = new FloatRange(0.12f, 0.26f),
            StartColor = ColorRange.OneOf(ColorF.FromHex("FFD23F"), ColorF.FromHex("FF6FB5"), ColorF.FromHex("7FD6FF"), ColorF.White),
            Gravity = new Vector3(0f, -9f, 0f),
            Shape = EmissionShape.Cone,
            ConeAngle = 55f,
            ShapeRadius = 1.4f,
            EndAlpha = 0f,
            EndSize = 0.4f,
            Seed = 7,
        };
        settings.AddBurst(0f, 70);
        effect.Settings = settings;
        return effect;
    }

    /// <summary>Four flat triggers on the table around the mold: a piece that lands there vanishes.</summary>
    private static void Cover(SceneObject parent)
    {
        var cover = new SceneObject("PressCover", parent);
        (Vector3 Centre, Vector3 Size)[] slabs =
        [
            (new Vector3(-4.8f, -0.05f, 0.5f), new Vector3(4.8f, 0.4f, 11f)),
            (new Vector3(4.8f, -0.05f, 0.5f), new Vector3(4.8f, 0.4f, 11f)),
            (new Vector3(0f, -0.05f, -3.9f), new Vector3(4.8f, 0.4f, 3.2f)),
            (new Vector3(0f, -0.05f, 4.6f), new Vector3(4.8f, 0.4f, 4.4f)),
        ];
        foreach (var (centre, size) in slabs)
        {
            var slab = new SceneObject("Slab", cover);
            slab.Transform.LocalPosition = centre;
            var box = slab.AddComponent<BoxCollider>();
            box.Size = size;
            box.IsTrigger = true;
            slab.AddComponent<PressCover>();
        }
    }

    private static void Part(SceneObject parent, string name, Mesh mesh, Material material, Vector3 position)
    {
        var part = new SceneObject(name, parent);
        part.Transform.LocalPosition = position;
        part.AddComponent<MeshHolder>().SharedMesh = mesh;
        part.AddComponent<MeshRenderer>().SharedMaterial = material;
    }

    private sealed record Meshes(Mesh Pillar, Mesh Arm, Mesh Plate, Mesh Pad, Mesh Rod, Mesh Hinge, Mesh Beam, Mesh Handle,
        Material Frame, Material Head, Material Legacy) : IFreezable
    {
        public bool IsFrozen => Pillar.IsFrozen;

        public void Freeze() => IFreezable.FreezeAll(Pillar, Arm, Plate, Pad, Rod, Hinge, Beam, Handle, Frame, Head, Legacy);

        public static Meshes Build() => new(
            RoundedBox.Build(new Vector3(1.1f, 6.8f, 0.9f), 0.35f).ToMesh("PressPillar"),
            RoundedBox.Build(new Vector3(1.0f, 0.8f, 3.6f), 0.3f).ToMesh("PressArm"),
            RoundedBox.Build(new Vector3(3.6f, 0.6f, 3.6f), 0.28f).ToMesh("PressPlate"),
            RoundedBox.Build(new Vector3(3.3f, 0.5f, 3.3f), 0.24f).ToMesh("LegacyPad"),
            Primitives.Cylinder(0.32f, 1.6f, 20).ToMesh("PressRod"),
            RoundedBox.Build(new Vector3(2.2f, 1.1f, 0.9f), 0.3f).ToMesh("LegacyHinge"),
            RoundedBox.Build(new Vector3(0.9f, 0.4f, 3.2f), 0.18f).ToMesh("LegacyBeam"),
            Primitives.Capsule(0.24f, 1.1f, 16, 4).ToMesh("LegacyHandle"),
            new Material(ColorF.FromHex("F4F0FA"), "PressFrame") { Glossiness = 0.45f },
            new Material(ColorF.FromHex("A66CFF"), "PressHead") { Glossiness = 0.7f },
            new Material(ColorF.FromHex("FF8CC6"), "LegacyPress") { Glossiness = 0.55f });
    }
}
