using System.Numerics;

namespace Kiln.Rendering;

/// <summary>
/// Everything needed to see through a camera: pose and lens. A camera looks along its local
/// +z (forward) with local +x to the right of the picture and local +y up, as in the
/// left-handed engines whose scene numbers the game uses. Screen points are window pixels with
/// the origin at the top-left. The renderer and the <c>Camera</c> component both use this.
/// <para>
/// A window shows the camera's picture in its play area (<see cref="PlayArea"/>): a centred
/// column in a wide window; in a window narrower than the reference shape the field of view
/// widens so the reference width stays in view.
/// </para>
/// </summary>
public readonly record struct CameraView
{
    public CameraView() { }

    public Vector3 Position { get; init; }

    public Quaternion Rotation { get; init; } = Quaternion.Identity;

    /// <summary>Vertical field of view in degrees (perspective only).</summary>
    public float FieldOfView { get; init; } = 60f;

    public float Near { get; init; } = 0.1f;

    public float Far { get; init; } = 1000f;

    public bool Orthographic { get; init; }

    /// <summary>Half the visible height in world units (orthographic only).</summary>
    public float OrthographicSize { get; init; } = 5f;

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>A camera at <paramref name="position"/> whose forward points at <paramref name="target"/>.</summary>
    public static CameraView LookAt(Vector3 position, Vector3 target, float fieldOfView = 60f) =>
        new() { Position = position, Rotation = LookRotation(target - position, Vector3.UnitY), FieldOfView = fieldOfView };

    /// <summary>The rotation that turns +z to <paramref name="forward"/> and keeps +y as close to <paramref name="up"/> as it can.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        if (forward.LengthSquared() < 1e-12f) return Quaternion.Identity;
        var f = Vector3.Normalize(forward);
        var r = Vector3.Cross(up, f);
        if (r.LengthSquared() < 1e-12f) r = Vector3.Cross(MathF.Abs(f.Z) < 0.9f ? Vector3.UnitZ : Vector3.UnitX, f);
        r = Vector3.Normalize(r);
        var u = Vector3.Cross(f, r);
        var basis = new Matrix4x4(r.X, r.Y, r.Z, 0f, u.X, u.Y, u.Z, 0f, f.X, f.Y, f.Z, 0f, 0f, 0f, 0f, 1f);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(basis));
    }

    /// <summary>World to camera space (camera at the origin looking along +z).</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var world = Matrix4x4.CreateFromQuaternion(Quaternion.Normalize(Rotation)) * Matrix4x4.CreateTranslation(Position);
            Matrix4x4.Invert(world, out var view);
            return view;
        }
    }

    /// <summary>Camera space to clip space for a picture of the given width / height, depth -1..1 as OpenGL takes it.</summary>
    public Matrix4x4 ProjectionMatrix(float aspect)
    {
        var near = MathF.Max(Near, 1e-4f);
        var far = MathF.Max(Far, near + 1e-3f);
        aspect = aspect > 0f ? aspect : 1f;
        var depthScale = (far + near) / (far - near);
        var depthOffset = -2f * far * near / (far - near);
        var stretch = PlayArea.HeightStretch(aspect);
        if (Orthographic)
        {
            var h = OrthographicSize * stretch;
            var w = h * aspect;
            return new Matrix4x4(
                1f / w, 0f, 0f, 0f,
                0f, 1f / h, 0f, 0f,
                0f, 0f, 2f / (far - near), 0f,
                0f, 0f, -(far + near) / (far - near), 1f);
        }
        var f = 1f / (MathF.Tan(FieldOfView * MathF.PI / 360f) * stretch);
        return new Matrix4x4(
            f / aspect, 0f, 0f, 0f,
            0f, f, 0f, 0f,
            0f, 0f, depthScale, 1f,
            0f, 0f, depthOffset, 0f);
    }

    /// <summary>The ray from the camera through a window pixel (origin top-left).</summary>
    public Ray ScreenPointToRay(Vector2 pixel, Vector2 screenSize) => ViewportPointToRay(pixel, PlayArea.Of(screenSize));

    /// <summary>The ray through a pixel of a picture drawn into <paramref name="area"/> (pixels, origin top-left).</summary>
    public Ray ViewportPointToRay(Vector2 pixel, RectF area)
    {
        var ndc = ToNdc(pixel - area.Position, area.Size);
        var aspect = area.Height > 0f ? area.Width / area.Height : 1f;
        var stretch = PlayArea.HeightStretch(aspect);
        if (Orthographic)
        {
            var half = OrthographicSize * stretch;
            var offset = Right * (ndc.X * half * aspect) + Up * (ndc.Y * half);
            return new Ray(Position + offset + Forward * Near, Forward);
        }
        var tan = MathF.Tan(FieldOfView * MathF.PI / 360f) * stretch;
        var direction = Forward + Right * (ndc.X * tan * aspect) + Up * (ndc.Y * tan);
        return new Ray(Position, direction);
    }

    /// <summary>
    /// A world point in window pixels (origin top-left); z is its distance in front of the camera
    /// along the forward axis (negative behind it).
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world, Vector2 screenSize) => WorldToViewportPoint(world, PlayArea.Of(screenSize));

    /// <summary>A world point in the pixels of a picture drawn into <paramref name="area"/>; z as for <see cref="WorldToScreenPoint"/>.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world, RectF area)
    {
        var view = Vector3.Transform(world, ViewMatrix);
        var aspect = area.Height > 0f ? area.Width / area.Height : 1f;
        var stretch = PlayArea.HeightStretch(aspect);
        Vector2 ndc;
        if (Orthographic)
        {
            var half = OrthographicSize * stretch;
            ndc = new Vector2(view.X / (half * aspect), view.Y / half);
        }
        else
        {
            var tan = MathF.Tan(FieldOfView * MathF.PI / 360f) * stretch;
            var depth = MathF.Abs(view.Z) < 1e-6f ? 1e-6f : view.Z;
            ndc = new Vector2(view.X / (depth * tan * aspect), view.Y / (depth * tan));
        }
        return new Vector3(area.X + (ndc.X + 1f) * 0.5f * area.Width, area.Y + (1f - ndc.Y) * 0.5f * area.Height, view.Z);
    }

    private static Vector2 ToNdc(Vector2 pixel, Vector2 screenSize) => new(
        screenSize.X > 0f ? pixel.X / screenSize.X * 2f - 1f : 0f,
        screenSize.Y > 0f ? 1f - pixel.Y / screenSize.Y * 2f : 0f);
}
