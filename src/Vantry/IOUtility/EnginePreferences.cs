using Vantry.Storages;

namespace Vantry.IOUtility;

/// <summary>The engine preference store of the running engine context.</summary>
internal static class EnginePreferences
{
    private static readonly ContextLocal<IPreferenceStore> s_stores =
        new(c => new FilePreferenceStore(Path.Combine(c.DataPath, FilePreferenceStore.FileName)));

    public static IPreferenceStore Current => s_stores.Value;
}
