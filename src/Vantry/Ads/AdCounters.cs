using System.Globalization;
using Kiln.Logging;
using Vantry.Ads.Kit;
using Vantry.IOUtility;

namespace Vantry.Ads;

/// <summary>
/// The impressions and revenue per format, kept across runs as one record in the encrypted
/// preferences ("AdData"), saved after every impression. Main thread only.
/// </summary>
internal sealed class AdCounters
{
    public const string AdDataKey = "AdData";

    private const string SummaryFormat =
        "BN:\t{0,10} times,\t{1,10:$0.000000}\nIV:\t{2,10} times,\t{3,10:$0.000000}\nRV:\t{4,10} times,\t{5,10:$0.000000}\nAO:\t{6,10} times,\t{7,10:$0.000000}\nTOTAL:\t{8,10:$0.000000}";

    private AdManager.AdData _data = new();

    public int GetTotalImpressions(AdType type) => type switch
    {
        AdType.Banner => _data.TotalImpressionsOfBanners,
        AdType.Interstitial => _data.TotalImpressionsOfInterstitials,
        AdType.Rewarded => _data.TotalImpressionsOfRewardedVideos,
        AdType.AppOpen => _data.TotalImpressionsOfAppOpenAds,
        _ => -1,
    };

    /// <summary>The revenue of every format together.</summary>
    public double GetTotalAdRevenue() =>
        _data.TotalRevenueOfBanners + _data.TotalRevenueOfInterstitials + _data.TotalRevenueOfRewardedVideos + _data.TotalRevenueOfAppOpenAds;

    /// <summary>The revenue of one format; −1 for a value outside the four.</summary>
    public double GetTotalAdRevenue(AdType type) => type switch
    {
        AdType.Banner => _data.TotalRevenueOfBanners,
        AdType.Interstitial => _data.TotalRevenueOfInterstitials,
        AdType.Rewarded => _data.TotalRevenueOfRewardedVideos,
        AdType.AppOpen => _data.TotalRevenueOfAppOpenAds,
        _ => -1,
    };

    /// <summary>Revenue per thousand impressions of the format; 0 without impressions.</summary>
    public double GetCPM(AdType type)
    {
        int impressions = GetTotalImpressions(type);
        return impressions > 0 ? GetTotalAdRevenue(type) / impressions * 1000.0 : 0.0;
    }

    /// <summary>Interstitial, rewarded and app-open impressions together.</summary>
    public int FullScreenImpressions =>
        _data.TotalImpressionsOfInterstitials + _data.TotalImpressionsOfRewardedVideos + _data.TotalImpressionsOfAppOpenAds;

    public string Summary() => string.Format(
        CultureInfo.InvariantCulture,
        SummaryFormat,
        _data.TotalImpressionsOfBanners, _data.TotalRevenueOfBanners,
        _data.TotalImpressionsOfInterstitials, _data.TotalRevenueOfInterstitials,
        _data.TotalImpressionsOfRewardedVideos, _data.TotalRevenueOfRewardedVideos,
        _data.TotalImpressionsOfAppOpenAds, _data.TotalRevenueOfAppOpenAds,
        GetTotalAdRevenue());

    public void Save() => EncryptedPrefs.SaveEncryptedObject(AdDataKey, _data);

    /// <summary>Deletes the stored counters and starts from zero.</summary>
    public void Reset()
    {
        EncryptedPrefs.DeleteEncryptedKey(AdDataKey);
        _data = new AdManager.AdData();
    }

    /// <summary>Reads the stored counters; an absent, unreadable or impossible record gives fresh ones.</summary>
    public void Load()
    {
        var stored = EncryptedPrefs.LoadEncryptedObject<AdManager.AdData>(AdDataKey);
        if (stored is null)
        {
            if (EncryptedPrefs.HasEncryptedKey(AdDataKey)) Log.Warning("AdManager: the stored AdData cannot be read; the counters start from zero.");
            _data = new AdManager.AdData();
            return;
        }
        if (stored.IsDamaged)
        {
            Log.Warning("AdManager: the stored AdData holds impossible values; the counters start from zero.");
            _data = new AdManager.AdData();
            return;
        }
        _data = stored;
    }

    /// <summary>Counts one impression of the format (its revenue when it is a real positive amount); the format's new total.</summary>
    public int AddImpression(AdType type, double revenue)
    {
        double paid = double.IsFinite(revenue) && revenue > 0 ? revenue : 0;
        switch (type)
        {
            case AdType.Banner:
                _data.TotalRevenueOfBanners += paid;
                return ++_data.TotalImpressionsOfBanners;
            case AdType.Interstitial:
                _data.TotalRevenueOfInterstitials += paid;
                return ++_data.TotalImpressionsOfInterstitials;
            case AdType.Rewarded:
                _data.TotalRevenueOfRewardedVideos += paid;
                return ++_data.TotalImpressionsOfRewardedVideos;
            default:
                _data.TotalRevenueOfAppOpenAds += paid;
                return ++_data.TotalImpressionsOfAppOpenAds;
        }
    }
}
