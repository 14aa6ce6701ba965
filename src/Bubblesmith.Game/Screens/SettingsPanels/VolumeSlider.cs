using System.Numerics;
using Kiln.Scenes;
using Kiln.UI;

namespace Bubblesmith.Game.Screens.SettingsPanels;

/// <summary>
/// The master volume slider: pressing or dragging along the track sets the value from where
/// the pointer is (0 at the left end, 1 at the right), the fill and the knob follow, and
/// <see cref="Changed"/> is told on every move with whether the drag has ended, so the value
/// is heard at once and saved when the pointer lets go.
/// </summary>
public sealed class VolumeSlider : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler, IEndDragHandler
{
    /// <summary>The track: its width is the slider's range.</summary>
    public RectTransform? track;

    /// <summary>Anchored at the track's left, its width follows the value.</summary>
    public RectTransform? fill;

    public RectTransform? knob;

    public float Value { get; private set; }

    /// <summary>The new value and whether the pointer has let go.</summary>
    public event Action<float, bool>? Changed;

    public void Set(float value)
    {
        Value = Math.Clamp(value, 0f, 1f);
        var width = track?.Size.X ?? 0f;
        if (fill is not null) fill.SizeDelta = new Vector2(width * Value, fill.SizeDelta.Y);
        if (knob is not null) knob.AnchoredPosition = new Vector2(width * (Value - 0.5f), knob.AnchoredPosition.Y);
    }

    public void OnPointerDown(PointerEventData eventData) => Follow(eventData, false);

    public void OnDrag(PointerEventData eventData) => Follow(eventData, false);

    public void OnPointerUp(PointerEventData eventData) => Follow(eventData, true);

    public void OnEndDrag(PointerEventData eventData) => Follow(eventData, true);

    private void Follow(PointerEventData eventData, bool ended)
    {
        if (track is null || !track.ScreenPointToLocal(eventData.Position, out var local)) return;
        var rect = track.Rect;
        if (rect.Width <= 0f) return;
        Set((local.X - rect.X) / rect.Width);
        Changed?.Invoke(Value, ended);
    }
}
