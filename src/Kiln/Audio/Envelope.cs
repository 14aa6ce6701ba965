namespace Kiln.Audio;

/// <summary>
/// Loudness over the life of a note: a linear rise over <see cref="Attack"/> seconds, a
/// <see cref="Hold"/> at full level, then an exponential fall with time constant <see cref="Decay"/>.
/// </summary>
public readonly record struct Envelope(float Attack, float Hold, float Decay)
{
    public float At(float time)
    {
        if (time < 0f) return 0f;
        if (time < Attack) return time / Attack;
        time -= Attack;
        if (time < Hold) return 1f;
        return Decay > 0f ? MathF.Exp(-(time - Hold) / Decay) : 0f;
    }
}
