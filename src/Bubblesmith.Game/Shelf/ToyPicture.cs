using System.Globalization;
using System.Numerics;
using Kiln;
using Kiln.Hosting;
using Kiln.Logging;
using Kiln.Rendering;
using Kiln.Scenes;
using Vantry.Core;
using Vantry.Platform;
using Vantry.Storages;

namespace Bubblesmith.Game.Shelf;

/// <summary>
/// A toy as a picture the player keeps: the toy's shown meshes as the camera sees them (seen
/// along the camera's direction, without perspective), fitted into a portrait picture of
/// <see cref="Width"/> × <see cref="Height"/> pixels on the game's soft peach-to-lilac
/// background, drawn by the processor's model rasteriser so it works with or without a
/// window. Written as a PNG into the user's pictures folder, off the main thread: drawing a
/// picture this large takes far longer than a frame.
/// </summary>
public static class ToyPicture
{
    public const int Width = 1024;
    public const int Height = 1280;

    /// <summary>Part of the picture left free around the toy.</summary>
    public const float Margin = 0.1f;

    public static readonly ColorF BackgroundTop = ColorF.FromHex("FFE3D1");
    public static readonly ColorF BackgroundBottom = ColorF.FromHex("D9CCF5");

    // Only the save's file step is kept in one line: two quick taps must not pick the same free name.
    private static readonly object s_writeGate = new();

    /// <summary>The picture's pixels, bottom row first; null when the toy shows no mesh.</summary>
    public static Color32[]? Render(SceneObject toy, Quaternion viewRotation) => Rasterise(Capture(toy, viewRotation));

    /// <summary>
    /// Copies what the picture needs of <paramref name="toy"/> (its shown meshes, where they
    /// are, their materials) on the main thread, then draws, encodes and writes
    /// "bubblesmith-toy-…png" into the first pictures folder that takes it on one of the engine
    /// context's worker tasks (<see cref="WorkerTasks.Run{T}(Func{T})"/>), so fixed-frame hosts wait for it. <paramref name="onSaved"/>
    /// gets the path, or null (logged) when there is nothing to draw or nowhere to write, on the
    /// main thread in a frame after the call; it is queued before the task ends.
    /// </summary>
    public static Task<string?> SaveAsync(SceneObject toy, Quaternion viewRotation, string dataPath, Action<string?> onSaved)
    {
        ArgumentNullException.ThrowIfNull(onSaved);
        var parts = Capture(toy, viewRotation);
        var name = "bubblesmith-toy-" + DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var context = EngineContext.Current;
        var main = MainThreadContext.Capture();
        // Started through the context's worker tasks, so a test that owns their scheduler decides when the picture is drawn.
        return WorkerTasks.For(context).Run(() =>
        {
            // The worker enters the context only so its log lines reach the game's log.
            using var scope = context.Enter();
            string? path = null;
            try
            {
                path = Write(parts, name, dataPath);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
            {
                Log.Warning($"ToyPicture: the picture could not be made ({e.Message}).");
            }
            catch (Exception e)
            {
                // Not the disk's fault: a fault of ours, logged as one; the player still hears that no picture came.
                Log.Error($"ToyPicture: drawing the picture failed: {e}");
            }
            finally
            {
                main.Post(_ => onSaved(path), null);
            }
            return path;
        });
    }

    private static string? Write(List<Part> parts, string name, string dataPath)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var pixels = Rasterise(parts);
        if (pixels is null)
        {
            Log.Warning("ToyPicture: the toy shows no mesh; no picture.");
            return null;
        }
        var png = PngEncoder.Encode(pixels, Width, Height);
        string? path;
        lock (s_writeGate)
        {
            path = UserFolders.Write(UserFolders.Pictures(dataPath), folder =>
            {
                var file = UserFolders.FreePath(folder, name, ".png");
                AtomicFile.Write(file, png);
                return file;
            });
        }
        if (path is null) Log.Warning("ToyPicture: no pictures folder took the picture.");
        else Log.Info($"ToyPicture: saved {path} ({clock.ElapsedMilliseconds.ToString(CultureInfo.InvariantCulture)} ms to draw and write)");
        return path;
    }

    /// <summary>Copies of the shown meshes with their matrices into the view and their materials: safe to draw on another thread.</summary>
    private static List<Part> Capture(SceneObject toy, Quaternion viewRotation)
    {
        ArgumentNullException.ThrowIfNull(toy);
        var toView = Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(viewRotation));
        var parts = new List<Part>();
        foreach (var renderer in toy.GetComponentsInChildren<MeshRenderer>())
        {
            if (!renderer.IsActiveAndEnabled || renderer.CurrentMesh is not { VertexCount: > 0 } mesh) continue;
            var material = renderer.SharedMaterial;
            var copy = new Material(material.Color, material.Name) { Glossiness = material.Glossiness, Mode = material.Mode, Texture = material.Texture };
            parts.Add(new Part(mesh.Clone(), renderer.Transform.LocalToWorld * toView, copy));
        }
        return parts;
    }

    private static Color32[]? Rasterise(List<Part> parts)
    {
        if (parts.Count == 0) return null;
        var min = new Vector3(float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity);
        foreach (var part in parts)
        {
            foreach (var v in part.Mesh.VertexSpan)
            {
                var p = Vector3.Transform(v, part.Matrix);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
        }

        // The toy's box, grown to the picture's shape, with the margin around it.
        var centre = (min + max) / 2f;
        float aspect = (float)Width / Height;
        float height = MathF.Max(max.Y - min.Y, (max.X - min.X) / aspect) / (1f - 2f * Margin);
        height = MathF.Max(height, 1e-4f);
        var area = new RectF(centre.X - height * aspect / 2f, centre.Y - height / 2f, height * aspect, height);

        var rasterizer = new ModelRasterizer();
        rasterizer.Begin(Width, Height);
        foreach (var part in parts) rasterizer.Draw(part.Mesh, part.Matrix, area, part.Material);
        var pixels = rasterizer.End();
        OverBackground(pixels);
        return pixels;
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

    private readonly record struct Part(Mesh Mesh, Matrix4x4 Matrix, Material Material);
}
