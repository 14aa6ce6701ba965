/*
 * Holds the fast colouring pass to the exact colours of the reference pass. The random test draws
 * toys from a seed, calls Prepare once per toy and Color once per mesh, and compares vertex by
 * vertex; a grid test adds exact ties and the last test the case of no strips. The random helpers
 * draw from one shared Random in a fixed order, so adding or moving a draw changes the cases after
 * it.
 */
using System.Numerics;
using Bubblesmith.Game.Making;
using Kiln;

namespace Bubblesmith.Game.Tests.Making;

public sealed class FastStripColorerTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void FastPassGivesTheStraightforwardColoursOnRandomToys(int seed)
    {
        var rng = new Random(seed);
        // One colourer serves 60 toys, so strips left over from an earlier Prepare would show as
        // wrong colours.
        var colourer = new FastStripColorer();
        for (int toy = 0; toy < 60; toy++)
        {
            // At least one strip is drawn: with none the reference returns null and there is
            // nothing to compare.
            var strips = RandomStrips(rng, rng.Next(1, 30));
            colourer.Prepare(strips);
            for (int mesh = 0; mesh < 4; mesh++)
            {
                // The count may be 0, and Color must return true even then.
                var vertices = RandomVertices(rng, rng.Next(0, 400));
                var toWorld = RandomTransform(rng);
                var expected = ReferenceStripColorer.ColorToClosestStrip(vertices, toWorld, strips)!;
                var actual = new Color32[vertices.Length];
                Assert.True(colourer.Color(vertices, toWorld, actual));
                for (int v = 0; v < vertices.Length; v++)
                {
                    // The message names the seed, toy, mesh and vertex, which is enough to find
                    // the same case again in a rerun.
                    if (expected[v] != actual[v])
                        Assert.Fail($"seed {seed} toy {toy} mesh {mesh} vertex {v} at {vertices[v]}: {expected[v]} != {actual[v]}");
                }
            }
        }
    }

    [Fact]
    public void TiesOnAGridKeepTheEarlierStripInBothPasses()
    {
        // Strips on integer points and vertices half-way between: exact ties everywhere.
        var strips = new List<IColoringStrip>();
        // Strip i stands at column i % 4 of row i / 4 with red i + 1, so a red value names its
        // strip: strip 5 is at (1, 1) with red 6.
        for (int i = 0; i < 12; i++) strips.Add(RuleStrip.Solid(i % 4, i / 4, (byte)(i + 1)));
        var vertices = new List<Vector3>();
        for (int x = -2; x <= 8; x++)
        for (int z = -2; z <= 8; z++)
            vertices.Add(new Vector3(x * 0.5f, 0, z * 0.5f));
        var expected = ReferenceStripColorer.ColorToClosestStrip(vertices.ToArray(), Matrix4x4.Identity, strips)!;
        var colourer = new FastStripColorer();
        colourer.Prepare(strips);
        var actual = new Color32[vertices.Count];
        colourer.Color(vertices.ToArray(), Matrix4x4.Identity, actual);
        Assert.Equal(expected, actual);
        // (0.5, 0) is equally near strips 0 and 1: strip 0 (colour 1) wins.
        Assert.Equal(1, actual[vertices.IndexOf(new Vector3(0.5f, 0, 0))].R);
    }

    [Fact]
    public void NothingIsWrittenWithoutStrips()
    {
        var colourer = new FastStripColorer();
        colourer.Prepare([]);
        // The 9s are a marker that must still be there after Color has returned false.
        var colors = new Color32[] { new(9, 9, 9, 9) };
        Assert.False(colourer.Color([Vector3.Zero], Matrix4x4.Identity, colors));
        Assert.Equal(new Color32(9, 9, 9, 9), colors[0]);
    }

    internal static List<IColoringStrip> RandomStrips(Random rng, int count)
    {
        var strips = new List<IColoringStrip>(count);
        for (int i = 0; i < count; i++)
        {
            // Integer and half-integer positions make exact distance ties common.
            var position = new Vector3(rng.Next(-8, 9) * 0.5f, (float)rng.NextDouble(), rng.Next(-8, 9) * 0.5f);
            // On average one strip in five gets the limit 0, one a whole number from 1 to 19, one
            // a fraction below 9, and two get -1, which RuleStrip reads as no limit. Whole limits
            // can be met exactly by distances on the grid, such as 4 for points 2 apart.
            float limit = rng.Next(5) switch { 0 => 0, 1 => rng.Next(1, 20), 2 => (float)rng.NextDouble() * 9, _ => -1 };
            strips.Add(new RuleStrip(position, limit, RandomRule(rng)));
        }

        return strips;
    }

    internal static StripColorRule RandomRule(Random rng)
    {
        var main = RandomColor(rng);
        switch (rng.Next(5))
        {
            case 0:
            case 1:
                var direction = (Strip.Direction)rng.Next(3);
                // About a quarter of the axes are zero vectors, so a gradient without a direction
                // of its own is covered too.
                var axis = rng.Next(4) == 0 ? Vector3.Zero : new Vector3(RandomFloat(rng, 2), 0, RandomFloat(rng, 2));
                return StripColorRule.Gradient(main, RandomColor(rng), rng.Next(2) == 0, rng.Next(2) == 0,
                    rng.Next(2) == 0, 0.2f + (float)rng.NextDouble() * 5, direction, axis);
            case 2:
                // Sides of 1 to 16 include single-pixel textures and sizes that are not powers of
                // two.
                int w = rng.Next(1, 17), h = rng.Next(1, 17);
                var pixels = new Color32[w * h];
                for (int p = 0; p < pixels.Length; p++) pixels[p] = new Color32((byte)rng.Next(256), (byte)rng.Next(256), (byte)rng.Next(256), 255);
                return StripColorRule.Texture(main, pixels, w, h, 0.05f + (float)rng.NextDouble() * 2, (Strip.LoopType)rng.Next(3));
            case 3:
                byte seed = (byte)rng.Next(256);
                // Green and blue record the signs of the coordinates handed to the rule, so a
                // position on the wrong side shows as a different colour.
                return StripColorRule.Custom(v => new Color32(seed, (byte)(v.X > 0 ? 1 : 0), (byte)(v.Y > 0 ? 1 : 0), 7));
            default:
                return StripColorRule.Solid(main);
        }
    }

    internal static Vector3[] RandomVertices(Random rng, int count)
    {
        var vertices = new Vector3[count];
        for (int v = 0; v < count; v++)
        {
            // About one vertex in twenty lies on the half-unit grid of the strips, one in twenty
            // is up to a million away, and one in 200 has a NaN x. A 2 whose second draw is not 0
            // falls through to the ordinary case.
            vertices[v] = rng.Next(20) switch
            {
                0 => new Vector3(rng.Next(-8, 9) * 0.5f, 0, rng.Next(-8, 9) * 0.5f),
                1 => new Vector3(RandomFloat(rng, 1e6f), 0, RandomFloat(rng, 1e6f)),
                2 when rng.Next(10) == 0 => new Vector3(float.NaN, 0, 1),
                _ => new Vector3(RandomFloat(rng, 6), RandomFloat(rng, 1), RandomFloat(rng, 6)),
            };
        }

        return vertices;
    }

    /// <summary>
    /// Half-unit shifts keep grid ties exact after the transform. In the general case the factors
    /// apply from left to right: scale by 0.5 to 1.5, turn, then move.
    /// </summary>
    internal static Matrix4x4 RandomTransform(Random rng) => rng.Next(3) switch
    {
        0 => Matrix4x4.Identity,
        1 => Matrix4x4.CreateTranslation(rng.Next(-2, 3) * 0.5f, 0, rng.Next(-2, 3) * 0.5f),
        _ => Matrix4x4.CreateScale(0.5f + (float)rng.NextDouble())
             * Matrix4x4.CreateFromYawPitchRoll((float)rng.NextDouble() * 6, (float)rng.NextDouble(), 0)
             * Matrix4x4.CreateTranslation(RandomFloat(rng, 3), RandomFloat(rng, 1), RandomFloat(rng, 3)),
    };

    private static ColorF RandomColor(Random rng)
    {
        if (rng.Next(5) == 0)
        {
            float grey = (float)rng.NextDouble(); // no saturation: the grey branch of the HSV conversion
            return new ColorF(grey, grey, grey, 1);
        }

        return new ColorF((float)rng.NextDouble(), (float)rng.NextDouble(), (float)rng.NextDouble(), (float)rng.NextDouble());
    }

    /// <summary>
    /// NextDouble gives 0 up to but not including 1, so the result runs from -range up towards
    /// range.
    /// </summary>
    private static float RandomFloat(Random rng, float range) => (float)(rng.NextDouble() * 2 - 1) * range;
}
