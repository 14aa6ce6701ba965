using System.Numerics;
using Kiln;
using Kiln.Rendering;
using Kiln.Scenes;
using Kiln.UI;
using Vantry.Core;

namespace Vantry.UI;

/// <summary>
/// One star of the rating dialog. Shows its default, on or off picture and colour; turning
/// on from off with animation pulses it (scale 1.1 settling to 1 over 0.5 s). The pointer
/// over it raises four events with the star's index; a release reports the star under
/// the pointer when it is another star (the finger slid along the row), else this one.
/// </summary>
public sealed class RateStar : Component, IPointerDownHandler, IPointerEnterHandler, IPointerExitHandler, IPointerUpHandler
{
    public const float PulseSeconds = 0.5f;
    public const float PulseAmount = 0.100000024f;

    [SerializeField] private int index;
    [SerializeField] private Texture2D? defaultSprite;
    [SerializeField] private ColorF defaultColor = ColorF.White;
    [SerializeField] private Texture2D? onSprite;
    [SerializeField] private ColorF onColor = ColorF.White;
    [SerializeField] private Texture2D? offSprite;
    [SerializeField] private ColorF offColor = ColorF.Black;
    [SerializeField] private Image? image;

    private bool isOn;
    private Kiln.Timing.SequenceHandle? _pulse;

    public event Action<int>? onPointerDown;
    public event Action<int>? onPointerEnter;
    public event Action<int>? onPointerExit;
    public event Action<int>? onPointerUp;

    public int Index => index;

    public bool IsOn => isOn;

    public Image? Image => image;

    /// <summary>Sets the configured parts (the dialog template does this when it builds the star).</summary>
    public void Configure(int starIndex, Image starImage, Texture2D sprite, ColorF normal, ColorF on, ColorF off)
    {
        index = starIndex;
        image = starImage;
        defaultSprite = onSprite = offSprite = sprite;
        defaultColor = normal;
        onColor = on;
        offColor = off;
    }

    public void Reset()
    {
        StopPulse();
        Show(defaultSprite, defaultColor);
        isOn = false;
    }

    public void TurnOn(bool animate)
    {
        Show(onSprite, onColor);
        if (!isOn && animate) Pulse();
        isOn = true;
    }

    public void TurnOff()
    {
        Show(offSprite, offColor);
        isOn = false;
    }

    void IPointerDownHandler.OnPointerDown(PointerEventData eventData) => onPointerDown?.Invoke(index);

    void IPointerEnterHandler.OnPointerEnter(PointerEventData eventData) => onPointerEnter?.Invoke(index);

    void IPointerExitHandler.OnPointerExit(PointerEventData eventData) => onPointerExit?.Invoke(index);

    void IPointerUpHandler.OnPointerUp(PointerEventData eventData)
    {
        var under = eventData.Hovered?.GetComponentInParent<RateStar>();
        onPointerUp?.Invoke(under is not null && under != this ? under.index : index);
    }

    private void Show(Texture2D? sprite, ColorF color)
    {
        if (image is null) return;
        image.Texture = sprite;
        image.Color = color;
    }

    private void Pulse()
    {
        StopPulse();
        _pulse = this.DoOnEveryFrame(PulseSeconds,
            elapsed =>
            {
                var t = 1f - 2f * elapsed;
                var grow = 1f + PulseAmount * t * t;
                Transform.LocalScale = new Vector3(grow, grow, 1f);
            },
            () =>
            {
                Transform.LocalScale = Vector3.One;
                _pulse = null;
            });
    }

    private void StopPulse()
    {
        if (_pulse is { } handle) StopSequence(handle);
        _pulse = null;
        Transform.LocalScale = Vector3.One;
    }
}
