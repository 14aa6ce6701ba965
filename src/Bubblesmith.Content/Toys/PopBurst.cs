using System.Numerics;
using Bubblesmith.Content.Pieces;
using Kiln;
using Kiln.Particles;
using Kiln.Rendering;
using Kiln.Scenes;

namespace Bubblesmith.Content.Toys;

/// <summary>
/// The plain pop of a bubble that carries no strip effect: a small burst of 8 droplets in the
/// bubble's own colour, thrown up from the dome. The object waits inactive under its bubble;
/// activating it plays the burst. Each time it wakes it reads the colour of the raised dome's
/// top, so a made toy pops in the colours it was given.
/// </summary>
public sealed class PopBurst : Component
{
    public const int Droplets = 8;

    /// <summary>The mesh whose top vertex gives the burst's colour.</summary>
    public MeshHolder? colourSource;

    private ColorF _lastColour = ColorF.Clear;

    /// <summary>Adds the inactive burst object to a bubble whose dome stands <paramref name="domeHeight"/> high.</summary>
    public static ParticleEffect Add(SceneObject bubble, float domeHeight)
    {
        var obj = new SceneObject("PopBurst", bubble);
        obj.Transform.LocalPosition = new Vector3(0f, domeHeight, 0f);
        var effect = obj.AddComponent<ParticleEffect>();
        effect.Settings = Settings(ColorF.White);
        obj.AddComponent<ParticleSprites>();
        var burst = obj.AddComponent<PopBurst>();
        burst.colourSource = bubble.GetComponentInChildren<MeshHolder>(includeInactive: true);
        obj.SetActive(false);
        return effect;
    }

    /// <summary>The look of a burst of <paramref name="colour"/>.</summary>
    public static ParticleSettings Settings(ColorF colour) => new ParticleSettings
    {
        Duration = 0.1f,
        MaxParticles = Droplets,
        StartLifetime = new FloatRange(0.35f, 0.55f),
        StartSpeed = new FloatRange(1.6f, 2.6f),
        StartSize = new FloatRange(0.12f, 0.2f),
        StartColor = ColorRange.Between(colour, ColorF.Lerp(colour, ColorF.White, 0.45f)),
        Gravity = new Vector3(0f, -7f, 0f),
        Shape = EmissionShape.Hemisphere,
        ShapeRadius = 0.12f,
        EndAlpha = 0f,
        EndSize = 0.4f,
    }.AddBurst(0f, Droplets);

    protected override void OnEnabled()
    {
        if (colourSource?.SharedMesh is not { VertexCount: > 0 } mesh) return;
        var colour = mesh.Colors32Span[0].ToColorF();
        if (colour == _lastColour || SceneObject.GetComponent<ParticleEffect>() is not { } effect) return;
        _lastColour = colour;
        effect.Settings = Settings(colour);
    }
}
