/*
 * Callbacks given to InitAdMediation are held until FinishMediation records the outcome and passes
 * it to them; later callers get that outcome at once, on their own thread.
 */
using Vantry.Consent;
using Vantry.Core;
using Vantry.Tests.TestSupport;

namespace Vantry.Tests.Consent;

/// <summary>An ad façade with the mediation network's own consent flow, whose start-up the test finishes (from a worker thread).</summary>
public sealed class FakeAdFacade : IAdFacadeLink
{
    private readonly List<Action<bool>> _waiting = [];
    /// <summary>
    /// Null until FinishMediation is called, then the outcome that later InitAdMediation calls
    /// receive.
    /// </summary>
    private bool? _started;

    public List<string> Calls { get; } = [];

    public int MediationType { get; set; } = AdFacadeLink.MediationNetworkWithOwnConsentFlow;

    public bool UsesMediationConsentFlow { get; set; } = true;

    public ConsentManager.ConsentManagementPlatformStatus ConsentManagementPlatformStatus { get; set; }

    public int SkippedAppOpenAds { get; private set; }

    public void InitAdMediation(Action<bool> done)
    {
        Calls.Add(nameof(InitAdMediation));
        if (_started is { } success) done(success);
        else _waiting.Add(done);
    }

    public void InitAdUnits() => Calls.Add(nameof(InitAdUnits));

    public void UpdateConsentManagementPlatformStatus(Action<bool, ConsentManager.ConsentManagementPlatformStatus> done) =>
        done(true, ConsentManagementPlatformStatus);

    public void SkipAppOpenAdsOnce() => SkippedAppOpenAds++;

    public void FinishMediation(bool success)
    {
        _started = success;
        // Copied and cleared before the callbacks run, so each is called once even if
        // FinishMediation is called again, and a callback may call InitAdMediation without
        // changing the list being walked.
        var waiting = _waiting.ToArray();
        _waiting.Clear();
        WorkerThread.Run(() => { foreach (var done in waiting) done(success); });
    }
}
