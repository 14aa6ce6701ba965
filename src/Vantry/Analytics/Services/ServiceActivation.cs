namespace Vantry.Analytics.Services;

/// <summary>How far an outside analytics service has come in starting up.</summary>
public enum ServiceActivation
{
    NotActivated = 0,
    Activating = 1,
    Activated = 2,
}
