/*
 * Stands in for the advertising SDK by recording calls and sending reports to the listener that
 * the adapter registers. Load and Show keep the set of ready units and, depending on the switches,
 * answer by themselves. The other reports are sent when a test calls for them. Reports to the
 * listener go through Answer, which picks the thread, so one switch moves them all to a worker.
 * SetListener must have been called before the first report.
 */
using Kiln;
using Vantry.Ads;
using Vantry.Ads.Kit;
using Vantry.Tests.TestSupport;

namespace Vantry.Tests.Ads;

/// <summary>
/// A mediation kit the test drives: loads fill at once (unless told not to), a show reports
/// its display and revenue (unless told not to), and the test ends it with <see cref="Hide"/>,
/// <see cref="Reward"/> or <see cref="FailToPlay"/>, on the main thread or from a worker thread.
/// </summary>
internal sealed class ScriptedKit : IAdMediationKit
{
    /// <summary>
    /// Holds the units of both formats together, so interstitial and rewarded units need different
    /// ids.
    /// </summary>
    private readonly HashSet<string> _ready = [];
    private IAdKitListener? _listener;

    public bool OnWorkerThread { get; set; }

    /// <summary>
    /// When false, a load is still recorded but stays open until the test calls Loaded or
    /// FailToLoad.
    /// </summary>
    public bool AnswersLoads { get; set; } = true;

    public bool ReportsDisplay { get; set; } = true;

    /// <summary>
    /// Kept in call order. Entries name the format or position but not the unit id, and readiness
    /// queries and parameters leave no entry.
    /// </summary>
    public List<string> Calls { get; } = [];

    /// <summary>
    /// Keyed by unit id, a slash and the parameter name; setting the same parameter again replaces
    /// the value.
    /// </summary>
    public Dictionary<string, object?> Parameters { get; } = [];

    public KitConsentFlowRegion ConsentFlowRegion { get; set; } = KitConsentFlowRegion.Other;

    /// <summary>
    /// Throws when no listener is set, so a report sent too early fails with a clear message
    /// instead of a null reference.
    /// </summary>
    public IAdKitListener Listener => _listener ?? throw new InvalidOperationException("no listener");

    public void SetListener(IAdKitListener listener) => _listener = listener;

    public void SetVerboseLogging(bool enabled) => Calls.Add("Verbose");

    /// <summary>
    /// The start succeeds every time and reports the region that ConsentFlowRegion holds when the
    /// answer runs, so a test has to set it beforehand.
    /// </summary>
    public void Initialize(string sdkKey, Action<KitStartReport> started) => Answer(() => started(new KitStartReport(true, "US", ConsentFlowRegion)));

    public void ShowMediationDebugger() => Calls.Add("Debugger");

    /// <summary>
    /// Calls back at once on the caller's thread, whatever OnWorkerThread says; null stands for no
    /// error.
    /// </summary>
    public void ShowConsentFormForExistingUser(Action<string?> dismissed) => dismissed(null);

    public void CreateBanner(string unitId, AdPosition position) => Calls.Add($"CreateBanner {position}");

    public void SetBannerBackgroundColor(string unitId, ColorF color) => Calls.Add("BannerColor");

    public void StartBannerAutoRefresh(string unitId) => Calls.Add("Refresh");

    public void StopBannerAutoRefresh(string unitId) => Calls.Add("StopRefresh");

    public void ShowBanner(string unitId) => Calls.Add("ShowBanner");

    public void HideBanner(string unitId) => Calls.Add("HideBanner");

    public void DestroyBanner(string unitId) => Calls.Add("DestroyBanner");

    public void LoadInterstitial(string unitId) => Load(unitId, AdType.Interstitial);

    public bool IsInterstitialReady(string unitId) => _ready.Contains(unitId);

    public void ShowInterstitial(string unitId, string? placement, string? customData) => Show(unitId, AdType.Interstitial);

    public void LoadRewardedAd(string unitId) => Load(unitId, AdType.Rewarded);

    public bool IsRewardedAdReady(string unitId) => _ready.Contains(unitId);

    public void ShowRewardedAd(string unitId, string? placement, string? customData) => Show(unitId, AdType.Rewarded);

    public void SetLocalParameter(string unitId, string key, object? value) => Parameters[unitId + "/" + key] = value;

    public static KitAdInfo Info(string unitId) => new(unitId, "Scripted", "", 0.02, "exact", "INTER");

    /// <summary>
    /// Does not check that the unit is on screen, so tests can send an end twice or long after the
    /// show.
    /// </summary>
    public void Hide(AdType type, string unitId) => Answer(() =>
    {
        if (type == AdType.Interstitial) Listener.OnInterstitialHidden(unitId, Info(unitId));
        else Listener.OnRewardedAdHidden(unitId, Info(unitId));
    });

    public void Reward(string unitId) => Answer(() => Listener.OnRewardedAdReceivedReward(unitId, new KitReward("Coins", 3), Info(unitId)));

    public void FailToPlay(AdType type, string unitId) => Answer(() =>
    {
        if (type == AdType.Interstitial) Listener.OnInterstitialDisplayFailed(unitId, "broken");
        else Listener.OnRewardedAdDisplayFailed(unitId, "broken");
    });

    public void FailToLoad(AdType type, string unitId) => Answer(() =>
    {
        // The unit leaves the ready set before the listener hears of the failure, so a readiness
        // query from inside the callback already gets false.
        _ready.Remove(unitId);
        if (type == AdType.Interstitial) Listener.OnInterstitialLoadFailed(unitId, "no fill");
        else Listener.OnRewardedAdLoadFailed(unitId, "no fill");
    });

    public void Loaded(AdType type, string unitId) => Answer(() =>
    {
        // The unit is marked ready first, so a listener that asks during the callback finds it
        // loaded.
        _ready.Add(unitId);
        if (type == AdType.Interstitial) Listener.OnInterstitialLoaded(unitId, Info(unitId));
        else Listener.OnRewardedAdLoaded(unitId, Info(unitId));
    });

    private void Load(string unitId, AdType type)
    {
        Calls.Add($"Load {type}");
        if (AnswersLoads) Loaded(type, unitId);
    }

    private void Show(string unitId, AdType type)
    {
        Calls.Add($"Show {type}");
        // A show uses up the load even if no display is reported, so the unit must be loaded again
        // before the next show.
        _ready.Remove(unitId);
        if (!ReportsDisplay) return;
        // Display and revenue go out in one answer, so they keep this order on a worker thread
        // too.
        Answer(() =>
        {
            if (type == AdType.Interstitial)
            {
                Listener.OnInterstitialDisplayed(unitId, Info(unitId));
                Listener.OnInterstitialRevenuePaid(unitId, Info(unitId));
            }
            else
            {
                Listener.OnRewardedAdDisplayed(unitId, Info(unitId));
                Listener.OnRewardedAdRevenuePaid(unitId, Info(unitId));
            }
        });
    }

    private void Answer(Action answer)
    {
        // Without the worker the answer runs inside the kit call itself, so the listener may be
        // called before Load or Show has returned.
        if (OnWorkerThread) WorkerThread.Run(answer);
        else answer();
    }
}
