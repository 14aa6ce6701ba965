/*
 * Translates game events into the social network's vocabulary and appends them as records through
 * the inherited File. SendEvent maps the names, picks out a score as the value to sum and fixes
 * the parameter list at once, then hands the write to WhenActivated. Activate chooses the data-use
 * options and writes the init record before State becomes Activated. Event records read those
 * options from the shared field while being written.
 */
using System.Globalization;
using Kiln;
using Vantry.Storages;

namespace Vantry.Analytics.Services;

/// <summary>
/// The desktop social network app-events service: events under the network's own names,
/// written to "analytics/social.jsonl" once the service is active. In a region with a
/// consumer-privacy law the records carry the limited-data-use option.
/// One per engine context; main thread only.
/// </summary>
public sealed class SocialAnalytics : AnalyticsService
{
    private static readonly ContextLocal<SocialAnalytics> s_instance = new(_ => new SocialAnalytics());
    public const string FileName = "social";
    public const string LimitedDataUse = "LDU";
    public const int MaxRatingValue = 5;

    /// <summary>
    /// Lookups in both maps are case-sensitive, and a name without an entry passes through
    /// unchanged: "success" becomes "fb_success" but "Success" stays as it is.
    /// </summary>
    private static readonly Dictionary<string, string> s_eventNames = new(StringComparer.Ordinal)
    {
        ["stage_first_end"] = "fb_mobile_level_achieved",
        ["post_rate_score"] = "fb_mobile_rate",
        ["unlock_achievement"] = "fb_mobile_achievement_unlocked",
        ["tutorial_complete"] = "fb_mobile_tutorial_completion",
    };

    private static readonly Dictionary<string, string> s_parameterNames = new(StringComparer.Ordinal)
    {
        ["level_name"] = "fb_level",
        ["skin_id"] = "fb_content_id",
        ["achievement_id"] = "fb_content_id",
        ["success"] = "fb_success",
    };

    private string[] _dataProcessingOptions = [];

    private SocialAnalytics()
        : base(FileName)
    {
    }

    public static SocialAnalytics Instance => s_instance.Value;

    /// <summary>The options every record carries: "LDU" (country 0, state 0) under a consumer-privacy law, else none.</summary>
    public IReadOnlyList<string> DataProcessingOptions => _dataProcessingOptions;

    /// <summary>Starts the service once; <paramref name="inConsumerPrivacyRegion"/> limits the data use.</summary>
    public void Activate(bool inConsumerPrivacyRegion)
    {
        if (State != ServiceActivation.NotActivated) return;
        State = ServiceActivation.Activating;
        // Set before State reaches Activated, so event writes that wait for activation see the
        // chosen options. The init record lists them even when there are none, as an empty array.
        _dataProcessingOptions = inConsumerPrivacyRegion ? [LimitedDataUse] : [];
        File.Append("init", writer =>
        {
            writer.WriteStartArray("dataProcessingOptions");
            foreach (var option in _dataProcessingOptions) writer.WriteStringValue(option);
            writer.WriteEndArray();
            writer.WriteNumber("country", 0);
            writer.WriteNumber("state", 0);
        });
        // The desktop service reports back from its initialisation at once.
        State = ServiceActivation.Activated;
    }

    public static string EventNameOf(string eventName) => s_eventNames.GetValueOrDefault(eventName, eventName);

    public static string ParameterNameOf(string parameterName) => s_parameterNames.GetValueOrDefault(parameterName, parameterName);

    public void SendEvent(IEventKey eventKey, object?[] parameters)
    {
        ArgumentNullException.ThrowIfNull(eventKey);
        ArgumentNullException.ThrowIfNull(parameters);
        var name = EventNameOf(eventKey.EventName);
        var values = new List<(string Name, object? Value)>();
        double? valueToSum = null;
        var count = Math.Min(eventKey.ParameterCount, parameters.Length);
        for (var i = 0; i < count; i++)
        {
            var value = parameters[i];
            var type = eventKey.ParameterTypes[i];
            // The test uses the game's own parameter name, before mapping, and the declared type
            // rather than the value's. A null score leaves valueToSum unset, and the score is
            // still added to the ordinary parameters below.
            if (eventKey.ParameterNames[i] == "score" && (type == typeof(int) || type == typeof(float) || type == typeof(long)) && value is not null)
                valueToSum = Convert.ToDouble(value, CultureInfo.InvariantCulture);
            // Booleans are sent as numbers, so a "success" of true becomes "fb_success": 1.
            values.Add((ParameterNameOf(eventKey.ParameterNames[i]), value is bool b ? (b ? 1 : 0) : value));
        }
        // Compares the mapped name, so "post_rate_score" with a score of 4 gives valueToSum 4 and
        // the parameters score 4 and fb_max_rating_value 5.
        if (name == "fb_mobile_rate") values.Add(("fb_max_rating_value", MaxRatingValue));

        WhenActivated(() => File.Append("event", writer =>
        {
            writer.WriteString("name", name);
            if (valueToSum is { } sum) writer.WriteNumber("valueToSum", sum);
            writer.WriteStartObject("parameters");
            foreach (var (parameterName, value) in values)
            {
                writer.WritePropertyName(parameterName);
                AnalyticsEventFile.WriteValue(writer, value);
            }
            writer.WriteEndObject();
            // Read when the write runs, not when SendEvent is called. Unlike the init record, an
            // event leaves the array out when there are no options.
            if (_dataProcessingOptions.Length > 0)
            {
                writer.WriteStartArray("dataProcessingOptions");
                foreach (var option in _dataProcessingOptions) writer.WriteStringValue(option);
                writer.WriteEndArray();
            }
        }));
    }
}
