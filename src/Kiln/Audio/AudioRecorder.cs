namespace Kiln.Audio;

/// <summary>
/// An audio output that plays nothing and remembers what it was asked: which clips were
/// started, at which volume and pitch, when, and which are still sounding (a voice lasts its
/// clip's length divided by its pitch, or until stopped when looping). The default output of
/// every context, so headless runs are silent and tests can read what the game would have
/// played. It remembers at most <see cref="Capacity"/> plays, forgetting the oldest that have
/// ended (never a voice still sounding), so a long headless run does not grow with every pop.
/// </summary>
public sealed class AudioRecorder : IAudioOutput
{
    /// <summary>Plays remembered unless asked otherwise: far more than a test plays, a few minutes of a soak.</summary>
    public const int DefaultCapacity = 8192;

    private readonly List<AudioPlayRecord> _plays = [];
    private readonly Dictionary<long, AudioPlayRecord> _byVoice = [];
    private long _nextVoice;

    /// <param name="capacity">Plays remembered; past it the oldest that have ended are forgotten.</param>
    public AudioRecorder(int capacity = DefaultCapacity)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 2);
        Capacity = capacity;
    }

    public int Capacity { get; }

    /// <summary>The plays since the start (or the last <see cref="Clear"/>), in order, less the oldest ended ones once there were more than <see cref="Capacity"/>.</summary>
    public IReadOnlyList<AudioPlayRecord> Plays => _plays;

    /// <summary>Seconds of real time the recorder has been updated with.</summary>
    public double Time { get; private set; }

    public int CountOf(AudioClip clip) => _plays.Count(p => ReferenceEquals(p.Clip, clip));

    public int CountOf(string clipName) => _plays.Count(p => p.Clip.Name == clipName);

    public IEnumerable<AudioPlayRecord> Playing => _plays.Where(p => IsPlaying(p.Voice));

    public AudioVoice Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var voice = new AudioVoice(++_nextVoice);
        var record = new AudioPlayRecord(voice, clip, volume, pitch, loop, Time);
        _plays.Add(record);
        _byVoice[voice.Id] = record;
        if (_plays.Count > Capacity) ForgetEnded();
        return voice;
    }

    // Down to half the capacity at once, so forgetting costs little per play.
    private void ForgetEnded()
    {
        int excess = _plays.Count - Capacity / 2;
        int write = 0;
        for (int read = 0; read < _plays.Count; read++)
        {
            var record = _plays[read];
            if (excess > 0 && !IsPlaying(record.Voice))
            {
                _byVoice.Remove(record.Voice.Id);
                excess--;
                continue;
            }
            _plays[write++] = record;
        }
        _plays.RemoveRange(write, _plays.Count - write);
    }

    public void Stop(AudioVoice voice)
    {
        if (_byVoice.TryGetValue(voice.Id, out var record)) record.IsStopped = true;
    }

    public bool IsPlaying(AudioVoice voice)
    {
        if (!_byVoice.TryGetValue(voice.Id, out var record) || record.IsStopped) return false;
        if (record.Loop) return true;
        var pitch = record.CurrentPitch > 0f ? record.CurrentPitch : 1f;
        return Time - record.Time < record.Clip.Length / pitch;
    }

    public void SetVolume(AudioVoice voice, float volume)
    {
        if (_byVoice.TryGetValue(voice.Id, out var record)) record.CurrentVolume = volume;
    }

    public void SetPitch(AudioVoice voice, float pitch)
    {
        if (_byVoice.TryGetValue(voice.Id, out var record)) record.CurrentPitch = pitch;
    }

    public void Update(float realDeltaTime) => Time += Math.Max(0f, realDeltaTime);

    /// <summary>Forgets every play (voices still sounding stop).</summary>
    public void Clear()
    {
        _plays.Clear();
        _byVoice.Clear();
    }
}
