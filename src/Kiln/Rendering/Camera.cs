using System.Numerics;
using Kiln.Scenes;

namespace Kiln.Rendering;

/// <summary>
/// A viewpoint. Its transform gives position and rotation: it looks along its forward (+z)
/// with +x to the right of the picture. Of all enabled cameras the one with the highest
/// <see cref="Depth"/> draws the frame (the first created on a tie); disabled cameras still
/// answer the pose and ray questions, so they serve as viewpoint markers for camera moves.
/// Screen points are window pixels, origin top-left.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float Near { get; set; } = 0.3f;

    public float Far { get; set; } = 1000f;

    public bool Orthographic { get; set; }

    /// <summary>Half the visible height in world units, for orthographic cameras.</summary>
    public float OrthographicSize { get; set; } = 5f;

    public float Depth { get; set; }

    /// <summary>Background and ambient light for the frames this camera draws; null keeps the default toy-box look.</summary>
    public RenderEnvironment? Environment { get; set; }

    /// <summary>The camera that draws in the current engine context, or null.</summary>
    public static Camera? Main => EngineContext.CurrentOrNull is { } context ? RenderRegistry.For(context).DrawingCamera : null;

    /// <summary>Pose and lens right now.</summary>
    public CameraView View => new()
    {
        Position = Transform.Position,
        Rotation = Transform.Rotation,
        FieldOfView = FieldOfView,
        Near = Near,
        Far = Far,
        Orthographic = Orthographic,
        OrthographicSize = OrthographicSize,
    };

    /// <summary>Window size in pixels, as the input of this frame reports it.</summary>
    public Vector2 ScreenSize => Context.Input.ScreenSize;

    public Ray ScreenPointToRay(Vector2 windowPixel) => View.ScreenPointToRay(windowPixel, ScreenSize);

    /// <summary>Window pixel (origin top-left) of a world point; z is its depth in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world) => View.WorldToScreenPoint(world, ScreenSize);

    protected override void OnEnabled() => RenderRegistry.For(Context).Add(this);

    protected override void OnDisabled() => RenderRegistry.For(Context).Remove(this);
}
