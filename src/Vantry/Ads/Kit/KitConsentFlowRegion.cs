namespace Vantry.Ads.Kit;

/// <summary>Where the mediation kit's consent flow places the device.</summary>
public enum KitConsentFlowRegion
{
    Undetermined = 0,
    Gdpr = 1,
    Other = 2,
}
