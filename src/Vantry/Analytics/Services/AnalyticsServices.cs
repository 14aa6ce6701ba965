using Kiln;
using Kiln.Logging;
using Vantry.Core;

namespace Vantry.Analytics.Services;

/// <summary>
/// The configured side of the analytics services: the attribution app token, the user id,
/// and the switches that start each service once the player has consented. A settings
/// object ("Settings/AnalyticsServices"), made on first use; main thread only.
/// </summary>
public sealed class AnalyticsServices : SettingsObject<AnalyticsServices>
{
    /// <summary>Mediation names as the ad manager reports them; they decide how revenue is labelled.</summary>
    public const string MainMediation = "MediationNetwork";
    public const string WaterfallMediation = "WaterfallNetwork";
    public const string SecondMediation = "SecondNetwork";

    [SerializeField] private string userId = string.Empty;
    [SerializeField] private string adjustAppToken = string.Empty;
    [SerializeField] private string demoAdjustAppToken = string.Empty;

    private bool _remoteConfigRequested;

    /// <summary>Which mediation serves the advertisements; the ad manager sets it when it starts its mediation.</summary>
    public string Mediation { get; set; } = MainMediation;

    /// <summary>Whether the player is under a consumer-privacy law; the consent flow plugs its region test in here.</summary>
    public Func<bool> ConsumerPrivacyRegionTest { get; set; } = static () => false;

    public string UserId => userId;

    /// <summary>True once the attribution, app analytics and social services are all active.</summary>
    public bool IsActivated =>
        AttributionAnalytics.Instance.IsActivated && AppAnalytics.Instance.IsActivated && SocialAnalytics.Instance.IsActivated;

    public override void Init()
    {
        if (isInitialized) return;
        isInitialized = true;
    }

    /// <summary>
    /// The token the attribution service is started with: the demo token in a demo build;
    /// in a release build an empty token or the demo token is refused (empty result).
    /// </summary>
    public string AdjustAppToken
    {
        get
        {
            if (AnalyticsBuild.IsDemoApplication) return demoAdjustAppToken;
            if (AnalyticsBuild.IsDebugBuild) return adjustAppToken;
            if (string.IsNullOrEmpty(adjustAppToken))
            {
                Log.Error("AnalyticsServices.AdjustAppToken must not to be empty in Release Build.");
                return string.Empty;
            }
            if (string.Equals(adjustAppToken, demoAdjustAppToken, StringComparison.Ordinal))
            {
                Log.Error("AnalyticsServices.AdjustAppToken must not to be same as Demo's in Release Build.");
                return string.Empty;
            }
            return adjustAppToken;
        }
    }

    /// <summary>
    /// Starts app analytics; once it is active, it starts the remote configuration fetch of
    /// the feature switches, which the loader scene waits for.
    /// </summary>
    public void ActivateAppAnalytics(bool active)
    {
        var app = AppAnalytics.Instance;
        app.Activate(active);
        if (!active) return;
        if (!string.IsNullOrEmpty(userId)) app.SetUserId(userId);
        if (_remoteConfigRequested) return;
        _remoteConfigRequested = true;
        app.WhenActivated(() => RemoteConfig.RemoteConfigManager.Instance.FetchAsyncAndActivateForABTest(true));
    }

    public void ActivateSocialAnalytics(bool active)
    {
        if (active) SocialAnalytics.Instance.Activate(ConsumerPrivacyRegionTest());
    }

    public void ActivateAttribution(bool active)
    {
        if (active) AttributionAnalytics.Instance.Activate(active, AdjustAppToken);
    }

    /// <summary>Hands paid revenue to the attribution and the app analytics service.</summary>
    public void SendAdRevenueEvent(AdRevenueReport revenue)
    {
        AttributionAnalytics.Instance.SendAdRevenueEvent(revenue);
        AppAnalytics.Instance.SendAdRevenueEvent(revenue);
    }
}
