using Kiln.Audio;

namespace TestSupport;

/// <summary>Plain sine tones for tests that need clips but not the game's sounds (linked into each test project that plays audio).</summary>
internal static class TestTones
{
    public static AudioClip Tone(string name, float frequency, float seconds = 0.2f)
    {
        var buffer = new SampleBuffer(seconds);
        buffer.Add(0f, new Note(frequency, new Envelope(0.002f, seconds * 0.3f, seconds * 0.5f), 0.6f));
        return buffer.ToClip(name, 0.5f);
    }
}
