namespace Kiln.Audio;

/// <summary>
/// The player's ears in the engine context running on this thread: master volume and mute
/// (<see cref="AudioMixer.Of"/>). Settings screens use this facade.
/// </summary>
public static class AudioListener
{
    private static AudioMixer Mixer => AudioMixer.Of(EngineContext.Current);

    /// <summary>Master volume, 0 to 1.</summary>
    public static float Volume
    {
        get => Mixer.MasterVolume;
        set => Mixer.MasterVolume = value;
    }

    public static bool IsMuted
    {
        get => Mixer.IsMuted;
        set => Mixer.IsMuted = value;
    }
}
