using System.Globalization;
using Kiln;
using Kiln.Logging;
using Vantry.Analytics;
using Vantry.Analytics.Services;
using Vantry.Consent;
using Vantry.Core;
using Vantry.Platform;
using Vantry.RemoteConfig;
using Vantry.Store;
using Vantry.UI;
using Vantry.User;

namespace Vantry.Startup;

/// <summary>
/// The SDK's start-up, run once per process (per engine context) before the first scene:
/// the invariant culture, the user record, the attribution event table, then the consent
/// flow; when consent has settled, the ad mediation and ad units (when the ad façade is
/// plugged in, <see cref="AdFacadeLink"/>), the analytics façade, and the minimum app
/// version check. The consent flow may settle at once or later, after the first scene
/// has loaded. The executable calls <see cref="InitializeBeforeSceneLoad(StartupOptions)"/>
/// on the main thread once its engine context is running.
/// </summary>
public static class RuntimeInitializer
{
    private static readonly ContextLocal<State> s_state = new(_ => new State());

    /// <summary>Whether this start was the first of a new local day (the user record's login step).</summary>
    public static bool IsNewLogin => s_state.Value.IsNewLogin;

    /// <summary>Whether the start-up ran in the running engine context.</summary>
    public static bool HasRun => s_state.Value.HasRun;

    /// <summary>Whether the services after consent (advertising, analytics, version check) have been started.</summary>
    public static bool HasStartedServices => s_state.Value.ServicesStarted;

    public static void InitializeBeforeSceneLoad() => InitializeBeforeSceneLoad(new StartupOptions());

    public static void InitializeBeforeSceneLoad(StartupOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        var state = s_state.Value;
        if (state.HasRun)
        {
            Log.Warning("RuntimeInitializer: the start-up already ran; it runs once per process.");
            return;
        }
        state.HasRun = true;

        Log.Info("RuntimeInitializer: fixing the culture to the invariant one.");
        CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.DefaultThreadCurrentUICulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentUICulture = CultureInfo.InvariantCulture;

        MainThreadContext.Capture();
        VantryResources.Use();
        ApplyOptions(options);

        if (AnalyticsBuild.IsDemoApplication)
            Log.Info("RuntimeInitializer: demo application; the platform diagnostics exist on Android only.");

        Log.Info("RuntimeInitializer: loading the user record.");
        UserDataManager.Instance.Init();
        AttributionEventTable.Instance.Init();

        Log.Info($"RuntimeInitializer: running the consent flow (region {ShowRegion()}).");
        ConsentManager.Instance.Activate(() => StartServices(state));

        state.IsNewLogin = UserDataManager.Instance.Login();
    }

    private static void ApplyOptions(StartupOptions options)
    {
        if (options.Region is not null) DeviceLocale.Region = options.Region;
        ApplicationInfo.ProductName = options.ProductName;
        if (options.DemoIdentifier.Length > 0) AnalyticsBuild.DemoApplicationIdentifier = options.DemoIdentifier;
        if (ApplicationInfo.IsDevelopmentBuild) AnalyticsBuild.IsDevelopmentBuild = true;
        // The consent module's region tests, where the remote services ask for them.
        RemoteConfigManager.Instance.SensitiveRegionTest = SensitiveResion.IsSensitiveToGoogle;
        AnalyticsServices.Instance.ConsumerPrivacyRegionTest = SensitiveResion.IsInCCPA;
    }

    /// <summary>Once consent has settled: advertising first (when plugged in), then analytics, then the version check.</summary>
    private static void StartServices(State state)
    {
        if (state.ServicesStarted) return;
        state.ServicesStarted = true;
        var ads = AdFacadeLink.Current;
        if (ads is null)
        {
            StartAnalyticsAndVersionCheck();
            return;
        }
        Log.Info("RuntimeInitializer: starting the ad mediation.");
        ads.InitAdMediation(MainThreadContext.Capture().Marshal<bool>(success =>
        {
            Log.Info($"RuntimeInitializer: ad mediation started ({(success ? "ok" : "failed")}); creating the ad units.");
            ads.InitAdUnits();
            StartAnalyticsAndVersionCheck();
        }));
    }

    private static void StartAnalyticsAndVersionCheck()
    {
        Log.Info("RuntimeInitializer: activating analytics.");
        AnalyticsManager.Instance.Activate(true);
        Log.Info("RuntimeInitializer: checking the minimum app version.");
        StoreManager.Instance.CheckMinAppVersion();
    }

    private static string ShowRegion() => DeviceLocale.Region.Length > 0 ? DeviceLocale.Region : "unknown";

    private sealed class State
    {
        public bool HasRun;
        public bool IsNewLogin;
        public bool ServicesStarted;
    }
}
