using Vantry.Ads.Kit;
using Vantry.Ads.UI;
using Vantry.Core;

namespace Vantry.Ads;

/// <summary>
/// Fakes all four formats with the local full-screen <see cref="DummyAdsView"/> and fixed
/// revenues: everything loads at once, shows the view and reports revenue on the next frame;
/// closing the view ends it (a rewarded one always grants). Used in development builds that
/// ask for dummies. Runs entirely on the main thread, timed by the application status
/// detector.
/// </summary>
public sealed class DummyAdMediation : AdMediation
{
    public const string AppOpenUnitId = "N/A";
    public const double BannerRevenue = 0.001;
    public const double InterstitialRevenue = 0.03;
    public const double RewardedRevenue = 0.04;
    public const double AppOpenRevenue = 0.02;

    private readonly DummyAdsView _view;

    public DummyAdMediation(DummyAdsView view)
    {
        _view = view ?? throw new ArgumentNullException(nameof(view));
        Type = AdMediationType.Dummy;
        view.Hide();
    }

    public DummyAdsView View => _view;

    public override bool ShouldShowPreAdsDialogForAppOpenAds => true;

    // The SDK's timers live on the detector, which is kept across scenes: a hide timed on the
    // scene's action container would be lost in a scene load and the game would wait for it.
    private static ApplicationStatusDetector Host => ApplicationStatusDetector.Instance;

    public override void LoadBanner(AdPosition position)
    {
        BannerEvents.EmitLoaded(BannerId);
        Host.DoOnNextFrame(() => BannerEvents.EmitRevenuePaid(BannerId, Revenue(BannerRevenue, AdType.Banner, BannerId)));
    }

    public override void HideBanner() => BannerState = AdState.Idle;

    public override void LoadInterstitial() => InterstitialEvents.EmitLoaded(InterstitialId);

    public override void LoadRewardedAd() => RewardedEvents.EmitLoaded(RewardedVideoId);

    public override void LoadAppOpenAd() => AppOpenEvents.EmitLoaded(AppOpenUnitId);

    public override void ShowInterstitial()
    {
        _view.Show(DummyAdsView.AdType.Interstitial);
        InterstitialEvents.EmitShown(InterstitialId);
        Host.DoOnNextFrame(() => InterstitialEvents.EmitRevenuePaid(InterstitialId, Revenue(InterstitialRevenue, AdType.Interstitial, InterstitialId)));
    }

    public override void ShowRewardedAd()
    {
        _view.Show(DummyAdsView.AdType.Rewarded);
        RewardedEvents.EmitShown(RewardedVideoId);
        Host.DoOnNextFrame(() => RewardedEvents.EmitRevenuePaid(RewardedVideoId, Revenue(RewardedRevenue, AdType.Rewarded, RewardedVideoId)));
    }

    public override void ShowAppOpenAd()
    {
        _view.Show(DummyAdsView.AdType.AppOpen);
        AppOpenEvents.EmitShown(AppOpenUnitId);
        Host.DoOnNextFrame(() => AppOpenEvents.EmitRevenuePaid(AppOpenUnitId, Revenue(AppOpenRevenue, AdType.AppOpen, AppOpenUnitId)));
    }

    public override void HideInterstitial(float delay) => Host.DoAfterSecondsRealtime(delay, () =>
    {
        _view.Hide(DummyAdsView.AdType.Interstitial);
        InterstitialEvents.EmitHidden(InterstitialId);
    });

    public override void HideAppOpenAd(float delay) => Host.DoAfterSecondsRealtime(delay, () =>
    {
        _view.Hide(DummyAdsView.AdType.AppOpen);
        AppOpenEvents.EmitHidden(AppOpenUnitId);
    });

    public override void HideRewardedAd(AdReward reward) => Host.DoAfterFrames(5, () =>
    {
        _view.Hide(DummyAdsView.AdType.Rewarded);
        RewardedEvents.EmitReceivedReward(RewardedVideoId, reward);
        RewardedEvents.EmitHidden(RewardedVideoId);
    });

    private static AdRevenue Revenue(double value, AdType type, string unitId) => new(value, "USD", "Dummy", type, unitId, string.Empty, string.Empty);
}
