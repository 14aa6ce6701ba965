namespace Kiln.Audio;

/// <summary>One sound an <see cref="AudioRecorder"/> was asked to play, with the volume and pitch it started at and when (recorder seconds).</summary>
public sealed record AudioPlayRecord(AudioVoice Voice, AudioClip Clip, float Volume, float Pitch, bool Loop, double Time)
{
    /// <summary>The voice's volume now (changes after the start are kept here).</summary>
    public float CurrentVolume { get; internal set; } = Volume;

    public float CurrentPitch { get; internal set; } = Pitch;

    public bool IsStopped { get; internal set; }
}
