using Bubblesmith.Content.Sounds;
using System.Numerics;
using Bubblesmith.Game.Making;
using Kiln;
using Kiln.Audio;
using Kiln.Particles;
using Kiln.Rendering;
using Kiln.Scenes;

namespace Bubblesmith.Content.Pieces;

/// <summary>
/// The strip effect templates the popping controller holds, by effect number: 0 star, 1
/// heart, 2 note, 3 cash. Each is a <see cref="StripEffect"/> with its pop sound (a bright
/// chime, a soft bell, a two-note arpeggio, a coin clink) and, as its first particle effect,
/// an inactive burst in the colours of its kind (gold sparkles, pink hearts' reds, purple and
/// blue notes, falling gold and green coins) that a popped bubble plays. Built under an
/// inactive holder that the scene owns.
/// </summary>
public static class StripEffectTemplates
{
    public const int Star = 0;
    public const int Heart = 1;
    public const int Note = 2;
    public const int Cash = 3;

    public const int Count = 4;

    private static readonly Lazy<AudioClip[]> s_sounds = new(() => [GameSounds.Chime(), GameSounds.SoftBell(), GameSounds.Arpeggio(), GameSounds.CoinClink()]);

    /// <summary>The pop sound of effect <paramref name="idx"/>.</summary>
    public static AudioClip Sound(int idx) => s_sounds.Value[idx];

    /// <summary>Builds the four templates under <paramref name="holder"/>, in effect-number order.</summary>
    public static List<StripEffect?> Build(SceneObject holder)
    {
        ArgumentNullException.ThrowIfNull(holder);
        var list = new List<StripEffect?>(Count);
        for (var idx = 0; idx < Count; idx++) list.Add(BuildOne(holder, idx));
        return list;
    }

    private static StripEffect BuildOne(SceneObject holder, int idx)
    {
        var (name, colours) = idx switch
        {
            Star => ("StarEffect", new[] { PiecePalette.Gold, PiecePalette.Yellow, ColorF.White }),
            Heart => ("HeartEffect", new[] { PiecePalette.Pink, PiecePalette.LightPink, PiecePalette.Red }),
            Note => ("NoteEffect", new[] { PiecePalette.Purple, PiecePalette.Blue, PiecePalette.Pink }),
            _ => ("CashEffect", new[] { PiecePalette.Gold, PiecePalette.Cash, PiecePalette.Yellow }),
        };
        var root = new SceneObject(name, holder);
        var effect = root.AddComponent<StripEffect>();
        effect.idx = idx;
        effect.popSound = Sound(idx);

        var burst = new SceneObject("Burst", root);
        var particles = burst.AddComponent<ParticleEffect>();
        particles.PlayOnEnable = false;
        particles.Settings = new ParticleSettings
        {
            Duration = 0.1f,
            MaxParticles = 10,
            StartLifetime = new FloatRange(0.6f, 0.9f),
            StartSpeed = new FloatRange(1.4f, 2.4f),
            StartSize = new FloatRange(0.28f, 0.42f),
            StartRotation = new FloatRange(-25f, 25f),
            RotationSpeed = new FloatRange(-90f, 90f),
            StartColor = ColorRange.OneOf(colours),
            Gravity = new Vector3(0f, idx == Cash ? -6f : -1.5f, 0f),
            Shape = EmissionShape.Hemisphere,
            ShapeRadius = 0.1f,
            EndAlpha = 0f,
            EndSize = 0.7f,
            Seed = 11 + idx,
        }.AddBurst(0f, 7);
        burst.SetActive(false);
        return effect;
    }
}
