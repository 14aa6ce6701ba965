namespace Vantry.Analytics;

/// <summary>
/// One paid advertising impression as the analytics services need it: the revenue in
/// <see cref="CurrencyCode"/>, the ad type's name ("Interstitial", "Rewarded", "Banner",
/// "AppOpen"), the network that filled it, and the name of the mediation that served it
/// ("MediationNetwork", "WaterfallNetwork", "SecondNetwork", …), which decides how the
/// attribution and app analytics services label the revenue.
/// </summary>
public readonly record struct AdRevenueReport(double Revenue, string CurrencyCode, string AdType, string AdNetwork, string Mediation)
{
    public const string AppOpenAdType = "AppOpen";

    public bool IsAppOpen => string.Equals(AdType, AppOpenAdType, StringComparison.Ordinal);
}
