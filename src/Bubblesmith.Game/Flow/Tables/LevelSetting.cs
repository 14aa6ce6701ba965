using Kiln.Logging;

namespace Bubblesmith.Game.Flow.Tables;

/// <summary>
/// One level row: which molds the level offers, what each costs, which mold it reveals and what
/// a customer asks for. A configured asset created by the content loader and read by the level
/// flow, the mold selection, the new-mold reveal and the customers; never changed after loading.
/// </summary>
public sealed class LevelSetting
{
    /// <summary>The molds offered on this level, in button order. Never empty in a loaded table.</summary>
    public List<MoldSetting> moldSettings = [];

    /// <summary>Cost kind of each offered mold: entry i belongs to <c>moldSettings[i]</c>.</summary>
    public List<MoldSetting.CostType> costSettings = [];

    /// <summary>The mold revealed as new when this level is completed; null for most rows.</summary>
    public MoldSetting? newMoldSetting;

    /// <summary>Index into <see cref="moldSettings"/> of the mold a customer asks for.</summary>
    public int requestMoldIndex;

    /// <summary>The strips a customer asks for, as spawn object indexes (values of <c>StripSpawner.Indexes</c>, 0 to 53).</summary>
    public List<int> requestStripSettings = [];

    /// <summary>The first offered mold whose id equals <paramref name="id"/>; when none matches (a null id included), the first offered mold.</summary>
    public MoldSetting GetMoldSetting(string? id)
    {
        if (moldSettings.Count == 0)
            throw new InvalidOperationException("LevelSetting: the row offers no mold; loaded tables are validated so that every row offers one.");
        foreach (var setting in moldSettings)
        {
            if (string.Equals(setting.id, id, StringComparison.Ordinal)) return setting;
        }
        return moldSettings[0];
    }

    /// <summary>The mold a customer asks for: <c>moldSettings[requestMoldIndex]</c>, or the first offered mold when the index is out of range.</summary>
    public MoldSetting RequestMoldSetting
    {
        get
        {
            if ((uint)requestMoldIndex < (uint)moldSettings.Count) return moldSettings[requestMoldIndex];
            Log.Warning($"LevelSetting: requestMoldIndex {requestMoldIndex} is outside the {moldSettings.Count} offered molds; the customer asks for the first one.");
            return GetMoldSetting(null);
        }
    }

    /// <summary>Whether a customer asks for the strip with this spawn object index.</summary>
    public bool IsRequestStrip(int stripSpawnerIndex) => requestStripSettings.Contains(stripSpawnerIndex);

    /// <summary>
    /// Cost kind of the offered mold at <paramref name="moldIndex"/>: <c>costSettings[moldIndex]</c>,
    /// or <see cref="MoldSetting.CostType.None"/> for a mold without a cost entry.
    /// </summary>
    public MoldSetting.CostType GetCostSetting(int moldIndex) =>
        (uint)moldIndex < (uint)costSettings.Count ? costSettings[moldIndex] : MoldSetting.CostType.None;
}
