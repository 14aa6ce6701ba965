using Kiln;
using Vantry.Storages;

namespace Vantry.Analytics.Services;

/// <summary>
/// The engine's own custom-event service on the desktop: events by name, with a map of
/// parameter names to values when they have any, in "analytics/engine.jsonl". Needs no
/// activation. One per engine context; main thread only.
/// </summary>
public sealed class EngineAnalytics : AnalyticsService
{
    private static readonly ContextLocal<EngineAnalytics> s_instance = new(_ => new EngineAnalytics());
    public const string FileName = "engine";

    private EngineAnalytics()
        : base(FileName)
    {
        State = ServiceActivation.Activated;
    }

    public static EngineAnalytics Instance => s_instance.Value;

    public void CustomEvent(string name) => File.Append("event", writer => writer.WriteString("name", name));

    public void CustomEvent(string name, IReadOnlyDictionary<string, object?> parameters) => File.Append("event", writer =>
    {
        writer.WriteString("name", name);
        writer.WriteStartObject("parameters");
        foreach (var (parameterName, value) in parameters)
        {
            writer.WritePropertyName(parameterName);
            AnalyticsEventFile.WriteValue(writer, value);
        }
        writer.WriteEndObject();
    });
}
