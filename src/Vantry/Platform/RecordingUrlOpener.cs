using Kiln.Logging;

namespace Vantry.Platform;

/// <summary>
/// The opener of automated runs (autoplay, tests, tools): writes each address to the log and
/// keeps it, and opens nothing, so a bot rating the game never starts a browser or a mail
/// program on the machine it runs on. Every engine context starts with one; the executable's
/// interactive window run puts the desktop's opener in its place.
/// </summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    private readonly List<string> _recorded = [];

    /// <summary>The addresses handed over, oldest first.</summary>
    public IReadOnlyList<string> Recorded => _recorded;

    public bool Open(Uri address)
    {
        ArgumentNullException.ThrowIfNull(address);
        _recorded.Add(address.AbsoluteUri);
        Log.Info($"PlatformLinks: recorded, not opened (automated run): {address.AbsoluteUri}");
        return true;
    }
}
