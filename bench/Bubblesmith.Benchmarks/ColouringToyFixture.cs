/*
 * Builds the input of a colouring pass in its constructor: meshes, their transforms and the strips
 * that colour them. Meshes and Transforms are parallel lists, so an index must mean the same
 * bubble in both. Positions, colours and texture pixels come from one seeded random sequence, so
 * adding or reordering draws changes the toy.
 */
using System.Numerics;
using Bubblesmith.Game.Making;
using Kiln;

namespace Bubblesmith.Benchmarks;

/// <summary>
/// A procedural toy for the colouring benchmarks: an 8 × 8 grid of dome bubbles of 625
/// vertices each (40,000 vertices) under 24 strips, a third solid, a third gradient, a
/// third texture, some of them with a limited reach.
/// </summary>
public sealed class ColouringToyFixture
{
    public const int Grid = 8;
    public const int Rings = 25;

    public ColouringToyFixture()
    {
        var dome = Dome(Rings);
        for (int gx = 0; gx < Grid; gx++)
        for (int gz = 0; gz < Grid; gz++)
        {
            // Every bubble shares this one vertex array; only the transform tells them apart.
            Meshes.Add(dome);
            // Scaling comes first, so the spacing stays 1.1: centres run from -3.85 to 3.85. The
            // 3.5 is half of Grid - 1 and must follow Grid to keep the toy centred.
            Transforms.Add(Matrix4x4.CreateScale(0.5f) * Matrix4x4.CreateTranslation((gx - 3.5f) * 1.1f, 0, (gz - 3.5f) * 1.1f));
        }

        var rng = new Random(24);
        var pixels = new Color32[32 * 32];
        for (int i = 0; i < pixels.Length; i++) pixels[i] = new Color32((byte)rng.Next(256), (byte)rng.Next(256), (byte)rng.Next(256), 255);
        for (int i = 0; i < 24; i++)
        {
            var position = new Vector3((float)(rng.NextDouble() * 9 - 4.5), 0.5f, (float)(rng.NextDouble() * 9 - 4.5));
            var main = new ColorF((float)rng.NextDouble(), (float)rng.NextDouble(), (float)rng.NextDouble(), 1);
            StripColorRule rule = (i % 3) switch
            {
                0 => StripColorRule.Solid(main),
                1 => StripColorRule.Gradient(main, new ColorF(0.2f, 0.9f, 0.4f, 1), i % 2 == 0, i % 4 == 1, i % 8 == 1, 2.5f,
                    (Strip.Direction)(i % 3 == 1 ? i % 3 : 0), new Vector3(1, 0, 0.5f)),
                _ => StripColorRule.Texture(main, pixels, 32, 32, 0.4f, (Strip.LoopType)(i % 3)),
            };
            // Strips 4, 9, 14 and 19 get a reach of 4, which covers all three rule kinds; -1 means
            // unlimited.
            float limit = i % 5 == 4 ? 4f : -1f;
            Strips.Add(new FixtureStrip(position, limit, rule));
        }
    }

    public List<Vector3[]> Meshes { get; } = [];
    public List<Matrix4x4> Transforms { get; } = [];
    public List<IColoringStrip> Strips { get; } = [];

    public int VertexCount => Meshes.Sum(m => m.Length);

    private static Vector3[] Dome(int rings)
    {
        var vertices = new Vector3[rings * rings];
        for (int r = 0; r < rings; r++)
        for (int s = 0; s < rings; s++)
        {
            // Dividing by rings - 1 makes the last ring land on the rim, so rings must be at least
            // 2. Ring 0 collapses to the apex at height 0.4, and the first and last vertex of a
            // ring meet at the seam.
            float polar = r / (float)(rings - 1) * MathF.PI / 2;
            float azimuth = s / (float)(rings - 1) * MathF.PI * 2;
            vertices[r * rings + s] = new Vector3(MathF.Sin(polar) * MathF.Cos(azimuth), MathF.Cos(polar) * 0.4f, MathF.Sin(polar) * MathF.Sin(azimuth));
        }

        return vertices;
    }

    private sealed class FixtureStrip(Vector3 position, float limit, StripColorRule rule) : IColoringStrip
    {
        public Vector3 KeyPosition { get; } = position;
        public StripColorRule ColorRule { get; } = rule;
        /// <summary>
        /// A negative limit becomes infinity, while 0 stays a real limit.
        /// </summary>
        public float GetLimit() => limit >= 0 ? limit : float.PositiveInfinity;
        public Color32 GetColor32(Vector2 vec) => ColorRule.ColorAt(vec.X, vec.Y);
    }
}
