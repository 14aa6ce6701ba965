namespace Vantry.Ads.Kit;

/// <summary>What the mediation kit tells about one advertisement: its unit, the network that filled it, placement, revenue, precision and format.</summary>
public sealed record KitAdInfo(string AdUnitIdentifier, string NetworkName, string Placement, double Revenue, string RevenuePrecision, string AdFormat);
