using System.Globalization;
using System.Numerics;
using Kiln;
using Kiln.Logging;
using Kiln.Rendering;
using Kiln.Scenes;
using Vantry.Platform;
using Vantry.Storages;

namespace Bubblesmith.Game.Shelf;

/// <summary>
/// A toy as a picture the player keeps: the toy's shown meshes as the camera sees them (seen
/// along the camera's direction, without perspective), fitted into a portrait picture of
/// <see cref="Width"/> × <see cref="Height"/> pixels on the game's soft peach-to-lilac
/// background, drawn by the processor's model rasteriser so it works with or without a
/// window. Written as a PNG into the user's pictures folder.
/// </summary>
public static class ToyPicture
{
    public const int Width = 1024;
    public const int Height = 1280;

    /// <summary>Part of the picture left free around the toy.</summary>
    public const float Margin = 0.1f;

    public static readonly ColorF BackgroundTop = ColorF.FromHex("FFE3D1");
    public static readonly ColorF BackgroundBottom = ColorF.FromHex("D9CCF5");

    /// <summary>The picture's pixels, bottom row first; null when the toy shows no mesh.</summary>
    public static Color32[]? Render(SceneObject toy, Quaternion viewRotation)
    {
        ArgumentNullException.ThrowIfNull(toy);
        var toView = Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(viewRotation));
        var parts = new List<(Mesh Mesh, Matrix4x4 Matrix, Material Material)>();
        var min = new Vector3(float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity);
        foreach (var renderer in toy.GetComponentsInChildren<MeshRenderer>())
        {
            if (!renderer.IsActiveAndEnabled || renderer.CurrentMesh is not { VertexCount: > 0 } mesh) continue;
            var matrix = renderer.Transform.LocalToWorld * toView;
            foreach (var v in mesh.VertexSpan)
            {
                var p = Vector3.Transform(v, matrix);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
            parts.Add((mesh, matrix, renderer.SharedMaterial));
        }
        if (parts.Count == 0) return null;

        // The toy's box, grown to the picture's shape, with the margin around it.
        var centre = (min + max) / 2f;
        float aspect = (float)Width / Height;
        float height = MathF.Max(max.Y - min.Y, (max.X - min.X) / aspect) / (1f - 2f * Margin);
        height = MathF.Max(height, 1e-4f);
        var area = new RectF(centre.X - height * aspect / 2f, centre.Y - height / 2f, height * aspect, height);

        var rasterizer = new ModelRasterizer();
        rasterizer.Begin(Width, Height);
        foreach (var (mesh, matrix, material) in parts) rasterizer.Draw(mesh, matrix, area, material);
        var pixels = rasterizer.End();
        OverBackground(pixels);
        return pixels;
    }

    /// <summary>
    /// Renders <paramref name="toy"/> and writes "bubblesmith-toy-…png" into the first pictures folder
    /// that takes it; the path, or null (logged) when there is nothing to draw or nowhere to write.
    /// </summary>
    public static string? Save(SceneObject toy, Quaternion viewRotation, string dataPath)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var pixels = Render(toy, viewRotation);
        if (pixels is null)
        {
            Log.Warning("ToyPicture: the toy shows no mesh; no picture.");
            return null;
        }
        var png = PngEncoder.Encode(pixels, Width, Height);
        var name = "bubblesmith-toy-" + DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var path = UserFolders.Write(UserFolders.Pictures(dataPath), folder =>
        {
            var file = UserFolders.FreePath(folder, name, ".png");
            AtomicFile.Write(file, png);
            return file;
        });
        if (path is null) Log.Warning("ToyPicture: no pictures folder took the picture.");
        else Log.Info($"ToyPicture: saved {path} ({clock.ElapsedMilliseconds.ToString(CultureInfo.InvariantCulture)} ms to draw and write)");
        return path;
    }

    private static void OverBackground(Color32[] pixels)
    {
        for (int y = 0; y < Height; y++)
        {
            // Row 0 is the bottom.
            var back = ColorF.Lerp(BackgroundBottom, BackgroundTop, y / (Height - 1f));
            for (int x = 0; x < Width; x++)
            {
                ref var p = ref pixels[y * Width + x];
                if (p.A == 255) continue;
                var c = p.ToColorF();
                p = ColorF.Lerp(back, c with { A = 1f }, c.A).ToColor32() with { A = 255 };
            }
        }
    }
}
