using System.Collections.Concurrent;
using System.Runtime.InteropServices;
using Kiln.Audio;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Kiln.Raylib.Audio;

/// <summary>
/// The one thread that talks to the sound device. Raylib's sound calls take the lock its
/// mixer holds while it fills a buffer, so a call from the main thread can wait for a whole
/// mixing period — and when the device never blocks (a null sink, a busy machine) that
/// is most of the time. The main thread therefore only queues <see cref="DeviceCommand"/>s;
/// this thread carries them out in order, keeps the device copies of clips (a sound per clip,
/// aliases sharing its samples made as slots are first used, and the WAV images loops
/// stream from), and feeds the open loop streams between commands. What goes wrong here is
/// queued for the main thread to log, since lines written on this thread would reach no
/// game log.
/// </summary>
internal sealed unsafe class AudioDeviceThread : IDisposable
{
    // Loop streams hold a fraction of a second; refilling them this often never lets them run dry.
    private const int LoopFeedMilliseconds = 10;

    private readonly ConcurrentQueue<DeviceCommand> _commands = new();
    private readonly SemaphoreSlim _wake = new(0);
    private readonly ConcurrentQueue<string> _problems = new();
    private readonly Dictionary<int, DeviceClip> _clips = [];
    private readonly Dictionary<long, (Music Music, DeviceClip Clip)> _loops = [];
    private readonly Thread _thread;
    private readonly TaskCompletionSource<bool> _opened = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly delegate* unmanaged[Cdecl]<void*, uint, void> _processor;
    private volatile bool _stopping;

    /// <summary>Starts the thread, which opens the device with <paramref name="processor"/> on its final mix.</summary>
    public AudioDeviceThread(delegate* unmanaged[Cdecl]<void*, uint, void> processor)
    {
        _processor = processor;
        _thread = new Thread(Run) { IsBackground = true, Name = "Audio device" };
        _thread.Start();
    }

    /// <summary>Waits for the device to open; false when there is none.</summary>
    public bool WaitOpened() => _opened.Task.GetAwaiter().GetResult();

    public void Send(in DeviceCommand command)
    {
        if (_stopping) return;
        _commands.Enqueue(command);
        _wake.Release();
    }

    /// <summary>A problem the thread met since the last call, for the main thread to log.</summary>
    public bool TryTakeProblem(out string message) => _problems.TryDequeue(out message!);

    /// <summary>Carries out what is queued, unloads everything, closes the device and ends the thread.</summary>
    public void Dispose()
    {
        if (_stopping) return;
        _stopping = true;
        _wake.Release();
        _thread.Join();
        _wake.Dispose();
    }

    private void Run()
    {
        SetTraceLogLevel(TraceLogLevel.Warning);
        InitAudioDevice();
        if (!IsAudioDeviceReady())
        {
            _opened.SetResult(false);
            return;
        }
        AttachAudioMixedProcessor(_processor);
        _opened.SetResult(true);
        try
        {
            while (true)
            {
                _wake.Wait(_loops.Count > 0 ? LoopFeedMilliseconds : Timeout.Infinite);
                while (_commands.TryDequeue(out var command)) Execute(command);
                foreach (var (music, _) in _loops.Values) UpdateMusicStream(music);
                if (_stopping && _commands.IsEmpty) break;
            }
        }
        finally
        {
            foreach (var (music, clip) in _loops.Values) CloseLoop(music, clip);
            _loops.Clear();
            foreach (var clip in _clips.Values) clip.Dispose();
            _clips.Clear();
            DetachAudioMixedProcessor(_processor);
            CloseAudioDevice();
        }
    }

    private void Execute(in DeviceCommand c)
    {
        switch (c.Op)
        {
            case DeviceOp.Load:
                if (c.Clip is { } source && !_clips.ContainsKey(c.ClipId))
                {
                    var clip = DeviceClip.Load(source);
                    if (!clip.IsValid) _problems.Enqueue($"The sound \"{source.Name}\" could not be put on the audio device; it plays silent.");
                    _clips.Add(c.ClipId, clip);
                }
                break;
            case DeviceOp.Unload:
                if (_clips.Remove(c.ClipId, out var unloaded)) unloaded.Dispose();
                break;
            case DeviceOp.Play:
                if (SlotSound(c.ClipId, c.Slot, create: true) is { } sound)
                {
                    SetSoundVolume(sound, c.Volume);
                    SetSoundPitch(sound, c.Pitch);
                    PlaySound(sound); // restarts the slot, whose last voice may still be sounding out its tail
                }
                break;
            case DeviceOp.Stop:
                if (SlotSound(c.ClipId, c.Slot, create: false) is { } stopped) StopSound(stopped);
                break;
            case DeviceOp.SetVolume:
                if (_loops.TryGetValue(c.Voice, out var loud)) SetMusicVolume(loud.Music, c.Volume);
                else if (SlotSound(c.ClipId, c.Slot, create: false) is { } s) SetSoundVolume(s, c.Volume);
                break;
            case DeviceOp.SetPitch:
                if (_loops.TryGetValue(c.Voice, out var tuned)) SetMusicPitch(tuned.Music, c.Pitch);
                else if (SlotSound(c.ClipId, c.Slot, create: false) is { } s) SetSoundPitch(s, c.Pitch);
                break;
            case DeviceOp.OpenLoop:
                if (_clips.TryGetValue(c.ClipId, out var looped) && looped.TryOpenMusic(out var music))
                {
                    SetMusicVolume(music, c.Volume);
                    SetMusicPitch(music, c.Pitch);
                    PlayMusicStream(music);
                    _loops[c.Voice] = (music, looped);
                }
                break;
            case DeviceOp.CloseLoop:
                if (_loops.Remove(c.Voice, out var closed)) CloseLoop(closed.Music, closed.Clip);
                break;
        }
    }

    private Sound? SlotSound(int clipId, int slot, bool create) =>
        _clips.TryGetValue(clipId, out var clip) ? clip.Slot(slot, create) : null;

    private static void CloseLoop(Music music, DeviceClip clip)
    {
        StopMusicStream(music);
        UnloadMusicStream(music);
        clip.OpenMusic--;
    }

    /// <summary>The device copies of one clip.</summary>
    private sealed class DeviceClip : IDisposable
    {
        private readonly List<Sound> _slots = [];
        private readonly AudioClip _clip;
        private byte* _wav;
        private int _wavLength;

        private DeviceClip(AudioClip clip) => _clip = clip;

        public bool IsValid => _slots.Count > 0;

        public int OpenMusic { get; set; }

        public static DeviceClip Load(AudioClip clip)
        {
            var copy = new DeviceClip(clip);
            if (clip.SampleCount == 0) return copy;
            var pcm = ClipEncoding.ToPcm16(clip);
            Sound sound;
            fixed (short* data = pcm)
            {
                var wave = new Wave
                {
                    SampleCount = (uint)pcm.Length,
                    SampleRate = (uint)clip.SampleRate,
                    SampleSize = 16,
                    Channels = (uint)clip.Channels,
                    Data = data,
                };
                sound = LoadSoundFromWave(wave); // converts to the device's format; our buffer is not kept
            }
            if (IsSoundValid(sound)) copy._slots.Add(sound);
            return copy;
        }

        /// <summary>The sound of <paramref name="slot"/>; with <paramref name="create"/>, aliases are made up to it.</summary>
        public Sound? Slot(int slot, bool create)
        {
            if (!IsValid || slot < 0) return null;
            while (create && _slots.Count <= slot)
            {
                var alias = LoadSoundAlias(_slots[0]);
                if (!IsSoundValid(alias)) return null;
                _slots.Add(alias);
            }
            return slot < _slots.Count ? _slots[slot] : null;
        }

        public bool TryOpenMusic(out Music music)
        {
            music = default;
            if (_clip.SampleCount == 0) return false;
            if (_wav is null)
            {
                var bytes = ClipEncoding.ToWav(_clip);
                _wav = (byte*)NativeMemory.Alloc((nuint)bytes.Length);
                bytes.CopyTo(new Span<byte>(_wav, bytes.Length));
                _wavLength = bytes.Length;
            }
            fixed (byte* type = ".wav\0"u8)
                music = LoadMusicStreamFromMemory((sbyte*)type, _wav, _wavLength); // decodes from our memory while it lives
            if (!IsMusicValid(music)) return false;
            music.Looping = true;
            OpenMusic++;
            return true;
        }

        /// <summary>Unloads the aliases before the sound whose samples they share, then the WAV image (kept while a loop still reads it).</summary>
        public void Dispose()
        {
            for (var i = _slots.Count - 1; i >= 1; i--)
            {
                StopSound(_slots[i]);
                UnloadSoundAlias(_slots[i]);
            }
            if (_slots.Count > 0)
            {
                StopSound(_slots[0]);
                UnloadSound(_slots[0]);
            }
            _slots.Clear();
            if (_wav is not null && OpenMusic == 0)
            {
                NativeMemory.Free(_wav);
                _wav = null;
            }
        }
    }
}

internal enum DeviceOp : byte
{
    Load,
    Unload,
    Play,
    Stop,
    SetVolume,
    SetPitch,
    OpenLoop,
    CloseLoop,
}

/// <summary>One thing for the device to do; <see cref="Clip"/> is set only for <see cref="DeviceOp.Load"/>.</summary>
internal readonly record struct DeviceCommand(DeviceOp Op, int ClipId, int Slot = -1, long Voice = 0, float Volume = 1f, float Pitch = 1f, AudioClip? Clip = null);
