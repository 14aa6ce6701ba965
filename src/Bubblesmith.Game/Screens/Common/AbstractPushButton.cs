using System.Collections;
using System.Numerics;
using Kiln.Scenes;
using Kiln.Timing;
using Kiln.Tweening;
using Kiln.UI;

namespace Bubblesmith.Game.Screens.Common;

/// <summary>
/// Base of the buttons that bob to invite a tap: the face (<see cref="buttonInnerImage"/>)
/// moves up by a push distance and back, again and again, until the bob is stopped. The
/// face's rest position is taken when the button is created. A component of the button's
/// scene object; the bob is a timed sequence on it and ends with it.
/// </summary>
public abstract class AbstractPushButton : Component
{
    public const float DefaultDuration = 0.3f;
    public const float DefaultPushDistance = 10f;

    /// <summary>The moving face of the button; the button's own object when not set.</summary>
    public SceneObject? buttonInnerImage;

    private bool _bobRunning;
    private Tween? _bob;
    private float _pushDistance = DefaultPushDistance;
    private float _duration = DefaultDuration;

    /// <summary>The bob loop runs while this holds.</summary>
    public bool EnabledPushAnimation { get; private set; }

    /// <summary>The face's local rest position (its anchored position on a canvas).</summary>
    public Vector3 DefaultPosition { get; private set; }

    private SceneObject FaceObject => buttonInnerImage ?? SceneObject;

    /// <summary>The face's local position; on a canvas its anchored position, which the layout keeps.</summary>
    protected Vector3 FacePosition
    {
        get => FaceObject.GetComponent<RectTransform>() is { } rect ? new Vector3(rect.AnchoredPosition, 0f) : FaceObject.Transform.LocalPosition;
        set
        {
            if (FaceObject.GetComponent<RectTransform>() is { } rect) rect.AnchoredPosition = new Vector2(value.X, value.Y);
            else FaceObject.Transform.LocalPosition = value;
        }
    }

    protected override void OnCreated() => DefaultPosition = FacePosition;

    /// <summary>Starts the bob (when the button is next shown, if it is hidden now); nothing happens when it already runs.</summary>
    protected void StartPushAnimation(float pushDistance, float duration)
    {
        EnabledPushAnimation = true;
        _pushDistance = pushDistance;
        _duration = duration;
        if (_bobRunning || !IsActiveAndEnabled) return;
        _bobRunning = true;
        StartSequence(Bob(pushDistance, duration));
    }

    /// <summary>The face goes back to rest at the bob's next check, and the bob ends.</summary>
    protected void StopPushAnimation() => EnabledPushAnimation = false;

    protected override void OnEnabled()
    {
        if (EnabledPushAnimation) StartPushAnimation(_pushDistance, _duration);
    }

    protected override void OnDisabled()
    {
        // Timed sequences stop with the button; the next show starts a fresh bob from rest.
        _bobRunning = false;
        _bob?.Kill();
        FacePosition = DefaultPosition;
    }

    private IEnumerator Bob(float pushDistance, float duration)
    {
        FacePosition = DefaultPosition;
        while (EnabledPushAnimation)
        {
            _bob = Tween.Sequence()
                .Append(MoveFaceY(DefaultPosition.Y + pushDistance, duration))
                .Append(MoveFaceY(DefaultPosition.Y, duration))
                .SetTarget(this);
            yield return Wait.Seconds(2 * duration);
        }
        _bob?.Kill();
        FacePosition = DefaultPosition;
        _bobRunning = false;
    }

    private Tweener<float> MoveFaceY(float y, float duration) =>
        Tween.To(() => FacePosition.Y, v => FacePosition = FacePosition with { Y = v }, y, duration);
}
