/*
 * Counts how often a ModelImage draws its model, and compares the pixels it shows, while the tests
 * step a headless host frame by frame. One builder puts a box on the picture's stage; the tests
 * then turn it, leave it alone or destroy it, and read RenderCount or Texture. The host's context
 * is entered before the builder runs, and no frame passes inside the builder, so the first drawing
 * can only fall in a test's own steps.
 */
using System.Numerics;
using Bubblesmith.Game.Shelf;
using Kiln.Geometry;
using Kiln.Hosting;
using Kiln.Rendering;
using Kiln.Scenes;
using Kiln.UI;

namespace Bubblesmith.Game.Tests.Shelf;

/// <summary>When the processor draws a model picture: never for an empty stage, never again while nothing changed, at most every other frame while a model turns, always its last pose.</summary>
public sealed class ModelImageTests
{
    [Fact]
    public void A_turning_model_is_drawn_every_other_frame_and_its_last_pose_is_the_one_shown()
    {
        using var host = new HeadlessHost();
        using var scope = host.Context.Enter();
        var (picture, model) = Picture(host);
        host.Step(2);
        int first = picture.RenderCount;
        Assert.True(first > 0);

        for (int i = 0; i < 10; i++)
        {
            model.Transform.LocalEulerAngles = new Vector3(0f, 10f * (i + 1), 0f);
            host.Step();
        }
        // Ten frames each bring a new angle, yet only ten divided by the gap may draw: 5 more with
        // a gap of 2.
        Assert.Equal(first + 10 / ModelImage.ProcessorFrameGap, picture.RenderCount);

        // The turn stopped between two drawings: the frame after draws the pose it stopped in.
        model.Transform.LocalEulerAngles = new Vector3(0f, 125f, 0f);
        // A whole gap of frames leaves room for one drawing after the last change, wherever in the
        // gap the loop ended.
        host.Step(ModelImage.ProcessorFrameGap);
        var shown = picture.Texture!.GetPixels32().ToArray();
        picture.Refresh();
        host.Step();
        Assert.Equal(shown, picture.Texture!.GetPixels32().ToArray());
    }

    [Fact]
    public void A_picture_handed_over_at_each_drawing_is_drawn_again_only_when_the_model_changes()
    {
        using var host = new HeadlessHost();
        using var scope = host.Context.Enter();
        var (picture, model) = Picture(host);
        var kept = new List<Texture2D>();
        // The texture is taken away at each drawing, so the list counts drawings, and a picture
        // given away must not be taken for one still to be drawn.
        picture.Drawn += _ => kept.Add(picture.HandOverPicture()!);
        host.Step(2);
        Assert.Single(kept);

        host.Step(20);
        Assert.Single(kept);

        model.Transform.LocalEulerAngles = new Vector3(0f, 40f, 0f);
        host.Step(ModelImage.ProcessorFrameGap + 1);
        Assert.Equal(2, kept.Count);
        Assert.NotSame(kept[0], kept[1]);
    }

    [Fact]
    public void An_empty_stage_is_not_drawn()
    {
        using var host = new HeadlessHost();
        using var scope = host.Context.Enter();
        var (picture, model) = Picture(host);
        // The box goes before the first step, so a count of 0 shows that no frame drew the bare
        // stage.
        model.Destroy();
        picture.Refit();
        host.Step(3);

        Assert.Equal(0, picture.RenderCount);
        Assert.Null(picture.Texture);
    }

    private static (ModelImage Picture, SceneObject Model) Picture(HeadlessHost host)
    {
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        var element = new SceneObject("Picture", canvas);
        element.AddComponent<RectTransform>().SizeDelta = new Vector2(200f);
        element.AddComponent<Image>();
        var picture = element.AddComponent<ModelImage>();
        picture.fit = true;
        var model = new SceneObject("Box");
        model.AddComponent<MeshHolder>().Mesh = Primitives.Box(new Vector3(1f, 0.6f, 0.3f)).ToMesh("Box");
        model.AddComponent<MeshRenderer>();
        picture.Show(model);
        return (picture, model);
    }
}
