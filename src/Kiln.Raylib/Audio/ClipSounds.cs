using Kiln.Audio;

namespace Kiln.Raylib.Audio;

/// <summary>
/// What <see cref="RaylibAudioOutput"/> knows, on the main thread, of one clip's copies on
/// the device: how many slots it uses (slot 0 the sound, the others aliases sharing its
/// samples, so the clip can sound several times at once), which voice holds each slot and
/// until when each slot's last sound is heard. The device copies themselves live on the
/// <see cref="AudioDeviceThread"/>, which knows the clip by <see cref="Id"/>; deciding slots
/// here means a play never waits for the device to answer.
/// </summary>
internal sealed class ClipSounds
{
    private readonly List<long> _owners = [];
    private readonly List<double> _soundsUntil = [];

    public ClipSounds(int id, AudioClip clip)
    {
        Id = id;
        Clip = clip;
    }

    public int Id { get; }

    public AudioClip Clip { get; }

    /// <summary>False for a clip without samples, which plays silent.</summary>
    public bool IsValid => Clip.SampleCount > 0;

    public int SlotCount => _owners.Count;

    public int AliasCount => Math.Max(0, _owners.Count - 1);

    /// <summary>Loop streams open over the clip.</summary>
    public int OpenLoops { get; set; }

    /// <summary>Order of the last play among all clips (for dropping the least recently used).</summary>
    public long LastUse { get; set; }

    public long OwnerOf(int slot) => _owners[slot];

    /// <summary>
    /// A slot for <paramref name="voice"/>: one whose voice is over and whose sound has gone
    /// quiet by <paramref name="now"/>, else a new one while fewer than
    /// <paramref name="maxSlots"/> exist, else the slot of the oldest voice, which is cut
    /// short and returned in <paramref name="cut"/>. -1 when the clip plays silent.
    /// </summary>
    public int Acquire(long voice, Func<long, bool> isLive, int maxSlots, double now, out long cut)
    {
        cut = 0;
        if (!IsValid) return -1;
        for (var i = 0; i < _owners.Count; i++)
        {
            if (isLive(_owners[i]) || _soundsUntil[i] > now) continue;
            _owners[i] = voice;
            return i;
        }
        if (_owners.Count < maxSlots)
        {
            _owners.Add(voice);
            _soundsUntil.Add(now);
            return _owners.Count - 1;
        }
        var oldest = -1;
        for (var i = 0; i < _owners.Count; i++)
        {
            if (_owners[i] != 0 && isLive(_owners[i]) && (oldest < 0 || _owners[i] < _owners[oldest])) oldest = i;
        }
        if (oldest < 0) return -1;
        cut = _owners[oldest];
        _owners[oldest] = voice;
        return oldest;
    }

    /// <summary>Notes that the slot's sound is heard until <paramref name="until"/> (on the output's clock).</summary>
    public void SoundsUntil(int slot, double until) => _soundsUntil[slot] = until;

    /// <summary>Gives the slot up if <paramref name="voice"/> still holds it; a sound still sounding plays out.</summary>
    public void Release(int slot, long voice)
    {
        if (slot >= 0 && slot < _owners.Count && _owners[slot] == voice) _owners[slot] = 0;
    }

    /// <summary>Whether nothing of this clip is held by a voice or still sounding at <paramref name="now"/>, so it can be unloaded.</summary>
    public bool IsIdle(Func<long, bool> isLive, double now)
    {
        if (OpenLoops > 0) return false;
        for (var i = 0; i < _owners.Count; i++)
            if (isLive(_owners[i]) || _soundsUntil[i] > now) return false;
        return true;
    }
}
