namespace Vantry.Consent;

/// <summary>
/// The consent management platform kit as the consent flow uses it. Answers may arrive on
/// any thread; the flow moves them to the main thread before it touches its state.
/// </summary>
public interface IConsentManagementPlatform
{
    /// <summary>The kit's current status (after the last update or form).</summary>
    PlatformConsentStatus ConsentStatus { get; }

    /// <summary>Refreshes the consent information; <paramref name="answered"/> gets an error or the status.</summary>
    void RequestConsentInfoUpdate(bool tagForUnderAgeOfConsent, Action<ConsentInfoUpdate> answered);

    /// <summary>Loads and shows the consent form when the status requires it; <paramref name="dismissed"/> gets an error text or null.</summary>
    void LoadAndShowConsentFormIfRequired(Action<string?> dismissed);

    /// <summary>Forgets the stored consent information.</summary>
    void Reset();
}
