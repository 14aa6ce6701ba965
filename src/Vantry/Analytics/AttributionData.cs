namespace Vantry.Analytics;

/// <summary>
/// Where this install came from: the first non-organic network that reported it, and the
/// latest report. Stored encrypted as "AnalyticsManagerAttribution"; kept by the manager.
/// Only positive costs are kept, so a cost amount of 0 means "no cost reported".
/// </summary>
public sealed class AttributionData
{
    public string InitialNetwork = string.Empty;
    public string InitialCampaign = string.Empty;
    public double InitialCostAmount;
    public string InitialCostCurrency = string.Empty;
    public string LatestNetwork = string.Empty;
    public string LatestCampaign = string.Empty;
    public double LatestCostAmount;
    public string LatestCostCurrency = string.Empty;
}
