/*
 * Compares two ways of drawing the same soft shadow: SoftShadow.DrawLayers, taken as the
 * reference, and the renderer's FillShadow. Both go through Draw with the same 2D renderer, onto
 * white, and are compared pixel by pixel on the window's thread. The limits cover the centre, the
 * size of the shaded area, the worst pixel and the average, since no single one would catch every
 * kind of difference.
 */
using Kiln.Rendering;

namespace Kiln.Raylib.Tests;

[Collection("Window")]
public sealed class ShadowTests(WindowFixture window)
{
    private const int Size = 240;

    private static Pixels Draw(RaylibRenderer2D ui, Action<RaylibRenderer2D> draw)
    {
        using var target = new OffscreenTarget(Size, Size);
        using (target.Begin())
        {
            SceneRenderer.Clear(ColorF.White);
            ui.Begin(new System.Numerics.Vector2(Size, Size));
            draw(ui);
            ui.End();
        }
        if (Environment.GetEnvironmentVariable("KILN_TEST_PICTURES") is { Length: > 0 } folder)
            target.Save(Path.Combine(folder, $"shadow-{Guid.NewGuid():N}.png"));
        return new Pixels(Size, Size, target.ReadPixels());
    }

    // A card, a pill whose blurred ends meet in the middle, a sharp box, a round badge and a near-hard edge.
    [DisplayTheory]
    [InlineData(40f, 50f, 160f, 120f, 30f, 44f)]
    [InlineData(30f, 90f, 180f, 50f, 25f, 30f)]
    [InlineData(60f, 60f, 120f, 120f, 0f, 24f)]
    [InlineData(100f, 100f, 40f, 40f, 20f, 14f)]
    [InlineData(50f, 50f, 140f, 140f, 50f, 6f)]
    public void A_shadow_drawn_in_one_pass_looks_like_its_four_layers(float x, float y, float width, float height, float radius, float softness) => window.Run(() =>
    {
        using var ui = new RaylibRenderer2D();
        var rect = new RectF(x, y, width, height);
        var color = new ColorF(0.2f, 0.1f, 0.3f, 0.6f);
        var layered = Draw(ui, r => SoftShadow.DrawLayers(r, rect, color, radius, softness));
        var baked = Draw(ui, r => r.FillShadow(rect, color, radius, softness));

        int shaded = 0, worst = 0;
        long total = 0;
        for (var i = 0; i < layered.Data.Length; i++)
        {
            Color32 a = layered.Data[i], b = baked.Data[i];
            // A pixel counts when either picture is darker than near-white, so a shadow missing
            // from one of them still counts.
            if (a.R < 250 || b.R < 250) shaded++;
            // The difference of a pixel is that of its worst channel, not the sum.
            var diff = Math.Max(Math.Abs(a.R - b.R), Math.Max(Math.Abs(a.G - b.G), Math.Abs(a.B - b.B)));
            worst = Math.Max(worst, diff);
            total += diff;
        }
        var centre = baked.At((int)rect.Center.X, (int)rect.Center.Y);
        var reference = layered.At((int)rect.Center.X, (int)rect.Center.Y);
        Assert.InRange(centre.R - reference.R, -8, 8); // the middle is as dark as the layers make it
        // For the first case this asks for more than 160 × 120 / 2 = 9600 pixels. It also keeps
        // the average below from dividing by zero.
        Assert.True(shaded > width * height / 2, $"the shadow shows ({shaded} shaded pixels)");
        Assert.True(worst <= 48, $"a pixel differs by {worst} from the layered shadow");
        // Dividing by the shaded pixels keeps the untouched white around the shadow from thinning
        // out the average.
        Assert.True(total / (double)shaded < 8.0, $"pixels of the shadow differ by {total / (double)shaded:0.0} on average");
        return 0;
    });
}
