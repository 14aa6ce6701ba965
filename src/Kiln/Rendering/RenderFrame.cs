namespace Kiln.Rendering;

/// <summary>
/// What the 3-D pass draws in one frame: a camera, a light, the environment and the meshes.
/// The scene collector fills one from the loaded scenes after each engine step; the backend
/// draws it. Reused from frame to frame, so collecting allocates nothing once warm.
/// </summary>
public sealed class RenderFrame
{
    public CameraView? Camera { get; set; }

    public LightState? Light { get; set; }

    public RenderEnvironment Environment { get; set; } = RenderEnvironment.Default;

    public List<RenderItem> Items { get; } = [];

    /// <summary>Particle systems, drawn after the meshes.</summary>
    public List<ParticleBatch> Particles { get; } = [];

    public void Clear()
    {
        Camera = null;
        Light = null;
        Environment = RenderEnvironment.Default;
        Items.Clear();
        Particles.Clear();
    }
}
