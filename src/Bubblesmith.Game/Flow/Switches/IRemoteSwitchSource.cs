using Bubblesmith.Game.Flow.Switches;

namespace Bubblesmith.Game.Flow.Switches;

/// <summary>
/// Where <see cref="ABTester"/> takes the fetched feature switches from: the remote
/// configuration manager in the running game, a hand-driven source in tests. Callbacks
/// arrive on the main thread.
/// </summary>
public interface IRemoteSwitchSource
{
    /// <summary>Calls <paramref name="onSuccess"/> once the values for A/B tests are active, or <paramref name="onFailure"/> when they cannot be; at once when that is settled already.</summary>
    void AddFetchedForABTestEventListener(Action onSuccess, Action onFailure);

    bool GetBool(string key, bool defaultValue);

    int GetInt(string key, int defaultValue);

    string GetString(string key, string defaultValue);
}
