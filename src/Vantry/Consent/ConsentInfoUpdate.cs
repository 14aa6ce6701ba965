namespace Vantry.Consent;

/// <summary>The consent management platform's answer to an update of its consent information: an error text, or a status.</summary>
public readonly record struct ConsentInfoUpdate(PlatformConsentStatus Status, string? Error)
{
    public static ConsentInfoUpdate Of(PlatformConsentStatus status) => new(status, null);

    public static ConsentInfoUpdate Failed(string error) => new(PlatformConsentStatus.Undetermined, error);
}
