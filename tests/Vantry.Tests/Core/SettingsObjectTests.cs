using Kiln.Hosting;
using Vantry.Core;

namespace Vantry.Tests.Core;

public sealed class SettingsObjectTests
{
    public sealed class ServiceSettings : SettingsObject<ServiceSettings>
    {
        public int retries = 3;
        public string endpoint = "local";
        public int InitCalls;

        public override void Init()
        {
            if (isInitialized) return;
            InitCalls++;
            isInitialized = true;
        }
    }

    [Fact]
    public void MissingResourceGivesDefaultsInitialisedOnce()
    {
        using var host = new HeadlessHost();
        Assert.False(ServiceSettings.Exists());
        var settings = ServiceSettings.Instance;
        Assert.Equal(3, settings.retries);
        Assert.True(settings.IsInitialized);
        Assert.Same(settings, ServiceSettings.Instance);
        Assert.Equal(1, settings.InitCalls);
    }

    [Fact]
    public void JsonResourceNamedAfterTheTypeIsLoaded()
    {
        using var host = new HeadlessHost();
        host.Context.Resources.Register("Settings/ServiceSettings", "{\"retries\": 7}");
        Assert.True(ServiceSettings.Exists());
        Assert.Equal(7, ServiceSettings.Instance.retries);
        Assert.Equal("local", ServiceSettings.Instance.endpoint);
    }

    [Fact]
    public void RegisteredObjectIsUsedAsItIs()
    {
        using var host = new HeadlessHost();
        var configured = new ServiceSettings { retries = 1 };
        host.Context.Resources.Register("Settings/ServiceSettings", configured);
        Assert.Same(configured, ServiceSettings.Instance);
        Assert.Equal(1, configured.InitCalls);
    }

    [Fact]
    public void DamagedResourceIsLoggedAndDefaultsAreUsed()
    {
        using var host = new HeadlessHost();
        host.Context.Resources.Register("Settings/ServiceSettings", "{ broken");
        Assert.Equal(3, ServiceSettings.Instance.retries);
        Assert.Contains(host.Log.AtLeast(Kiln.Logging.LogLevel.Warning), e => e.Message.StartsWith("Settings/ServiceSettings could not be read", StringComparison.Ordinal));
    }

    [Fact]
    public void EachContextHasItsOwnSettings()
    {
        using var a = new HeadlessHost();
        var inA = ServiceSettings.Instance;
        using (new HeadlessHost()) Assert.NotSame(inA, ServiceSettings.Instance);
        Assert.Same(inA, ServiceSettings.Instance);
    }
}
