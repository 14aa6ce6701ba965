/*
 * Appends attribution records through the File inherited from AnalyticsService. Activate needs a
 * non-empty token before it moves State to Activated; it then hooks suspend and resume, writes the
 * start record and reports an organic install. Event and revenue calls check their data at once
 * and, like conversion values, hand the write to WhenActivated. Pause and Resume append directly,
 * since they are subscribed only after State is Activated.
 */
using System.Text.Json;
using Kiln;
using Kiln.Logging;
using Vantry.Core;
using Vantry.IOUtility;
using Vantry.Storages;

namespace Vantry.Analytics.Services;

/// <summary>
/// The desktop attribution service: tracks the events that have an attribution token,
/// advertising revenue and conversion values in "analytics/attribution.jsonl", pauses with
/// the application, and reports this install's attribution (a desktop install is organic)
/// to <see cref="AnalyticsManager.SaveAttribution"/>. One per engine context; main thread only.
/// </summary>
public sealed class AttributionAnalytics : AnalyticsService
{
    private static readonly ContextLocal<AttributionAnalytics> s_instance = new(_ => new AttributionAnalytics());
    public const string FileName = "attribution";
    public const string AttributionIdSentKey = "adjust_id";
    public const string OrganicNetwork = "Organic";

    private AttributionAnalytics()
        : base(FileName)
    {
    }

    public static AttributionAnalytics Instance => s_instance.Value;

    /// <summary>True between a suspend of the application and its resume.</summary>
    public bool IsPaused { get; private set; }

    /// <summary>
    /// An inactive call or an empty token leaves State at NotActivated, so a later call can still
    /// succeed. Once activated, further calls return at the first check, which keeps the suspend
    /// and resume handlers from being subscribed twice.
    /// </summary>
    public void Activate(bool active, string? appToken)
    {
        if (!active || State != ServiceActivation.NotActivated) return;
        if (string.IsNullOrEmpty(appToken))
        {
            Log.Warning("AdjustAnalytics: Invalid Adjust token.");
            return;
        }
        State = ServiceActivation.Activated;

        var status = ApplicationStatusDetector.Instance;
        status.OnSuspend += Pause;
        status.OnResume += _ => Resume();

        var debugBuild = AnalyticsBuild.IsDebugBuild;
        // The token identifies the app to the service; it is not written to the file or the log.
        File.Append("start", writer =>
        {
            writer.WriteString("environment", debugBuild ? "sandbox" : "production");
            writer.WriteString("logLevel", debugBuild ? "info" : "suppress");
            writer.WriteBoolean("enabled", true);
            writer.WriteBoolean("measurementConsent", true);
        });

        // The stored flag limits the random id to one per set of saved preferences: the first
        // activation creates it, and a later run reads true and skips the block. The flag is saved
        // only after the property is set, so an exception in between leaves the id to be sent next
        // time.
        if (!EncryptedPrefs.LoadEncryptedBool(AttributionIdSentKey, false))
        {
            AppAnalytics.Instance.SetUserProperty(DefaultEventKeys.AttributionIdProperty, Guid.NewGuid().ToString("N"));
            EncryptedPrefs.SaveEncryptedBool(AttributionIdSentKey, true);
        }
        AnalyticsManager.Instance.SaveAttribution(OrganicNetwork, string.Empty, null, string.Empty);
    }

    /// <summary>Tracks an event that has a token in <see cref="AttributionEventTable"/>; others are skipped.</summary>
    public void SendEvent(IEventKey eventKey, object?[] parameters)
    {
        ArgumentNullException.ThrowIfNull(eventKey);
        ArgumentNullException.ThrowIfNull(parameters);
        // Null covers both an event missing from the table and one whose token is empty; neither
        // leaves a record.
        var token = AttributionEventTable.Instance.GetToken(eventKey.EventName);
        if (token is null) return;

        var texts = new List<(string Name, string Value)>();
        // The shorter side sets the count: three names with two values give two pairs. The values
        // become text here, before the write runs, so later changes to the caller's array do not
        // reach the record.
        var count = Math.Min(eventKey.ParameterCount, parameters.Length);
        for (var i = 0; i < count; i++) texts.Add((eventKey.ParameterNames[i], AnalyticsEventFile.Text(parameters[i])));

        WhenActivated(() => File.Append("event", writer =>
        {
            writer.WriteString("name", eventKey.EventName);
            writer.WriteString("token", token);
            WriteParameters(writer, "callbackParameters", texts);
            WriteParameters(writer, "partnerParameters", texts);
        }));
    }

    public void SendAdRevenueEvent(AdRevenueReport revenue)
    {
        // Checked ahead of WhenActivated, so an unsupported mediation is warned about and dropped
        // at once, whatever the State.
        var source = RevenueSourceOf(revenue.Mediation);
        if (source is null)
        {
            Log.Warning("AdjustAnalytics.SendAdRevenueEvent: Adjust does not support the mediation: " + revenue.Mediation);
            return;
        }
        WhenActivated(() => File.Append("ad_revenue", writer =>
        {
            writer.WriteString("source", source);
            writer.WriteString("currency", revenue.CurrencyCode);
            writer.WritePropertyName("revenue");
            AnalyticsEventFile.WriteValue(writer, revenue.Revenue);
            writer.WriteString("adRevenueNetwork", revenue.AdNetwork);
        }));
    }

    public static string? RevenueSourceOf(string mediation) => mediation switch
    {
        AnalyticsServices.MainMediation => "applovin_max_sdk",
        AnalyticsServices.WaterfallMediation => "ironsource_sdk",
        AnalyticsServices.SecondMediation => "admob_sdk",
        _ => null,
    };

    public void UpdateConversionValue(int value) =>
        WhenActivated(() => File.Append("conversion_value", writer => writer.WriteNumber("value", value)));

    private void Pause()
    {
        // A repeated suspend writes nothing, so pause and resume records alternate, beginning with
        // a pause.
        if (IsPaused) return;
        IsPaused = true;
        File.Append("pause", _ => { });
    }

    private void Resume()
    {
        if (!IsPaused) return;
        IsPaused = false;
        File.Append("resume", _ => { });
    }

    private static void WriteParameters(Utf8JsonWriter writer, string name, List<(string Name, string Value)> texts)
    {
        writer.WriteStartObject(name);
        foreach (var (parameterName, value) in texts) writer.WriteString(parameterName, value);
        writer.WriteEndObject();
    }
}
