/*
 * Checks how the remote config manager fetches, activates and reads values, against a ConfigServer
 * whose body, behaviour and status each test picks and whose requests it can count. A test points
 * the manager at the server with Serve, then activates app analytics, which the fetch waits for.
 * It then steps the host until a callback or an end state shows the outcome. Limits, region tests
 * and cache files must be in place before analytics starts, because the fetch may go ahead from
 * then on. The last theory covers the conversion of key names and needs no server.
 */
using Vantry.Analytics.Services;
using Vantry.RemoteConfig;
using Vantry.Tests.Analytics;
using static Vantry.RemoteConfig.RemoteConfigManager;

namespace Vantry.Tests.RemoteConfig;

public sealed class RemoteConfigManagerTests : IDisposable
{
    /// <summary>
    /// The number in big is 4294967301, which is 2^32 + 5: it fits a long but not an int, so the
    /// two reads of it must differ.
    /// </summary>
    private const string GoodBody = """{"use_shelf":true,"coins":25,"ratio":0.75,"title":"Hi","big":4294967301}""";

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each one starts on its own
    /// host and Dispose ends it.
    /// </summary>
    private readonly SdkHost _sdk = new();

    private static RemoteConfigManager Manager => RemoteConfigManager.Instance;

    private void StartAppAnalytics() => AnalyticsServices.Instance.ActivateAppAnalytics(true);

    /// <summary>
    /// Success and failure both end the wait, so a test must still assert which of the two states
    /// was reached.
    /// </summary>
    private void RunUntilSettled() =>
        _sdk.RunUntil(() => Manager.CurrentState is State.Fetched or State.Failed, 600, "the fetch to end");

    [Fact]
    public void The_fetch_waits_for_app_analytics_then_typed_reads_give_the_remote_values()
    {
        using var server = new ConfigServer(GoodBody);
        server.Serve(Manager);
        bool? activated = null;
        Manager.FetchAsyncAndActivateFetched(a => activated = a);

        // These steps give a fetch that ignored the wait time to reach the server. The state is
        // already Fetching while the request count is still zero, so waiting for analytics counts
        // as fetching.
        _sdk.Host.Step(30);
        Assert.Equal(State.Fetching, Manager.CurrentState);
        Assert.Equal(0, server.Requests);

        StartAppAnalytics();
        _sdk.RunUntil(() => activated is not null, 600, "the activation");

        Assert.True(activated);
        Assert.Equal(1, server.Requests);
        Assert.True(Manager.GetBool("use_shelf", false));
        Assert.Equal(25, Manager.GetInt("coins", 0));
        Assert.Equal(0.75, Manager.GetDouble("ratio", 0));
        Assert.Equal(0.75f, Manager.GetFloat("ratio", 0));
        Assert.Equal("Hi", Manager.GetString("title", ""));
        Assert.Equal(4294967301L, Manager.GetLong("big", 0));
        // An int read keeps the low 32 bits: 4294967301 - 4294967296 = 5. The default of 0 is not
        // used here, and no error is expected.
        Assert.Equal(5, Manager.GetInt("big", 0));
        Assert.Equal(7, Manager.GetInt("missing", 7));
        Assert.Contains("RemoteConfigManager: not found key: missing", _sdk.Warnings);
    }

    [Fact]
    public void A_listener_added_while_fetching_is_called_once_and_one_added_later_at_once()
    {
        using var server = new ConfigServer(GoodBody);
        server.Serve(Manager);
        StartAppAnalytics();
        // No test code asks for a fetch here; activating app analytics is enough to bring it
        // about. Waiting for LastFetch makes sure the first listener is added during the fetch and
        // not before it.
        _sdk.RunUntil(() => Manager.Service.LastFetch is not null, 600, "the fetch to start");
        Assert.Equal(State.Fetching, Manager.CurrentState);
        int during = 0, failures = 0;
        Manager.AddFetchedForABTestEventListener(() => during++, _ => failures++);

        _sdk.RunUntil(() => during > 0, 600, "the listener");
        // Steps on after the first call, so that a second call of the same listener would show up
        // in the count.
        _sdk.Host.Step(30);
        var later = 0;
        // Nothing steps the host between this line and the asserts, so the later listener must be
        // called from inside the add itself. The request count of 1 shows that adding it starts no
        // second fetch.
        Manager.AddFetchedForABTestEventListener(() => later++, _ => failures++);

        Assert.Equal(1, during);
        Assert.Equal(1, later);
        Assert.Equal(0, failures);
        Assert.Equal(1, server.Requests);
        Assert.True(Manager.GetBool("use_shelf", false));
    }

    /// <summary>
    /// The first column is more than a label: the test compares it with "malformed" to choose the
    /// cut-off body, so renaming that row would quietly send GoodBody instead.
    /// </summary>
    public static TheoryData<string, ConfigServer.Behaviour, int> BadServers => new()
    {
        { "never answers", ConfigServer.Behaviour.Silent, 200 },
        { "closes mid-body", ConfigServer.Behaviour.CloseMidBody, 200 },
        { "malformed", ConfigServer.Behaviour.Answer, 200 },
        { "server error", ConfigServer.Behaviour.Answer, 500 },
    };

    [Theory]
    [MemberData(nameof(BadServers))]
    public void A_bad_server_fails_the_fetch_and_every_default_stands(string because, ConfigServer.Behaviour behaviour, int status)
    {
        using var server = new ConfigServer(because == "malformed" ? """{"use_shelf": fal""" : GoodBody, behaviour, status);
        server.Serve(Manager);
        // Keeps the server that never answers from holding the test up; the other rows fail by
        // themselves.
        Manager.Timeout = TimeSpan.FromSeconds(0.5);
        var errors = new List<Error>();
        // Success is written down as Error.None, so one list shows both which callback ran and how
        // often.
        Manager.AddFetchedForABTestEventListener(() => errors.Add(Error.None), errors.Add);

        StartAppAnalytics();
        RunUntilSettled();
        _sdk.Host.Step(10);

        Assert.Equal(State.Failed, Manager.CurrentState);
        Assert.Equal([Error.Faulted], errors);
        Assert.True(Manager.GetBool("use_shelf", true));
        // The default 3 differs from the 25 in GoodBody, so a value kept from a body that broke
        // off would be noticed.
        Assert.Equal(3, Manager.GetInt("coins", 3));
        Assert.Contains(_sdk.Warnings, w => w.StartsWith("RemoteConfigManager: the fetch failed; defaults stay: ", StringComparison.Ordinal));
        // A listener added after the failure is told of it during the add, with no step in
        // between, and gets the same error as the earlier one.
        var failedAgain = new List<Error>();
        Manager.AddFetchedForABTestEventListener(() => failedAgain.Add(Error.None), failedAgain.Add);
        Assert.Equal([Error.Faulted], failedAgain);
    }

    /// <summary>A cache within its 12 hours is used; an older one, or one stamped in the future (the clock moved forward and back), is fetched anew.</summary>
    [Theory]
    [InlineData(-1.0, false)]
    [InlineData(-13.0, true)]
    [InlineData(0.1, true)]
    [InlineData(48.0, true)]
    public void The_disk_cache_stands_in_for_the_server_only_while_it_is_younger_than_its_expiration(double stampedHoursFromNow, bool asksTheServer)
    {
        using var server = new ConfigServer(GoodBody);
        // The cache file is written by hand at the service's own path, and before analytics
        // starts, so that the fetch finds it.
        var cache = Path.Combine(_sdk.DataPath, RemoteConfigService.CacheFolderName, RemoteConfigService.CacheFileName);
        Directory.CreateDirectory(Path.GetDirectoryName(cache)!);
        var stamp = DateTime.UtcNow.AddHours(stampedHoursFromNow).ToString("O", System.Globalization.CultureInfo.InvariantCulture);
        // The cache says 7 for coins and the server 25, so the value read at the end names its
        // source. A stamp of -1.0 is one hour old: no request, 7. A stamp of -13.0 is past the 12
        // hours and 0.1 is six minutes ahead: one request, 25.
        File.WriteAllText(cache, $$$"""{"url": "{{{server.Url}}}", "fetchedAtUtc": "{{{stamp}}}", "values": {"coins": "7"}}""");
        server.Serve(Manager);
        bool? activated = null;
        Manager.FetchAsyncAndActivateFetched(a => activated = a);

        StartAppAnalytics();
        _sdk.RunUntil(() => activated is not null, 600, "the activation");

        Assert.True(activated);
        Assert.Equal(asksTheServer ? 1 : 0, server.Requests);
        Assert.Equal(asksTheServer ? 25 : 7, Manager.GetInt("coins", 0));
    }

    [Fact]
    public void The_time_limit_of_a_silent_server_is_reported_as_such()
    {
        using var server = new ConfigServer(GoodBody, ConfigServer.Behaviour.Silent);
        server.Serve(Manager);
        // The warning quotes this limit, so the expected text "0.3 s" has to change along with it.
        Manager.Timeout = TimeSpan.FromSeconds(0.3);

        StartAppAnalytics();
        RunUntilSettled();

        Assert.Contains(_sdk.Warnings, w => w.Contains("did not answer within 0.3 s", StringComparison.Ordinal));
    }

    [Fact]
    public void Values_of_the_wrong_type_give_the_default_with_a_warning()
    {
        // The body is valid JSON, so the fetch and activation succeed and each bad value fails
        // only when it is read.
        using var server = new ConfigServer("""{"use_shelf":"maybe","coins":"many","ratio":"x","big":1e30}""");
        server.Serve(Manager);
        bool? activated = null;
        Manager.FetchAsyncAndActivateFetched(a => activated = a);
        StartAppAnalytics();
        _sdk.RunUntil(() => activated is not null, 600, "the activation");

        Assert.True(Manager.GetBool("use_shelf", true));
        Assert.Equal(3, Manager.GetInt("coins", 3));
        Assert.Equal(0.5, Manager.GetDouble("ratio", 0.5));
        // 1e30 is far beyond the largest long, about 9.2e18, and gives the default rather than a
        // wrapped number.
        Assert.Equal(-1, Manager.GetLong("big", -1));
        Assert.Contains("RemoteConfigManager: the value of use_shelf is not a bool: \"maybe\"; the default stands.", _sdk.Warnings);
        Assert.Contains("RemoteConfigManager: the value of coins is not a whole number: \"many\"; the default stands.", _sdk.Warnings);
    }

    [Fact]
    public void App_analytics_that_never_starts_fails_the_fetch_after_the_time_limit()
    {
        // Analytics is not activated in this test, so the same Timeout that limits the server's
        // answer must also limit the wait for analytics.
        Manager.Timeout = TimeSpan.FromSeconds(0.5);
        var errors = new List<Error>();
        Manager.FetchAsync(errors.Add);

        // Twenty steps stay inside the half second, so an error here would mean that the fetch
        // gave up too early.
        _sdk.Host.Step(20);
        Assert.Empty(errors);
        RunUntilSettled();

        Assert.Equal([Error.Faulted], errors);
        Assert.Contains("RemoteConfigManager: the app analytics service did not become active in time; defaults stay.", _sdk.Warnings);
    }

    [Fact]
    public void In_a_sensitive_region_every_fetch_fails_at_once_without_asking_the_server()
    {
        using var server = new ConfigServer(GoodBody);
        server.Serve(Manager);
        // Set before analytics starts, so the fetch meets the region test first. The refusal is
        // reported as Faulted, the same error as a network failure.
        Manager.SensitiveRegionTest = () => true;
        StartAppAnalytics();
        var errors = new List<Error>();

        Manager.FetchAsync(errors.Add);
        _sdk.Host.Step(30);

        Assert.Equal([Error.Faulted], errors);
        Assert.Equal(State.Failed, Manager.CurrentState);
        Assert.Equal(0, server.Requests);
        Assert.False(Manager.GetBool("use_shelf", false));
    }

    [Fact]
    public void Reads_before_the_fetch_answer_the_default_and_say_so()
    {
        Assert.Equal("d", Manager.GetString("title", "d"));
        Assert.Contains("RemoteConfigManager: Not fetched yet: Idle", _sdk.Warnings);
        // A null callback is accepted here; the call only leaves a warning, as there is nothing to
        // activate.
        Manager.ActivateFetched(null);
        Assert.Contains("RemoteConfigManager.ActivateFetched: Not fetched yet.", _sdk.Warnings);
    }

    [Fact]
    public void Null_listeners_are_refused_with_an_error()
    {
        Manager.AddFetchedForABTestEventListener(null!, _ => { });

        Assert.Contains(_sdk.Log.AtLeast(Kiln.Logging.LogLevel.Error), e => e.Message == "Actions must not be null.");
    }

    /// <summary>
    /// Each part between underscores gets a capital first letter and the underscores are dropped.
    /// In "x__y_" the empty parts add nothing, which leaves XY.
    /// </summary>
    [Theory]
    [InlineData("use_strip_tabs", "UseStripTabs")]
    [InlineData("a_b_c", "ABC")]
    [InlineData("shelf", "Shelf")]
    [InlineData("x__y_", "XY")]
    [InlineData("", "")]
    public void Snake_case_keys_become_camel_case(string key, string expected) =>
        Assert.Equal(expected, ConvertSnakeToCamel(key));

    public void Dispose() => _sdk.Dispose();
}
