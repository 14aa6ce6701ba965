using Kiln;
using Kiln.Logging;
using Vantry.Analytics;
using Vantry.Analytics.Services;
using Vantry.Core;

namespace Vantry.RemoteConfig;

/// <summary>
/// Remote configuration for the game: fetches the remote key-value set once per run (cache
/// expiration, time limit), activates it, answers typed reads with the caller's default,
/// and tells listeners when the values for A/B tests are there. A settings object
/// ("Settings/RemoteConfigManager"), made on first use. The service answers on worker
/// threads; every continuation comes back to the main thread before state is touched.
/// </summary>
public sealed partial class RemoteConfigManager : SettingsObject<RemoteConfigManager>
{
    public static readonly TimeSpan DefaultCacheExpiration = TimeSpan.FromHours(12);
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(30);

    // Seconds, as the settings file gives them.
    [SerializeField] private double cacheExpiration = DefaultCacheExpiration.TotalSeconds;
    [SerializeField] private double timeout = DefaultTimeout.TotalSeconds;
    [SerializeField] private bool isABTesting;
    [SerializeField] private bool usesInGoogleSensitiveRegion;
    [SerializeField] private bool isForcedAsSensitiveResion;
    [SerializeField] private string serverUrl = string.Empty;

    private readonly Dictionary<string, object> _defaults = new(StringComparer.Ordinal);
    private readonly List<Action<Error>> _fetchedActions = [];
    private RemoteConfigService? _service;
    private State _state;

    /// <summary>How far the fetch of this run has come.</summary>
    public enum State
    {
        Idle = 0,
        Fetching = 1,
        Fetched = 2,
        Failed = 3,
    }

    /// <summary>Why a fetch did not bring values.</summary>
    public enum Error
    {
        None = 0,
        Timeout = 1,
        Canceled = 2,
        Faulted = 3,
        SensitiveRegion = 4,
    }

    public State CurrentState => _state;

    /// <summary>How old cached values may be before a fetch asks the server again.</summary>
    public TimeSpan CacheExpiration
    {
        get => Seconds(cacheExpiration);
        set => cacheExpiration = value.TotalSeconds;
    }

    /// <summary>How long a fetch may wait for the app analytics service, and then for the server.</summary>
    public TimeSpan Timeout
    {
        get => Seconds(timeout);
        set => timeout = value.TotalSeconds;
    }

    /// <summary>Whether this build runs an A/B test, so the start-up fetch happens even when not forced.</summary>
    public bool IsABTesting
    {
        get => isABTesting;
        set => isABTesting = value;
    }

    /// <summary>Fetch even where the region is marked sensitive for the service.</summary>
    public bool UsesInGoogleSensitiveRegion
    {
        get => usesInGoogleSensitiveRegion;
        set => usesInGoogleSensitiveRegion = value;
    }

    /// <summary>Treat the device as being in a sensitive region (to try that path on any machine).</summary>
    public bool IsForcedAsSensitiveResion
    {
        get => isForcedAsSensitiveResion;
        set => isForcedAsSensitiveResion = value;
    }

    /// <summary>
    /// Where the values are fetched from: the settings file's address, which the command
    /// line may replace before the first fetch. Empty: every fetch fails at once.
    /// </summary>
    public string ServerUrl
    {
        get => serverUrl;
        set => serverUrl = value ?? string.Empty;
    }

    /// <summary>Whether the device is in a region where the service must not be asked; the consent flow plugs its test in.</summary>
    public Func<bool> SensitiveRegionTest { get; set; } = static () => false;

    /// <summary>The service behind the manager (fetch task, key list); mostly for diagnostics and tests.</summary>
    public RemoteConfigService Service => _service ??= new RemoteConfigService(EngineContext.Current.DataPath);

    public IReadOnlyDictionary<string, object> Defaults => _defaults;

    public override void Init()
    {
        if (isInitialized) return;
        isInitialized = true;
        _state = State.Idle;
        if (AnalyticsBuild.IsDevelopmentBuild)
            AppAnalytics.Instance.GetToken(token => Log.Info("RemoteConfigManager: app analytics installation id: " + token), false);
        ApplicationStatusDetector.Instance.OnQuit += () => ActivateFetched(null);
    }

    public void FetchAsync(Action<Error>? fetched) => Fetch(CacheExpiration, fetched, Timeout);

    public void FetchAsync(TimeSpan cacheExpiration, Action<Error>? fetched) => Fetch(cacheExpiration, fetched, Timeout);

    public void FetchAsync(TimeSpan cacheExpiration, TimeSpan timeout, Action<Error>? fetched) => Fetch(cacheExpiration, fetched, timeout);

    public void FetchAsyncAndActivateFetched(Action<bool>? activated) =>
        FetchAsyncAndActivateFetched(CacheExpiration, Timeout, activated);

    public void FetchAsyncAndActivateFetched(TimeSpan cacheExpiration, Action<bool>? activated) =>
        FetchAsyncAndActivateFetched(cacheExpiration, Timeout, activated);

    public void FetchAsyncAndActivateFetched(TimeSpan cacheExpiration, TimeSpan timeout, Action<bool>? activated) =>
        Fetch(cacheExpiration, error =>
        {
            if (error == Error.None) ActivateFetched(activated);
            else activated?.Invoke(false);
        }, timeout);

    /// <summary>The fetch the game waits for: when <paramref name="forced"/> or A/B testing is on.</summary>
    public void FetchAsyncAndActivateForABTest(bool forced)
    {
        if (forced || isABTesting) FetchAsyncAndActivateFetched(static _ => { });
    }

    /// <summary>
    /// Calls <paramref name="onSuccess"/> once the A/B values are fetched and active, or
    /// <paramref name="onFailure"/> when they cannot be; at once when that is settled already.
    /// </summary>
    public void AddFetchedForABTestEventListener(Action onSuccess, Action<Error> onFailure)
    {
        if (onSuccess is null || onFailure is null)
        {
            Log.Error("Actions must not be null.");
            return;
        }
        switch (_state)
        {
            case State.Failed:
                onFailure(Error.Faulted);
                return;
            case State.Fetched:
                onSuccess();
                return;
        }
        _fetchedActions.Add(error =>
        {
            if (error != Error.None)
            {
                onFailure(Error.Faulted);
                return;
            }
            ActivateFetched(activated =>
            {
                if (activated) onSuccess();
                else onFailure(Error.Faulted);
            });
        });
    }

    /// <summary>Makes the fetched values readable and fills the bound members; <paramref name="activated"/> says whether it worked.</summary>
    public void ActivateFetched(Action<bool>? activated)
    {
        if (_state != State.Fetched) Log.Warning("RemoteConfigManager.ActivateFetched: Not fetched yet.");
        RemoteConfigService.ContinueOnMainThread(Service.ActivateAsync(), task =>
        {
            if (!task.IsCompletedSuccessfully)
            {
                Log.Warning("RemoteConfigManager.ActivateFetched: activation failed: " + task.Exception?.GetBaseException().Message);
                activated?.Invoke(false);
                return;
            }
            foreach (var binding in _remoteConfigBindings.Values)
            {
                try
                {
                    binding.UpdateValue();
                }
                catch (Exception e) when (e is ArgumentException or InvalidOperationException or System.Reflection.TargetException)
                {
                    // One member that cannot take its value must not keep the others at their defaults.
                    Log.Error($"RemoteConfigManager: {binding} could not be updated: {e.Message}");
                }
            }
            activated?.Invoke(true);
        });
    }

    // A damaged or negative setting counts as zero rather than stopping the fetch.
    private static TimeSpan Seconds(double seconds) =>
        double.IsFinite(seconds) && seconds > 0 ? TimeSpan.FromSeconds(Math.Min(seconds, TimeSpan.MaxValue.TotalSeconds / 2)) : TimeSpan.Zero;

    private void Fetch(TimeSpan cacheExpiration, Action<Error>? fetched, TimeSpan timeout)
    {
        if (AnalyticsBuild.IsDevelopmentBuild) cacheExpiration = TimeSpan.Zero;
        if (fetched is not null) _fetchedActions.Add(fetched);

        if (!usesInGoogleSensitiveRegion && (isForcedAsSensitiveResion || SensitiveRegionTest()))
        {
            _state = State.Failed;
            Log.Info("RemoteConfigManager: the region is sensitive; remote values are not fetched.");
            Finish(Error.Faulted);
            return;
        }
        switch (_state)
        {
            case State.Fetching:
                return;
            case State.Fetched:
                Finish(Error.None);
                return;
        }

        _state = State.Fetching;
        var limit = (float)Math.Max(0, timeout.TotalSeconds);
        ApplicationStatusDetector.Instance.DoAfterFlagActivated(() => AppAnalytics.Instance.IsActivated, active =>
        {
            if (!active)
            {
                _state = State.Failed;
                Log.Warning("RemoteConfigManager: the app analytics service did not become active in time; defaults stay.");
                Finish(Error.Faulted);
                return;
            }
            var service = Service;
            service.ServerUrl = serverUrl;
            service.FetchTimeout = timeout;
            RemoteConfigService.ContinueOnMainThread(service.FetchAsync(cacheExpiration), OnFetchEnded);
        }, limit);
    }

    private void OnFetchEnded(Task task)
    {
        if (task.IsCanceled)
        {
            _state = State.Failed;
            Log.Warning("RemoteConfigManager: the fetch was cancelled; defaults stay.");
            Finish(Error.Canceled);
        }
        else if (task.IsFaulted)
        {
            _state = State.Failed;
            Log.Warning("RemoteConfigManager: the fetch failed; defaults stay: " + task.Exception?.GetBaseException().Message);
            Finish(Error.Faulted);
        }
        else
        {
            _state = State.Fetched;
            Finish(Error.None);
        }
    }

    // Callbacks may ask for another fetch; they see the list already emptied.
    private void Finish(Error error)
    {
        var waiting = _fetchedActions.ToArray();
        _fetchedActions.Clear();
        foreach (var action in waiting)
        {
            try
            {
                action(error);
            }
            catch (Exception e)
            {
                Log.Error("RemoteConfigManager: a fetch listener failed: " + e);
            }
        }
    }
}
