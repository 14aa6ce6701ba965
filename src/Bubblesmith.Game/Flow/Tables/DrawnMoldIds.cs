using System.Diagnostics.CodeAnalysis;
using Kiln;

namespace Bubblesmith.Game.Flow.Tables;

/// <summary>
/// The molds the player drew, known to this engine context next to the mold table's own: the
/// level flow, the created toy store, the shelf and trading look a drawn mold's id up like any
/// other. Content adds a mold here once its outline is built (from the store of drawn molds at
/// start-up, from the drawing card, from a toy file). Main thread only.
/// </summary>
public sealed class DrawnMoldIds
{
    /// <summary>Every drawn mold's id starts with this; no table mold does.</summary>
    public const string Prefix = "drawn-";

    private readonly Dictionary<string, MoldSetting> _settings = new(StringComparer.Ordinal);

    /// <summary>The drawn molds of the running engine context, or null outside one.</summary>
    public static DrawnMoldIds? Current => EngineContext.CurrentOrNull?.GetStatic<DrawnMoldIds>();

    public static bool IsDrawn(string? id) => id is not null && id.StartsWith(Prefix, StringComparison.Ordinal);

    public IEnumerable<MoldSetting> Settings => _settings.Values;

    public void Add(MoldSetting setting)
    {
        ArgumentNullException.ThrowIfNull(setting);
        if (!IsDrawn(setting.id)) throw new ArgumentException($"'{setting.id}' is not a drawn mold's id.", nameof(setting));
        _settings[setting.id] = setting;
    }

    public bool TryGet(string? id, [NotNullWhen(true)] out MoldSetting? setting)
    {
        setting = null;
        return IsDrawn(id) && _settings.TryGetValue(id!, out setting);
    }
}
