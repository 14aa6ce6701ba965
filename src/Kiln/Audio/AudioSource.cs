using Kiln.Scenes;

namespace Kiln.Audio;

/// <summary>
/// Plays sounds for its scene object: its own <see cref="Clip"/> with <see cref="Play"/>
/// (one at a time, optionally looping) and any clip on top with <see cref="PlayOneShot"/>.
/// Volume and mute changes reach the sounds already playing; a pitch change reaches the
/// own clip and later one-shots. Disabling the source (or its object) stops it. Plays go
/// through the context's <see cref="AudioMixer"/>. Owned by its scene object.
/// </summary>
public sealed class AudioSource : Component
{
    private float _volume = 1f;
    private float _pitch = 1f;
    private bool _mute;
    private Runtime _runtime;

    public AudioSource() => _runtime = new Runtime(this);

    public AudioClip? Clip { get; set; }

    /// <summary>0 to 1.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(float.IsFinite(value) ? value : 1f, 0f, 1f);
            RefreshVolumes();
        }
    }

    /// <summary>Playback rate and pitch (1: as recorded); never zero or less.</summary>
    public float Pitch
    {
        get => _pitch;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(value);
            _pitch = value;
            var runtime = Own;
            if (!runtime.Main.IsNone) Mixer.SetPitch(runtime.Main, value);
        }
    }

    public bool Loop { get; set; }

    /// <summary>Silences this source's sounds without stopping them.</summary>
    public bool Mute
    {
        get => _mute;
        set
        {
            _mute = value;
            RefreshVolumes();
        }
    }

    public bool PlayOnEnable { get; set; }

    /// <summary>Whether the own clip or a one-shot of this source is still sounding.</summary>
    public bool IsPlaying
    {
        get
        {
            var runtime = Own;
            var mixer = Mixer;
            if (mixer.IsPlaying(runtime.Main)) return true;
            foreach (var shot in runtime.Shots)
                if (mixer.IsPlaying(shot.Voice)) return true;
            return false;
        }
    }

    /// <summary>Plays <see cref="Clip"/> from the start, replacing the own clip if it was playing. Nothing without a clip.</summary>
    public void Play()
    {
        var runtime = Own;
        var mixer = Mixer;
        mixer.Stop(runtime.Main);
        runtime.Main = Clip is null ? default : mixer.Start(Clip, Effective(1f), _pitch, Loop);
    }

    /// <summary>Plays <paramref name="clip"/> once on top of whatever this source is playing.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var runtime = Own;
        var mixer = Mixer;
        runtime.Shots.RemoveAll(s => !mixer.IsPlaying(s.Voice));
        var voice = mixer.Start(clip, Effective(volumeScale), _pitch, false);
        if (!voice.IsNone) runtime.Shots.Add(new Shot(voice, volumeScale));
    }

    /// <summary>Stops the own clip and every one-shot of this source.</summary>
    public void Stop()
    {
        var runtime = Own;
        var mixer = Mixer;
        mixer.Stop(runtime.Main);
        runtime.Main = default;
        foreach (var shot in runtime.Shots) mixer.Stop(shot.Voice);
        runtime.Shots.Clear();
    }

    protected override void OnEnabled()
    {
        if (PlayOnEnable) Play();
    }

    protected override void OnDisabled() => Stop();

    private AudioMixer Mixer => AudioMixer.Of(Context);

    private float Effective(float scale) => _mute ? 0f : _volume * Math.Max(0f, scale);

    private void RefreshVolumes()
    {
        var runtime = Own;
        if (runtime.Main.IsNone && runtime.Shots.Count == 0) return;
        var mixer = Mixer;
        if (!runtime.Main.IsNone) mixer.SetVolume(runtime.Main, Effective(1f));
        foreach (var shot in runtime.Shots) mixer.SetVolume(shot.Voice, Effective(shot.Scale));
    }

    // A component copy starts as a field-by-field copy of its template; the owner check
    // keeps the template's voices out of the copy.
    private Runtime Own => ReferenceEquals(_runtime.Owner, this) ? _runtime : _runtime = new Runtime(this);

    private readonly record struct Shot(AudioVoice Voice, float Scale);

    private sealed class Runtime(AudioSource owner)
    {
        public AudioSource Owner { get; } = owner;

        public AudioVoice Main { get; set; }

        public List<Shot> Shots { get; } = [];
    }
}
