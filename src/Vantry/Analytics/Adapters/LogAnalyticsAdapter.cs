using System.Globalization;
using System.Text;
using Kiln.Logging;

namespace Vantry.Analytics.Adapters;

/// <summary>Writes every event as one debug line of the log, for developers watching a run.</summary>
public sealed class LogAnalyticsAdapter : FilteredAnalyticsAdapter
{
    public LogAnalyticsAdapter() => AddFilter(new AllFilter());

    protected override void Send(IEventKey eventKey, object?[] parameters) =>
        Log.Debug(Describe(eventKey, parameters));

    /// <summary>"AnalyticsEvent:name" followed by "parameter=value" pairs, values in the invariant culture.</summary>
    public static string Describe(IEventKey eventKey, object?[] parameters)
    {
        var line = new StringBuilder().AppendFormat(CultureInfo.InvariantCulture, "AnalyticsEvent:{0}", eventKey.EventName);
        var count = Math.Min(eventKey.ParameterCount, parameters.Length);
        for (var i = 0; i < count; i++)
        {
            line.Append(i == 0 ? " " : ", ");
            line.AppendFormat(CultureInfo.InvariantCulture, "{0}={1}", eventKey.ParameterNames[i], parameters[i]);
        }
        return line.ToString();
    }
}
