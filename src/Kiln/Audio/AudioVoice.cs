namespace Kiln.Audio;

/// <summary>A handle on one playing sound, given out by an <see cref="IAudioOutput"/>; 0 is no voice.</summary>
public readonly record struct AudioVoice(long Id)
{
    public bool IsNone => Id == 0;

    public override string ToString() => IsNone ? "no voice" : $"voice {Id}";
}
