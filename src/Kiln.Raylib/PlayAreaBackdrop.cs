using Kiln.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Kiln.Raylib;

/// <summary>
/// What a window wider than the play area shows at the sides of the centred column: the
/// scene's background gradient in a deeper tone, a loose field of soft bubbles, and a soft
/// shadow where the column begins, so the column reads as a lit card on a finished wall.
/// Drawn after the 3-D pass and before the user interface; it also covers particles that fly
/// past the column.
/// </summary>
internal static class PlayAreaBackdrop
{
    private const float ShadowWidth = 28f;

    public static void Draw(RenderEnvironment environment, RectF area, int width, int height)
    {
        if (area.Left <= 0f && area.Right >= width) return;
        var top = Deeper(environment.BackgroundTop);
        var bottom = Deeper(environment.BackgroundBottom);
        DrawSide(0f, area.Left, height, top, bottom, mirrored: false, area.Height);
        DrawSide(area.Right, width - area.Right, height, top, bottom, mirrored: true, area.Height);
    }

    private static void DrawSide(float x, float sideWidth, int height, ColorF top, ColorF bottom, bool mirrored, float columnHeight)
    {
        if (sideWidth <= 0f) return;
        DrawRectangleGradientV((int)x, 0, (int)MathF.Ceiling(sideWidth), height, top.ToRaylib(), bottom.ToRaylib());
        DrawBubbles(x, sideWidth, height, mirrored, columnHeight);
        var dark = new Color(40, 20, 60, 60);
        var clear = new Color(40, 20, 60, 0);
        var shadow = MathF.Min(ShadowWidth, sideWidth);
        // The shadow falls outwards from the column's edge.
        if (mirrored) DrawRectangleGradientH((int)x, 0, (int)shadow, height, dark, clear);
        else DrawRectangleGradientH((int)(x + sideWidth - shadow), 0, (int)shadow, height, clear, dark);
    }

    // A fixed, hand-spread pattern scaled to the window height, so it looks the same at any size
    // and never flickers from frame to frame.
    private static readonly (float X, float Y, float R)[] s_bubbles =
    [
        (0.18f, 0.08f, 0.050f), (0.55f, 0.19f, 0.028f), (0.30f, 0.33f, 0.070f), (0.78f, 0.41f, 0.035f),
        (0.12f, 0.55f, 0.032f), (0.50f, 0.63f, 0.058f), (0.85f, 0.74f, 0.024f), (0.25f, 0.86f, 0.045f),
        (0.66f, 0.94f, 0.030f),
    ];

    private static void DrawBubbles(float x, float sideWidth, int height, bool mirrored, float columnHeight)
    {
        var unit = MathF.Max(columnHeight, 1f);
        foreach (var (bx, by, br) in s_bubbles)
        {
            var fx = mirrored ? bx : 1f - bx;
            var centre = new System.Numerics.Vector2(x + fx * sideWidth, by * height);
            var radius = br * unit;
            if (centre.X - radius < x || centre.X + radius > x + sideWidth) continue;
            DrawCircleV(centre, radius, new Color(255, 255, 255, 46));
            DrawCircleV(centre + new System.Numerics.Vector2(-radius * 0.35f, -radius * 0.35f), radius * 0.28f, new Color(255, 255, 255, 70));
            DrawRing(centre, radius - 1.5f, radius, 0f, 360f, 48, new Color(255, 255, 255, 90));
        }
    }

    private static ColorF Deeper(ColorF c) => new(c.R * 0.86f, c.G * 0.80f, c.B * 0.90f, 1f);
}
