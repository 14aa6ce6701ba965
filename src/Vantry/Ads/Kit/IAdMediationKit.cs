using Kiln;

namespace Vantry.Ads.Kit;

/// <summary>
/// What the mediation layer needs of an advertising mediation kit: start with the SDK key,
/// consent for existing users, one banner per unit, and interstitial and rewarded units that
/// load, report readiness and show. Results come back through the <see cref="IAdKitListener"/>
/// set with <see cref="SetListener"/>, possibly on another thread. Called on the main thread.
/// </summary>
public interface IAdMediationKit
{
    void SetListener(IAdKitListener listener);

    void SetVerboseLogging(bool enabled);

    /// <summary>Starts the kit; <paramref name="started"/> gets its report (possibly on another thread).</summary>
    void Initialize(string sdkKey, Action<KitStartReport> started);

    void ShowMediationDebugger();

    /// <summary>Where the kit's consent flow places the device now.</summary>
    KitConsentFlowRegion ConsentFlowRegion { get; }

    /// <summary>Shows the consent form to a player who already answered; <paramref name="dismissed"/> gets the error text, or null.</summary>
    void ShowConsentFormForExistingUser(Action<string?> dismissed);

    void CreateBanner(string unitId, AdPosition position);

    void SetBannerBackgroundColor(string unitId, ColorF color);

    void StartBannerAutoRefresh(string unitId);

    void StopBannerAutoRefresh(string unitId);

    void ShowBanner(string unitId);

    void HideBanner(string unitId);

    void DestroyBanner(string unitId);

    void LoadInterstitial(string unitId);

    bool IsInterstitialReady(string unitId);

    void ShowInterstitial(string unitId, string? placement, string? customData);

    void LoadRewardedAd(string unitId);

    bool IsRewardedAdReady(string unitId);

    void ShowRewardedAd(string unitId, string? placement, string? customData);

    /// <summary>Attaches a value to a unit for its next load (a pre-bid answer).</summary>
    void SetLocalParameter(string unitId, string key, object? value);
}
