/*
 * Keeps one reusable particle effect for popped bubbles: Create configures it once, and Burst
 * moves, recolours and fires it for each pop.
 */
using System.Numerics;
using Kiln;
using Kiln.Particles;
using Kiln.Scenes;

namespace RenderDemo;

/// <summary>Little bursts of drops where a bubble pops: a particle effect moved to the bubble and fired.</summary>
public static class DemoSparkles
{
    public static ParticleEffect Create(Scene scene)
    {
        var effect = scene.CreateObject("Sparkles").AddComponent<ParticleEffect>();
        effect.Settings = new ParticleSettings
        {
            Duration = 1f,
            IsLooping = true,
            MaxParticles = 400,
            StartLifetime = new FloatRange(0.5f, 0.9f),
            StartSpeed = new FloatRange(1.5f, 3f),
            StartSize = new FloatRange(0.14f, 0.24f),
            Gravity = new Vector3(0f, -6f, 0f),
            EndAlpha = 0f,
            EndSize = 0.4f,
        };
        return effect;
    }

    public static void Burst(ParticleEffect effect, Vector3 position, ColorF color)
    {
        // Position and colour are set before Emit so that the new drops use them; the next burst
        // overwrites both.
        effect.Transform.Position = position + new Vector3(0f, 0.2f, 0f);
        effect.Settings.StartColor = ColorRange.Between(color, ColorF.White);
        // At 8 drops a burst, the cap of 400 leaves room for 50 bursts alive together.
        effect.Emit(8);
    }
}
