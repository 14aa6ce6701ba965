using Vantry.Consent;
using Vantry.Tests.TestSupport;

namespace Vantry.Tests.Consent;

/// <summary>
/// A consent management platform that keeps its answers until the test gives them, and then
/// gives them from a thread-pool thread, as a real kit may.
/// </summary>
public sealed class ScriptedConsentPlatform : IConsentManagementPlatform
{
    private Action<ConsentInfoUpdate>? _pendingUpdate;
    private Action<string?>? _pendingForm;

    public PlatformConsentStatus ConsentStatus { get; set; }

    public int Resets { get; private set; }

    public bool HasPendingUpdate => _pendingUpdate is not null;

    public bool HasPendingForm => _pendingForm is not null;

    public void RequestConsentInfoUpdate(bool tagForUnderAgeOfConsent, Action<ConsentInfoUpdate> answered) => _pendingUpdate = answered;

    public void LoadAndShowConsentFormIfRequired(Action<string?> dismissed) => _pendingForm = dismissed;

    public void Reset() => Resets++;

    /// <summary>Answers the pending update from a thread-pool thread and waits until that thread is done.</summary>
    public void AnswerUpdate(ConsentInfoUpdate answer)
    {
        var callback = _pendingUpdate ?? throw new InvalidOperationException("no update is waiting");
        _pendingUpdate = null;
        if (answer.Error is null) ConsentStatus = answer.Status;
        WorkerThread.Run(() => callback(answer));
    }

    public void DismissForm(PlatformConsentStatus statusAfterwards, string? error = null)
    {
        var callback = _pendingForm ?? throw new InvalidOperationException("no form is open");
        _pendingForm = null;
        ConsentStatus = statusAfterwards;
        WorkerThread.Run(() => callback(error));
    }
}
