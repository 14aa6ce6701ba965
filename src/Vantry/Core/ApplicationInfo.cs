using Kiln;

namespace Vantry.Core;

/// <summary>
/// What the SDK's dialogs and links know about the running application: its product name
/// (shown as "{app_name}"), and from the engine its identifier, version and kind of build.
/// The start-up sets the product name from its options; held per engine context.
/// </summary>
public static class ApplicationInfo
{
    private static readonly ContextLocal<State> s_state = new(_ => new State());

    /// <summary>The SDK names no product of its own: the executable passes its name in the start-up options.</summary>
    public const string DefaultProductName = "App";

    public static string ProductName
    {
        get => s_state.Value.ProductName;
        set => s_state.Value.ProductName = string.IsNullOrWhiteSpace(value) ? DefaultProductName : value;
    }

    /// <summary>The application identifier (reverse domain name).</summary>
    public static string Identifier => EngineContext.Current.Application.Identifier ?? string.Empty;

    /// <summary>The application version, "major.minor.patch".</summary>
    public static string Version => EngineContext.Current.Application.Version ?? string.Empty;

    /// <summary>A development build: what a release build would show to the player is only logged.</summary>
    public static bool IsDevelopmentBuild => EngineContext.Current.Application.IsDevelopmentBuild;

    private sealed class State
    {
        public string ProductName = DefaultProductName;
    }
}
