namespace Kiln.Raylib.Tests;

/// <summary>
/// A test that opens the sound device: skipped where none can be expected — no sound card,
/// no ALSA configuration (CI writes a null device to /etc/asound.conf) and no sound server.
/// Sound needs no display, so unlike the window tests these run in a plain test run.
/// </summary>
public sealed class AudioDeviceFactAttribute : FactAttribute
{
    public AudioDeviceFactAttribute()
    {
        if (!SoundDeviceExpected()) Skip = "No sound device: no sound card, no ALSA configuration and no sound server.";
    }

    private static bool SoundDeviceExpected()
    {
        if (!OperatingSystem.IsLinux()) return true;
        var home = Environment.GetEnvironmentVariable("HOME") ?? "";
        var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR") ?? "";
        return HasSoundCard()
            || File.Exists("/etc/asound.conf")
            || File.Exists(Path.Combine(home, ".asoundrc"))
            || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("ALSA_CONFIG_PATH"))
            || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER"))
            || (runtime.Length > 0 && (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0"))));
    }

    private static bool HasSoundCard()
    {
        try
        {
            var cards = File.ReadAllText("/proc/asound/cards");
            return cards.Trim().Length > 0 && !cards.Contains("no soundcards", StringComparison.OrdinalIgnoreCase);
        }
        catch (IOException)
        {
            return false;
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
    }
}
