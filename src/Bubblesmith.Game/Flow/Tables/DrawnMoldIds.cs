using System.Diagnostics.CodeAnalysis;
using Kiln;

namespace Bubblesmith.Game.Flow.Tables;

/// <summary>
/// The molds the player drew, known to this engine context next to the mold table's own: the
/// level flow, the created toy store, the shelf and trading look a drawn mold's id up like any
/// other. Content adds a mold here once its outline is built (from the store of drawn molds at
/// start-up, from the drawing card, from a toy file), and gives the context its
/// <see cref="Outlines"/> when the game is installed. Main thread only.
/// </summary>
public sealed class DrawnMoldIds
{
    private static readonly ContextLocal<DrawnMoldIds> s_drawnMoldIds = new(_ => new DrawnMoldIds());

    /// <summary>Every drawn mold's id starts with this; no table mold does.</summary>
    public const string Prefix = "drawn-";

    private readonly Dictionary<string, MoldSetting> _settings;
    private readonly Dictionary<string, string> _outlines;
    private readonly HashSet<string> _unrestorable;

    private DrawnMoldIds(IDrawnMoldOutlines? outlines, DrawnMoldIds? before)
    {
        Outlines = outlines;
        _settings = before is null ? new(StringComparer.Ordinal) : new(before._settings, StringComparer.Ordinal);
        _outlines = before is null ? new(StringComparer.Ordinal) : new(before._outlines, StringComparer.Ordinal);
        _unrestorable = before is null ? new(StringComparer.Ordinal) : new(before._unrestorable, StringComparer.Ordinal);
        Restorer = before?.Restorer;
    }

    private DrawnMoldIds()
        : this(null, null)
    {
    }

    /// <summary>What builds drawn molds from the outlines toy files carry; null until the game is installed in the context.</summary>
    public IDrawnMoldOutlines? Outlines { get; }

    /// <summary>
    /// Gives <paramref name="context"/> the content's <paramref name="outlines"/> (when the game
    /// is installed); drawn molds the context knew already stay known.
    /// </summary>
    public static void Install(EngineContext context, IDrawnMoldOutlines outlines)
    {
        ArgumentNullException.ThrowIfNull(context);
        ArgumentNullException.ThrowIfNull(outlines);
        s_drawnMoldIds.Set(context, new DrawnMoldIds(outlines, s_drawnMoldIds.Peek(context)));
    }

    /// <summary>
    /// Builds a drawn mold that is not known again from what this context's save still holds of
    /// it (the made toys keep its outline), or answers null. Set at start-up by the content.
    /// </summary>
    public Func<string, MoldSetting?>? Restorer { get; set; }

    /// <summary>The drawn molds of the running engine context, or null outside one.</summary>
    public static DrawnMoldIds? Current => s_drawnMoldIds.ValueOrNull;

    public static bool IsDrawn(string? id) => id is not null && id.StartsWith(Prefix, StringComparison.Ordinal);

    public IEnumerable<MoldSetting> Settings => _settings.Values;

    /// <summary>Adds a drawn mold with its stored outline (the text a toy file carries).</summary>
    public void Add(MoldSetting setting, string outline)
    {
        ArgumentNullException.ThrowIfNull(setting);
        ArgumentNullException.ThrowIfNull(outline);
        if (!IsDrawn(setting.id)) throw new ArgumentException($"'{setting.id}' is not a drawn mold's id.", nameof(setting));
        _settings[setting.id] = setting;
        _outlines[setting.id] = outline;
    }

    public bool TryGetOutline(string? id, [NotNullWhen(true)] out string? outline)
    {
        outline = null;
        return IsDrawn(id) && _outlines.TryGetValue(id!, out outline);
    }

    public bool TryGet(string? id, [NotNullWhen(true)] out MoldSetting? setting)
    {
        setting = null;
        return IsDrawn(id) && _settings.TryGetValue(id!, out setting);
    }

    /// <summary>
    /// The drawn mold of <paramref name="id"/>, built again through <see cref="Restorer"/> when it
    /// is not known (its store was lost); an id that cannot be rebuilt is asked about once.
    /// </summary>
    public bool TryGetOrRestore(string? id, [NotNullWhen(true)] out MoldSetting? setting)
    {
        if (TryGet(id, out setting)) return true;
        if (!IsDrawn(id) || Restorer is null || !_unrestorable.Add(id!)) return false;
        setting = Restorer(id!);
        return setting is not null && _settings.ContainsKey(id!);
    }
}
