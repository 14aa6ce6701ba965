using System.Numerics;
using Bubblesmith.Game.Screens.Localization;
using Kiln;
using Kiln.Scenes;
using Kiln.UI;

namespace Bubblesmith.Game.Screens.SettingsPanels;

/// <summary>
/// An on/off switch of the settings: a pill whose knob sits right and whose colour is the
/// screen's accent when on, grey and left when off, with "ON"/"OFF" in the current language.
/// A tap flips it and tells <see cref="Changed"/>; the settings screen sets it from the stored value.
/// </summary>
public sealed class SettingSwitch : Component
{
    public Image? track;
    public RectTransform? knob;
    public Text? label;
    public ColorF onColor = ColorF.FromHex("3DDC84");
    public ColorF offColor = ColorF.FromHex("CFC4E6");

    /// <summary>Knob x when on; the off place is its mirror.</summary>
    public float knobTravel = 70f;

    public bool IsOn { get; private set; }

    public event Action<bool>? Changed;

    protected override void OnCreated()
    {
        if (SceneObject.GetComponent<Button>() is { } button) button.OnClick += Flip;
    }

    public void Flip()
    {
        Set(!IsOn);
        Changed?.Invoke(IsOn);
    }

    public void Set(bool on)
    {
        IsOn = on;
        if (track is not null) track.Color = on ? onColor : offColor;
        if (knob is not null) knob.AnchoredPosition = new Vector2(on ? knobTravel : -knobTravel, knob.AnchoredPosition.Y);
        if (label is not null)
        {
            label.Loc(on ? "SettingsPanel.On" : "SettingsPanel.Off");
            // The word stands on the side the knob left free.
            if (label.SceneObject.GetComponent<RectTransform>() is { } place) place.AnchoredPosition = new Vector2(on ? -knobTravel * 0.6f : knobTravel * 0.6f, place.AnchoredPosition.Y);
        }
    }
}
