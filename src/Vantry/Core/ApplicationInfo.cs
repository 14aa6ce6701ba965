using Kiln;

namespace Vantry.Core;

/// <summary>
/// What the SDK knows about the running application: its product name (shown in dialogs
/// as "{app_name}"), identifier and version (from the engine), the kind of build and the
/// maker's demo identifier. The start-up fills it from its options; held per engine context.
/// </summary>
public static class ApplicationInfo
{
    public const string DefaultProductName = "Bubblesmith";

    private static State Current => EngineContext.Current.GetStatic<State>();

    public static string ProductName
    {
        get => Current.ProductName;
        set => Current.ProductName = string.IsNullOrWhiteSpace(value) ? DefaultProductName : value;
    }

    /// <summary>The application identifier (reverse domain name).</summary>
    public static string Identifier => EngineContext.Current.Application.Identifier ?? string.Empty;

    /// <summary>The application version, "major.minor.patch".</summary>
    public static string Version => EngineContext.Current.Application.Version ?? string.Empty;

    /// <summary>A release build (a development build only logs what a release build would show).</summary>
    public static bool IsReleaseBuild
    {
        get => Current.IsReleaseBuild;
        set => Current.IsReleaseBuild = value;
    }

    /// <summary>The maker's demo identifier; empty: none.</summary>
    public static string DemoIdentifier
    {
        get => Current.DemoIdentifier;
        set => Current.DemoIdentifier = value ?? string.Empty;
    }

    /// <summary>The identifier is the demo identifier or starts with it and "." (ordinal).</summary>
    public static bool IsDemoApplication
    {
        get
        {
            var demo = DemoIdentifier;
            var identifier = Identifier;
            return demo.Length > 0 && (identifier == demo || identifier.StartsWith(demo + ".", StringComparison.Ordinal));
        }
    }

    private sealed class State
    {
        public string ProductName = DefaultProductName;
        public bool IsReleaseBuild = true;
        public string DemoIdentifier = string.Empty;
    }
}
