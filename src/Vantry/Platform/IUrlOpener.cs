namespace Vantry.Platform;

/// <summary>Hands an address to the operating system (the browser, the mail program). Implementations need not check the address: <see cref="PlatformLinks"/> does.</summary>
public interface IUrlOpener
{
    /// <summary>True when the operating system accepted the request.</summary>
    bool Open(Uri address);
}
