using System.Globalization;
using System.Text.Json;
using Kiln;
using Kiln.Hosting;
using Kiln.Logging;
using Kiln.Timing;
using Vantry.Core;
using Vantry.Storages;

namespace Vantry.Analytics.Services;

/// <summary>
/// The desktop app analytics service: events with typed parameters, user properties and
/// advertising revenue, written to "analytics/app.jsonl" once the service is active.
/// Activation verifies the service's dependencies on a worker thread and marks the service
/// active back on the main thread; the remote configuration fetch waits for that.
/// One per engine context; main thread only.
/// </summary>
public sealed class AppAnalytics : AnalyticsService
{
    private static readonly ContextLocal<AppAnalytics> s_instance = new(_ => new AppAnalytics());
    public const string FileName = "app";
    public const string InstallationIdFileName = "app.installation";

    private bool _activateCalled;
    private string? _installationId;

    private AppAnalytics()
        : base(FileName)
    {
    }

    public static AppAnalytics Instance => s_instance.Value;

    /// <summary>Whether events are collected at all: only when active and outside debug builds.</summary>
    public bool IsCollectionEnabled { get; private set; }

    public bool IsCrashCollectionEnabled { get; private set; }

    /// <summary>The task of the dependency check, for callers that must wait for it.</summary>
    public Task<bool>? DependencyCheck { get; private set; }

    /// <summary>Starts the service once; later calls do nothing.</summary>
    public void Activate(bool active)
    {
        if (_activateCalled) return;
        _activateCalled = true;
        var debugBuild = AnalyticsBuild.IsDebugBuild;
        IsCollectionEnabled = active && !debugBuild;
        IsCrashCollectionEnabled = active || debugBuild;
        if (!active) return;

        State = ServiceActivation.Activating;
        // A desktop has every dependency the service needs; the check still answers on a
        // worker thread, as the platform's does, so nothing may count on it being at once.
        // Fixed-frame hosts wait for it, so their frame counts do not depend on the thread pool's load.
        var check = WorkerTasks.For(EngineContext.Current).Run(() => true);
        DependencyCheck = check;
        // The answer is taken in a later frame even when the worker has already finished:
        // otherwise whether the service (and the remote fetch waiting for it) starts inside
        // this call or a frame later would depend on how busy the thread pool is.
        ApplicationStatusDetector.Instance.DoOnNextFrame(() => ApplicationStatusDetector.Instance.DoAfterFlagActivated(() => check.IsCompleted, () =>
        {
            if (check.IsCompletedSuccessfully && check.Result)
            {
                State = ServiceActivation.Activated;
                return;
            }
            State = ServiceActivation.NotActivated;
            Log.Warning("AppAnalytics: the service's dependencies are not available; events are not collected.");
        }));
    }

    public void SendEvent(IEventKey eventKey, object?[] parameters)
    {
        ArgumentNullException.ThrowIfNull(eventKey);
        ArgumentNullException.ThrowIfNull(parameters);
        var values = (object?[])parameters.Clone();
        Collect("event", writer =>
        {
            writer.WriteString("name", eventKey.EventName);
            writer.WriteStartObject("parameters");
            var count = Math.Min(eventKey.ParameterCount, values.Length);
            for (var i = 0; i < count; i++)
            {
                writer.WritePropertyName(eventKey.ParameterNames[i]);
                WriteTypedValue(writer, eventKey.ParameterTypes[i], values[i]);
            }
            writer.WriteEndObject();
        });
    }

    /// <summary>The service's typing: integers as integers, single and double as floating values, bool as 0 or 1, the rest as text.</summary>
    public static void WriteTypedValue(Utf8JsonWriter writer, Type type, object? value)
    {
        if (value is null) writer.WriteNullValue();
        else if (type == typeof(int) || type == typeof(long)) writer.WriteNumberValue(Convert.ToInt64(value, CultureInfo.InvariantCulture));
        else if (type == typeof(float) || type == typeof(double)) AnalyticsEventFile.WriteValue(writer, Convert.ToDouble(value, CultureInfo.InvariantCulture));
        else if (type == typeof(bool)) writer.WriteNumberValue((bool)value ? 1 : 0);
        else writer.WriteStringValue(AnalyticsEventFile.Text(value));
    }

    public void SendAdRevenueEvent(AdRevenueReport revenue)
    {
        var platform = AdPlatformOf(revenue);
        if (platform is null)
        {
            Log.Warning("FirebaseAnalytics.SendAdRevenueEvent: Not Supported Mediation: " + revenue.Mediation);
            return;
        }
        Collect("ad_impression", writer =>
        {
            writer.WriteString("ad_platform", platform);
            writer.WriteString("ad_source", revenue.AdNetwork);
            writer.WriteString("ad_format", revenue.AdType);
            writer.WriteString("currency", revenue.CurrencyCode);
            writer.WritePropertyName("value");
            AnalyticsEventFile.WriteValue(writer, revenue.Revenue);
        });
    }

    /// <summary>"ironSource" under the waterfall mediation; "AdMob" for app-open and "AppLovin" otherwise under the main one.</summary>
    public static string? AdPlatformOf(AdRevenueReport revenue) => revenue.Mediation switch
    {
        AnalyticsServices.WaterfallMediation => "ironSource",
        AnalyticsServices.MainMediation => revenue.IsAppOpen ? "AdMob" : "AppLovin",
        _ => null,
    };

    public void SetUserId(string? userId) =>
        Collect("user_id", writer => writer.WriteString("value", userId ?? string.Empty));

    public void SetUserProperty(string name, string? value)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Collect("user_property", writer =>
        {
            writer.WriteString("name", name);
            writer.WriteString("value", value ?? string.Empty);
        });
    }

    public void SetUserPropertyOfFirstInstallVersion(string version) =>
        SetUserProperty(DefaultEventKeys.FirstInstallVersionProperty, version);

    public void SetUserPropertyOfFirstInstallTime(string time) =>
        SetUserProperty(DefaultEventKeys.FirstInstallTimeProperty, time);

    /// <summary>"custom_first_open_time": when this run of the application started, hour-exact in UTC.</summary>
    public void SetUserPropertyOfFirstOpen()
    {
        var started = DateTime.UtcNow - TimeSpan.FromSeconds(Time.RealTime);
        SetUserProperty(DefaultEventKeys.FirstOpenTimeProperty, started.ToString("yyyyMMddHH", CultureInfo.InvariantCulture));
    }

    public void SetUserPropertyOfAttribution(string network, string campaign)
    {
        SetUserProperty(DefaultEventKeys.AdNetworkProperty, network);
        SetUserProperty(DefaultEventKeys.CampaignProperty, campaign);
    }

    /// <summary>
    /// This installation's id, which a developer gives the service to single out a test
    /// device. Kept in the service's own file; <paramref name="forceRefresh"/> makes a new one.
    /// </summary>
    public void GetToken(Action<string> done, bool forceRefresh)
    {
        ArgumentNullException.ThrowIfNull(done);
        if (forceRefresh || _installationId is null) _installationId = LoadOrCreateInstallationId(forceRefresh);
        done(_installationId);
    }

    private string LoadOrCreateInstallationId(bool renew)
    {
        var path = Path.Combine(File.Directory, InstallationIdFileName);
        try
        {
            if (!renew && System.IO.File.Exists(path))
            {
                var stored = System.IO.File.ReadAllText(path).Trim();
                if (Guid.TryParseExact(stored, "N", out _)) return stored;
            }
            var created = Guid.NewGuid().ToString("N");
            Directory.CreateDirectory(File.Directory);
            System.IO.File.WriteAllText(path, created);
            return created;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"AppAnalytics: cannot keep the installation id in {path}: {e.Message}");
            return Guid.NewGuid().ToString("N");
        }
    }

    // With collection off (a debug build, or analytics declined) the service keeps nothing.
    private void Collect(string type, Action<Utf8JsonWriter> writeMembers) => WhenActivated(() =>
    {
        if (IsCollectionEnabled) File.Append(type, writeMembers);
    });
}
