namespace Kiln.Audio;

/// <summary>Oscillator shapes the synthesiser can play.</summary>
public enum Waveform
{
    Sine = 0,
    Triangle = 1,

    /// <summary>A square wave with its edges rounded off, so it buzzes without aliasing harshly.</summary>
    SoftSquare = 2,
}
