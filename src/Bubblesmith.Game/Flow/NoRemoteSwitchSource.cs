using Kiln.Logging;

namespace Bubblesmith.Game.Flow;

/// <summary>A switch source for a run without remote configuration: every fetch fails at once, every read gives the default.</summary>
public sealed class NoRemoteSwitchSource : IRemoteSwitchSource
{
    public void AddFetchedForABTestEventListener(Action onSuccess, Action onFailure)
    {
        ArgumentNullException.ThrowIfNull(onFailure);
        Log.Info("ABTester: no remote configuration in this run; the switches keep their defaults.");
        onFailure();
    }

    public bool GetBool(string key, bool defaultValue) => defaultValue;

    public int GetInt(string key, int defaultValue) => defaultValue;

    public string GetString(string key, string defaultValue) => defaultValue;
}
