using Kiln.Particles;

namespace Kiln.Rendering;

/// <summary>
/// Fills a <see cref="RenderFrame"/> from a context after its frame step: the drawing camera,
/// the main light, every active, enabled renderer that has a mesh, with its world matrix, and
/// the particle effects that show particles; nothing of the scene while an overlay covers it.
/// Works from the registry, so it touches only what is visible in principle; frustum culling
/// is left to the backend.
/// </summary>
public static class SceneRenderCollector
{
    public static void Collect(EngineContext context, RenderFrame frame)
    {
        ArgumentNullException.ThrowIfNull(context);
        ArgumentNullException.ThrowIfNull(frame);
        frame.Clear();
        var registry = RenderRegistry.For(context);
        var camera = registry.DrawingCamera;
        if (camera is null) return;
        frame.Camera = camera.View;
        frame.Environment = camera.Environment ?? RenderEnvironment.Default;
        frame.Light = registry.MainLight?.State;
        // Under an opaque full-screen overlay the scene would be drawn for nothing.
        foreach (var overlay in registry.Overlays)
        {
            if (overlay.CoversScene) return;
        }
        foreach (var renderer in registry.Renderers)
        {
            if (!renderer.IsActiveAndEnabled || renderer.CurrentMesh is not { } mesh || mesh.IndexCount == 0) continue;
            frame.Items.Add(new RenderItem(mesh, renderer.SharedMaterial, renderer.Transform.LocalToWorld, renderer.SortingOrder));
        }
        foreach (var effect in ParticleEffectSystem.Of(context).Components)
        {
            if (effect.IsActiveAndEnabled && effect.ParticleCount > 0) frame.Particles.Add(new ParticleBatch(effect.Simulation, effect.SimulationToWorld, null));
        }
    }
}
