using System.Numerics;
using Kiln.Scenes;
using Vantry.Analytics;
using Vantry.Analytics.Services;
using Vantry.RemoteConfig;
using Vantry.Tests.Analytics;

namespace Vantry.Tests.RemoteConfig;

public sealed class RemoteConfigBindingTests : IDisposable
{
    private readonly SdkHost _sdk = new();

    [RemoteConfigurable]
    public sealed class Tuning : Component
    {
        [RemoteConfigValue] public bool useShelf;
        [RemoteConfigValue] public int coins = 10;
        [RemoteConfigValue] public float ratio = 0.5f;
        /// <summary>
        /// Being private, this field shows that binding also reaches non-public members; the test
        /// reads it through Title.
        /// </summary>
        [RemoteConfigValue] private string title = "scene";
        /// <summary>
        /// The attribute argument replaces the member name as the key, so this property appears in
        /// the defaults as big_number and not as Big.
        /// </summary>
        [RemoteConfigValue("big_number")] public long Big { get; set; } = 1;
        public int notBound = 4;

        public string Title => title;
    }

    [RemoteConfigurable]
    public sealed class Unsupported : Component
    {
        [RemoteConfigValue] public Vector3 position;
    }

    public sealed class Pacing : RemoteConfigJson
    {
        public int interval;
        public string name = "";
    }

    /// <summary>
    /// Reads Instance on each use, so a test that restarts the host does not hold on to an earlier
    /// manager.
    /// </summary>
    private static RemoteConfigManager Manager => RemoteConfigManager.Instance;

    private T AddToScene<T>() where T : Component, new() =>
        _sdk.Host.Context.Scenes.ActiveScene.CreateObject(typeof(T).Name).AddComponent<T>();

    private void FetchAndActivate(ConfigServer server)
    {
        server.Serve(Manager);
        bool? activated = null;
        Manager.FetchAsyncAndActivateFetched(a => activated = a);
        AnalyticsServices.Instance.ActivateAppAnalytics(true);
        _sdk.RunUntil(() => activated is not null, 600, "the activation");
        Assert.True(activated);
    }

    [Fact]
    public void Scene_values_become_defaults_and_activation_writes_remote_values_into_the_members()
    {
        var tuning = AddToScene<Tuning>();
        Manager.RegisterRemoteConfigValuesInCurrentScene();

        Assert.Equal(["big_number", "coins", "ratio", "title", "useShelf"], Manager.Defaults.Keys.Order());
        // The int member's default is held as a long, hence 10L.
        Assert.Equal(10L, Manager.Defaults["coins"]);
        Assert.Equal("RemoteConfigBinding(Name:coins, DefaultValue:10)", Manager.Bindings["coins"].ToString());

        // 4294967303 is 2^32 + 7, so the int member coins ends up with the low 32 bits, 7. The
        // body leaves out ratio, whose scene value 0.5 must survive activation.
        using var server = new ConfigServer("""{"useShelf":true,"coins":4294967303,"title":"remote","big_number":99}""");
        FetchAndActivate(server);

        Assert.True(tuning.useShelf);
        Assert.Equal(7, tuning.coins);
        Assert.Equal(0.5f, tuning.ratio);
        Assert.Equal("remote", tuning.Title);
        Assert.Equal(99L, tuning.Big);
        Assert.Equal(4, tuning.notBound);
    }

    [Fact]
    public void An_unsupported_member_type_is_refused_by_name()
    {
        AddToScene<Unsupported>();

        var error = Assert.Throws<NotSupportedException>(Manager.RegisterRemoteConfigValuesInCurrentScene);

        Assert.Equal("RemoteConfigBinding currently doesn't support Vector3", error.Message);
    }

    [Fact]
    public void Json_values_are_read_as_records_and_a_damaged_one_gives_the_default()
    {
        // Covers a nested object, a string that is not valid JSON, and an empty string. The last
        // two must return the very fallback instance passed in.
        using var server = new ConfigServer("""{"pacing":{"interval":30,"name":"fast"},"broken":"{oops","empty":""}""");
        FetchAndActivate(server);
        var fallback = new Pacing();

        var pacing = Manager.GetJson("pacing", fallback);

        Assert.NotNull(pacing);
        Assert.Equal(30, pacing.interval);
        Assert.Equal("fast", pacing.name);
        Assert.Equal("pacing", pacing.ConfigKey);
        Assert.Equal("""{"interval":30,"name":"fast"}""", pacing.Json);
        Assert.Same(fallback, Manager.GetJson("broken", fallback));
        Assert.Same(fallback, Manager.GetJson("empty", fallback));
        Assert.Contains(_sdk.Warnings, w => w.StartsWith("RemoteConfigManager.GetJson: the value of broken is not a Pacing", StringComparison.Ordinal));
    }

    [Fact]
    public void A_resource_named_by_a_remote_value_is_loaded_and_an_unknown_name_gives_the_default()
    {
        var skin = new Pacing { name = "winter" };
        var fallback = new Pacing();
        // The remote value is the full registration path. Skins/none arrives from the server but
        // is not registered, while absent has no remote value; both lead to the fallback.
        _sdk.Host.Context.Resources.Register("Skins/winter", skin);
        using var server = new ConfigServer("""{"skin":"Skins/winter","other":"Skins/none"}""");
        FetchAndActivate(server);

        Assert.Same(skin, Manager.GetResource("skin", fallback));
        Assert.Same(fallback, Manager.GetResource("other", fallback));
        Assert.Same(fallback, Manager.GetResource("absent", fallback));
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 2)]
    public void A_fresh_cached_fetch_is_used_on_the_next_launch_except_in_development_builds(bool developmentBuild, int expectedRequests)
    {
        using var server = new ConfigServer("""{"coins":12}""");
        AnalyticsBuild.IsDevelopmentBuild = developmentBuild;
        Manager.CacheExpiration = TimeSpan.FromHours(1);
        FetchAndActivate(server);

        _sdk.Restart();
        AnalyticsBuild.IsDevelopmentBuild = developmentBuild;
        Manager.CacheExpiration = TimeSpan.FromHours(1);
        // The body changes from 12 to 13 between launches, so the value read at the end tells
        // which answer was used. With the one-hour cache, a release build makes one request and
        // still reads 12; a development build asks again and reads 13.
        server.Body = """{"coins":13}""";
        FetchAndActivate(server);

        Assert.Equal(expectedRequests, server.Requests);
        Assert.Equal(developmentBuild ? 13 : 12, Manager.GetInt("coins", 0));
    }

    public void Dispose() => _sdk.Dispose();
}
