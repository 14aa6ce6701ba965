using Kiln.Logging;

namespace Bubblesmith.Game.Flow.Tables;

/// <summary>
/// Every mold of the game: a configured asset loaded with the tables and held by the level flow,
/// which looks up the molds of toys made on earlier levels here.
/// </summary>
public sealed class MoldTable
{
    /// <summary>Every mold of the game; ids are unique.</summary>
    public List<MoldSetting> moldSettings = [];

    /// <summary>
    /// The first mold whose id equals <paramref name="id"/> (ordinal comparison). Callers pass ids
    /// taken from mold settings; an id that matches none (a save made with a mold that a later
    /// table dropped) is logged as an error and answered with the first mold, so a damaged or
    /// outdated save never stops the shelf or the trading table.
    /// </summary>
    public MoldSetting GetMoldSetting(string? id)
    {
        if (TryGetMoldSetting(id, out var found)) return found;
        if (moldSettings.Count == 0)
            throw new InvalidOperationException($"MoldTable: no molds at all; cannot look up mold id '{id}'.");
        Log.Error($"MoldTable: no mold with id '{id}'; using '{moldSettings[0].id}'.");
        return moldSettings[0];
    }

    /// <summary>The first mold whose id equals <paramref name="id"/>, if any; a mold the player drew counts too.</summary>
    public bool TryGetMoldSetting(string? id, out MoldSetting setting)
    {
        if (DrawnMoldIds.Current is { } drawn && drawn.TryGetOrRestore(id, out var own))
        {
            setting = own;
            return true;
        }
        foreach (var candidate in moldSettings)
        {
            if (string.Equals(candidate.id, id, StringComparison.Ordinal))
            {
                setting = candidate;
                return true;
            }
        }
        setting = null!;
        return false;
    }
}
