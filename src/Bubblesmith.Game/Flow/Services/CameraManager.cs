using System.Globalization;
using Kiln.Logging;
using Kiln.Rendering;
using Kiln.Tweening;
using Kiln.UI;
using Vantry.Core;

namespace Bubblesmith.Game.Flow.Services;

/// <summary>
/// The camera service of the game scene: the one camera that draws the game view glides
/// between named viewpoints (cameras used only as pose markers), and whole views (new-mold
/// reveal, shelf) are switched on and off with their lights. A scene singleton; its cameras,
/// lights and canvas are set on the scene object.
/// </summary>
public sealed class CameraManager : SceneSingleton<CameraManager>
{
    /// <summary>The canvas of the user interface.</summary>
    [RequiredReference]
    public Canvas? canvas;

    /// <summary>The canvas's world camera when the scene starts: the camera the user interface pops against.</summary>
    [RequiredReference]
    public Camera? uiCamera;

    /// <summary>The camera that draws the game view and is moved.</summary>
    [RequiredReference]
    public Camera? mainCamera;

    [RequiredReference]
    public Camera? tableCamera;
    [RequiredReference]
    public Camera? makingCamera;
    [RequiredReference]
    public Camera? poppingCamera;
    [RequiredReference]
    public Camera? tradingCamera;

    /// <summary>The new-mold reveal's own view.</summary>
    [RequiredReference]
    public Camera? newMoldCamera;

    /// <summary>The shelf's own view.</summary>
    [RequiredReference]
    public Camera? shelfCamera;

    [RequiredReference]
    public Light? mainLight;
    [RequiredReference]
    public Light? shelfLight;

    /// <summary>The reveal's light, on while the new-mold view draws; drawn with in place of the others while it is on.</summary>
    [RequiredReference]
    public Light? newMoldLight;

    private Camera? _canvasWorldCamera;
    private Tween? _fovTween;
    private Tween? _rotationTween;
    private Tween? _positionTween;

    public Camera? MainCamera => mainCamera;
    public Camera? TableCamera => tableCamera;
    public Camera? MakingCamera => makingCamera;
    public Camera? PoppingCamera => poppingCamera;
    public Camera? TradingCamera => tradingCamera;
    public Camera? NewMoldCamera => newMoldCamera;
    public Camera? ShelfCamera => shelfCamera;
    public Light? MainLight => mainLight;
    public Light? ShelfLight => shelfLight;

    /// <summary>The canvas's world camera.</summary>
    public Camera? GetUICamera() => _canvasWorldCamera ??= uiCamera ?? mainCamera;

    /// <summary>
    /// Glides the main camera to <paramref name="camera"/>'s position, rotation and field of
    /// view over <paramref name="time"/> seconds (OutSine, all three together);
    /// <paramref name="onComplete"/> runs when it arrives. A time of 0 jumps at once.
    /// </summary>
    public void MoveCamera(Camera? camera, float time, Action? onComplete)
    {
        if (camera is null || mainCamera is null)
        {
            Log.Error($"CameraManager: cannot move to {(camera is null ? "a viewpoint that is not set" : camera.SceneObject.Name)}; no {(mainCamera is null ? "main camera" : "viewpoint")}.");
            onComplete?.Invoke();
            return;
        }
        Log.Info("Moving Camera to " + camera.SceneObject.Name + " in " + time.ToString(CultureInfo.InvariantCulture) + "sec");
        _fovTween?.Kill();
        _rotationTween?.Kill();
        _positionTween?.Kill();
        var main = mainCamera;
        var target = camera.Transform;
        if (time <= 0f || PlayerSettings.ReducedMotion)
        {
            main.FieldOfView = camera.FieldOfView;
            main.Transform.Rotation = target.Rotation;
            main.Transform.Position = target.Position;
            if (time <= 0f)
            {
                onComplete?.Invoke();
                return;
            }
            // Reduced motion: no glide, the camera is there at once, and what waits for it still comes after the same time.
            float elapsed = 0f;
            _positionTween = Tween.To(() => elapsed, v => elapsed = v, time, time, Ease.Linear).SetTarget(main).OnComplete(onComplete);
            return;
        }
        _fovTween = Tween.To(() => main.FieldOfView, v => main.FieldOfView = v, camera.FieldOfView, time, Ease.OutSine).SetTarget(main);
        _rotationTween = main.Transform.RotateTo(target.Rotation, time, Ease.OutSine);
        _positionTween = main.Transform.MoveTo(target.Position, time, Ease.OutSine).OnComplete(onComplete);
    }

    /// <summary>The new-mold view and its light draw, and the canvas pops against the view.</summary>
    public void SelectNewMoldCamera()
    {
        SetOn(newMoldCamera, true);
        SetOn(newMoldLight, true);
        _canvasWorldCamera = newMoldCamera;
        SetOn(mainCamera, false);
        SetOn(shelfCamera, false);
    }

    /// <summary>The shelf view and its light; the main view, its light, the new-mold view and the canvas's camera off.</summary>
    public void SelectShelfCameraCamera()
    {
        SetOn(shelfCamera, true);
        SetOn(shelfLight, true);
        var canvasCamera = GetUICamera();
        SetOn(mainCamera, false);
        SetOn(mainLight, false);
        SetOn(newMoldCamera, false);
        SetOn(newMoldLight, false);
        SetOn(canvasCamera, false);
    }

    /// <summary>Back from the shelf: the main view, its light and the canvas's camera on; the other views off.</summary>
    public void ShelfToMain()
    {
        SetOn(mainCamera, true);
        SetOn(mainLight, true);
        SetOn(GetUICamera(), true);
        SetOn(newMoldCamera, false);
        SetOn(newMoldLight, false);
        SetOn(shelfCamera, false);
        SetOn(shelfLight, false);
    }

    /// <summary>The main view draws and the canvas pops against it.</summary>
    public void SelectMainCamera()
    {
        SetOn(mainCamera, true);
        SetOn(mainLight, true);
        _canvasWorldCamera = mainCamera;
        SetOn(newMoldCamera, false);
        SetOn(newMoldLight, false);
        SetOn(shelfCamera, false);
        SetOn(shelfLight, false);
    }

    private static void SetOn(Kiln.Scenes.Component? component, bool on)
    {
        if (component is { IsDestroyed: false }) component.Enabled = on;
    }
}
