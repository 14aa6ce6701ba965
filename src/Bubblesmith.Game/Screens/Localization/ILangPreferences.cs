namespace Bubblesmith.Game.Screens.Localization;

/// <summary>
/// The plain (not encrypted) engine preferences, as far as the language choice needs them.
/// Start-up hands the engine's preferences to <see cref="LangLocalizer.Setup"/>.
/// </summary>
public interface ILangPreferences
{
    bool HasKey(string key);

    int GetInt(string key, int defaultValue);

    void SetInt(string key, int value);

    /// <summary>Writes pending changes to disk.</summary>
    void Save();
}
