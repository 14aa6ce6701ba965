/*
 * Passes ABTester's fetch registration and switch reads straight to RemoteConfigManager, holding
 * no values itself.
 */
using Bubblesmith.Game.Flow.Switches;
using Vantry.RemoteConfig;

namespace Bubblesmith.Game.Flow.Switches;

/// <summary>The feature switches as the SDK's remote configuration manager fetches them for A/B tests.</summary>
public sealed class RemoteConfigSwitchSource : IRemoteSwitchSource
{
    /// <summary>
    /// Looked up on each use, so creating this source, which ABTester does even for a dummy, leaves
    /// the manager untouched.
    /// </summary>
    private static RemoteConfigManager Manager => RemoteConfigManager.Instance;

    /// <summary>
    /// The failure argument is dropped because onFailure takes none; ABTester then keeps its
    /// defaults.
    /// </summary>
    public void AddFetchedForABTestEventListener(Action onSuccess, Action onFailure) =>
        Manager.AddFetchedForABTestEventListener(onSuccess, _ => onFailure());

    public bool GetBool(string key, bool defaultValue) => Manager.GetBool(key, defaultValue);

    public int GetInt(string key, int defaultValue) => Manager.GetInt(key, defaultValue);

    public string GetString(string key, string defaultValue) => Manager.GetString(key, defaultValue);
}
