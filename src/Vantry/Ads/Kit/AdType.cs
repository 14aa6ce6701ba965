/*
 * Selects the revenue range, creative and callbacks of a desktop advertisement.
 */
namespace Vantry.Ads.Kit;

/// <summary>The advertisement formats.</summary>
public enum AdType
{
    Interstitial = 0,
    Rewarded = 1,
    Banner = 2,
    AppOpen = 3,
}
