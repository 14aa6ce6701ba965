using Vantry.Ads.Kit;
using Vantry.Analytics;

namespace Vantry.Ads;

// Impressions and revenue: the stored counters and the events that follow an impression.
public sealed partial class AdManager
{
    public const string AdDataKey = AdCounters.AdDataKey;

    /// <summary>An impression was counted: its format and the format's new total.</summary>
    public event Action<AdType, int>? OnAdImpressed;

    public int GetTotalImpressions(AdType type) => _counters.GetTotalImpressions(type);

    public int GetTotalImpressionsOfBanners() => _counters.GetTotalImpressions(AdType.Banner);

    public int GetTotalImpressionsOfInterstitials() => _counters.GetTotalImpressions(AdType.Interstitial);

    public int GetTotalImpressionsOfRewardedVideos() => _counters.GetTotalImpressions(AdType.Rewarded);

    public int GetTotalImpressionsOfAppOpenAds() => _counters.GetTotalImpressions(AdType.AppOpen);

    /// <summary>The revenue of every format together.</summary>
    public double GetTotalAdRevenue() => _counters.GetTotalAdRevenue();

    /// <summary>The revenue of one format; −1 for a value outside the four.</summary>
    public double GetTotalAdRevenue(AdType type) => _counters.GetTotalAdRevenue(type);

    /// <summary>Revenue per thousand impressions of the format; 0 without impressions.</summary>
    public double GetCPM(AdType type) => _counters.GetCPM(type);

    public string GetAdRevenueSummary() => _counters.Summary();

    public void SaveData() => _counters.Save();

    /// <summary>Deletes the stored counters and starts from zero; development builds only.</summary>
    public void ResetData()
    {
        if (AnalyticsBuild.IsDevelopmentBuild) _counters.Reset();
    }

    /// <summary>One paid impression: reported to analytics, counted, saved, then the follow-up events of its format.</summary>
    internal void OnRevenuePaid(AdType type, AdRevenue revenue)
    {
        DebugLog($"OnAdRevenuePaid: {revenue} ({revenue.CurrencyCode})");
        AnalyticsManager.Instance.SendAdRevenueEvent(new AdRevenueReport(
            revenue.Revenue, revenue.CurrencyCode, type.ToString(), revenue.AdNetwork, (mediation?.Type ?? mediationType).ToString()));
        int count = _counters.AddImpression(type, revenue.Revenue);
        SaveData();
        OnAdImpressed?.Invoke(type, count);
        var analytics = AnalyticsManager.Instance;
        switch (type)
        {
            case AdType.Interstitial:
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
                analytics.SendEvent(DefaultEventKeys.StartAppOpenAdKey, _appOpen.Request?.Key ?? DefaultAppOpenKey);
                break;
        }
    }

    /// <summary>The fifth full-screen impression in total sends "ad_impression_5_times".</summary>
    private void CheckImpressionScore()
    {
        if (_counters.FullScreenImpressions == 5) AnalyticsManager.Instance.SendEvent(DefaultEventKeys.AdImpression5TimesKey);
    }
}
