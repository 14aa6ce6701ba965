namespace Vantry.Core;

/// <summary>
/// What the executable tells the SDK's start-up. Everything has a sensible default; the
/// kind of build and the application's identifier and version come from the engine's
/// <c>Application</c>, which the executable sets before it starts the SDK.
/// </summary>
public sealed record StartupOptions
{
    /// <summary>The device region to use instead of the session's ("FR"); null keeps the detected one.</summary>
    public string? Region { get; init; }

    /// <summary>The product name the dialogs show.</summary>
    public string ProductName { get; init; } = ApplicationInfo.DefaultProductName;

    /// <summary>The maker's demo identifier (reverse domain name); empty: none.</summary>
    public string DemoIdentifier { get; init; } = string.Empty;
}
