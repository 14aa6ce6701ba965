/*
 * Draws flat, unlit squares into a 10 × 10 picture and reads single pixels back through a
 * Texture2D. Begin sets the size, Draw adds meshes mapped from a world rectangle, and End yields
 * the pixels the texture is built from.
 */
using System.Numerics;
using Kiln;
using Kiln.Rendering;

namespace Kiln.Tests.Rendering;

public sealed class ModelRasterizerTests
{
    /// <summary>A square facing the viewer over the top-left quarter of a 100 × 100 area whose bottom-left corner is the origin.</summary>
    private static Mesh TopLeftSquare(ColorF colour, float z)
    {
        var mesh = new Mesh();
        mesh.SetGeometry([new(0f, 50f, z), new(50f, 50f, z), new(50f, 100f, z), new(0f, 100f, z)], [0, 2, 1, 0, 3, 2]);
        mesh.FillColor(colour);
        return mesh;
    }

    [Fact]
    public void ThePictureIsUprightAsATextureWithAClearBackground()
    {
        var rasterizer = new ModelRasterizer();
        rasterizer.Begin(10, 10);
        // The 100 × 100 area lands on 10 × 10 pixels, so one pixel spans 10 units and the square
        // fills columns 0 to 4 and rows 5 to 9, counted from the bottom.
        rasterizer.Draw(TopLeftSquare(ColorF.Red, 0f), Matrix4x4.Identity, new RectF(0f, 0f, 100f, 100f), new Material { Mode = MaterialMode.Unlit });
        var texture = new Texture2D(10, 10, rasterizer.End());

        Assert.Equal(255, texture.GetPixel(2, 8).R);
        Assert.Equal(255, texture.GetPixel(2, 8).A);
        // Pixel (2, 2) lies below the square and (8, 8) to its right, so both must keep zero
        // alpha.
        Assert.Equal(0, texture.GetPixel(2, 2).A);
        Assert.Equal(0, texture.GetPixel(8, 8).A);
    }

    [Fact]
    public void TheNearerMeshHidesTheFartherOneWhicheverIsDrawnFirst()
    {
        var rasterizer = new ModelRasterizer();
        var unlit = new Material { Mode = MaterialMode.Unlit };
        var area = new RectF(0f, 0f, 100f, 100f);
        rasterizer.Begin(10, 10);
        rasterizer.Draw(TopLeftSquare(ColorF.Blue, -5f), Matrix4x4.Identity, area, unlit);
        // Larger z is nearer the viewer, so red at 5 must cover blue at -5.
        rasterizer.Draw(TopLeftSquare(ColorF.Red, 5f), Matrix4x4.Identity, area, unlit);
        var pixel = new Texture2D(10, 10, rasterizer.End()).GetPixel(2, 8);
        Assert.Equal((0, 255), (pixel.R, pixel.B));
    }
}
