using System.Globalization;
using Vantry.Ads.Kit;

namespace Vantry.Ads;

/// <summary>
/// One paid impression as the mediation layer reports it: revenue in the currency, the
/// network that filled it, the format, the unit, the placement and the precision. The ad
/// format text is set apart (<see cref="SetAdFormat"/>); records that never got one have none.
/// </summary>
public sealed class AdRevenue(double revenue, string currencyCode, string adNetwork, AdType adType, string adUnitId, string adPlacementId, string revenuePrecision)
{
    private string? _adFormat;

    public double Revenue { get; } = revenue;

    public string CurrencyCode { get; } = currencyCode ?? string.Empty;

    public string AdNetwork { get; } = adNetwork ?? string.Empty;

    public AdType AdType { get; } = adType;

    public string AdUnitId { get; } = adUnitId ?? string.Empty;

    public string AdPlacementId { get; } = adPlacementId ?? string.Empty;

    public string RevenuePrecision { get; } = revenuePrecision ?? string.Empty;

    /// <exception cref="InvalidOperationException">"AdFormat must not be null or empty." when no format was set.</exception>
    public string AdFormat =>
        string.IsNullOrEmpty(_adFormat) ? throw new InvalidOperationException("AdFormat must not be null or empty.") : _adFormat;

    public bool HasAdFormat => !string.IsNullOrEmpty(_adFormat);

    public void SetAdFormat(string? value) => _adFormat = value;

    public override string ToString() =>
        string.Format(CultureInfo.InvariantCulture, "{0:0.####}{1} - {2}:{3} ({4})", Revenue, CurrencyCode, AdNetwork, AdType, RevenuePrecision);
}
