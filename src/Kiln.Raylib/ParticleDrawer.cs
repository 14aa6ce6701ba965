/*
 * Projects each live particle to a screen sprite, sorts the sprites far to near, and emits them as
 * triangles through raylib's immediate-mode batch. The sprite list is shared scratch space,
 * refilled on each Draw, and textures come from the cache given at construction. Culling is
 * switched off only between two batch flushes, so the change does not reach geometry queued before
 * or after.
 */
using System.Numerics;
using Kiln.Rendering;
using Raylib_cs;

namespace Kiln.Raylib;

/// <summary>
/// Draws particles as soft round sprites over the meshes: each particle's centre is projected
/// to the screen, its size scaled by distance, and drawn as a disc that fades to its rim (or
/// as its texture). Far particles are drawn first.
/// </summary>
internal sealed class ParticleDrawer
{
    private const int DiscSegments = 14;

    private readonly List<(Vector2 Center, float Radius, float Depth, Color32 Color, float Rotation, Kiln.Rendering.Texture2D? Texture)> _sprites = [];
    private readonly GpuTextureCache _textures;

    public ParticleDrawer(GpuTextureCache textures) => _textures = textures;

    /// <summary>
    /// Sprites emitted by the last Draw; 0 when it returned early.
    /// </summary>
    public int Drawn { get; private set; }

    public void Draw(RenderFrame frame, RectF viewport)
    {
        Drawn = 0;
        // The empty-viewport test must come before the division by height.
        if (frame.Camera is not { } camera || frame.Particles.Count == 0 || viewport.IsEmpty) return;
        var height = viewport.Height;
        var projection = camera.ProjectionMatrix(viewport.Width / height);
        var pixelsPerUnitAtDepth1 = height * 0.5f * projection.M22;
        _sprites.Clear();
        foreach (var batch in frame.Particles)
        {
            foreach (var particle in batch.Simulation.Particles)
            {
                var world = Vector3.Transform(particle.Position, batch.SimulationToWorld);
                var screenPoint = camera.WorldToViewportPoint(world, viewport);
                // With a positive near distance this also keeps zero and negative depths out of
                // the division below.
                if (screenPoint.Z <= camera.Near) continue;
                // M22 is the projection's vertical scale. With height 800 and M22 = 2, one unit at
                // depth 1 spans 800 pixels, so a particle of size 0.5 at depth 10 gets radius 0.25
                // × 800 / 10 = 20. Orthographic size does not depend on depth.
                var radius = particle.Size * 0.5f * pixelsPerUnitAtDepth1 / (camera.Orthographic ? 1f : screenPoint.Z);
                // Drops what would be invisible: 0.004 is about one step of 8-bit alpha.
                if (radius < 0.25f || particle.Color.A <= 0.004f) continue;
                _sprites.Add((new Vector2(screenPoint.X, screenPoint.Y), radius, screenPoint.Z, particle.Color.ToColor32(), particle.Rotation, batch.Texture));
            }
        }
        // Blending needs the far sprites laid down first. The sort is not stable, so sprites of
        // equal depth may come in either order.
        _sprites.Sort(static (a, b) => b.Depth.CompareTo(a.Depth));
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        // Discs share the default texture and go in one batch entry; textured sprites each open their own.
        var discs = false;
        foreach (var sprite in _sprites)
        {
            if (sprite.Texture is { } texture)
            {
                if (discs) Rlgl.End();
                discs = false;
                DrawTextured(sprite.Center, sprite.Radius, sprite.Rotation, sprite.Color, texture);
                continue;
            }
            if (!discs) RaylibRenderer2D.BeginTriangles(Rlgl.GetTextureIdDefault(), DiscSegments * 3);
            discs = true;
            DrawDisc(sprite.Center, sprite.Radius, sprite.Color);
        }
        if (discs) Rlgl.End();
        // Queued triangles are drawn only at a flush, so this must happen while culling is still
        // off.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Drawn = _sprites.Count;
    }

    private static void DrawDisc(Vector2 center, float radius, Color32 color)
    {
        // Makes room for a whole disc of 42 vertices, flushing first if the buffer is nearly full.
        Rlgl.CheckRenderBatchLimit(DiscSegments * 3);
        for (var i = 0; i < DiscSegments; i++)
        {
            var (s0, c0) = MathF.SinCos(i * MathF.Tau / DiscSegments);
            var (s1, c1) = MathF.SinCos((i + 1) * MathF.Tau / DiscSegments);
            Rlgl.Color4ub(color.R, color.G, color.B, color.A);
            Rlgl.Vertex2f(center.X, center.Y);
            // The rim keeps a quarter of the alpha: a soft edge that still reads as a round drop.
            var rim = (byte)(color.A / 4);
            Rlgl.Color4ub(color.R, color.G, color.B, rim);
            Rlgl.Vertex2f(center.X + c0 * radius, center.Y + s0 * radius);
            Rlgl.Color4ub(color.R, color.G, color.B, rim);
            Rlgl.Vertex2f(center.X + c1 * radius, center.Y + s1 * radius);
        }
    }

    private void DrawTextured(Vector2 center, float radius, float rotationDegrees, Color32 color, Kiln.Rendering.Texture2D texture)
    {
        // Get may upload or update the texture, and marks it as used this frame.
        var id = _textures.Get(texture).Id;
        var (sin, cos) = MathF.SinCos(rotationDegrees * MathF.PI / 180f);
        Span<Vector2> corners = [new(-1f, -1f), new(1f, -1f), new(1f, 1f), new(-1f, -1f), new(1f, 1f), new(-1f, 1f)];
        RaylibRenderer2D.BeginTriangles(id, 6);
        foreach (var c in corners)
        {
            var p = new Vector2(c.X * cos - c.Y * sin, c.X * sin + c.Y * cos) * radius + center;
            Rlgl.Color4ub(color.R, color.G, color.B, color.A);
            // Maps corner (-1, -1) to texture coordinate (0, 1) and (1, 1) to (1, 0), so v runs
            // against the corner's y.
            Rlgl.TexCoord2f((c.X + 1f) * 0.5f, (1f - c.Y) * 0.5f);
            Rlgl.Vertex2f(p.X, p.Y);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }
}
