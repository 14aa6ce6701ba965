using System.Collections.Frozen;
using System.Globalization;
using System.Net.Http;
using System.Text.Json;
using Kiln;
using Kiln.Hosting;
using Kiln.Logging;
using Vantry.Core;

namespace Vantry.RemoteConfig;

/// <summary>
/// The desktop remote configuration service: one JSON object of key → value, fetched over
/// HTTP(S) from <see cref="ServerUrl"/> within <see cref="FetchTimeout"/>, kept on disk
/// for the cache expiration, and made readable by <see cref="ActivateAsync"/>. Defaults
/// stand for every key until values are activated. Fetch and activation finish on a
/// thread-pool thread; callers move their continuations to the main thread with
/// <see cref="RemoteConfigManager"/>'s continue-on-main-thread wait; both tasks are
/// registered with the context's <see cref="WorkerTasks"/> for fixed-frame hosts. Owned by the manager.
/// </summary>
public sealed class RemoteConfigService
{
    /// <summary>Largest response accepted; a configuration is a few kilobytes.</summary>
    public const int MaxResponseBytes = 1024 * 1024;

    public const string CacheFolderName = "RemoteConfig";
    public const string CacheFileName = "fetched.json";

    private static readonly HttpClient s_http = NewClient(new SocketsHttpHandler());

    private readonly string _cachePath;
    private HttpClient _http = s_http;
    private readonly Lock _activationLock = new();
    private FrozenDictionary<string, string> _defaults = FrozenDictionary<string, string>.Empty;
    private volatile FrozenDictionary<string, string>? _fetched;
    private volatile FrozenDictionary<string, string> _active = FrozenDictionary<string, string>.Empty;

    public RemoteConfigService(string dataPath)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataPath);
        _cachePath = Path.Combine(dataPath, CacheFolderName, CacheFileName);
    }

    /// <summary>Where values are fetched from; none means every fetch fails at once.</summary>
    public string? ServerUrl { get; set; }

    /// <summary>How long one fetch may take, connection and body included.</summary>
    public TimeSpan FetchTimeout { get; set; } = TimeSpan.FromSeconds(30);

    /// <summary>
    /// Sends the fetches through <paramref name="handler"/> instead of the network (a test's
    /// server inside the process); null goes back to the network. The handler stays the caller's.
    /// </summary>
    public void UseHandler(HttpMessageHandler? handler) => _http = handler is null ? s_http : NewClient(handler, disposeHandler: false);

    private static HttpClient NewClient(HttpMessageHandler handler, bool disposeHandler = true) =>
        new(handler, disposeHandler) { Timeout = Timeout.InfiniteTimeSpan, MaxResponseContentBufferSize = MaxResponseBytes };

    /// <summary>The task of the last fetch, for callers that must wait for it.</summary>
    public Task? LastFetch { get; private set; }

    /// <summary>The in-app defaults: boxed bool, number or string per key.</summary>
    public void SetDefaults(IReadOnlyDictionary<string, object> defaults)
    {
        ArgumentNullException.ThrowIfNull(defaults);
        _defaults = defaults.ToFrozenDictionary(pair => pair.Key, pair => RemoteConfigValue.TextOf(pair.Value), StringComparer.Ordinal);
    }

    /// <summary>
    /// Fetches the values, or takes them from the disk cache when the last fetch from the
    /// same address is younger than <paramref name="cacheExpiration"/>. Faults on a missing
    /// address, a network failure, a time-out or a body that is not one JSON object.
    /// </summary>
    public Task FetchAsync(TimeSpan cacheExpiration)
    {
        var url = ServerUrl;
        var timeLimit = FetchTimeout;
        var logger = Log.Current; // the worker thread has no engine context of its own
        var task = Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
            ? WorkerTasks.For(EngineContext.Current).Run(() => FetchFromAsync(uri, cacheExpiration, timeLimit, logger))
            : Task.FromException(new InvalidOperationException(string.IsNullOrEmpty(url)
                ? "No remote configuration address is set."
                : $"The remote configuration address must be http or https: {url}"));
        LastFetch = task;
        return task;
    }

    /// <summary>The task of the last activation.</summary>
    public Task? LastActivation { get; private set; }

    /// <summary>Makes the fetched values the readable ones; true when anything was waiting.</summary>
    public Task<bool> ActivateAsync()
    {
        var task = WorkerTasks.For(EngineContext.Current).Run(() =>
        {
            // Two activations may run at once (the game's and a caller's after one fetch); the
            // one that finds nothing waiting must not report before the other made the values active.
            lock (_activationLock)
            {
                var fetched = Interlocked.Exchange(ref _fetched, null);
                if (fetched is null) return false;
                _active = fetched;
                return true;
            }
        });
        LastActivation = task;
        return task;
    }

    /// <summary>Every key that has a value: activated ones and defaults.</summary>
    public IReadOnlyCollection<string> Keys
    {
        get
        {
            var keys = new SortedSet<string>(_active.Keys, StringComparer.Ordinal);
            keys.UnionWith(_defaults.Keys);
            return keys;
        }
    }

    public bool HasKey(string key) => _active.ContainsKey(key) || _defaults.ContainsKey(key);

    public RemoteConfigValue GetValue(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_active.TryGetValue(key, out var text)) return new RemoteConfigValue(text, RemoteConfigValueSource.Remote);
        if (_defaults.TryGetValue(key, out text)) return new RemoteConfigValue(text, RemoteConfigValueSource.Default);
        return new RemoteConfigValue(string.Empty, RemoteConfigValueSource.Static);
    }

    /// <summary>
    /// The service's continue-on-main-thread facility: runs <paramref name="continuation"/>
    /// on the main thread once <paramref name="task"/> has ended (at once when it already
    /// has). The wait lives on the application status component, so a scene load does not
    /// lose it.
    /// </summary>
    public static void ContinueOnMainThread<TTask>(TTask task, Action<TTask> continuation) where TTask : Task
    {
        ArgumentNullException.ThrowIfNull(task);
        ArgumentNullException.ThrowIfNull(continuation);
        if (task.IsCompleted)
        {
            continuation(task);
            return;
        }
        ApplicationStatusDetector.Instance.DoAfterFlagActivated(() => task.IsCompleted, () => continuation(task));
    }

    private async Task FetchFromAsync(Uri uri, TimeSpan cacheExpiration, TimeSpan timeLimit, Logger logger)
    {
        var address = uri.ToString();
        var cached = RemoteConfigCache.Read(_cachePath, logger);
        // A cache stamped in the future (the clock moved forward, then back) has no age to trust:
        // counting it fresh would freeze the remote values until the clock caught up.
        var age = cached is null ? TimeSpan.MaxValue : DateTime.UtcNow - cached.FetchedAtUtc;
        if (cached is not null && cached.Url == address && age >= TimeSpan.Zero && age < cacheExpiration)
        {
            _fetched = cached.Values.ToFrozenDictionary(StringComparer.Ordinal);
            return;
        }

        string body;
        using (var limit = new CancellationTokenSource(timeLimit > TimeSpan.Zero ? timeLimit : TimeSpan.Zero))
        {
            try
            {
                using var response = await _http.GetAsync(uri, HttpCompletionOption.ResponseContentRead, limit.Token).ConfigureAwait(false);
                response.EnsureSuccessStatusCode();
                body = await response.Content.ReadAsStringAsync(limit.Token).ConfigureAwait(false);
            }
            catch (OperationCanceledException) when (limit.IsCancellationRequested)
            {
                throw new TimeoutException(string.Create(CultureInfo.InvariantCulture,
                    $"The remote configuration server did not answer within {timeLimit.TotalSeconds:0.###} s."));
            }
        }

        var values = Parse(body);
        _fetched = values.ToFrozenDictionary(StringComparer.Ordinal);
        RemoteConfigCache.Write(_cachePath, new RemoteConfigCache(address, DateTime.UtcNow, values), logger);
    }

    /// <summary>The members of one JSON object as texts; nested objects and arrays keep their JSON.</summary>
    public static Dictionary<string, string> Parse(string body)
    {
        using var document = JsonDocument.Parse(body);
        if (document.RootElement.ValueKind != JsonValueKind.Object)
            throw new InvalidDataException($"The remote configuration must be one JSON object, not {document.RootElement.ValueKind}.");

        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var member in document.RootElement.EnumerateObject())
        {
            switch (member.Value.ValueKind)
            {
                case JsonValueKind.Null:
                case JsonValueKind.Undefined:
                    continue;
                case JsonValueKind.String:
                    values[member.Name] = member.Value.GetString()!;
                    break;
                case JsonValueKind.True:
                    values[member.Name] = "true";
                    break;
                case JsonValueKind.False:
                    values[member.Name] = "false";
                    break;
                default:
                    values[member.Name] = member.Value.GetRawText();
                    break;
            }
        }
        return values;
    }
}
