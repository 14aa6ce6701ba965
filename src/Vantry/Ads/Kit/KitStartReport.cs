namespace Vantry.Ads.Kit;

/// <summary>The mediation kit's report that it has started.</summary>
public sealed record KitStartReport(bool Success, string CountryCode, KitConsentFlowRegion ConsentFlowRegion);
