/*
 * Replaces the remote fetch of feature switches in tests: a failing source reports failure as soon
 * as a listener is added, any other holds the success callback until Succeed runs it, so a test
 * fills Values first and then ends the fetch.
 */
using Bubblesmith.Game.Flow.Switches;

namespace Bubblesmith.Content.Tests.Scenes;

/// <summary>A feature-switch source whose fetch the test ends by hand (or that fails at once).</summary>
internal sealed class HandSwitchSource(bool fail = false) : IRemoteSwitchSource
{
    private Action? _onSuccess;

    public Dictionary<string, object> Values { get; } = [];

    public void AddFetchedForABTestEventListener(Action onSuccess, Action onFailure)
    {
        if (fail) onFailure();
        else _onSuccess = onSuccess;
    }

    public void Succeed() => _onSuccess?.Invoke();

    /// <summary>
    /// A value stored under another type counts as missing and gives the default.
    /// </summary>
    public bool GetBool(string key, bool defaultValue) => Values.TryGetValue(key, out var v) && v is bool b ? b : defaultValue;

    public int GetInt(string key, int defaultValue) => Values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    public string GetString(string key, string defaultValue) => Values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;
}
