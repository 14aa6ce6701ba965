/*
 * Draws a small three-box model through ModelPicture and reads pixels back to see which way up it
 * came out. Red and blue lie on opposite sides of the centre, along Y for an upright model and
 * along Z for a flat one, and a white box marks the left. Name turns a pixel into a colour word,
 * so the same three checks serve both poses.
 */
using System.Numerics;
using Bubblesmith.Game.Making;
using Kiln;
using Kiln.Geometry;
using Kiln.Hosting;
using Kiln.Rendering;
using Kiln.Scenes;
using Kiln.UI;

namespace Bubblesmith.Game.Tests.Making;

/// <summary>A button's picture shows the model the way up the player sees it in the 3-D view.</summary>
public sealed class ModelPictureTests
{
    private static readonly ColorF Red = new(1f, 0f, 0f);
    private static readonly ColorF Blue = new(0f, 0f, 1f);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheModelsUpperOrFarPartIsAtTheTopOfThePictureAndItsLeftOnTheLeft(bool upright)
    {
        using var host = new HeadlessHost();
        using var scope = host.Context.Enter();
        var model = new SceneObject("Model");
        // Upright: red above blue, facing the viewer. Lying on the table: red behind blue.
        var across = upright ? new Vector3(2f, 1f, 0.2f) : new Vector3(2f, 0.2f, 1f);
        var away = upright ? Vector3.UnitY : Vector3.UnitZ;
        Part(model, away, Red, across);
        Part(model, -away, Blue, across);
        // The white box ends at x = -1.35 and the coloured ones begin at -1, so they do not
        // overlap.
        Part(model, new Vector3(-1.6f, 0f, 0f), ColorF.White, upright ? new Vector3(0.5f, 0.5f, 0.2f) : new Vector3(0.5f, 0.2f, 0.5f));
        var holder = new SceneObject("Holder");
        holder.AddComponent<Image>();
        var picture = holder.AddComponent<ModelPicture>();

        picture.Show(model);

        var texture = picture.Picture!;
        int size = texture.Width;
        // Row 0 of a texture is its bottom row.
        Assert.Equal("red", Name(texture.GetPixel(size * 3 / 5, size * 3 / 4)));
        Assert.Equal("blue", Name(texture.GetPixel(size * 3 / 5, size / 4)));
        // Halfway up lies the gap between red and blue, so near the left edge the white box alone
        // can be hit.
        Assert.Equal("white", Name(texture.GetPixel(size / 8 + 4, size / 2)));
    }

    private static void Part(SceneObject model, Vector3 at, ColorF color, Vector3 size)
    {
        var part = new SceneObject("Part", model);
        part.Transform.LocalPosition = at;
        part.AddComponent<MeshHolder>().Mesh = Primitives.Box(size).ToMesh("Part");
        part.AddComponent<MeshRenderer>().Material = new Material { Color = color };
    }

    /// <summary>
    /// Ranges instead of exact values leave room for shading: (200, 40, 40) is red, while (130,
    /// 120, 110) comes back as "other" with its value, which then shows in the failure.
    /// </summary>
    private static string Name(Color32 c) => c.A == 0 ? "empty"
        : c.R > 150 && c.G > 150 && c.B > 150 ? "white"
        : c.R > 120 && c.B < 100 ? "red"
        : c.B > 120 && c.R < 100 ? "blue"
        : $"other {c}";
}
