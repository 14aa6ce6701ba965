namespace Kiln.Rendering;

/// <summary>
/// What a context has to draw: the mesh renderers, cameras and lights that are active and
/// enabled right now (each adds itself when enabled and leaves when disabled or destroyed),
/// and screen overlays (the UI canvas). Particle effects are found through their own frame
/// system. One per engine context
/// (<see cref="For"/>); main thread only. Lists keep the order things were enabled in.
/// </summary>
public sealed class RenderRegistry
{
    private static readonly ContextLocal<RenderRegistry> s_renderRegistry = new(_ => new RenderRegistry());

    private readonly List<MeshRenderer> _renderers = [];
    private readonly List<Camera> _cameras = [];
    private readonly List<Light> _lights = [];
    private readonly List<IOverlay> _overlays = [];

    public static RenderRegistry For(EngineContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        return s_renderRegistry.For(context);
    }

    public IReadOnlyList<MeshRenderer> Renderers => _renderers;

    public IReadOnlyList<Camera> Cameras => _cameras;

    public IReadOnlyList<Light> Lights => _lights;

    public IReadOnlyList<IOverlay> Overlays => _overlays;

    /// <summary>The graphics card's model picture drawing while a window is open; null headless.</summary>
    public IModelPictureRenderer? ModelPictures { get; set; }

    /// <summary>The camera that draws: the enabled one with the highest depth, the first created on a tie.</summary>
    public Camera? DrawingCamera
    {
        get
        {
            Camera? best = null;
            foreach (var camera in _cameras)
            {
                if (!camera.IsActiveAndEnabled) continue;
                if (best is null || camera.Depth > best.Depth || (camera.Depth == best.Depth && camera.Id < best.Id)) best = camera;
            }
            return best;
        }
    }

    /// <summary>The light the shader uses: the first created of the enabled ones.</summary>
    public Light? MainLight
    {
        get
        {
            Light? best = null;
            foreach (var light in _lights)
            {
                if (light.IsActiveAndEnabled && (best is null || light.Id < best.Id)) best = light;
            }
            return best;
        }
    }

    public void AddOverlay(IOverlay overlay) => AddOnce(_overlays, overlay);

    public void RemoveOverlay(IOverlay overlay) => _overlays.Remove(overlay);

    /// <summary>Draws every overlay, lowest <see cref="IOverlay.OverlayOrder"/> first (then in the order they were added).</summary>
    public void DrawOverlays(I2DRenderer renderer)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        if (_overlays.Count == 0) return;
        var ordered = _overlays.Count == 1 ? _overlays : [.. _overlays.OrderBy(o => o.OverlayOrder)];
        foreach (var overlay in ordered) overlay.DrawOverlay(renderer);
    }

    internal void Add(MeshRenderer renderer) => AddOnce(_renderers, renderer);

    internal void Remove(MeshRenderer renderer) => _renderers.Remove(renderer);

    internal void Add(Camera camera) => AddOnce(_cameras, camera);

    internal void Remove(Camera camera) => _cameras.Remove(camera);

    internal void Add(Light light) => AddOnce(_lights, light);

    internal void Remove(Light light) => _lights.Remove(light);

    private static void AddOnce<T>(List<T> list, T item) where T : class
    {
        ArgumentNullException.ThrowIfNull(item);
        if (!list.Contains(item)) list.Add(item);
    }
}
