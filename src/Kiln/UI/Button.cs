using System.Numerics;
using Kiln.Scenes;
using Kiln.Tweening;

namespace Kiln.UI;

/// <summary>
/// A tappable element: a click (press and release on it without dragging away) raises
/// <see cref="OnClick"/>. Pressing shrinks the button to <see cref="PressedScale"/> within
/// a few frames and releasing springs it back (OutBack), so every tap is felt. Does
/// nothing while not <see cref="IsInteractable"/>. Needs a raycast-target graphic on its
/// object or below it to be hit.
/// </summary>
public sealed class Button : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    private const float PressSeconds = 0.08f;
    private const float ReleaseSeconds = 0.3f;
    private Vector3 _restScale = Vector3.One;
    private Tween? _scaleTween;
    private bool _pressed;

    /// <summary>Raised on the main thread, in the input phase, for every click.</summary>
    public event Action? OnClick;

    public bool Interactable { get; set; } = true;

    /// <summary>The button's own switch and the canvas groups above it.</summary>
    public bool IsInteractable => Interactable && IsActiveAndEnabled && UIElements.IsInteractable(SceneObject);

    /// <summary>Local scale while pressed, relative to the scale at rest.</summary>
    public float PressedScale { get; set; } = 0.92f;

    /// <summary>What shrinks when pressed; the button's own transform when null.</summary>
    public Transform? ScaleTarget { get; set; }

    public bool IsPressed => _pressed;

    /// <summary>Acts as if clicked (keyboard shortcuts, tests): raises <see cref="OnClick"/> when interactable.</summary>
    public void Click()
    {
        if (IsInteractable) OnClick?.Invoke();
    }

    void IPointerDownHandler.OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable) return;
        var target = ScaleTarget ?? Transform;
        if (_scaleTween is not { IsActive: true }) _restScale = target.LocalScale;
        _scaleTween?.Kill();
        _pressed = true;
        _scaleTween = target.ScaleTo(_restScale * PressedScale, PressSeconds, Ease.OutQuad).SetUpdate(true);
    }

    void IPointerUpHandler.OnPointerUp(PointerEventData eventData)
    {
        if (!_pressed) return;
        _pressed = false;
        _scaleTween?.Kill();
        var target = ScaleTarget ?? Transform;
        _scaleTween = target.ScaleTo(_restScale, ReleaseSeconds, Ease.OutBack).SetUpdate(true);
    }

    void IPointerClickHandler.OnPointerClick(PointerEventData eventData) => Click();

    protected override void OnDisabled()
    {
        if (!_pressed) return;
        _pressed = false;
        _scaleTween?.Kill();
        (ScaleTarget ?? Transform).LocalScale = _restScale;
    }
}
