using System.Globalization;
using Kiln;
using Kiln.Logging;
using Vantry.Analytics.Adapters;
using Vantry.Analytics.Services;
using Vantry.IOUtility;
using Vantry.StageSystem;
using Vantry.Storages;

namespace Vantry.Analytics;

/// <summary>
/// The one way analytics events leave the game: hands every event to its adapters (a
/// debug log and one per outside service), remembers which event names this device has
/// sent, keeps the install attribution and routes advertising revenue. Made on first use
/// of <see cref="Instance"/>, once per engine context, when it also takes over the stage
/// progress events; the start-up calls <see cref="Activate"/> once consent has settled.
/// Main thread only.
/// </summary>
public sealed class AnalyticsManager : AnalyticsAdapter
{
    private static readonly ContextLocal<AnalyticsManager> s_instance = new(context =>
    {
        var manager = new AnalyticsManager(CreateAdapters(AnalyticsBuild.IsDebugBuild), context);
        StageScoreManager.EventSink = e => manager.SendStageEvent(e);
        return manager;
    });
    public const string AttributionDataKey = "AnalyticsManagerAttribution";
    public const string EventLogDataKey = "AnalyticsManagerEventLog";
    public const string InitializeLogLine = "Initizalize AnalyticsServices.";

    private readonly List<AnalyticsAdapter> _adapters;
    private readonly HashSet<string> _sentEventNames = new(StringComparer.Ordinal);
    private AttributionData? _attrData;
    private EventLogData _eventData;
    private readonly EventLogWriter _eventLogWriter;

    /// <summary>Made for <paramref name="context"/> (the running one when not given), whose frames batch the event-log writes.</summary>
    internal AnalyticsManager(IEnumerable<AnalyticsAdapter> adapters, EngineContext? context = null)
    {
        ArgumentNullException.ThrowIfNull(adapters);
        _adapters = [.. adapters];
        _attrData = LoadAttribution();
        _eventData = LoadEventLog();
        foreach (var name in _eventData.SentEventNames) _sentEventNames.Add(name);
        _eventLogWriter = new EventLogWriter(SaveEventLog, context ?? EngineContext.CurrentOrNull);
    }

    /// <summary>The shared manager of the running engine, made with its adapters on first use.</summary>
    public static AnalyticsManager Instance => s_instance.Value;

    public bool IsActivated { get; private set; }

    public IReadOnlyList<AnalyticsAdapter> Adapters => _adapters;

    /// <summary>
    /// A debug build talks to the log and the app analytics service only; a release build
    /// to every service.
    /// </summary>
    public static IReadOnlyList<AnalyticsAdapter> CreateAdapters(bool debugBuild) => debugBuild
        ? [new LogAnalyticsAdapter(), new AppAnalyticsAdapter()]
        : [new LogAnalyticsAdapter(), new AttributionAnalyticsAdapter(), new AppAnalyticsAdapter(), new SocialAnalyticsAdapter(), new EngineAnalyticsAdapter()];

    /// <summary>Switches the outside services on (after consent) or leaves them off.</summary>
    public void Activate(bool active)
    {
        var services = AnalyticsServices.Instance;
        foreach (var adapter in _adapters)
        {
            switch (adapter)
            {
                case AppAnalyticsAdapter: services.ActivateAppAnalytics(active); break;
                case SocialAnalyticsAdapter: services.ActivateSocialAnalytics(active); break;
                case LogAnalyticsAdapter: Log.Info(InitializeLogLine); break;
            }
        }
        if (!AnalyticsBuild.IsDebugBuild) services.ActivateAttribution(active);
        IsActivated = active;
    }

    protected internal override bool _SendEvent(IEventKey eventKey, object?[] parameters)
    {
        ArgumentNullException.ThrowIfNull(eventKey);
        ArgumentNullException.ThrowIfNull(parameters);
        var taken = false;
        foreach (var adapter in _adapters)
        {
            try
            {
                taken |= adapter._SendEvent(eventKey, parameters);
            }
            catch (Exception e)
            {
                Log.Warning(string.Format(CultureInfo.InvariantCulture, "Fail to send event:{0} @ {1}", eventKey.EventName, adapter.GetType().Name) + "\n" + e);
            }
        }
        if (_sentEventNames.Add(eventKey.EventName))
        {
            _eventData.SentEventNames.Add(eventKey.EventName);
            _eventLogWriter.MarkDirty();
        }
        return taken;
    }

    /// <summary>Sends one stage progress event (start, clear, score, milestones) under its standard key.</summary>
    public bool SendStageEvent(StageEvent stageEvent)
    {
        ArgumentNullException.ThrowIfNull(stageEvent);
        return _SendEvent(StageEventKeys.KeyOf(stageEvent), [.. stageEvent.Parameters.Select(p => p.Value)]);
    }

    public override bool HasSentEvent(string eventName) => _sentEventNames.Contains(eventName);

    public IReadOnlyList<string> GetSentEventNames() => _eventData.SentEventNames.AsReadOnly();

    /// <summary>Writes the sent-event log and the attribution.</summary>
    public void SaveData()
    {
        EncryptedPrefs.SetEncryptedObject(EventLogDataKey, _eventData);
        if (_attrData is not null) EncryptedPrefs.SetEncryptedObject(AttributionDataKey, _attrData);
        EncryptedPrefs.Save();
        _eventLogWriter.MarkWritten();
    }

    /// <summary>Reports one paid impression to the services and as the "ad_revenue_paid" event.</summary>
    public void SendAdRevenueEvent(AdRevenueReport revenue)
    {
        if (!(revenue.Revenue > 0)) return;
        if (AnalyticsBuild.IsAndroid && revenue.Revenue >= 1)
        {
            // Android kits have reported whole currency units where micro-units were meant;
            // such a value is kept apart instead of inflating the revenue.
            var reason = string.Format(CultureInfo.InvariantCulture, "IAA, {0}, {1}", revenue.AdType, revenue.AdNetwork);
            SendEvent(DefaultEventKeys.InvalidRevenueKey, revenue.Revenue, revenue.CurrencyCode, reason);
            Log.Info(DefaultEventKeys.InvalidRevenueKey.EventName);
            return;
        }
        AnalyticsServices.Instance.SendAdRevenueEvent(revenue);
        SendEvent(DefaultEventKeys.PaidAdRevenue, revenue.Revenue, revenue.CurrencyCode, revenue.AdType, revenue.AdNetwork);
        Log.Info("AnalyticsServices.SendAdRevenueEvent");
    }

    /// <summary>
    /// Takes an attribution report: the first non-organic network becomes the initial one for
    /// good; every report with a network and campaign becomes the latest.
    /// </summary>
    public void SaveAttribution(string? adNetwork, string? campaign, double? costAmount, string? costCurrency)
    {
        adNetwork ??= string.Empty;
        campaign ??= string.Empty;
        costCurrency ??= string.Empty;
        if (adNetwork.Length == 0 && campaign.Length == 0) return;

        AppAnalytics.Instance.SetUserPropertyOfAttribution(adNetwork, campaign);
        var data = _attrData ??= LoadAttribution();
        var hasCost = costAmount is > 0;
        if (data.InitialNetwork.Length == 0 && adNetwork.Length > 0 && !string.Equals(adNetwork, "organic", StringComparison.OrdinalIgnoreCase))
        {
            data.InitialNetwork = adNetwork;
            if (data.InitialCampaign.Length == 0 && campaign.Length > 0) data.InitialCampaign = campaign;
            if (hasCost)
            {
                data.InitialCostAmount = costAmount!.Value;
                data.InitialCostCurrency = costCurrency;
            }
        }
        if (adNetwork.Length > 0) data.LatestNetwork = adNetwork;
        if (campaign.Length > 0) data.LatestCampaign = campaign;
        if (hasCost)
        {
            data.LatestCostAmount = costAmount!.Value;
            data.LatestCostCurrency = costCurrency;
        }
        EncryptedPrefs.SaveEncryptedObject(AttributionDataKey, data);
    }

    public string GetInitialAttributionNetwork() => Attribution.InitialNetwork;

    public string GetInitialAttributionCampaign() => Attribution.InitialCampaign;

    /// <summary>The first reported positive cost, or null when none was reported.</summary>
    public double? GetInitialAttributionCostAmount() => Attribution.InitialCostAmount > 0 ? Attribution.InitialCostAmount : null;

    public string GetInitialAttributionCostCurrency() => Attribution.InitialCostCurrency;

    /// <summary>"0.35 USD" for a positive initial cost; empty otherwise.</summary>
    public string GetInitialAttributionCPI()
    {
        var data = Attribution;
        return data.InitialCostAmount > 0
            ? string.Format(CultureInfo.InvariantCulture, "{0:0.00} {1}", data.InitialCostAmount, data.InitialCostCurrency)
            : string.Empty;
    }

    /// <summary>The latest attribution report, as stored.</summary>
    public AttributionData Attribution => _attrData ??= LoadAttribution();

    private void SaveEventLog() => EncryptedPrefs.SaveEncryptedObject(EventLogDataKey, _eventData);

    private static AttributionData LoadAttribution() =>
        EncryptedPrefs.LoadEncryptedObject<AttributionData>(AttributionDataKey) ?? new AttributionData();

    private static EventLogData LoadEventLog()
    {
        var stored = EncryptedPrefs.LoadEncryptedObject<EventLogData>(EventLogDataKey);
        if (stored is not null)
        {
            stored.SentEventNames = [.. (stored.SentEventNames ?? []).Where(n => n is not null).Distinct(StringComparer.Ordinal)];
            return stored;
        }
        var seeded = new EventLogData();
        if (AttributionEventTable.Exists())
            seeded.SentEventNames.AddRange(AttributionEventTable.Instance.LoadOlderSentEventIds().Distinct(StringComparer.Ordinal));
        return seeded;
    }
}
