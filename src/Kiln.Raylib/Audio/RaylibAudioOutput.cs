using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Kiln.Audio;
using Kiln.Logging;

namespace Kiln.Raylib.Audio;

/// <summary>
/// The sound device as the engine's audio output. The desktop host opens it at start-up,
/// hands it to the context's <see cref="AudioMixer"/> and disposes it at exit; the mixer
/// calls it on the main thread, which only keeps the books and queues the device's work for
/// an <see cref="AudioDeviceThread"/>, so a frame never waits on the device's mixer. Each
/// clip is copied to the device once, on its first play, as a sound plus aliases sharing
/// its samples, so a clip overlaps itself (a pop many times a second); loops play as music
/// streams over the clip, so they wrap without a gap. The device's final mix goes through a
/// <see cref="PeakLimiter"/>, so nothing clips.
/// Voices are timed by the real seconds the mixer updates with (a clip's length divided by
/// its pitch), as the headless recorder times them, so the game sees the same voices with
/// or without a device. Without a device — none on the machine, sound turned off, or after
/// disposal — everything plays silent and nothing fails.
/// </summary>
public sealed unsafe class RaylibAudioOutput : IAudioOutput, IDisposable
{
    /// <summary>Most device copies of one clip sounding at once; the mixer's own cap is usually lower.</summary>
    public const int MaxSlotsPerClip = 16;

    /// <summary>Clips kept on the device; past this, the least recently played idle clip is unloaded.</summary>
    public const int MaxCachedClips = 64;

    private static readonly PeakLimiter s_limiter = new();
    private static int s_deviceOpen;

    private readonly Dictionary<AudioClip, ClipSounds> _clips = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<long, Voice> _voices = [];
    private readonly List<Voice> _ended = [];
    private readonly Func<long, bool> _isLive;
    private AudioDeviceThread? _device;
    private long _nextVoice;
    private long _uses;
    private int _nextClip;
    private double _now;

    private RaylibAudioOutput(AudioDeviceThread? device)
    {
        _device = device;
        _isLive = id => id != 0 && _voices.ContainsKey(id);
    }

    /// <summary>Whether sounds reach a device (false: silent).</summary>
    public bool IsOpen => _device is not null;

    /// <summary>Clips with device copies.</summary>
    public int LoadedClipCount => _clips.Count;

    /// <summary>Aliases made so far over all loaded clips.</summary>
    public int AliasCount => _clips.Values.Sum(c => c.AliasCount);

    /// <summary>The loudest sample the device has mixed since it opened (what actually reached the speakers, before limiting).</summary>
    internal static float LoudestMixed => s_limiter.LoudestIn;

    /// <summary>Voices sounding now.</summary>
    public int VoiceCount => _voices.Count;

    /// <summary>
    /// Opens the audio device, once per process. <paramref name="muted"/> leaves it closed.
    /// Without a device the output plays silent, and says so in one log line.
    /// </summary>
    public static RaylibAudioOutput Open(bool muted = false)
    {
        if (muted)
        {
            Log.Info("Sound is off: no audio device opened, every sound plays silent.");
            return new RaylibAudioOutput(null);
        }
        if (Interlocked.CompareExchange(ref s_deviceOpen, 1, 0) != 0)
        {
            Log.Warning("The audio device is already open in this process; this output plays silent.");
            return new RaylibAudioOutput(null);
        }
        s_limiter.Reset();
        var device = new AudioDeviceThread(&LimitMix);
        if (!device.WaitOpened())
        {
            device.Dispose();
            Interlocked.Exchange(ref s_deviceOpen, 0);
            Log.Warning("No audio device could be opened (no sound card or sound server); the game runs without sound.");
            return new RaylibAudioOutput(null);
        }
        Log.Info("Audio device open.");
        return new RaylibAudioOutput(device);
    }

    public AudioVoice Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var voice = new Voice(++_nextVoice, clip, ValidVolume(volume), ValidPitch(pitch), loop);
        _voices.Add(voice.Id, voice);
        if (_device is { } device && clip.SampleCount > 0) Start(device, voice);
        return new AudioVoice(voice.Id);
    }

    public void Stop(AudioVoice voice)
    {
        if (_voices.Remove(voice.Id, out var playing)) Silence(playing, cut: true);
    }

    public bool IsPlaying(AudioVoice voice) => _voices.TryGetValue(voice.Id, out var playing) && !playing.IsOver;

    public void SetVolume(AudioVoice voice, float volume)
    {
        if (!_voices.TryGetValue(voice.Id, out var playing)) return;
        playing.Volume = ValidVolume(volume);
        if (Target(playing) is { } sounds) Send(new DeviceCommand(DeviceOp.SetVolume, sounds.Id, playing.Slot, playing.Id, Volume: playing.Volume));
    }

    public void SetPitch(AudioVoice voice, float pitch)
    {
        if (!_voices.TryGetValue(voice.Id, out var playing)) return;
        playing.Pitch = ValidPitch(pitch);
        if (Target(playing) is not { } sounds) return;
        Send(new DeviceCommand(DeviceOp.SetPitch, sounds.Id, playing.Slot, playing.Id, Pitch: playing.Pitch));
        if (playing.Slot >= 0) sounds.SoundsUntil(playing.Slot, _now + playing.Remaining / playing.Pitch);
    }

    /// <summary>Moves every voice on by <paramref name="realDeltaTime"/> × its pitch, forgets voices that ended and logs what the device thread met.</summary>
    public void Update(float realDeltaTime)
    {
        var dt = float.IsFinite(realDeltaTime) && realDeltaTime > 0f ? realDeltaTime : 0f;
        _now += dt;
        foreach (var voice in _voices.Values)
        {
            voice.Position += dt * voice.Pitch;
            if (voice.IsOver) _ended.Add(voice);
        }
        foreach (var voice in _ended)
        {
            _voices.Remove(voice.Id);
            Silence(voice, cut: false);
        }
        _ended.Clear();
        while (_device is { } device && device.TryTakeProblem(out var problem)) Log.Warning(problem);
    }

    /// <summary>Stops every voice, unloads every device copy (streams, then aliases, then sounds) and closes the device. The output plays silent afterwards.</summary>
    public void Dispose()
    {
        foreach (var voice in _voices.Values) Silence(voice, cut: true);
        _voices.Clear();
        _clips.Clear();
        if (_device is not { } device) return;
        _device = null;
        device.Dispose();
        Interlocked.Exchange(ref s_deviceOpen, 0);
    }

    // Called by the device's thread with the mixed frames, always two channels of 32-bit float.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void LimitMix(void* buffer, uint frames) => s_limiter.Process(new Span<float>(buffer, (int)frames * 2), 2);

    private void Start(AudioDeviceThread device, Voice voice)
    {
        var sounds = SoundsOf(device, voice.Clip);
        sounds.LastUse = ++_uses;
        voice.Sounds = sounds;
        if (voice.Loop)
        {
            sounds.OpenLoops++;
            voice.IsLoopOpen = true;
            device.Send(new DeviceCommand(DeviceOp.OpenLoop, sounds.Id, Voice: voice.Id, Volume: voice.Volume, Pitch: voice.Pitch));
            return;
        }
        var slot = sounds.Acquire(voice.Id, _isLive, MaxSlotsPerClip, _now, out var cut);
        if (cut != 0 && _voices.Remove(cut, out var displaced)) displaced.Slot = -1;
        if (slot < 0) return;
        voice.Slot = slot;
        sounds.SoundsUntil(slot, _now + voice.Clip.Length / voice.Pitch);
        device.Send(new DeviceCommand(DeviceOp.Play, sounds.Id, slot, voice.Id, voice.Volume, voice.Pitch));
    }

    // A stopped voice falls quiet at once; one that ran its length lets the device play out its last samples.
    private void Silence(Voice voice, bool cut)
    {
        if (voice.Sounds is not { } sounds) return;
        if (voice.IsLoopOpen)
        {
            voice.IsLoopOpen = false;
            sounds.OpenLoops--;
            Send(new DeviceCommand(DeviceOp.CloseLoop, sounds.Id, Voice: voice.Id));
        }
        if (voice.Slot >= 0 && sounds.OwnerOf(voice.Slot) == voice.Id)
        {
            if (cut)
            {
                Send(new DeviceCommand(DeviceOp.Stop, sounds.Id, voice.Slot, voice.Id));
                sounds.SoundsUntil(voice.Slot, _now);
            }
            sounds.Release(voice.Slot, voice.Id);
        }
        voice.Slot = -1;
    }

    // The device copies a voice's volume and pitch changes go to: its loop stream or its slot.
    private static ClipSounds? Target(Voice voice) =>
        voice.Sounds is { } sounds && (voice.IsLoopOpen || (voice.Slot >= 0 && sounds.OwnerOf(voice.Slot) == voice.Id)) ? sounds : null;

    private void Send(in DeviceCommand command) => _device?.Send(command);

    private ClipSounds SoundsOf(AudioDeviceThread device, AudioClip clip)
    {
        if (_clips.TryGetValue(clip, out var sounds)) return sounds;
        if (_clips.Count >= MaxCachedClips) UnloadLeastRecentIdle(device);
        sounds = new ClipSounds(++_nextClip, clip);
        device.Send(new DeviceCommand(DeviceOp.Load, sounds.Id, Clip: clip));
        _clips.Add(clip, sounds);
        return sounds;
    }

    private void UnloadLeastRecentIdle(AudioDeviceThread device)
    {
        ClipSounds? oldest = null;
        foreach (var sounds in _clips.Values)
        {
            if ((oldest is null || sounds.LastUse < oldest.LastUse) && sounds.IsIdle(_isLive, _now)) oldest = sounds;
        }
        if (oldest is null) return;
        _clips.Remove(oldest.Clip);
        device.Send(new DeviceCommand(DeviceOp.Unload, oldest.Id));
    }

    private static float ValidVolume(float volume) => float.IsFinite(volume) ? Math.Clamp(volume, 0f, 1f) : 0f;

    private static float ValidPitch(float pitch) => float.IsFinite(pitch) && pitch > 0f ? pitch : 1f;

    private sealed class Voice(long id, AudioClip clip, float volume, float pitch, bool loop)
    {
        public long Id { get; } = id;

        public AudioClip Clip { get; } = clip;

        public bool Loop { get; } = loop;

        public float Volume { get; set; } = volume;

        public float Pitch { get; set; } = pitch;

        /// <summary>Seconds of the clip played so far.</summary>
        public float Position { get; set; }

        public float Remaining => Math.Max(0f, Clip.Length - Position);

        public ClipSounds? Sounds { get; set; }

        public int Slot { get; set; } = -1;

        public bool IsLoopOpen { get; set; }

        public bool IsOver => !Loop && Position >= Clip.Length;
    }
}
