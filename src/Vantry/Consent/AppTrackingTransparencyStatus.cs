namespace Vantry.Consent;

/// <summary>The platform's app-tracking authorisation. A desktop has none: always <see cref="Undefined"/>.</summary>
public enum AppTrackingTransparencyStatus
{
    Undefined = -1,
    NotDetermined = 0,
    Authorized = 1,
    Denied = 2,
    Restricted = 3,
}
