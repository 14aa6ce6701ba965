using Kiln;
using Vantry.Storages;

namespace Vantry.Analytics;

/// <summary>
/// What kind of build the SDK's analytics and remote configuration run in, per engine
/// context: whether it is a development build (debug aids, a zero cache expiration, only
/// the log and app analytics adapters), and the maker's demo application identifier,
/// which picks the services' demo settings. The executable sets them before the services
/// start; a context that sets nothing is a release build of the real application.
/// </summary>
public static class AnalyticsBuild
{
    private static readonly ContextLocal<Settings> s_settings = new(_ => new Settings());

    public static bool IsDevelopmentBuild
    {
        get => s_settings.Value.IsDevelopmentBuild;
        set => s_settings.Value.IsDevelopmentBuild = value;
    }

    /// <summary>A development build: the services' debug build.</summary>
    public static bool IsDebugBuild => IsDevelopmentBuild;

    /// <summary>The maker's demo application identifier (a reverse domain name); empty: none.</summary>
    public static string DemoApplicationIdentifier
    {
        get => s_settings.Value.DemoApplicationIdentifier;
        set => s_settings.Value.DemoApplicationIdentifier = value ?? string.Empty;
    }

    /// <summary>The application is the demo one, or one of its variants ("demo.id.something"), letter case ignored.</summary>
    public static bool IsDemoApplication
    {
        get
        {
            var demo = DemoApplicationIdentifier;
            if (demo.Length == 0) return false;
            var identifier = EngineContext.Current.Application.Identifier ?? string.Empty;
            return string.Equals(identifier, demo, StringComparison.OrdinalIgnoreCase)
                || identifier.StartsWith(demo + ".", StringComparison.OrdinalIgnoreCase);
        }
    }

    /// <summary>
    /// Whether the platform is Android, whose advertising kits are known to report some
    /// revenues in the wrong unit. A desktop is not; tests may say otherwise.
    /// </summary>
    public static bool IsAndroid
    {
        get => s_settings.Value.IsAndroid;
        set => s_settings.Value.IsAndroid = value;
    }

    private sealed class Settings
    {
        public bool IsDevelopmentBuild;
        public bool IsAndroid;
        public string DemoApplicationIdentifier = string.Empty;
    }
}
