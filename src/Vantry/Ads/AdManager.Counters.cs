/*
 * Turns each paid-impression report of the mediation object into running totals per format and
 * passes the news on. OnRevenuePaid drives it: the revenue goes to analytics, AddImpression
 * changes _data, SaveData writes the record, OnAdImpressed is raised and the events of the format
 * follow. The getters, GetCPM and the summary read the same _data, so they include an impression
 * as soon as it is counted. LoadData reads the record back and swaps an unusable one for zeros.
 */
using System.Globalization;
using Kiln.Logging;
using Vantry.Analytics;
using Vantry.IOUtility;

namespace Vantry.Ads;

// Impressions and revenue: the stored counters and the events that follow an impression.
public sealed partial class AdManager
{
    /// <summary>
    /// Names the stored record; under a changed key LoadData would find nothing and the counters
    /// would restart from zero.
    /// </summary>
    public const string AdDataKey = "AdData";

    /// <summary>
    /// Placeholders run in pairs, count then revenue, with the grand total at index 8, so the
    /// arguments in GetAdRevenueSummary must keep that order. A revenue of 1.5 prints as $1.500000,
    /// padded on the left to ten characters.
    /// </summary>
    private const string SummaryFormat =
        "BN:\t{0,10} times,\t{1,10:$0.000000}\nIV:\t{2,10} times,\t{3,10:$0.000000}\nRV:\t{4,10} times,\t{5,10:$0.000000}\nAO:\t{6,10} times,\t{7,10:$0.000000}\nTOTAL:\t{8,10:$0.000000}";

    /// <summary>An impression was counted: its format and the format's new total.</summary>
    public event Action<AdType, int>? OnAdImpressed;

    /// <summary>
    /// Gives −1 for a value outside the four formats, which GetCPM treats like a format without
    /// impressions.
    /// </summary>
    public int GetTotalImpressions(AdType type) => type switch
    {
        AdType.Banner => _data.TotalImpressionsOfBanners,
        AdType.Interstitial => _data.TotalImpressionsOfInterstitials,
        AdType.Rewarded => _data.TotalImpressionsOfRewardedVideos,
        AdType.AppOpen => _data.TotalImpressionsOfAppOpenAds,
        _ => -1,
    };

    public int GetTotalImpressionsOfBanners() => _data.TotalImpressionsOfBanners;

    public int GetTotalImpressionsOfInterstitials() => _data.TotalImpressionsOfInterstitials;

    public int GetTotalImpressionsOfRewardedVideos() => _data.TotalImpressionsOfRewardedVideos;

    public int GetTotalImpressionsOfAppOpenAds() => _data.TotalImpressionsOfAppOpenAds;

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
        // The test catches both 0 and −1 before the division. With 250 impressions and a revenue
        // of 0.5 the result is 0.5 / 250 × 1000 = 2.
        return impressions > 0 ? GetTotalAdRevenue(type) / impressions * 1000.0 : 0.0;
    }

    public string GetAdRevenueSummary() => string.Format(
        CultureInfo.InvariantCulture,
        SummaryFormat,
        _data.TotalImpressionsOfBanners, _data.TotalRevenueOfBanners,
        _data.TotalImpressionsOfInterstitials, _data.TotalRevenueOfInterstitials,
        _data.TotalImpressionsOfRewardedVideos, _data.TotalRevenueOfRewardedVideos,
        _data.TotalImpressionsOfAppOpenAds, _data.TotalRevenueOfAppOpenAds,
        GetTotalAdRevenue());

    public void SaveData() => EncryptedPrefs.SaveEncryptedObject(AdDataKey, _data);

    /// <summary>Deletes the stored counters and starts from zero; development builds only.</summary>
    public void ResetData()
    {
        if (!AnalyticsBuild.IsDevelopmentBuild) return;
        EncryptedPrefs.DeleteEncryptedKey(AdDataKey);
        // The counters in memory must go as well, or the next SaveData would write the old totals
        // back.
        _data = new AdData();
    }

    /// <summary>The stored counters; an absent, unreadable or impossible record gives fresh ones.</summary>
    private static AdData LoadData()
    {
        var stored = EncryptedPrefs.LoadEncryptedObject<AdData>(AdDataKey);
        if (stored is null)
        {
            // Null stands for both an absent and an unreadable record; the key tells them apart,
            // so a first run starts without a warning.
            if (EncryptedPrefs.HasEncryptedKey(AdDataKey)) Log.Warning("AdManager: the stored AdData cannot be read; the counters start from zero.");
            return new AdData();
        }
        // One impossible value discards the whole record, because a NaN would stay in each later
        // sum.
        if (stored.IsDamaged)
        {
            Log.Warning("AdManager: the stored AdData holds impossible values; the counters start from zero.");
            return new AdData();
        }
        return stored;
    }

    /// <summary>One paid impression: reported to analytics, counted, saved, then the follow-up events of its format.</summary>
    private void OnRevenuePaid(AdType type, AdRevenue revenue)
    {
        DebugLog($"OnAdRevenuePaid: {revenue} ({revenue.CurrencyCode})");
        AnalyticsManager.Instance.SendAdRevenueEvent(new AdRevenueReport(
            revenue.Revenue, revenue.CurrencyCode, type.ToString(), revenue.AdNetwork, (mediation?.Type ?? mediationType).ToString()));
        // Counting comes before saving and before the event, so the record and the listeners both
        // include this impression.
        int count = AddImpression(type, revenue.Revenue);
        SaveData();
        OnAdImpressed?.Invoke(type, count);
        var analytics = AnalyticsManager.Instance;
        // Banners have no case: they are counted, saved and announced, but send no follow-up event
        // here.
        switch (type)
        {
            case AdType.Interstitial:
                // The count grows by one each time, so equality meets a threshold once: with 10 in
                // the list, the tenth impression sends the event and the eleventh does not.
                if (thresholdsForInterstitialImpressionEvent.Contains(count))
                    analytics.SendUniqueEvent(DefaultEventKeys.CreateThresholdKey(DefaultEventKeys.InterstitialImpressionEventNameFormat, count));
                CheckImpressionScore();
                analytics.SendEvent(DefaultEventKeys.CountInterstitialAdKey, count);
                break;
            case AdType.Rewarded:
                CheckImpressionScore();
                analytics.SendEvent(DefaultEventKeys.CountRewardAdKey, count);
                break;
            case AdType.AppOpen:
                CheckImpressionScore();
                analytics.SendEvent(DefaultEventKeys.StartAppOpenAdKey, _appOpenRequest?.Key ?? DefaultAppOpenKey);
                break;
        }
    }

    private int AddImpression(AdType type, double revenue)
    {
        // A negative, infinite or NaN amount adds nothing, yet the impression still counts; this
        // keeps the totals within what IsDamaged accepts.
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

    /// <summary>The fifth full-screen impression in total sends "ad_impression_5_times".</summary>
    private void CheckImpressionScore()
    {
        // Banners are left out. The callers have just raised one counter by one, so the total
        // passes 5 once: 2 interstitials, 2 rewarded videos and 1 app-open give 5. The counters
        // are stored, so the five may span several runs.
        int total = _data.TotalImpressionsOfInterstitials + _data.TotalImpressionsOfRewardedVideos + _data.TotalImpressionsOfAppOpenAds;
        if (total == 5) AnalyticsManager.Instance.SendEvent(DefaultEventKeys.AdImpression5TimesKey);
    }
}
