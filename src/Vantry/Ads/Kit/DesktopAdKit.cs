using Kiln;
using Kiln.Logging;
using Vantry.Ads.UI;
using Vantry.Core;
using Vantry.UI;

namespace Vantry.Ads.Kit;

/// <summary>
/// The desktop's own advertising mediation kit. A load answers after a short random wait
/// drawn from the engine's seeded random source, and fills or not by the fill rate of
/// <see cref="AdKitSettings.Current"/>; a show puts a full-screen advertisement drawn by our
/// user interface on screen (<see cref="DesktopAdView"/>) with a countdown and a close
/// button, and a banner unit shows a strip at its place (<see cref="DesktopBannerView"/>).
/// Its timers run in real time on the application status component; it answers on the main
/// thread or, when the settings say so, on a thread-pool thread. Called on the main thread.
/// </summary>
public sealed class DesktopAdKit : IAdMediationKit
{
    public const string NoFillMessage = "No fill";
    public const string NotReadyMessage = "The advertisement is not ready.";
    public const string PlaybackFailedMessage = "Playback failed.";

    private readonly Dictionary<string, Unit> _units = new(StringComparer.Ordinal);
    private readonly Dictionary<string, DesktopBannerView> _banners = new(StringComparer.Ordinal);
    private IAdKitListener? _listener;
    private string? _networkName;
    private DesktopAdView? _view;

    /// <summary>
    /// How an answer leaves the main thread when the settings ask for thread-pool answers:
    /// queued on the thread pool. Tests hand in a worker that finishes before it returns.
    /// </summary>
    public Action<Action> OffMainThread { get; set; } = static answer => ThreadPool.QueueUserWorkItem(static a => ((Action)a!)(), answer);

    /// <summary>The full-screen view, made on first show.</summary>
    public DesktopAdView View => _view is { IsDestroyed: false } view ? view : _view = DesktopAdView.Create();

    /// <summary>The banner views by unit (for looking at them).</summary>
    public IReadOnlyDictionary<string, DesktopBannerView> Banners => _banners;

    /// <summary>The network its advertisements report as theirs: the product's house network, from the theme.</summary>
    public string NetworkName => _networkName ??= VantryTheme.Current.NetworkName;

    public KitConsentFlowRegion ConsentFlowRegion => AdKitSettings.Current.ConsentFlowRegion;

    public void SetListener(IAdKitListener listener) => _listener = listener ?? throw new ArgumentNullException(nameof(listener));

    public void SetVerboseLogging(bool enabled) => Log.Info("DesktopAdKit: verbose logging " + (enabled ? "on" : "off"));

    public void Initialize(string sdkKey, Action<KitStartReport> started)
    {
        ArgumentNullException.ThrowIfNull(started);
        var settings = AdKitSettings.Current;
        // Read here, on the main thread: answers may be made on other threads, where no context runs.
        _networkName = VantryTheme.Current.NetworkName;
        var report = new KitStartReport(true, settings.CountryCode, settings.ConsentFlowRegion);
        After(settings.StartSeconds, () => Deliver(settings, () => started(report)));
    }

    public void ShowMediationDebugger()
    {
        foreach (var (id, unit) in _units) Log.Info($"DesktopAdKit: {id}: {(unit.Ready ? "ready" : unit.Loading ? "loading" : "idle")}");
    }

    public void ShowConsentFormForExistingUser(Action<string?> dismissed)
    {
        ArgumentNullException.ThrowIfNull(dismissed);
        // The desktop has no consent platform of its own: consent is the maker's dialog.
        Deliver(AdKitSettings.Current, () => dismissed(null));
    }

    public void CreateBanner(string unitId, AdPosition position)
    {
        if (!_banners.TryGetValue(unitId, out var view) || view.IsDestroyed)
        {
            view = DesktopBannerView.Create(unitId);
            view.Clicked += () => Deliver(AdKitSettings.Current, () => _listener?.OnBannerClicked(unitId, Info(unitId, AdType.Banner, 0)));
            _banners[unitId] = view;
        }
        view.Place(position);
        LoadBanner(unitId);
    }

    public void SetBannerBackgroundColor(string unitId, ColorF color)
    {
        if (_banners.TryGetValue(unitId, out var view)) view.SetBackground(color);
    }

    public void StartBannerAutoRefresh(string unitId)
    {
        var unit = UnitOf(unitId);
        if (unit.Refreshing) return;
        unit.Refreshing = true;
        int generation = ++unit.Generation;
        RefreshLater(unitId, unit, generation);
    }

    public void StopBannerAutoRefresh(string unitId)
    {
        var unit = UnitOf(unitId);
        unit.Refreshing = false;
        unit.Generation++;
    }

    public void ShowBanner(string unitId)
    {
        if (_banners.TryGetValue(unitId, out var view) && view.HasCreative) view.SetVisible(true);
    }

    public void HideBanner(string unitId)
    {
        if (_banners.TryGetValue(unitId, out var view)) view.SetVisible(false);
    }

    public void DestroyBanner(string unitId)
    {
        StopBannerAutoRefresh(unitId);
        if (_banners.Remove(unitId, out var view)) view.SceneObject.Destroy();
    }

    public void LoadInterstitial(string unitId) => LoadFullScreen(unitId, AdType.Interstitial);

    public bool IsInterstitialReady(string unitId) => UnitOf(unitId).Ready;

    public void ShowInterstitial(string unitId, string? placement, string? customData) => ShowFullScreen(unitId, AdType.Interstitial);

    public void LoadRewardedAd(string unitId) => LoadFullScreen(unitId, AdType.Rewarded);

    public bool IsRewardedAdReady(string unitId) => UnitOf(unitId).Ready;

    public void ShowRewardedAd(string unitId, string? placement, string? customData) => ShowFullScreen(unitId, AdType.Rewarded);

    public void SetLocalParameter(string unitId, string key, object? value) => UnitOf(unitId).Parameters[key] = value;

    /// <summary>The value attached to a unit with <see cref="SetLocalParameter"/>, or null.</summary>
    public object? GetLocalParameter(string unitId, string key) => UnitOf(unitId).Parameters.GetValueOrDefault(key);

    /// <summary>Loads one full-screen advertisement for the app-open kit; <paramref name="done"/> gets the creative and revenue, or null when it did not fill.</summary>
    internal void LoadFor(AdType type, Action<AdCreative?, double> done)
    {
        var settings = AdKitSettings.Current;
        var random = Rng.Current;
        bool fills = settings.Fills(random);
        double revenue = Revenue(type, random);
        var creative = fills ? AdCreatives.Pick(type) : null;
        After(settings.LoadSeconds(random), () => Deliver(settings, () => done(creative, revenue)));
    }

    /// <summary>Plays <paramref name="creative"/> on the full-screen view; the callbacks come as the kit's answers do.</summary>
    internal void Play(AdType type, AdCreative creative, Action clicked, Action? rewarded, Action closed)
    {
        var settings = AdKitSettings.Current;
        View.Play(type, creative, settings,
            () => Deliver(settings, clicked),
            rewarded is null ? null : () => Deliver(settings, rewarded),
            () => Deliver(settings, closed));
    }

    private void LoadFullScreen(string unitId, AdType type)
    {
        var unit = UnitOf(unitId);
        if (unit.Loading || unit.Ready) return;
        unit.Loading = true;
        var settings = AdKitSettings.Current;
        var random = Rng.Current;
        bool fills = settings.Fills(random);
        unit.Revenue = Revenue(type, random);
        unit.Creative = fills ? AdCreatives.Pick(type) : null;
        After(settings.LoadSeconds(random), () =>
        {
            unit.Loading = false;
            unit.Ready = fills;
            var info = Info(unitId, type, unit.Revenue);
            if (type == AdType.Interstitial)
                Deliver(settings, fills ? () => _listener?.OnInterstitialLoaded(unitId, info) : () => _listener?.OnInterstitialLoadFailed(unitId, NoFillMessage));
            else
                Deliver(settings, fills ? () => _listener?.OnRewardedAdLoaded(unitId, info) : () => _listener?.OnRewardedAdLoadFailed(unitId, NoFillMessage));
        });
    }

    private void ShowFullScreen(string unitId, AdType type)
    {
        var settings = AdKitSettings.Current;
        var unit = UnitOf(unitId);
        bool interstitial = type == AdType.Interstitial;
        void Failed(string message) => Deliver(settings, () =>
        {
            if (interstitial) _listener?.OnInterstitialDisplayFailed(unitId, message);
            else _listener?.OnRewardedAdDisplayFailed(unitId, message);
        });
        if (!unit.Ready || unit.Creative is not { } creative)
        {
            Failed(NotReadyMessage);
            return;
        }
        unit.Ready = false;
        if (settings.FailsToPlay(Rng.Current))
        {
            Failed(PlaybackFailedMessage);
            return;
        }
        var info = Info(unitId, type, unit.Revenue);
        Play(type, creative,
            () =>
            {
                if (interstitial) _listener?.OnInterstitialClicked(unitId, info);
                else _listener?.OnRewardedAdClicked(unitId, info);
            },
            interstitial ? null : () => _listener?.OnRewardedAdReceivedReward(unitId, new KitReward("Reward", 1), info),
            () =>
            {
                if (interstitial) _listener?.OnInterstitialHidden(unitId, info);
                else _listener?.OnRewardedAdHidden(unitId, info);
            });
        Deliver(settings, () =>
        {
            if (interstitial)
            {
                _listener?.OnInterstitialDisplayed(unitId, info);
                _listener?.OnInterstitialRevenuePaid(unitId, info);
            }
            else
            {
                _listener?.OnRewardedAdDisplayed(unitId, info);
                _listener?.OnRewardedAdRevenuePaid(unitId, info);
            }
        });
    }

    private void LoadBanner(string unitId)
    {
        var settings = AdKitSettings.Current;
        var random = Rng.Current;
        bool fills = settings.Fills(random);
        double revenue = Revenue(AdType.Banner, random);
        var creative = fills ? AdCreatives.Pick(AdType.Banner) : null;
        After(settings.LoadSeconds(random), () =>
        {
            if (!_banners.TryGetValue(unitId, out var view)) return;
            if (creative is null)
            {
                Deliver(settings, () => _listener?.OnBannerLoadFailed(unitId, NoFillMessage));
                return;
            }
            view.Show(creative);
            var info = Info(unitId, AdType.Banner, revenue);
            Deliver(settings, () =>
            {
                _listener?.OnBannerLoaded(unitId, info);
                _listener?.OnBannerRevenuePaid(unitId, info);
            });
        });
    }

    private void RefreshLater(string unitId, Unit unit, int generation) =>
        After(AdKitSettings.Current.BannerRefreshSeconds, () =>
        {
            if (!unit.Refreshing || unit.Generation != generation || !_banners.ContainsKey(unitId)) return;
            LoadBanner(unitId);
            RefreshLater(unitId, unit, generation);
        });

    private Unit UnitOf(string unitId)
    {
        if (!_units.TryGetValue(unitId, out var unit)) _units[unitId] = unit = new Unit();
        return unit;
    }

    /// <summary>Revenue of one impression, as a network would pay it (US dollars).</summary>
    private static double Revenue(AdType type, Rng random) => type switch
    {
        AdType.Banner => random.Range(0.0004f, 0.0015f),
        AdType.Interstitial => random.Range(0.008f, 0.03f),
        AdType.Rewarded => random.Range(0.015f, 0.05f),
        _ => random.Range(0.005f, 0.02f),
    };

    private KitAdInfo Info(string unitId, AdType type, double revenue) =>
        new(unitId, NetworkName, string.Empty, Math.Round(revenue, 6), "estimated", type.ToString().ToUpperInvariant());

    private static void After(float seconds, Action action) => ApplicationStatusDetector.Instance.DoAfterSecondsRealtime(seconds, action);

    /// <summary>Answers on the main thread now, or from a thread-pool thread.</summary>
    private void Deliver(AdKitSettings settings, Action answer)
    {
        if (settings.CallbackThread == AdKitThread.ThreadPool) OffMainThread(answer);
        else answer();
    }

    private sealed class Unit
    {
        public bool Loading;
        public bool Ready;
        public bool Refreshing;
        public int Generation;
        public double Revenue;
        public AdCreative? Creative;
        public readonly Dictionary<string, object?> Parameters = new(StringComparer.Ordinal);
    }
}
