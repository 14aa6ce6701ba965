namespace Vantry.Platform;

/// <summary>One haptic request as the desktop records it: the kind's name and the on/off timings in milliseconds (starting with an off time).</summary>
public readonly record struct HapticPulse(string Kind, long[] Timings)
{
    /// <summary>Milliseconds the motor would run.</summary>
    public long OnMilliseconds
    {
        get
        {
            long total = 0;
            for (int i = 1; i < Timings.Length; i += 2) total += Timings[i];
            return total;
        }
    }
}
