using Kiln;
using Kiln.Logging;

namespace Vantry.Platform;

/// <summary>
/// The one way the SDK opens links. Only absolute https addresses with a host and
/// <c>mailto:</c> addresses are handed to the opener; anything else (another scheme, a
/// relative or malformed address, white space or control characters) is refused and
/// logged. Every engine context starts with an opener that only records (tests, tools and
/// automated runs open nothing); the interactive game puts the desktop's opener in its place.
/// </summary>
public static class PlatformLinks
{
    private static readonly ContextLocal<State> s_state = new(_ => new State());

    private static readonly State s_processState = new();

    private static State Current => EngineContext.CurrentOrNull is { } context ? s_state.For(context) : s_processState;

    /// <summary>Where accepted addresses go: a <see cref="RecordingUrlOpener"/> until the interactive game installs a <see cref="DesktopUrlOpener"/>.</summary>
    public static IUrlOpener Opener
    {
        get => Current.Opener;
        set => Current.Opener = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Opens the address when it is allowed; false when refused or when the desktop failed to open it.</summary>
    public static bool OpenURL(string? address)
    {
        if (!TryParseAllowed(address, out var uri, out var reason))
        {
            Log.Warning($"PlatformLinks: refused to open a link ({reason}).");
            return false;
        }
        Log.Info($"PlatformLinks: opening {uri.Scheme} link.");
        return Opener.Open(uri);
    }

    /// <summary>Whether an address may be opened, with the reason when not.</summary>
    public static bool TryParseAllowed(string? address, out Uri uri, out string reason)
    {
        uri = null!;
        if (string.IsNullOrWhiteSpace(address)) { reason = "empty address"; return false; }
        if (address.Any(c => char.IsControl(c) || char.IsWhiteSpace(c))) { reason = "white space or control characters"; return false; }
        if (!Uri.TryCreate(address, UriKind.Absolute, out var parsed)) { reason = "not an absolute address"; return false; }
        if (parsed.Scheme == Uri.UriSchemeHttps)
        {
            if (string.IsNullOrEmpty(parsed.Host) || !string.IsNullOrEmpty(parsed.UserInfo)) { reason = "https address without a plain host"; return false; }
        }
        else if (parsed.Scheme == Uri.UriSchemeMailto)
        {
            if (!parsed.OriginalString.AsSpan(7).Contains('@')) { reason = "mailto address without a recipient"; return false; }
        }
        else
        {
            reason = $"scheme \"{parsed.Scheme}\" is not https or mailto";
            return false;
        }
        uri = parsed;
        reason = string.Empty;
        return true;
    }

    private sealed class State
    {
        public IUrlOpener Opener = new RecordingUrlOpener();
    }
}
