using Kiln;
using Kiln.Logging;
using Vantry.Ads.Kit;
using Vantry.Analytics;
using Vantry.Ads.UI;
using Vantry.Core;

namespace Vantry.Ads;

// Start-up, the load queue and its loop, and the way the mediation's events reach the main thread.
public sealed partial class AdManager
{
    private AdMediation? mediation;
    private Action<bool>? _initDone;
    private DummyAdsView? _dummyView;

    /// <summary>
    /// Starts the mediation network's kit (once consent has settled). While it is starting,
    /// <paramref name="done"/> waits for its report; once it has started, it is called at once
    /// with true.
    /// </summary>
    public void InitAdMediation(Action<bool>? done)
    {
        if (IsInitedAdMediation)
        {
            done?.Invoke(true);
            return;
        }
        if (IsInitingAdMediation)
        {
            _initDone += done;
            return;
        }
        IsInitingAdMediation = true;
        mediation = AdMediationChoice.Choose(this, mediationIds, initsMainMediationSdkInDummyAdMediation, () => _dummyView ??= DummyAdsView.Create());
        Subscribe(mediation);
        _initDone += done;
        mediation.InitSdk();
        Log.Info("AdManager.InitAdMediation: " + mediation.GetType().Name);
    }

    /// <summary>
    /// Lets the mediation object set up each used format, queues the first loads and shows the
    /// banner when it is to be shown on open. Once, after <see cref="InitAdMediation"/> reported.
    /// </summary>
    public void InitAdUnits()
    {
        if (IsInitedAdUnits) return;
        if (mediation is null)
        {
            Log.Warning("AdManager.InitAdUnits: the mediation is not started; ad units stay off.");
            return;
        }
        Log.Info("AdManager.InitAdUnits: " + mediation.GetType().Name);
        _ = MainThreadActionContainer.Instance;
        if (usesBanner) mediation.InitBanner();
        if (usesInterstitial)
        {
            mediation.InitInterstitial();
            QueueLoad(AdType.Interstitial);
        }
        if (usesRewardBasedVideo)
        {
            mediation.InitRewardedAd();
            QueueLoad(AdType.Rewarded);
        }
        if (usesAppOpenAds)
        {
            mediation.InitAppOpenAd();
            QueueLoad(AdType.AppOpen);
        }
        IsInitedAdUnits = true;
        if (usesBanner && showsBannerOnOpen) ShowBannerWithKey(DefaultBannerKey, bannerPosition, null, null);
        if (ApplicationStatusDetector.IsOrientationRotatable()) ApplicationStatusDetector.Instance.OnChangeOrientation += _ => ReshowBanner();
    }

    private void Subscribe(AdMediation m)
    {
        m.OnInitedSdk += success => Post(() => OnInitedSdk(success));
        _interstitial.Subscribe(m);
        _rewarded.Subscribe(m);
        _appOpen.Subscribe(m);
        _banner.Subscribe(m);
    }

    private void OnInitedSdk(bool success)
    {
        IsInitingAdMediation = false;
        if (success) IsInitedAdMediation = true;
        DebugLog("OnInitedSdk: " + success);
        var done = _initDone;
        _initDone = null;
        done?.Invoke(success);
    }

    /// <summary>Queues a load of the format with its priority; a format already waiting in the queue is not queued twice.</summary>
    internal void QueueLoad(AdType type)
    {
        var (priority, load) = type switch
        {
            AdType.Banner => (loadPriorityBanner, (Action)(() => mediation?.LoadBanner(_banner.Request?.Position ?? bannerPosition))),
            AdType.Interstitial => (loadPriorityInterstitial, () => LoadFullScreen(AdType.Interstitial)),
            AdType.Rewarded => (loadPriorityReward, () => LoadFullScreen(AdType.Rewarded)),
            _ => (loadPriorityAppOpen, () => mediation?.LoadAppOpenAd()),
        };
        _loads.Queue(type, priority, load);
    }

    /// <summary>The formats waiting in the load queue, in the order they will load.</summary>
    public IReadOnlyList<AdType> QueuedLoads => _loads.Waiting;

    private void LoadFullScreen(AdType type)
    {
        if (mediation is null) return;
        if (type == AdType.Interstitial)
        {
            mediation.LoadInterstitial();
            AnalyticsManager.Instance.SendEvent(DefaultEventKeys.StartToLoadInterstitialAdKey);
        }
        else
        {
            mediation.LoadRewardedAd();
            AnalyticsManager.Instance.SendEvent(DefaultEventKeys.StartToLoadRewardAdKey);
        }
    }

    /// <summary>Runs one load from the queue now; false when it was empty.</summary>
    internal bool RunNextLoad() => _loads.RunNext();

    /// <summary>Hands work to the main thread from any thread; it runs in the next frame.</summary>
    internal void Post(Action action) => _inbox.Post(action);

    /// <summary>Runs <paramref name="action"/> now on the main thread, else posts it.</summary>
    internal void RunOrPost(Action action) => _inbox.RunOrPost(action);
}
