using System.Runtime.InteropServices;
using Kiln.Audio;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Kiln.Raylib.Audio;

/// <summary>
/// The device copies of one clip, owned by <see cref="RaylibAudioOutput"/>: the sound loaded
/// from it (slot 0), aliases that share its samples (slots 1…) so the clip can sound several
/// times at once, and, made for the first loop, a WAV image in native memory that music
/// streams decode from. Every slot remembers the voice that plays on it.
/// </summary>
internal sealed unsafe class ClipSounds : IDisposable
{
    private readonly List<Sound> _slots = [];
    private readonly List<long> _owners = [];
    private byte* _wav;
    private int _wavLength;
    private int _openMusic;

    private ClipSounds(AudioClip clip) => Clip = clip;

    public AudioClip Clip { get; }

    /// <summary>False when the device refused the samples; the clip then plays silent.</summary>
    public bool IsValid => _slots.Count > 0;

    public int SlotCount => _slots.Count;

    public int AliasCount => Math.Max(0, _slots.Count - 1);

    /// <summary>Order of the last play among all clips (for dropping the least recently used).</summary>
    public long LastUse { get; set; }

    public Sound this[int slot] => _slots[slot];

    public static ClipSounds Load(AudioClip clip)
    {
        var sounds = new ClipSounds(clip);
        if (clip.SampleCount == 0) return sounds;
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
        if (!IsSoundValid(sound)) return sounds;
        sounds._slots.Add(sound);
        sounds._owners.Add(0);
        return sounds;
    }

    public long OwnerOf(int slot) => _owners[slot];

    /// <summary>
    /// A slot for <paramref name="voice"/>: one whose voice is over and whose sound has gone
    /// quiet, else a new alias while fewer than <paramref name="maxSlots"/> exist, else the
    /// slot of the oldest voice, which is cut short and returned in <paramref name="cut"/>.
    /// -1 when the clip is not on the device or an alias cannot be made.
    /// </summary>
    public int Acquire(long voice, Func<long, bool> isLive, int maxSlots, out long cut)
    {
        cut = 0;
        if (!IsValid) return -1;
        for (var i = 0; i < _slots.Count; i++)
        {
            if (isLive(_owners[i]) || IsSoundPlaying(_slots[i])) continue;
            _owners[i] = voice;
            return i;
        }
        if (_slots.Count < maxSlots)
        {
            var alias = LoadSoundAlias(_slots[0]);
            if (IsSoundValid(alias))
            {
                _slots.Add(alias);
                _owners.Add(voice);
                return _slots.Count - 1;
            }
        }
        var oldest = -1;
        for (var i = 0; i < _owners.Count; i++)
        {
            if (_owners[i] != 0 && isLive(_owners[i]) && (oldest < 0 || _owners[i] < _owners[oldest])) oldest = i;
        }
        if (oldest < 0) return -1;
        cut = _owners[oldest];
        _owners[oldest] = voice;
        StopSound(_slots[oldest]);
        return oldest;
    }

    /// <summary>Gives the slot up if <paramref name="voice"/> still holds it; a sound still sounding plays out.</summary>
    public void Release(int slot, long voice)
    {
        if (slot >= 0 && slot < _owners.Count && _owners[slot] == voice) _owners[slot] = 0;
    }

    /// <summary>Whether nothing of this clip is held by a voice or still sounding, so it can be unloaded.</summary>
    public bool IsIdle(Func<long, bool> isLive)
    {
        if (_openMusic > 0) return false;
        for (var i = 0; i < _slots.Count; i++)
            if (isLive(_owners[i]) || IsSoundPlaying(_slots[i])) return false;
        return true;
    }

    /// <summary>A looping music stream over the clip's samples; close it with <see cref="CloseMusic"/>.</summary>
    public bool TryOpenMusic(out Music music)
    {
        music = default;
        if (Clip.SampleCount == 0) return false;
        if (_wav is null)
        {
            var bytes = ClipEncoding.ToWav(Clip);
            _wav = (byte*)NativeMemory.Alloc((nuint)bytes.Length);
            bytes.CopyTo(new Span<byte>(_wav, bytes.Length));
            _wavLength = bytes.Length;
        }
        fixed (byte* type = ".wav\0"u8)
            music = LoadMusicStreamFromMemory((sbyte*)type, _wav, _wavLength); // decodes from our memory while it lives
        if (!IsMusicValid(music)) return false;
        music.Looping = true;
        _openMusic++;
        return true;
    }

    public void CloseMusic(Music music)
    {
        StopMusicStream(music);
        UnloadMusicStream(music);
        _openMusic--;
    }

    /// <summary>Unloads the aliases before the sound whose samples they share, then the WAV image. Music streams must be closed first.</summary>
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
        _owners.Clear();
        if (_wav is not null && _openMusic == 0)
        {
            NativeMemory.Free(_wav);
            _wav = null;
        }
    }
}
