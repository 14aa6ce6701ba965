using Kiln.Hosting;

namespace Kiln.Audio;

/// <summary>
/// The sound of one engine context: the output it plays through, the master volume and
/// mute (the listener), a cap on copies of one clip sounding at once, and the voices now
/// playing. Audio sources play through it; the desktop backend swaps in its output. One
/// per context (<see cref="Of"/>), made on first use; it updates its output at the end of
/// every frame with real time, so sounds go on while the game clock is paused.
/// </summary>
public sealed class AudioMixer : IFrameSystem, IDisposable
{
    private static readonly ContextLocal<AudioMixer> s_systems = new(c => c.AddSystem(new AudioMixer(), FramePhase.EndOfFrame));

    private readonly List<Voice> _voices = [];
    private IAudioOutput _output = new AudioRecorder();
    private float _masterVolume = 1f;
    private bool _isMuted;

    /// <summary>The output sounds go to; a headless <see cref="AudioRecorder"/> until a backend sets its own. Voices playing on the old output stop.</summary>
    public IAudioOutput Output
    {
        get => _output;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (ReferenceEquals(_output, value)) return;
            StopAll();
            _output = value;
        }
    }

    /// <summary>The output as a recorder, when it is one (headless runs and tests).</summary>
    public AudioRecorder? Recorder => _output as AudioRecorder;

    /// <summary>Multiplies every voice's volume, 0 to 1.</summary>
    public float MasterVolume
    {
        get => _masterVolume;
        set
        {
            _masterVolume = Math.Clamp(float.IsFinite(value) ? value : 1f, 0f, 1f);
            RefreshVolumes();
        }
    }

    /// <summary>Silences everything without stopping it.</summary>
    public bool IsMuted
    {
        get => _isMuted;
        set
        {
            _isMuted = value;
            RefreshVolumes();
        }
    }

    /// <summary>
    /// Most copies of one clip sounding at once; a new one beyond it cuts the oldest short,
    /// so a shower of coin clinks stays pleasant. 0 or less: no cap.
    /// </summary>
    public int MaxVoicesPerClip { get; set; } = 4;

    public int PlayingCount => _voices.Count;

    public static AudioMixer Of(EngineContext context) => s_systems.For(context);

    /// <summary>Plays a clip that belongs to no source (an interface tick).</summary>
    public AudioVoice PlayClip(AudioClip clip, float volume = 1f, float pitch = 1f) => Start(clip, volume, pitch, false);

    public void StopAll()
    {
        foreach (var voice in _voices) _output.Stop(voice.Handle);
        _voices.Clear();
    }

    /// <summary>Starts a voice; <paramref name="volume"/> is before the master volume.</summary>
    internal AudioVoice Start(AudioClip clip, float volume, float pitch, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (MaxVoicesPerClip > 0)
        {
            var same = 0;
            var oldest = -1;
            for (var i = 0; i < _voices.Count; i++)
            {
                if (!ReferenceEquals(_voices[i].Clip, clip)) continue;
                same++;
                if (oldest < 0) oldest = i;
            }
            if (same >= MaxVoicesPerClip)
            {
                _output.Stop(_voices[oldest].Handle);
                _voices.RemoveAt(oldest);
            }
        }
        var handle = _output.Play(clip, Final(volume), pitch > 0f && float.IsFinite(pitch) ? pitch : 1f, loop);
        if (!handle.IsNone) _voices.Add(new Voice(handle, clip, volume));
        return handle;
    }

    internal void Stop(AudioVoice handle)
    {
        if (handle.IsNone) return;
        _output.Stop(handle);
        var index = _voices.FindIndex(v => v.Handle == handle);
        if (index >= 0) _voices.RemoveAt(index);
    }

    internal bool IsPlaying(AudioVoice handle) => !handle.IsNone && _output.IsPlaying(handle);

    internal void SetVolume(AudioVoice handle, float volume)
    {
        var index = _voices.FindIndex(v => v.Handle == handle);
        if (index < 0) return;
        _voices[index] = _voices[index] with { Volume = volume };
        _output.SetVolume(handle, Final(volume));
    }

    internal void SetPitch(AudioVoice handle, float pitch)
    {
        if (_voices.Exists(v => v.Handle == handle)) _output.SetPitch(handle, pitch);
    }

    /// <summary>Advances the output and forgets voices that ended.</summary>
    public void Update(float realDeltaTime)
    {
        _output.Update(realDeltaTime);
        _voices.RemoveAll(v => !_output.IsPlaying(v.Handle));
    }

    void IFrameSystem.Run(EngineContext context, FramePhase phase) => Update(context.Clock.RealDeltaTime);

    public void Dispose() => StopAll();

    private float Final(float volume) => _isMuted ? 0f : Math.Clamp(volume, 0f, 1f) * _masterVolume;

    private void RefreshVolumes()
    {
        foreach (var voice in _voices) _output.SetVolume(voice.Handle, Final(voice.Volume));
    }

    private readonly record struct Voice(AudioVoice Handle, AudioClip Clip, float Volume);
}
