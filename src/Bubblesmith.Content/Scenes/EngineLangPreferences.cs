using Bubblesmith.Game.Screens.Localization;
using Kiln.IO;

namespace Bubblesmith.Content.Scenes;

/// <summary>The player's language choice kept in the engine's plain preferences of the running context.</summary>
public sealed class EngineLangPreferences : ILangPreferences
{
    public bool HasKey(string key) => Prefs.HasKey(key);

    public int GetInt(string key, int defaultValue) => Prefs.GetInt(key, defaultValue);

    public void SetInt(string key, int value) => Prefs.SetInt(key, value);

    public void Save() => Prefs.Save();
}
