namespace Bubblesmith.Game.Screens.Localization;

/// <summary>
/// Preferences kept in memory only: what the language choice uses until start-up hands over the
/// engine's preferences, and what tests use.
/// </summary>
public sealed class MemoryLangPreferences : ILangPreferences
{
    private readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);

    public bool HasKey(string key) => _values.ContainsKey(key);

    public int GetInt(string key, int defaultValue) => _values.GetValueOrDefault(key, defaultValue);

    public void SetInt(string key, int value) => _values[key] = value;

    public void Save()
    {
    }
}
