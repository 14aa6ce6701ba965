using Vantry.Consent;

namespace Vantry.Consent;

/// <summary>
/// What the start-up, the consent flow and the store links need of the ad façade. The ad
/// façade implements it and is found through <see cref="AdFacadeLink.Current"/>; none
/// there means the SDK runs without advertising. Main thread only.
/// </summary>
public interface IAdFacadeLink
{
    /// <summary>The mediation network the façade uses (−1 dummy, 0, 10, 20, 30).</summary>
    int MediationType { get; }

    /// <summary>The switch that lets the mediation network's kit collect consent in its own flow.</summary>
    bool UsesMediationConsentFlow { get; }

    /// <summary>The mediation object's consent status; <c>Undefined</c> when there is none yet.</summary>
    ConsentManager.ConsentManagementPlatformStatus ConsentManagementPlatformStatus { get; }

    /// <summary>Starts the mediation kit; <paramref name="done"/> gets its success (at once when it already started).</summary>
    void InitAdMediation(Action<bool> done);

    /// <summary>Creates the ad units once the mediation has started.</summary>
    void InitAdUnits();

    /// <summary>Lets the player review consent through the mediation kit; <paramref name="done"/> gets success and the new status.</summary>
    void UpdateConsentManagementPlatformStatus(Action<bool, ConsentManager.ConsentManagementPlatformStatus> done);

    /// <summary>Coming back from the link about to open must not bring an app-open advertisement.</summary>
    void SkipAppOpenAdsOnce();
}
