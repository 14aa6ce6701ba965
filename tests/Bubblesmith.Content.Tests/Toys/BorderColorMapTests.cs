using System.Numerics;
using Bubblesmith.Content.Pieces;
using Bubblesmith.Content.Showcase;
using Bubblesmith.Content.Toys;
using Bubblesmith.Game.Making;
using Bubblesmith.Game.Popping;
using Kiln;
using Kiln.Hosting;
using Kiln.Rendering;

namespace Bubblesmith.Content.Tests.Toys;

/// <summary>A toy's slab is drawn from a painted picture whose strip borders are soft and straight, and its saved vertex colours stay as the colouring pass wrote them.</summary>
public sealed class BorderColorMapTests
{
    private static readonly Color32 Red = new(230, 40, 40, 255);
    private static readonly Color32 Blue = new(40, 90, 230, 255);

    [Fact]
    public void ABorderBetweenUnevenSamplesIsOneNarrowStraightBlend()
    {
        // Two colours meeting at x = 0, sampled unevenly as a slab's vertices are.
        var random = new Random(7);
        var points = new List<Vector2>();
        var colours = new List<Color32>();
        for (var i = 0; i < 900; i++)
        {
            var p = new Vector2(random.NextSingle() * 2f - 1f, random.NextSingle() * 2f - 1f);
            points.Add(p);
            colours.Add(p.X < 0f ? Red : Blue);
        }
        const int size = 100;
        var pixels = new Color32[size * size];

        Assert.True(BorderColorField.Paint(points.ToArray(), colours.ToArray(), new Vector2(-1f), new Vector2(1f), size, size, 0.03f, 0.2f, 0.5f, pixels));

        for (var y = 0; y < size; y++)
        {
            var row = pixels.AsSpan(y * size, size);
            Assert.Equal(Red, row[10]);
            Assert.Equal(Blue, row[^11]);
            // Where red gives way to blue: near the true border in every row, never back and forth.
            var crossing = -1;
            for (var x = 1; x < size; x++)
            {
                if (row[x - 1].R >= 135 && row[x].R < 135)
                {
                    Assert.Equal(-1, crossing);
                    crossing = x;
                }
            }
            Assert.InRange(crossing, size / 2 - 7, size / 2 + 7);
        }
    }

    [Fact]
    public void NoSamplesPaintNothing()
    {
        var pixels = new Color32[4];
        Assert.False(BorderColorField.Paint([], [], Vector2.Zero, Vector2.One, 2, 2, 0.1f, 0.2f, 1f, pixels));
        Assert.All(pixels, p => Assert.Equal(default, p));
    }

    [Fact]
    public void APressedToysSlabIsDrawnFromItsPictureAndKeepsItsVertexColours()
    {
        using var host = new HeadlessHost();
        StripEffectCatalog.Use(StripEffectTemplates.Build(new Kiln.Scenes.SceneObject("Effects")));
        var toy = MoldModels.BuildToy(MoldIds.RoundedSquare, null);
        ToyPressing.Press(toy,
        [
            new((int)StripSpawner.Indexes.SoftBodyStripBlue, -2.5f, 0f, 90f),
            new((int)StripSpawner.Indexes.SoftBodyStripYellow, 2.5f, 0f, 90f),
        ], new StandaloneToyFlow());
        var border = toy.SceneObject.GetComponentInChildren<ToyBorder>()!.SceneObject;
        var map = border.GetComponent<BorderColorMap>()!;
        var holder = border.GetComponentInChildren<MeshHolder>()!;
        var pressed = holder.SharedMesh!.Colors32;

        // Nothing is drawn headless, so nothing is painted either, unless asked.
        for (var frame = 0; frame < 10; frame++) host.Step();
        Assert.False(map.IsPainted);
        map.PaintsHeadless = true;
        Assert.True(host.RunUntil(() => map.IsPainted, 30));

        var slab = holder.SharedMesh!;
        Assert.Equal(pressed, slab.Colors32);
        Assert.True(border.GetComponentInChildren<MeshRenderer>()!.SharedMaterial.TextureReplacesVertexColors);
        var picture = map.Picture!;
        var blue = PiecePalette.Blue.ToColor32();
        var yellow = PiecePalette.Yellow.ToColor32();
        var uv = slab.UVSpan;
        var far = 0;
        for (var i = 0; i < slab.VertexCount; i++)
        {
            var x = slab.VertexSpan[i].X;
            if (MathF.Abs(x) < 1f * MoldShape.Scale) continue;
            var shown = picture.GetPixelBilinear(uv[i].X, uv[i].Y).ToColor32();
            Assert.Equal(x < 0f ? blue : yellow, shown);
            far++;
        }
        Assert.True(far > 100);

        // Recoloured meshes show their vertex colours until the new colours are painted.
        slab.FillColor(ColorF.White);
        host.Step();
        Assert.False(map.IsPainted);
        Assert.True(host.RunUntil(() => map.IsPainted, 30));
    }
}
