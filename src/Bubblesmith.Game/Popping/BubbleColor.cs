using Kiln;
using Kiln.Particles;
using Kiln.Rendering;

namespace Bubblesmith.Game.Popping;

/// <summary>The colour a bubble shows, and a pop burst's settings tinted with it.</summary>
internal static class BubbleColor
{
    /// <summary>The mean vertex colour of the bubble's raised look, or null when it has none.</summary>
    public static ColorF? Of(ToyBubble bubble)
    {
        var look = bubble.poppedState;
        if (look is not { Children.Count: > 0 } || look.Children[0].GetComponent<MeshHolder>()?.Mesh is not { } mesh) return null;
        var colours = mesh.Colors32Span;
        if (colours.IsEmpty) return null;
        long r = 0, g = 0, b = 0;
        foreach (var c in colours)
        {
            r += c.R;
            g += c.G;
            b += c.B;
        }

        float n = colours.Length * 255f;
        return new ColorF(r / n, g / n, b / n);
    }

    /// <summary>The colour itself up to a touch lighter, so a burst reads as the bubble's own.</summary>
    public static ColorRange Around(ColorF colour) => ColorRange.Between(colour, ColorF.Lerp(colour, ColorF.White, 0.18f));

    /// <summary>A settings object of its own with the same look as <paramref name="source"/>.</summary>
    public static ParticleSettings CopyOf(ParticleSettings source, int seed)
    {
        var copy = new ParticleSettings
        {
            Duration = source.Duration,
            IsLooping = source.IsLooping,
            StartDelay = source.StartDelay,
            MaxParticles = source.MaxParticles,
            EmissionRate = source.EmissionRate,
            StartLifetime = source.StartLifetime,
            StartSpeed = source.StartSpeed,
            StartSize = source.StartSize,
            StartRotation = source.StartRotation,
            RotationSpeed = source.RotationSpeed,
            StartColor = source.StartColor,
            Gravity = source.Gravity,
            Drag = source.Drag,
            Shape = source.Shape,
            ShapeRadius = source.ShapeRadius,
            ConeAngle = source.ConeAngle,
            SimulationSpace = source.SimulationSpace,
            EndAlpha = source.EndAlpha,
            EndSize = source.EndSize,
            FadeEase = source.FadeEase,
            ShrinkEase = source.ShrinkEase,
            Seed = seed,
        };
        foreach (var burst in source.Bursts) copy.AddBurst(burst.Time, burst.Count);
        return copy;
    }

    /// <summary>A seed that is the same in every run for the same name (string hashes are not).</summary>
    public static int StableSeed(string name)
    {
        unchecked
        {
            uint hash = 2166136261;
            foreach (char c in name) hash = (hash ^ c) * 16777619;
            return (int)(hash & 0x7FFFFFFF) | 1;
        }
    }
}
