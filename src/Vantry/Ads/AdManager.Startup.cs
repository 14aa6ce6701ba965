using System.Collections;
using System.Collections.Concurrent;
using Kiln;
using Kiln.Logging;
using Kiln.Scenes;
using Kiln.Timing;
using Vantry.Analytics;
using Vantry.Ads.UI;
using Vantry.Core;

namespace Vantry.Ads;

// Start-up, the load queue and its loop, and the way the mediation's events reach the main thread.
public sealed partial class AdManager
{
    private readonly List<(PriorityAction Entry, AdType Type, long Order)> _loadQueue = [];
    private readonly ConcurrentQueue<Action> _inbox = new();
    private AdMediation? mediation;
    private Action<bool>? _initDone;
    private DummyAdsView? _dummyView;
    private long _loadOrder;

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
        mediation = ChooseMediation();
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

    /// <summary>
    /// The dummy in development builds that ask for it; otherwise the configured id set of
    /// the running platform and network (the networks' test sets in a development build with
    /// test advertisements); otherwise a placeholder that never loads anything.
    /// </summary>
    private AdMediation ChooseMediation()
    {
        bool development = AnalyticsBuild.IsDevelopmentBuild;
        if (development && (mediationType == AdMediationType.Dummy || modeInDevelopmentBuild == AdMode.LocalDummy))
        {
            _dummyView ??= DummyAdsView.Create();
            var dummy = new DummyAdMediation(_dummyView) { Type = AdMediationType.Dummy, Platform = RunningPlatform };
            if (initsMainMediationSdkInDummyAdMediation) StartDetachedNetworkMediation();
            return dummy;
        }
        var ids = development && modeInDevelopmentBuild == AdMode.MediationTestAds
            ? TestIds(mediationType, RunningPlatform)
            : mediationIds.FirstOrDefault(set => set is not null && set.Platform == RunningPlatform && set.Type == mediationType);
        if (ids is null)
        {
            Log.Error(InvalidIdsLogLine);
            return new PlaceholderAdMediation();
        }
        return CreateMediation(ids);
    }

    private AdMediation CreateMediation(AdMediationIds ids)
    {
        AdMediation created = ids.Type switch
        {
            AdMediationType.MediationNetwork => new NetworkAdMediation(Kits, this),
            AdMediationType.WaterfallNetwork => new WaterfallAdMediation(),
            AdMediationType.SecondNetwork => new SecondAdMediation(ids.AppKey),
            AdMediationType.BiddingNetwork => new BiddingAdMediation(),
            _ => new PlaceholderAdMediation(),
        };
        created.Type = ids.Type;
        created.Platform = ids.Platform;
        created.SetIds(ids.BannerId, ids.InterstitialId, ids.RewardedVideoId);
        return created;
    }

    /// <summary>The networks' public test units, where a network has them.</summary>
    private static AdMediationIds? TestIds(AdMediationType type, AdPlatform platform) => type == AdMediationType.MediationNetwork
        ? new AdMediationIds(type, platform, "test-banner", "test-interstitial", "test-rewarded")
        : null;

    /// <summary>Starts the network kit next to the dummy, with nothing listening (to try the kit in development builds).</summary>
    private void StartDetachedNetworkMediation()
    {
        var ids = mediationIds.FirstOrDefault(set => set is not null && set.Platform == AdPlatform.Android && set.Type == AdMediationType.MediationNetwork)
            ?? new AdMediationIds(AdMediationType.MediationNetwork, AdPlatform.Android, "", "", "");
        CreateMediation(ids).InitSdk();
    }

    private void Subscribe(AdMediation m)
    {
        m.OnInitedSdk += success => Post(() => OnInitedSdk(success));
        SubscribeInterstitial(m);
        SubscribeRewarded(m);
        SubscribeAppOpen(m);
        SubscribeBanner(m);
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
        foreach (var waiting in _loadQueue)
        {
            if (waiting.Type == type) return;
        }
        var (priority, load) = type switch
        {
            AdType.Banner => (loadPriorityBanner, (Action)(() => mediation?.LoadBanner(_bannerRequest?.Position ?? bannerPosition))),
            AdType.Interstitial => (loadPriorityInterstitial, () => LoadFullScreen(AdType.Interstitial)),
            AdType.Rewarded => (loadPriorityReward, () => LoadFullScreen(AdType.Rewarded)),
            _ => (loadPriorityAppOpen, () => mediation?.LoadAppOpenAd()),
        };
        _loadQueue.Add((PriorityAction.Create(priority, load), type, _loadOrder++));
    }

    /// <summary>The formats waiting in the load queue, in the order they will load.</summary>
    public IReadOnlyList<AdType> QueuedLoads => [.. _loadQueue.OrderByDescending(e => e.Entry.Priority).ThenBy(e => e.Order).Select(e => e.Type)];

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

    /// <summary>Queues the format's load after <paramref name="seconds"/> of real time.</summary>
    private void Reload(AdType type, float seconds) =>
        ApplicationStatusDetector.Instance.DoAfterSecondsRealtime(seconds, () => QueueLoad(type));

    private void StartLoadLoop(Component host) => host.StartSequence(LoadLoop());

    /// <summary>Every period of real time, runs the queued load with the largest priority (the earliest of equals).</summary>
    private IEnumerator LoadLoop()
    {
        while (true)
        {
            RunNextLoad();
            yield return Wait.SecondsRealtime(Math.Max(intervalAdLoadCorutine, 0.01f));
        }
    }

    /// <summary>Runs one load from the queue now; false when it was empty.</summary>
    internal bool RunNextLoad()
    {
        if (_loadQueue.Count == 0) return false;
        int best = 0;
        for (int i = 1; i < _loadQueue.Count; i++)
        {
            var (entry, _, order) = _loadQueue[i];
            var current = _loadQueue[best];
            if (entry.Priority > current.Entry.Priority || (entry.Priority == current.Entry.Priority && order < current.Order)) best = i;
        }
        var next = _loadQueue[best].Entry;
        _loadQueue.RemoveAt(best);
        next.Invoke();
        return true;
    }

    /// <summary>
    /// Hands work to the main thread from any thread: it waits in a lock-free inbox until the
    /// next frame, when the pump (hosted on the application status detector, which lives for
    /// the process) runs it. Nothing here touches the engine off the main thread, and nothing
    /// is lost when a scene load replaces the scene's objects.
    /// </summary>
    internal void Post(Action action) => _inbox.Enqueue(action);

    /// <summary>Runs <paramref name="action"/> now on the main thread, else posts it.</summary>
    private void RunOrPost(Action action)
    {
        if (IsMainThread) action();
        else Post(action);
    }

    private void StartPump(Component host) => host.StartSequence(Pump());

    private IEnumerator Pump()
    {
        while (true)
        {
            yield return null;
            // The actions run here rather than in the scene's action container: a container made
            // in the first frame belongs to the empty start scene and dies, with what it queued,
            // when the loader scene replaces it; the mediation's start-up report posted before
            // the first frame (consent already settled) was lost that way and the loader waited
            // forever. A failing action is logged and must not stop the pump.
            while (_inbox.TryDequeue(out var action))
            {
                try
                {
                    action();
                }
                catch (Exception e)
                {
                    Log.Error($"AdManager: a posted mediation event failed: {e}");
                }
            }
        }
    }
}
