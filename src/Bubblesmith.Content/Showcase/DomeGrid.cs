using Bubblesmith.Content.Sounds;
using System.Numerics;
using Kiln;
using Kiln.Audio;
using Kiln.Geometry;
using Kiln.Input;
using Kiln.Particles;
using Kiln.Physics;
using Kiln.Rendering;
using Kiln.Scenes;
using Kiln.UI;

namespace Bubblesmith.Content.Showcase;

/// <summary>
/// A lit slab of silicone domes that push in under the pointer: each press casts a sphere from
/// the drawing camera through the pointer against the domes' sphere colliders; the dome it
/// meets flips between raised and pushed in, throws a burst of droplets in its own colour and
/// plays a pop a little higher or lower than the last. Presses that land on the interface pop
/// nothing. Owned by the grid's root object.
/// </summary>
public sealed class DomeGrid : Component
{
    public const float Radius = 0.34f;
    public const float CastRadius = 0.2f;

    public const float Step = 0.8f;
    public const float SlabThickness = 0.4f;
    private const int Segments = 24;

    private static readonly DomeOptions s_dome = new() { Radius = Radius, Height = Radius * 0.6f, RimWidth = 0f, Segments = Segments, Rings = 6 };

    private static Mesh DomeUp => ContentCache.Shared.GetOrBuild("showcase/dome", () => Dome.Build(s_dome).ToMesh("Showcase Dome"));

    private static Mesh DomeDown => ContentCache.Shared.GetOrBuild("showcase/dimple", () =>
    {
        var dome = s_dome;
        // The hollow of a pushed dome is shaded darker towards its bottom, so it reads as a hollow.
        var dimple = Dome.Build(dome with { Push = 1f });
        for (var i = 0; i < dimple.VertexCount; i++)
        {
            var depth = Math.Clamp(-dimple.Vertices[i].Y / dome.Height, 0f, 1f);
            dimple.Colors[i] = ColorF.Lerp(new ColorF(0.9f, 0.9f, 0.92f), new ColorF(0.62f, 0.6f, 0.66f), depth).ToColor32();
        }
        return dimple.ToMesh("Showcase Dimple");
    });

    private static readonly Lazy<AudioClip[]> s_pops = new(() =>
        [.. Enumerable.Range(0, 7).Select(i => GameSounds.Pop(0.92f + i * 0.027f, seed: i + 1))]);

    private readonly List<Cell> _cells = [];
    private AudioSource? _audio;
    private int _lastPop = 3;

    /// <summary>Domes pushed in so far (a pushed dome that is pressed again rises and counts down).</summary>
    public int PushedCount => _cells.Count(c => c.Pushed);

    public int Count => _cells.Count;

    /// <summary>Builds a grid of <paramref name="columns"/> × <paramref name="rows"/> rainbow domes on a slab.</summary>
    public static DomeGrid Build(SceneObject parent, int columns, int rows)
    {
        var root = new SceneObject("DomeGrid", parent);
        var grid = root.AddComponent<DomeGrid>();
        grid._audio = root.AddComponent<AudioSource>();
        grid._audio.Volume = 0.7f;
        var (up, down) = (DomeUp, DomeDown);
        var centres = new List<Vector3>(columns * rows);
        for (var row = 0; row < rows; row++)
        {
            for (var column = 0; column < columns; column++)
                centres.Add(new Vector3((column - (columns - 1) / 2f) * Step, 0f, ((rows - 1) / 2f - row) * Step));
        }

        var slab = new SceneObject("Slab", root);
        slab.Transform.LocalPosition = new Vector3(0f, -SlabThickness, 0f);
        slab.AddComponent<MeshHolder>().Mesh = Slab(columns, rows, centres);
        slab.AddComponent<MeshRenderer>().SharedMaterial = new Material(ColorF.FromHex("F4EEFA"), "Showcase Slab") { Glossiness = 0.4f };
        for (var i = 0; i < centres.Count; i++)
        {
            var (row, column) = (i / columns, i % columns);
            var colour = ColorF.HsvToRgb((column + row * 0.5f) / columns % 1f, 0.55f, 1f);
            grid._cells.Add(grid.AddDome(root, $"Dome {row}-{column}", centres[i], colour, up, down));
        }
        return grid;
    }

    /// <summary>Raises every dome again.</summary>
    public void RaiseAll()
    {
        foreach (var cell in _cells) cell.Show(pushed: false);
    }

    /// <summary>Pops what the pointer would hit at <paramref name="screenPoint"/>; true when a dome changed.</summary>
    public bool PressAt(Vector2 screenPoint)
    {
        if (Camera.Main is not { } camera) return false;
        if (!Physics.SphereCast(camera.ScreenPointToRay(screenPoint), CastRadius, out var hit)) return false;
        var cell = _cells.Find(c => ReferenceEquals(c.Collider, hit.Collider));
        if (cell is null) return false;
        cell.Show(!cell.Pushed);
        cell.Burst.SceneObject.SetActive(true);
        cell.Burst.Play();
        _lastPop = Math.Clamp(_lastPop + Context.Random.Range(-2, 3), 0, s_pops.Value.Length - 1);
        _audio?.PlayOneShot(s_pops.Value[_lastPop]);
        return true;
    }

    protected override void OnUpdate()
    {
        var pointer = PlayerInput.Pointer;
        if (!pointer.WentDown || EventSystem.Current.IsPointerOverUI()) return;
        PressAt(pointer.Position);
    }

    private Cell AddDome(SceneObject root, string name, Vector3 position, ColorF colour, Mesh up, Mesh down)
    {
        var obj = new SceneObject(name, root);
        obj.Transform.LocalPosition = position;
        var collider = obj.AddComponent<SphereCollider>();
        collider.Radius = Radius;
        collider.Center = new Vector3(0f, Radius * 0.2f, 0f);
        var material = new Material(colour, name) { Glossiness = 0.85f };
        var upRenderer = Look(obj, "Up", up, material);
        var downRenderer = Look(obj, "Down", down, material);
        downRenderer.Enabled = false;

        var burstObject = new SceneObject("Burst", obj);
        burstObject.Transform.LocalPosition = new Vector3(0f, Radius * 0.6f, 0f);
        var burst = burstObject.AddComponent<ParticleEffect>();
        burst.PlayOnEnable = false;
        burst.Settings = new ParticleSettings
        {
            Duration = 0.1f,
            MaxParticles = 9,
            StartLifetime = new FloatRange(0.35f, 0.6f),
            StartSpeed = new FloatRange(1.8f, 3f),
            StartSize = new FloatRange(0.1f, 0.18f),
            StartColor = ColorRange.Between(colour, ColorF.Lerp(colour, ColorF.White, 0.5f)),
            Gravity = new Vector3(0f, -8f, 0f),
            Shape = EmissionShape.Hemisphere,
            ShapeRadius = 0.1f,
            EndAlpha = 0f,
            EndSize = 0.4f,
            Seed = _cells.Count + 3,
        }.AddBurst(0f, 9);
        burstObject.SetActive(false);
        return new Cell(collider, upRenderer, downRenderer, burst);
    }

    // The silicone sheet: a rounded slab with a round hole under every dome, which a dome closes
    // when raised and sinks into when pushed.
    private static Mesh Slab(int columns, int rows, List<Vector3> centres)
    {
        var holes = centres.Select(c =>
        {
            var hole = Outline2D.RegularPolygon(Segments, Radius, 0f);
            for (var k = 0; k < hole.Length; k++) hole[k] += new Vector2(c.X, c.Z);
            return hole;
        }).ToList();
        var outline = Outline2D.RoundedRectangle(columns * Step + 0.3f, rows * Step + 0.3f, 0.35f, 8);
        return Extrusion.Build(outline, new ExtrusionOptions { Thickness = SlabThickness, BevelRadius = 0.12f, Holes = holes }).ToMesh("Showcase Slab");
    }

    private static MeshRenderer Look(SceneObject parent, string name, Mesh mesh, Material material)
    {
        var obj = new SceneObject(name, parent);
        obj.AddComponent<MeshHolder>().SharedMesh = mesh;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = material;
        return renderer;
    }

    private sealed class Cell(SphereCollider collider, MeshRenderer up, MeshRenderer down, ParticleEffect burst)
    {
        public SphereCollider Collider { get; } = collider;

        public ParticleEffect Burst { get; } = burst;

        public bool Pushed { get; private set; }

        public void Show(bool pushed)
        {
            Pushed = pushed;
            up.Enabled = !pushed;
            down.Enabled = pushed;
        }
    }
}
