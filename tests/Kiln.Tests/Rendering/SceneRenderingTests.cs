/*
 * Checks the way from scene objects to what gets drawn. SceneRenderCollector.Collect reads the
 * host's context and fills a RenderFrame with one camera, one light, mesh items and particle
 * batches. Other tests cover the sharing of meshes and materials between copies, the mapping
 * between screen and world, and the order of overlays. SceneObject is constructed without naming a
 * host, yet its objects turn up in the host's context, so every test creates the HeadlessHost
 * before its objects.
 */
using System.Numerics;
using Kiln.Geometry;
using Kiln.Hosting;
using Kiln.Rendering;
using Kiln.Scenes;

namespace Kiln.Tests.Rendering;

public sealed class SceneRenderingTests
{
    /// <summary>
    /// Sets SharedMesh, which lends the mesh without making the holder its owner. A test that needs
    /// an owner assigns Mesh itself afterwards.
    /// </summary>
    private static SceneObject MeshObject(string name, Mesh mesh, SceneObject? parent = null)
    {
        var obj = new SceneObject(name, parent);
        obj.AddComponent<MeshHolder>().SharedMesh = mesh;
        obj.AddComponent<MeshRenderer>();
        return obj;
    }

    private static Camera AddCamera(string name, float depth, Vector3 position)
    {
        var camera = new SceneObject(name).AddComponent<Camera>();
        camera.Depth = depth;
        camera.Transform.Position = position;
        camera.Transform.LookAt(Vector3.Zero);
        return camera;
    }

    [Fact]
    public void The_collector_takes_the_deepest_enabled_camera_the_first_light_and_visible_renderers()
    {
        using var host = new HeadlessHost();
        var mesh = Primitives.Box(Vector3.One).ToMesh();
        var shown = MeshObject("shown", mesh);
        shown.Transform.Position = new Vector3(1f, 0f, 0f);
        var hiddenParent = new SceneObject("parent");
        // Four renderers are candidates, but this one is hidden by its inactive parent, the next
        // is disabled and the last has no mesh, which leaves "shown" as the single item.
        MeshObject("child", mesh, hiddenParent);
        hiddenParent.SetActive(false);
        MeshObject("disabled", mesh).GetComponent<MeshRenderer>()!.Enabled = false;
        new SceneObject("no mesh").AddComponent<MeshRenderer>();
        AddCamera("low", 0f, new Vector3(0f, 5f, -5f));
        var high = AddCamera("high", 2f, new Vector3(0f, 8f, -8f));
        // Has the greatest depth of the three but is switched off, so the depth of 2 must win over
        // 5.
        AddCamera("higher but off", 5f, new Vector3(0f, 1f, -1f)).Enabled = false;
        var first = new SceneObject("key").AddComponent<Light>();
        first.Color = new ColorF(1f, 0.5f, 0.5f);
        // The second light exists so that taking the last one instead of the first would fail the
        // colour check below.
        new SceneObject("fill").AddComponent<Light>();
        host.Step();

        var frame = new RenderFrame();
        SceneRenderCollector.Collect(host.Context, frame);

        Assert.Equal(high.Transform.Position, frame.Camera!.Value.Position);
        Assert.Same(high, Camera.Main);
        Assert.Equal(first.Color, frame.Light!.Value.Color);
        var item = Assert.Single(frame.Items);
        Assert.Equal(new Vector3(1f, 0f, 0f), item.World.Translation);

        hiddenParent.SetActive(true);
        high.Enabled = false;
        // The same frame is filled again, so Collect must replace the earlier content: "shown" and
        // "child" make 2 items, where appending would give 3. With the depth 2 camera off, the
        // choice falls back to "low".
        SceneRenderCollector.Collect(host.Context, frame);
        Assert.Equal(2, frame.Items.Count);
        Assert.Equal(new Vector3(0f, 5f, -5f), frame.Camera!.Value.Position);
    }

    [Fact]
    public void Particle_effects_with_live_particles_are_collected_with_their_placement()
    {
        using var host = new HeadlessHost();
        // A camera is needed even though the test is about particles, since without one nothing is
        // collected.
        AddCamera("main", 0f, new Vector3(0f, 5f, -5f));
        var local = new SceneObject("local").AddComponent<Kiln.Particles.ParticleEffect>();
        local.Settings = new Kiln.Particles.ParticleSettings { SimulationSpace = Kiln.Particles.ParticleSpace.Local, StartLifetime = 5f };
        local.Transform.Position = new Vector3(2f, 0f, 0f);
        // Has no live particles and must therefore produce no batch.
        new SceneObject("idle").AddComponent<Kiln.Particles.ParticleEffect>();
        host.Step();
        // Emitting after the step means the three particles have not aged before they are
        // collected. As they are simulated in local space, the batch has to carry the object's
        // position in its matrix.
        local.Emit(3);

        var frame = new RenderFrame();
        SceneRenderCollector.Collect(host.Context, frame);

        var batch = Assert.Single(frame.Particles);
        Assert.Equal(3, batch.Simulation.Count);
        Assert.Equal(new Vector3(2f, 0f, 0f), batch.SimulationToWorld.Translation);
    }

    [Fact]
    public void Without_an_enabled_camera_nothing_is_collected()
    {
        using var host = new HeadlessHost();
        MeshObject("toy", Primitives.Box(Vector3.One).ToMesh());
        var frame = new RenderFrame();
        SceneRenderCollector.Collect(host.Context, frame);
        // The toy would be collected if a camera were present; the absence of a camera alone
        // empties the frame.
        Assert.Null(frame.Camera);
        Assert.Empty(frame.Items);
    }

    [Fact]
    public void Copies_share_the_template_mesh_until_one_asks_for_its_own()
    {
        using var host = new HeadlessHost();
        var shared = Primitives.Box(Vector3.One).ToMesh();
        var template = MeshObject("toy", shared);
        // Assigning Mesh rather than SharedMesh makes this holder the owner, so reading its Mesh
        // later returns the same instance instead of a copy.
        template.GetComponent<MeshHolder>()!.Mesh = shared; // the template owns it
        var copy = SceneObject.Instantiate(template);
        var copyHolder = copy.GetComponent<MeshHolder>()!;
        Assert.Same(shared, copyHolder.SharedMesh);

        // Reading Mesh on a holder that merely shares gives it a mesh of its own, and the fill
        // goes there. Using SharedMesh here would recolour the template as well.
        copyHolder.Mesh!.FillColor(ColorF.Red);

        Assert.NotSame(shared, copyHolder.SharedMesh);
        // A second read must return the same mesh, otherwise each access would make another copy
        // and lose earlier edits.
        Assert.Same(copyHolder.Mesh, copyHolder.SharedMesh);
        Assert.All(shared.Colors32Span.ToArray(), c => Assert.Equal(Color32.White, c));
        Assert.Same(shared, template.GetComponent<MeshHolder>()!.Mesh); // the template's own stays its own
        Assert.Same(copyHolder.SharedMesh, copy.GetComponent<MeshRenderer>()!.CurrentMesh);
    }

    [Fact]
    public void Renderer_materials_are_shared_until_changed_through_Material()
    {
        using var host = new HeadlessHost();
        var material = new Material(ColorF.White);
        var a = MeshObject("a", Primitives.Box(Vector3.One).ToMesh()).GetComponent<MeshRenderer>()!;
        a.SharedMaterial = material;
        var b = SceneObject.Instantiate(a.SceneObject).GetComponent<MeshRenderer>()!;

        // The read of Material is what separates b from the shared one. Afterwards
        // b.SharedMaterial refers to b's own material, while a still holds the original.
        b.Material.Color = ColorF.Black;

        Assert.Equal(ColorF.White, material.Color);
        Assert.Same(material, a.SharedMaterial);
        Assert.Equal(ColorF.Black, b.SharedMaterial.Color);
    }

    [Fact]
    public void Camera_rays_use_the_window_size_of_the_frame()
    {
        using var host = new HeadlessHost();
        // The 0.001 offset keeps the LookAt inside AddCamera from aiming exactly straight down.
        // The next line then replaces that rotation with an exact downward one that has +z as up.
        var camera = AddCamera("main", 0f, new Vector3(0f, 10f, 0.001f));
        camera.Transform.Rotation = CameraView.LookRotation(-Vector3.UnitY, Vector3.UnitZ);
        // Set before the step, because the camera works with the size its frame was given. The
        // pixel (200, 400) is then the exact centre, whose ray follows the view direction.
        host.WindowSize = new Vector2(400f, 800f);
        host.Step();

        var ray = camera.ScreenPointToRay(new Vector2(200f, 400f));
        Assert.True(Vector3.Distance(-Vector3.UnitY, ray.Direction) < 1e-4f);
        var pixel = camera.WorldToScreenPoint(new Vector3(0f, 0f, 1f));
        Assert.Equal(200f, pixel.X, 2);
        Assert.True(pixel.Y < 400f); // +z is up on the screen of a camera looking down with +z as up
    }

    [Fact]
    public void Overlays_draw_in_order_into_the_headless_renderer()
    {
        using var host = new HeadlessHost();
        var registry = RenderRegistry.For(host.Context);
        var drawn = new List<string>();
        // Added in the reverse of the expected order, so drawing in the order of registration
        // would fail: -5 must come before 10.
        registry.AddOverlay(new NamedOverlay("ui", 10, drawn));
        registry.AddOverlay(new NamedOverlay("backdrop", -5, drawn));
        var renderer = new HeadlessRenderer2D();

        registry.DrawOverlays(renderer);

        Assert.Equal(["backdrop", "ui"], drawn);
        Assert.Equal(["backdrop", "ui"], renderer.Texts.Select(t => t.Text));
    }

    /// <summary>
    /// Leaves its name in two places, the log and the renderer's recorded texts, so the test sees
    /// both that it was called and that its drawing arrived.
    /// </summary>
    private sealed class NamedOverlay(string name, int order, List<string> log) : IOverlay
    {
        public int OverlayOrder => order;

        public void DrawOverlay(I2DRenderer renderer)
        {
            log.Add(name);
            renderer.DrawText(name, new RectF(0f, 0f, 100f, 40f), new TextStyle(20f, ColorF.White));
        }
    }
}
