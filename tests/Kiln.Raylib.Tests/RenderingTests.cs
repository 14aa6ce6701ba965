/*
 * Draws small scenes and 2D overlays with the real renderers, reads the pixels back and checks
 * colours at chosen points. Each test hands its whole body to window.Run, because the OpenGL
 * context belongs to that thread, and returns 0 only because Run needs a result. The shared Draw
 * layers a scene and an optional overlay into an offscreen target; the label-baking test has its
 * own loop, since it must keep one 2D renderer across frames. Meshes whose exact colour is
 * compared use an unlit material, while lit or blended results are checked against thresholds.
 */
using System.Numerics;
using Kiln.Geometry;
using Kiln.Hosting;
using Kiln.Rendering;
using Kiln.Scenes;
using Kiln.UI;

namespace Kiln.Raylib.Tests;

/// <summary>
/// Classes in this collection share one WindowFixture, and xUnit does not run them in parallel with
/// each other, so their graphics calls queue up on a single window.
/// </summary>
[Collection("Window")]
public sealed class RenderingTests(WindowFixture window)
{
    private const int Size = 200;
    private static readonly Vector2 Screen = new(Size, Size);
    /// <summary>
    /// The camera stands at negative z, above the origin, and looks towards positive z. That puts
    /// positive x on the right of the picture, which the world-point test relies on.
    /// </summary>
    private static readonly CameraView Eye = CameraView.LookAt(new Vector3(0f, 4f, -6f), Vector3.Zero, 45f);

    /// <summary>
    /// Builds a new mesh on each call and fills all of it with one colour, so a test can recolour
    /// its item without touching another. Without a material the item gets a lit, fairly glossy
    /// one; tests that compare exact colours pass an unlit one instead.
    /// </summary>
    private static RenderItem Item(MeshBuilder shape, ColorF color, Vector3 at, Material? material = null)
    {
        var mesh = shape.ToMesh();
        mesh.FillColor(color);
        return new RenderItem(mesh, material ?? new Material { Glossiness = 0.6f }, Matrix4x4.CreateTranslation(at));
    }

    /// <summary>
    /// Renders one frame and returns its pixels. The order matters: the clear and the background
    /// come first, then the items, then the particles, and the overlay last so that it lies on top.
    /// The 2D renderer lives only for this call, so nothing it caches carries over to the next
    /// Draw, whereas the caller's SceneRenderer keeps its state and its upload counts.
    /// </summary>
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
        // Setting this variable to a folder keeps every picture for looking at by eye; the random
        // name stops pictures of different tests from overwriting each other.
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

        // Shading spreads one blue over many tones, so a sphere drawn in a flat colour would fall
        // short of this count.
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
    public void A_model_picture_drawn_on_the_card_shows_its_area_upright_with_the_nearer_model_in_front() => window.Run(() =>
    {
        using var renderer = new SceneRenderer();
        var pictures = new GpuModelPictures(renderer);
        var unlit = new Material { Mode = MaterialMode.Unlit };
        // The picture area is 100 units wide and is shown 200 pixels wide, with y turned over. A
        // model centred on (25, 75) therefore lands around pixel (50, 50), and one on (75, 25)
        // around pixel (150, 150).
        var frame = new ModelPictureFrame { Area = new RectF(0f, 0f, 100f, 100f) };
        // Picture space has y up and z away from the viewer: red high on the left, green low on the right, blue before red.
        frame.Items.Add(Item(Primitives.Box(new Vector3(30f)), ColorF.Red, new Vector3(25f, 75f, 0f), unlit));
        frame.Items.Add(Item(Primitives.Box(new Vector3(30f)), ColorF.Green, new Vector3(75f, 25f, 0f), unlit));
        frame.Items.Add(Item(Primitives.Box(new Vector3(10f)), ColorF.Blue, new Vector3(25f, 75f, -40f), unlit));
        var texture = new Texture2D(50, 50, "Picture");

        Assert.True(pictures.Draw(texture, frame));
        var picture = Draw(renderer, new RenderFrame(), ui => ui.DrawTexture(texture, new RectF(0f, 0f, Size, Size), ColorF.White));

        // Red and blue share a centre, so blue here proves the depth order. Pixel (30, 30) is
        // picture point (15, 85), outside the small blue box but inside the red one.
        Assert.Equal(new Color32(0, 0, 255), picture.At(50, 50));
        Assert.Equal(new Color32(255, 0, 0), picture.At(30, 30));
        Assert.Equal(new Color32(0, 255, 0), picture.At(150, 150));
        var empty = picture.At(150, 50);
        Assert.True(empty.R > 200 && empty.G > 150 && empty.B > 150, $"the empty quarter shows the background under the picture, got {empty}");
        return 0;
    });

    [DisplayFact]
    public void An_outlined_label_that_stays_the_same_is_baked_and_looks_as_it_did() => window.Run(() =>
    {
        using var renderer = new SceneRenderer();
        using var ui = new RaylibRenderer2D(renderer);
        var style = new TextStyle(40f, ColorF.White) { OutlineColor = ColorF.FromHex("3D2A5C"), OutlineWidth = 5f };
        // Draws the same label on a fresh target with the shared 2D renderer. The text, place and
        // style must not differ between calls, or the label would no longer count as unchanged.
        Pixels Frame()
        {
            using var target = new OffscreenTarget(Size, Size);
            using (target.Begin())
            {
                SceneRenderer.Clear(ColorF.FromHex("FF9CCB"));
                ui.Begin(Screen);
                ui.DrawText("POP!", new RectF(10f, 60f, 180f, 80f), style);
                ui.End();
            }
            return new Pixels(Size, Size, target.ReadPixels());
        }

        // The first frame is drawn before any baking and serves as the reference. The label is
        // then drawn once more between two BakeText calls, and only after the second is one baked
        // line expected, so the third frame shows the baked version. Both calls are made outside
        // Begin and End.
        var slow = Frame();
        ui.BakeText();
        Frame();
        ui.BakeText();
        Assert.Equal(1, ui.BakedLines);
        var baked = Frame();

        // Only the outline is this low in red: its red is 0x3D, or 61, while the background and
        // the white fill both have 255. The count measures how much outline there is.
        int inked = slow.Count(0, 0, Size, Size, p => p.R < 120);
        int differ = Enumerable.Range(0, Size * Size).Count(i =>
        {
            Color32 a = slow.Data[i], b = baked.Data[i];
            // The three channel differences are added up, so small rounding at blended edges
            // passes. At most about one such pixel per twenty dark ones is tolerated: with 2000
            // dark pixels, fewer than 100 may differ.
            return Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) > 90;
        });
        Assert.True(inked > 500, $"the outline shows ({inked} dark pixels)");
        Assert.True(differ < inked / 20, $"{differ} pixels differ from the label drawn pass by pass ({inked} dark)");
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

        // The camera's own arithmetic predicts where each box centre falls, and the drawn picture
        // must agree. A mismatch between the projection used for drawing and the one used for
        // picking would show up here as a wrong colour.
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

        // The same frame, mesh and renderer are used for both draws. The first sends the whole
        // mesh, colours included, which counts as a full upload and not as a colour upload; the
        // second must send nothing.
        Draw(renderer, frame);
        Draw(renderer, frame);
        Assert.Equal(1, renderer.FullUploads);
        Assert.Equal(0, renderer.ColorUploads);

        // Only the colours change, so the next draw must add one colour upload and leave the full
        // count at one. The pixel check then proves that the new colours really reached the
        // screen.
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
        // Pixels are listed from the bottom row up: black first, then blue. With smoothing off the
        // two rows meet in a hard edge, so drawn 40 pixels high from y = 60 the texture is blue
        // down to y = 80 and black below.
        var texture = new Texture2D(2, 2, [Color32.Black, Color32.Black, new Color32(0, 0, 255), new Color32(0, 0, 255)]) { Smooth = false };

        var picture = Draw(renderer, frame, r =>
        {
            r.FillRect(new RectF(10f, 10f, 60f, 40f), ColorF.Red, 12f);
            // Half of an 80 pixel width starting at x = 100 ends at x = 140, so the checks look at
            // 120 for the filled part and at 170 for the empty one.
            r.FillPartial(new RectF(100f, 10f, 80f, 40f), ColorF.Green, new ImageFill(FillMethod.Horizontal, 0.5f));
            r.DrawTexture(texture, new RectF(10f, 60f, 40f, 40f), ColorF.White);
            // The blue rectangle reaches from x = 90 to 150, but the clip leaves only 100 to 120.
            // Pixel 130 is inside the rectangle and outside the clip, so it tells whether clipping
            // works.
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
        // Both strings have four letters, so a font with equal widths for all characters would
        // fail this.
        Assert.True(wide.X > narrow.X * 2f);
        var before = r2.FontReloads;
        r2.MeasureText("漢字", 40f);
        r2.MeasureText("漢字", 40f);
        Assert.Equal(before + 2, r2.FontReloads); // the CJK atlas is made, then extended once
        return 0;
    });
    // 8 × 8 pixels in quarters of red and blue; row 0 is the bottom, so the picture's top left is blue.
    private static Texture2D Checker()
    {
        var texture = new Texture2D(8, 8, "Checker") { Smooth = false, Wrap = TextureWrap.Clamp };
        // Whole-number division splits each axis into halves 0 and 1. An even sum gives red, as at
        // the bottom left (0 + 0), and an odd one blue, as at the top left (0 + 1).
        texture.Fill((x, y) => (x / 4 + y / 4) % 2 == 0 ? new Color32(255, 0, 0) : new Color32(0, 0, 255));
        return texture;
    }

    /// <summary>
    /// Samples the middle of each quarter, away from the edges between colours and from rounded
    /// corners. For a 60 pixel square at (10, 10) the points are 25 and 55 on each axis. A picture
    /// mirrored on one axis swaps red and blue and fails.
    /// </summary>
    private static void AssertChecker(Pixels picture, RectF rect, string what)
    {
        var quarter = rect.Size / 4f;
        var (topLeft, topRight) = (picture.At(rect.Position + quarter), picture.At(rect.Position + quarter * new Vector2(3f, 1f)));
        var (bottomLeft, bottomRight) = (picture.At(rect.Position + quarter * new Vector2(1f, 3f)), picture.At(rect.Position + quarter * 3f));
        Assert.True(topLeft == new Color32(0, 0, 255) && bottomRight == new Color32(0, 0, 255), $"{what}: blue quarters, got {topLeft} and {bottomRight}");
        Assert.True(topRight == new Color32(255, 0, 0) && bottomLeft == new Color32(255, 0, 0), $"{what}: red quarters, got {topRight} and {bottomLeft}");
    }

    [DisplayFact]
    public void Textures_of_the_2d_renderer_keep_their_pixels_after_the_lit_scene() => window.Run(() =>
    {
        using var renderer = new SceneRenderer();
        var frame = new RenderFrame { Camera = Eye, Light = LightState.Default };
        // The sphere is lit and textured, so the scene has already bound a texture of its own
        // before the overlay draws with a different one.
        frame.Items.Add(Item(Primitives.Sphere(1.5f, 32, 16), ColorF.White, Vector3.Zero, new Material { Texture = Checker() }));
        var texture = Checker();
        var plain = new RectF(10f, 10f, 60f, 60f);
        var rounded = new RectF(110f, 10f, 80f, 80f);
        var turned = new RectF(60f, 120f, 60f, 60f);

        var picture = Draw(renderer, frame, r =>
        {
            r.DrawTexture(texture, plain, ColorF.White);
            r.FillRect(new RectF(80f, 10f, 20f, 20f), ColorF.Green, 6f); // another batch entry in between
            r.FillPartial(rounded, ColorF.White, new ImageFill(FillMethod.Horizontal, 1f), 16f, texture);
            // The turn is made about the rectangle's own centre, so the square still covers the
            // same pixels and can be sampled at its untransformed position.
            r.PushTransform(Matrix3x2.CreateRotation(MathF.PI / 2f, turned.Center));
            r.DrawTexture(texture, turned, ColorF.White);
            r.PopTransform();
        });

        AssertChecker(picture, plain, "a plain textured rectangle");
        AssertChecker(picture, rounded, "a rounded textured fill");
        Assert.Equal(new Color32(255, 0, 0), picture.At(turned.Position + turned.Size / 4f)); // a quarter turn brings a red quarter to the top left
        return 0;
    });

    [DisplayFact]
    public void Canvas_images_with_a_texture_show_the_texture() => window.Run(() =>
    {
        using var renderer = new SceneRenderer();
        using var host = new HeadlessHost { WindowSize = Screen };
        var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        // Adds a 900 unit square image under the canvas. Centres at -600 and 600 leave a gap of
        // 300 units between the two, so neither can cover the other's sample points.
        Image Picture(Vector2 at, ImageShape shape)
        {
            var rect = new SceneObject("Picture", canvas.SceneObject).AddComponent<RectTransform>();
            rect.SizeDelta = new Vector2(900f);
            rect.AnchoredPosition = at;
            var image = rect.SceneObject.AddComponent<Image>();
            image.Texture = Checker();
            image.Shape = shape;
            image.CornerRadius = 120f;
            return image;
        }
        var plain = Picture(new Vector2(-600f, 0f), ImageShape.Rectangle);
        var rounded = Picture(new Vector2(600f, 0f), ImageShape.RoundedRectangle);
        // The host runs one step after the images are built and before the overlays are drawn or
        // the canvas scale is read.
        host.Step();

        var picture = Draw(renderer, new RenderFrame(), r => RenderRegistry.For(host.Context).DrawOverlays(r));

        RectF OnScreen(Image image)
        {
            // The anchored position is the image's centre and canvas y points up, so the top left
            // corner is 450 to the left and 450 higher. The size is then scaled from canvas units
            // to pixels.
            var a = canvas.CanvasToScreen(image.RectTransform.AnchoredPosition - new Vector2(450f, -450f));
            return new RectF(a.X, a.Y, 900f * canvas.ScaleFactor, 900f * canvas.ScaleFactor);
        }
        AssertChecker(picture, OnScreen(plain), "a rectangular image");
        AssertChecker(picture, OnScreen(rounded), "a rounded image");
        return 0;
    });

    [DisplayFact]
    public void Cjk_text_has_the_latin_em_and_baseline_and_its_outline() => window.Run(() =>
    {
        using var renderer = new SceneRenderer();
        var style = new TextStyle(64f, ColorF.Green) { Align = TextAlign.Left, OutlineColor = ColorF.Black, OutlineWidth = 3f };

        // "H" alone is drawn with the Latin face; next to a kanji, the whole line takes the CJK face.
        var picture = Draw(renderer, new RenderFrame(), r =>
        {
            r.DrawText("H", new RectF(10f, 20f, 80f, 80f), style);
            r.DrawText("H田", new RectF(100f, 20f, 100f, 80f), style);
        });

        // Accepts the green fill only, leaving out the black outline and the background, so the
        // outline does not add to the measured height of a letter.
        static bool Fill(Color32 c) => c.G > 200 && c.R < 80 && c.B < 80;
        (int Top, int Bottom) Ink(int x0, int x1)
        {
            // Finds the pixel rows between x0 and x1 that hold any fill; the first and last give
            // the letter's top and baseline. Both labels use the same top and height, so the rows
            // can be compared directly.
            var rows = Enumerable.Range(0, Size).Where(y => picture.Count(x0, y, x1 - x0, 1, Fill) > 0).ToList();
            Assert.NotEmpty(rows);
            return (rows[0], rows[^1]);
        }
        var latin = Ink(0, 90);
        var cjk = Ink(95, 128); // the H only, before the kanji
        var (latinHeight, cjkHeight) = (latin.Bottom - latin.Top, cjk.Bottom - cjk.Top);
        // The allowed difference grows with the letter: an H of 50 pixels may differ by 4.
        Assert.True(Math.Abs(cjkHeight - latinHeight) <= latinHeight * 0.08f, $"an H is {latinHeight} px tall in the Latin face and {cjkHeight} px in the CJK face");
        Assert.InRange(cjk.Bottom - latin.Bottom, -2, 2); // one baseline
        Assert.True(picture.Count(100, 10, 100, 90, c => c.R < 30 && c.G < 30 && c.B < 30) > 60, "the CJK line's dark outline");
        return 0;
    });
    [DisplayFact]
    public void Offscreen_pictures_stay_opaque_under_translucent_drawing() => window.Run(() =>
    {
        using var renderer = new SceneRenderer();
        var picture = Draw(renderer, new RenderFrame(), r => r.FillRect(new RectF(50f, 50f, 100f, 100f), new ColorF(0f, 0f, 1f, 0.5f)));

        var inside = picture.At(100, 100);
        // Half-covered with blue, red can be at most about 128 while blue is at least about that,
        // so blue wins over a background that has more red than blue.
        Assert.True(inside.B > inside.R, $"the blue shows through half, got {inside}");
        // Blending alpha like a colour would give 0.5 × 0.5 + 1 × 0.5 = 0.75, about 191, so this
        // checks that the target's own alpha stays full.
        Assert.Equal(255, inside.A); // a picture read back or used as a texture has no see-through holes
        return 0;
    });
}
