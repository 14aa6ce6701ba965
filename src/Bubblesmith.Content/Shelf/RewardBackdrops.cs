using System.Numerics;
using Kiln;
using Kiln.Geometry;
using Kiln.Rendering;
using Kiln.Scenes;

namespace Bubblesmith.Content.Shelf;

/// <summary>
/// The 3-D stand-ins of backdrops for the reward run and the new mold reveal: a soft floor
/// shaded by a colour function, flat confetti dots and a glowing disc of rays. Meshes are built
/// once per process; the objects are made per scene.
/// </summary>
internal static class RewardBackdrops
{
    private static Mesh DotMesh => ContentCache.Shared.GetOrBuild("backdrop/dot", () => Primitives.Cylinder(0.5f, 0.02f, 20).ToMesh("ConfettiDot"));

    private static Mesh DiscMesh => ContentCache.Shared.GetOrBuild("backdrop/disc", () => Primitives.Plane(1f, 1f).ToMesh("RaysDisc"));

    /// <summary>A floor <paramref name="size"/> wide, facing up, whose vertex colours come from <paramref name="colour"/> (x, z in −1..1).</summary>
    public static SceneObject Floor(SceneObject parent, string name, float size, int cells, Func<float, float, ColorF> colour)
    {
        var builder = new MeshBuilder();
        for (int j = 0; j <= cells; j++)
        {
            for (int i = 0; i <= cells; i++)
            {
                float u = i / (float)cells * 2f - 1f, v = j / (float)cells * 2f - 1f;
                builder.AddVertex(new Vector3(u * size * 0.5f, 0f, v * size * 0.5f), Vector3.UnitY, new Vector2(u, v), colour(u, v).ToColor32());
            }
        }
        for (int j = 0; j < cells; j++)
        {
            for (int i = 0; i < cells; i++)
            {
                int a = j * (cells + 1) + i, b = a + 1, c = a + cells + 2, d = a + cells + 1;
                builder.AddTriangleFacing(a, b, c, Vector3.UnitY);
                builder.AddTriangleFacing(a, c, d, Vector3.UnitY);
            }
        }
        return Part(parent, name, builder.ToMesh(name), new Material(ColorF.White, name) { Mode = MaterialMode.Unlit }, Vector3.Zero);
    }

    /// <summary>Flat dots scattered over a floor of <paramref name="size"/>, kept clear of a circle of <paramref name="clear"/> around the middle.</summary>
    public static void Confetti(SceneObject floor, float size, float clear, int count, int seed, params ColorF[] colours)
    {
        var rng = new Random(seed);
        var materials = colours.Select(c => new Material(c, "Confetti") { Mode = MaterialMode.Unlit }).ToArray();
        for (int n = 0, placed = 0; placed < count && n < count * 20; n++)
        {
            var at = new Vector3(((float)rng.NextDouble() - 0.5f) * size, 0.02f, ((float)rng.NextDouble() - 0.5f) * size);
            if (new Vector2(at.X, at.Z).Length() < clear) continue;
            var dot = Part(floor, "Dot", DotMesh, materials[placed % materials.Length], at);
            dot.Transform.LocalScale = new Vector3(0.14f + 0.2f * (float)rng.NextDouble());
            placed++;
        }
    }

    /// <summary>A flat disc of rays, facing up, <paramref name="size"/> across; its material is translucent.</summary>
    public static SceneObject Rays(SceneObject parent, string name, float size, Texture2D rays)
    {
        var obj = Part(parent, name, DiscMesh, new Material(ColorF.White, name) { Mode = MaterialMode.Translucent, Texture = rays, Glossiness = 0f }, Vector3.Zero);
        obj.Transform.LocalScale = new Vector3(size, 1f, size);
        return obj;
    }

    public static SceneObject Part(SceneObject parent, string name, Mesh mesh, Material material, Vector3 position)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.LocalPosition = position;
        obj.AddComponent<MeshHolder>().SharedMesh = mesh;
        obj.AddComponent<MeshRenderer>().SharedMaterial = material;
        return obj;
    }
}
