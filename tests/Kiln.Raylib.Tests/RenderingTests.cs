using System.Numerics;
using Kiln.Geometry;
using Kiln.Rendering;

namespace Kiln.Raylib.Tests;

[Collection("Window")]
public sealed class RenderingTests(WindowFixture window)
{
    private const int Size = 200;
    private static readonly Vector2 Screen = new(Size, Size);
    private static readonly CameraView Eye = CameraView.LookAt(new Vector3(0f, 4f, -6f), Vector3.Zero, 45f);

    private static RenderItem Item(MeshBuilder shape, ColorF color, Vector3 at, Material? material = null)
    {
        var mesh = shape.ToMesh();
        mesh.FillColor(color);
        return new RenderItem(mesh, material ?? new Material { Glossiness = 0.6f }, Matrix4x4.CreateTranslation(at));
    }

    private static Pixels Draw(SceneRenderer renderer, RenderFrame frame, Action<RaylibRenderer2D>? ui = null)
    {
        using var target = new OffscreenTarget(Size, Size);
        using (target.Begin())
        {
            SceneRenderer.Clear(ColorF.Black);
            SceneRenderer.DrawBackground(frame.Environment, Size, Size);
            renderer.Draw(frame, Size, Size);
            renderer.DrawParticles(frame, Size, Size);
            if (ui is not null)
            {
                using var r2 = new RaylibRenderer2D(renderer);
                r2.Begin(Screen);
                ui(r2);
                r2.End();
            }
        }
        renderer.EndFrame();
        if (Environment.GetEnvironmentVariable("KILN_TEST_PICTURES") is { Length: > 0 } folder)
            target.Save(Path.Combine(folder, $"{Guid.NewGuid():N}.png"));
        return new Pixels(Size, Size, target.ReadPixels());
    }

    [DisplayFact]
    public void A_lit_sphere_shows_a_bright_side_a_shaded_side_and_the_background_around_it() => window.Run(() =>
    {
        using var renderer = new SceneRenderer();
        var frame = new RenderFrame { Camera = Eye, Light = LightState.Default };
        frame.Items.Add(Item(Primitives.Sphere(1.5f, 48, 24), ColorF.FromHex("3DA5FF"), Vector3.Zero));

        var picture = Draw(renderer, frame);

        Assert.True(picture.DistinctColors > 200, $"only {picture.DistinctColors} colours");
        var centre = picture.At(Size / 2, Size / 2);
        Assert.True(centre.B > centre.R + 60, $"the sphere is blue, got {centre}");
        // The light falls from the upper left: that side is brighter than the lower right.
        Assert.True(picture.Brightness(Size / 2 - 30, Size / 2 - 30) > picture.Brightness(Size / 2 + 30, Size / 2 + 30));
        var corner = picture.At(2, 2);
        Assert.True(corner.R > 220 && corner.G > 200, $"the corner shows the peach background, got {corner}");
        return 0;
    });

    [DisplayFact]
    public void World_points_land_where_the_camera_says_and_plus_x_is_on_the_right() => window.Run(() =>
    {
        using var renderer = new SceneRenderer();
        var frame = new RenderFrame { Camera = Eye, Light = LightState.Default };
        var red = new Vector3(1.6f, 0f, 0.5f);
        var green = new Vector3(-1.4f, 0.5f, -0.5f);
        frame.Items.Add(Item(Primitives.Box(new Vector3(0.5f)), ColorF.Red, red, new Material { Mode = MaterialMode.Unlit }));
        frame.Items.Add(Item(Primitives.Box(new Vector3(0.5f)), ColorF.Green, green, new Material { Mode = MaterialMode.Unlit }));

        var picture = Draw(renderer, frame);

        var redPixel = Eye.WorldToScreenPoint(red, Screen);
        var greenPixel = Eye.WorldToScreenPoint(green, Screen);
        Assert.Equal(new Color32(255, 0, 0), picture.At(new Vector2(redPixel.X, redPixel.Y)));
        Assert.Equal(new Color32(0, 255, 0), picture.At(new Vector2(greenPixel.X, greenPixel.Y)));
        Assert.True(redPixel.X > Size / 2f && greenPixel.X < Size / 2f);
        // And a ray through the red pixel passes through the red box.
        var ray = Eye.ScreenPointToRay(new Vector2(redPixel.X, redPixel.Y), Screen);
        Assert.True(new Bounds(red, new Vector3(0.25f)).IntersectRay(ray, out _));
        return 0;
    });

    [DisplayFact]
    public void Colours_are_sent_again_only_after_they_change() => window.Run(() =>
    {
        using var renderer = new SceneRenderer();
        var frame = new RenderFrame { Camera = Eye, Light = LightState.Default };
        var item = Item(Primitives.Box(new Vector3(2f)), ColorF.White, Vector3.Zero, new Material { Mode = MaterialMode.Unlit });
        frame.Items.Add(item);

        Draw(renderer, frame);
        Draw(renderer, frame);
        Assert.Equal(1, renderer.FullUploads);
        Assert.Equal(0, renderer.ColorUploads);

        item.Mesh.FillColor(ColorF.FromHex("FFD23F"));
        var picture = Draw(renderer, frame);

        Assert.Equal(1, renderer.ColorUploads);
        Assert.Equal(1, renderer.FullUploads);
        Assert.Equal(new Color32(0xFF, 0xD2, 0x3F), picture.At(Size / 2, Size / 2));
        return 0;
    });

    [DisplayFact]
    public void Shapes_fills_and_text_of_the_2d_renderer_land_on_their_pixels() => window.Run(() =>
    {
        using var renderer = new SceneRenderer();
        var frame = new RenderFrame();
        var texture = new Texture2D(2, 2, [Color32.Black, Color32.Black, new Color32(0, 0, 255), new Color32(0, 0, 255)]) { Smooth = false };

        var picture = Draw(renderer, frame, r =>
        {
            r.FillRect(new RectF(10f, 10f, 60f, 40f), ColorF.Red, 12f);
            r.FillPartial(new RectF(100f, 10f, 80f, 40f), ColorF.Green, new ImageFill(FillMethod.Horizontal, 0.5f));
            r.DrawTexture(texture, new RectF(10f, 60f, 40f, 40f), ColorF.White);
            r.PushClip(new RectF(100f, 60f, 20f, 20f));
            r.FillRect(new RectF(90f, 50f, 60f, 60f), ColorF.Blue);
            r.PopClip();
            r.DrawText("Pop", new RectF(0f, 110f, 200f, 40f), new TextStyle(32f, ColorF.White) { OutlineColor = ColorF.Black, OutlineWidth = 2f });
            r.DrawText("ポップ", new RectF(0f, 150f, 200f, 40f), new TextStyle(32f, ColorF.White) { Language = "ja" });
        });

        Assert.Equal(new Color32(255, 0, 0), picture.At(40, 30));
        Assert.NotEqual(new Color32(255, 0, 0), picture.At(11, 11)); // the rounded corner is cut
        Assert.Equal(new Color32(0, 255, 0), picture.At(120, 30));
        Assert.NotEqual(new Color32(0, 255, 0), picture.At(170, 30));
        Assert.Equal(new Color32(0, 0, 255), picture.At(30, 65));   // texture row 1 is the top
        Assert.Equal(new Color32(0, 0, 0), picture.At(30, 95));
        Assert.Equal(new Color32(0, 0, 255), picture.At(110, 70));
        Assert.NotEqual(new Color32(0, 0, 255), picture.At(130, 70)); // clipped away
        Assert.True(picture.Count(0, 110, Size, 40, c => c.R > 240 && c.G > 240 && c.B > 240) > 40, "the Latin label's white fill");
        Assert.True(picture.Count(0, 110, Size, 40, c => c.R < 40 && c.G < 40 && c.B < 40) > 40, "the Latin label's dark outline");
        Assert.True(picture.Count(0, 150, Size, 40, c => c.R > 240 && c.G > 240 && c.B > 240) > 40, "the Japanese label");
        return 0;
    });

    [DisplayFact]
    public void Text_is_measured_with_the_loaded_fonts_and_new_characters_extend_them() => window.Run(() =>
    {
        using var r2 = new RaylibRenderer2D();
        var latin = r2.MeasureText("Level 12", 40f);
        var wide = r2.MeasureText("WWWW", 40f);
        var narrow = r2.MeasureText("iiii", 40f);
        Assert.InRange(latin.X, 120f, 260f);
        Assert.True(wide.X > narrow.X * 2f);
        var before = r2.FontReloads;
        r2.MeasureText("漢字", 40f);
        r2.MeasureText("漢字", 40f);
        Assert.Equal(before + 2, r2.FontReloads); // the CJK atlas is made, then extended once
        return 0;
    });
}
