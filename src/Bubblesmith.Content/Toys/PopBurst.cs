using System.Numerics;
using Kiln;
using Kiln.Particles;
using Kiln.Scenes;

namespace Bubblesmith.Content.Toys;

/// <summary>
/// The plain pop of a bubble that carries no strip effect: a small burst of 8 droplets, each
/// a fraction of the bubble's size, thrown up from the dome, which the bubble tints with its own colour when it pops. The burst waits
/// inactive under its bubble; the bubble activates and plays it.
/// </summary>
public static class PopBurst
{
    public const int Droplets = 8;

    private static readonly ParticleSettings s_settings = new ParticleSettings
    {
        Duration = 0.1f,
        MaxParticles = Droplets,
        StartLifetime = new FloatRange(0.35f, 0.55f),
        StartSpeed = new FloatRange(1.4f, 2.4f),
        StartSize = new FloatRange(0.045f, 0.085f),
        StartColor = ColorRange.Between(ColorF.White, new ColorF(1f, 0.92f, 0.97f)),
        Gravity = new Vector3(0f, -7f, 0f),
        Shape = EmissionShape.Hemisphere,
        ShapeRadius = 0.12f,
        EndAlpha = 0f,
        EndSize = 0.6f,
    }.AddBurst(0f, Droplets);

    /// <summary>Adds the inactive burst to a bubble whose dome stands <paramref name="domeHeight"/> high.</summary>
    public static ParticleEffect Add(SceneObject bubble, float domeHeight)
    {
        ArgumentNullException.ThrowIfNull(bubble);
        var obj = new SceneObject("PopBurst", bubble);
        obj.Transform.LocalPosition = new Vector3(0f, domeHeight, 0f);
        var effect = obj.AddComponent<ParticleEffect>();
        effect.PlayOnEnable = false;
        effect.Settings = s_settings;
        obj.SetActive(false);
        return effect;
    }
}
