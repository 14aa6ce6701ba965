namespace Kiln.Audio;

/// <summary>
/// Where sounds are heard. The desktop backend implements it on the sound device; headless
/// runs and tests use an <see cref="AudioRecorder"/>. The context's <see cref="AudioMixer"/>
/// is its only caller, on the main thread, with final volumes (source × one-shot × master,
/// 0 when muted). The output owns whatever device copies of clips it makes.
/// </summary>
public interface IAudioOutput
{
    /// <summary>Starts <paramref name="clip"/> at <paramref name="volume"/> (0 to 1) and <paramref name="pitch"/> (1: as recorded; 2: an octave up and twice as fast).</summary>
    AudioVoice Play(AudioClip clip, float volume, float pitch, bool loop);

    void Stop(AudioVoice voice);

    /// <summary>Whether the voice is still sounding (false once it ended, was stopped, or never existed).</summary>
    bool IsPlaying(AudioVoice voice);

    void SetVolume(AudioVoice voice, float volume);

    void SetPitch(AudioVoice voice, float pitch);

    /// <summary>Called once a frame with the real seconds that passed.</summary>
    void Update(float realDeltaTime);
}
