namespace Vantry.Consent;

/// <summary>The consent status as the consent management platform kit reports it.</summary>
public enum PlatformConsentStatus
{
    Undetermined = 0,
    NotRequired = 1,
    Required = 2,
    Obtained = 3,
}
