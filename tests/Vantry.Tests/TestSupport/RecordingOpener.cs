using Vantry.Platform;

namespace Vantry.Tests.TestSupport;

/// <summary>An opener that only records the addresses it was given.</summary>
public sealed class RecordingOpener : IUrlOpener
{
    public List<string> Opened { get; } = [];

    public bool Open(Uri address)
    {
        Opened.Add(address.OriginalString);
        return true;
    }
}
