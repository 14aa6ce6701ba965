namespace Vantry.Ads;

public sealed partial class AdManager
{
    /// <summary>
    /// The advertising counters kept across runs: impressions and revenue per format. Stored
    /// as one object in the encrypted preferences under "AdData" after every impression.
    /// </summary>
    public sealed class AdData
    {
        public int TotalImpressionsOfBanners;
        public double TotalRevenueOfBanners;
        public int TotalImpressionsOfInterstitials;
        public double TotalRevenueOfInterstitials;
        public int TotalImpressionsOfRewardedVideos;
        public double TotalRevenueOfRewardedVideos;
        public int TotalImpressionsOfAppOpenAds;
        public double TotalRevenueOfAppOpenAds;

        /// <summary>Whether any value is one no run could have written (negative, not a number).</summary>
        internal bool IsDamaged =>
            TotalImpressionsOfBanners < 0 || TotalImpressionsOfInterstitials < 0
            || TotalImpressionsOfRewardedVideos < 0 || TotalImpressionsOfAppOpenAds < 0
            || !IsRevenue(TotalRevenueOfBanners) || !IsRevenue(TotalRevenueOfInterstitials)
            || !IsRevenue(TotalRevenueOfRewardedVideos) || !IsRevenue(TotalRevenueOfAppOpenAds);

        private static bool IsRevenue(double value) => double.IsFinite(value) && value >= 0;
    }
}
