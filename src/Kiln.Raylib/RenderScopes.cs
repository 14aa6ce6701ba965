/*
 * Each public method calls its Begin or push at once, then returns a RenderScope holding a
 * function pointer to the matching private End wrapper, which Dispose calls. Nothing records which
 * modes are open, so dispose each scope exactly once and nested ones innermost first, as using
 * blocks do.
 */
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Kiln.Raylib;

/// <summary>The Begin…/End… pairs of the graphics library as disposable scopes.</summary>
public static unsafe class RenderScopes
{
    public static RenderScope Drawing()
    {
        BeginDrawing();
        return new RenderScope(&EndDrawingNow);
    }

    public static RenderScope TextureMode(RenderTexture2D target)
    {
        BeginTextureMode(target);
        return new RenderScope(&EndTextureModeNow);
    }

    public static RenderScope Scissor(int x, int y, int width, int height)
    {
        // A negative size counts as empty: a width of -5 and height of 20 give a 0 × 20 area. The
        // corner passes through unchanged.
        BeginScissorMode(x, y, Math.Max(width, 0), Math.Max(height, 0));
        return new RenderScope(&EndScissorModeNow);
    }

    public static RenderScope Blend(BlendMode mode)
    {
        BeginBlendMode(mode);
        return new RenderScope(&EndBlendModeNow);
    }

    public static RenderScope Shader(Shader shader)
    {
        BeginShaderMode(shader);
        return new RenderScope(&EndShaderModeNow);
    }

    /// <summary>Pushes the rlgl matrix stack; the scope pops it.</summary>
    public static RenderScope Matrix()
    {
        // Saves the current transform, so changes made inside the scope end with the pop.
        Rlgl.PushMatrix();
        return new RenderScope(&PopMatrixNow);
    }

    private static void EndDrawingNow() => EndDrawing();

    private static void EndTextureModeNow() => EndTextureMode();

    private static void EndScissorModeNow() => EndScissorMode();

    private static void EndBlendModeNow() => EndBlendMode();

    private static void EndShaderModeNow() => EndShaderMode();

    private static void PopMatrixNow() => Rlgl.PopMatrix();
}
