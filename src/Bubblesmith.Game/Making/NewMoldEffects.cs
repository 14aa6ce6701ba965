using System.Numerics;
using Bubblesmith.Game.Flow;
using Bubblesmith.Game.Flow.Services;
using Bubblesmith.Game.Popping;
using Bubblesmith.Game.Screens.Common;
using Kiln;
using Kiln.Logging;
using Kiln.Particles;
using Kiln.Scenes;
using Kiln.Timing;
using Kiln.Tweening;
using Vantry.Core;

namespace Bubblesmith.Game.Making;

/// <summary>
/// The new mold on the reveal: a copy of its thumbnail grows in with sparkles and then swings
/// 20 degrees either way, like a sign on a hook, until the reveal closes. A scene singleton of
/// the reveal's view; it owns the copy.
/// </summary>
public sealed class NewMoldEffects : SceneSingleton<NewMoldEffects>, IScreenPanel
{
    /// <summary>Degrees either way the mold swings.</summary>
    public const float SwingAngle = 20f;

    public SceneObject? newMoldPosition;
    public ParticleEffect? sparcleEffext;
    public AnimationCurve? scaleAnimationCurve;
    public List<ColorF> referenceColors = [];

    public SceneObject? NewMoldObject { get; private set; }
    private bool IsMoving;

    /// <summary>Degrees a second, its sign the direction of the swing.</summary>
    public float MoveSpeed { get; private set; } = 10f;

    private Sequence? _reveal;

    public void Show()
    {
        Log.Info("NewMoldEffects.Show()");
        IsMoving = true;
        sparcleEffext?.Pause();
        if (NewMoldObject is { IsDestroyed: false } old) old.Destroy();
        NewMoldObject = null;
        SceneObject.SetActive(true);

        var mold = LevelManager.Instance.CurrentLevelSetting.newMoldSetting;
        var parent = newMoldPosition ?? SceneObject;
        var template = mold is null ? null : SceneTemplates.Current.Get(mold.thumbnailMold);
        if (template is null)
        {
            Log.Warning("NewMoldEffects: this level's new mold has no thumbnail to show.");
            return;
        }
        var copy = SceneObject.Instantiate(template, parent);
        copy.SetActive(false);
        if (copy.GetComponent<ThumbnailToy>() is { } thumbnail)
        {
            if (thumbnail.RotationObject is { } rotation) rotation.Transform.LocalRotation = Quaternion.Identity;
            if (thumbnail.PositionObject is { } position) position.Transform.LocalPosition = new Vector3(0.2f, 0f, 0.9f);
            if (thumbnail.ScaleObject is { } scale) scale.Transform.LocalScale = new Vector3(0.75f);
            if (referenceColors.Count > 0) thumbnail.SetColor(referenceColors[0]);
        }
        NewMoldObject = copy;

        var grow = copy.Transform;
        var curve = scaleAnimationCurve;
        _reveal?.Kill();
        _reveal = Tween.Sequence()
            .AppendCallback(() => grow.LocalScale = Vector3.Zero)
            .AppendCallback(() => grow.LocalScale = new Vector3(0.125f))
            .AppendCallback(() =>
            {
                copy.SetActive(true);
                // Colouring reaches only meshes on active objects, so it is done again once the copy shows.
                if (referenceColors.Count > 0) copy.GetComponent<ThumbnailToy>()?.SetColor(referenceColors[0]);
                sparcleEffext?.SceneObject.SetActive(true);
                sparcleEffext?.Play();
            })
            .Append(grow.ScaleTo(1f, 0.75f).SetEase(t => curve?.Evaluate(t) ?? t));
        _reveal.SetTarget(this).SetLink(SceneObject);
    }

    public void Hide()
    {
        Log.Info("NewMoldEffects.Hide()");
        IsMoving = false;
        sparcleEffext?.Pause();
        _reveal?.Kill();
        StopAllSequences();
        NewMoldObject?.SetActive(false);
        SceneObject.SetActive(false);
    }

    protected override void OnUpdate()
    {
        if (!IsMoving || NewMoldObject is not { IsDestroyed: false } mold) return;
        var swinging = (mold.GetComponent<ThumbnailToy>()?.RotationObject ?? mold).Transform;
        var angles = swinging.LocalEulerAngles;
        angles.Z += MoveSpeed * Time.DeltaTime;
        swinging.LocalEulerAngles = angles;
        float z = ((angles.Z % 360f) + 360f) % 360f;
        if ((MoveSpeed > 0f && z > SwingAngle && z < 180f) || (MoveSpeed < 0f && z > 180f && z < 360f - SwingAngle)) MoveSpeed = -MoveSpeed;
    }
}
