/*
 * Lets a test decide when and how a switch fetch ends. Code under test registers its two
 * callbacks, the test fills Values, and Succeed or Fail then runs the matching callback on the
 * caller's thread.
 */
using Bubblesmith.Game.Flow.Switches;

namespace Bubblesmith.Game.Tests.Flow;

/// <summary>A remote switch source whose fetch the test ends by hand, with the values it then answers.</summary>
internal sealed class ManualSwitchSource : IRemoteSwitchSource
{
    private Action? _onSuccess;
    private Action? _onFailure;

    public Dictionary<string, object> Values { get; } = [];

    public int ListenerCount { get; private set; }

    public void AddFetchedForABTestEventListener(Action onSuccess, Action onFailure)
    {
        // The count rises with each registration, but a later listener replaces the earlier
        // callbacks.
        ListenerCount++;
        _onSuccess = onSuccess;
        _onFailure = onFailure;
    }

    /// <summary>
    /// Does nothing before a listener is registered, and runs the callback again if called twice.
    /// </summary>
    public void Succeed() => _onSuccess?.Invoke();

    public void Fail() => _onFailure?.Invoke();

    /// <summary>
    /// A missing key or a value of another type gives the default; a long stored under an int key
    /// counts as missing for GetInt.
    /// </summary>
    public bool GetBool(string key, bool defaultValue) => Values.TryGetValue(key, out var v) && v is bool b ? b : defaultValue;

    public int GetInt(string key, int defaultValue) => Values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    public string GetString(string key, string defaultValue) => Values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;
}
