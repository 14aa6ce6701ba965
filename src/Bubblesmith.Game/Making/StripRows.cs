using Bubblesmith.Game.Flow.Saves;

namespace Bubblesmith.Game.Making;

/// <summary>
/// Which pieces the strip selection screen offers on each tab, in row order. The first levels
/// teach with one, two and four strips; from level 4 the base strips are mixed with reward
/// pieces (slime blobs, or one piece a level of a special family) and, without tabs, trade
/// items. Pure rules over <see cref="StripRowInputs"/>; the only thing written is the level at
/// which a special family was first offered.
/// </summary>
public static class StripRows
{
    /// <summary>Base strips, free: pink, yellow, green, blue, purple, white, sky, light pink, light purple.</summary>
    public static IReadOnlyList<int> BaseStrips { get; } = [4, 3, 2, 1, 0, 5, 13, 14, 15];

    /// <summary>Slime blobs offered behind an advertisement when no special family runs.</summary>
    public static IReadOnlyList<int> SlimeBlobs { get; } = [16, 17, 27, 26];

    /// <summary>The animal family, one piece introduced a level.</summary>
    public static IReadOnlyList<int> AnimalFamily { get; } = [45, 16, 46, 17, 47, 27, 48, 26, 49];

    /// <summary>The effect family, one piece introduced a level.</summary>
    public static IReadOnlyList<int> EffectFamily { get; } = [16, 50, 17, 51, 27, 52, 26, 53];

    /// <summary>A special family starts at this level at the earliest.</summary>
    public const int FirstFamilyLevel = 4;

    private static readonly int[] s_animalPieces = [45, 46, 47, 48, 49];
    private static readonly int[] s_effectPieces = [50, 51, 52, 53];

    /// <summary>The row of tab <paramref name="tabIdx"/> (0 main, 1 normal, 2 reward, 3 daily trade items).</summary>
    public static List<StripStage> GetStages(StripRowInputs inputs, int tabIdx)
    {
        ArgumentNullException.ThrowIfNull(inputs);
        if (inputs.CreativeBuild) return CreativeRow();

        var (family, startLevel) = SpecialFamily(inputs);
        var (rewards, marks, missed) = RewardList(inputs, family, startLevel);
        var trades = TradeList(inputs, tabIdx);

        if (tabIdx != 0) return [.. trades.Select(item => new StripStage(StripSpawner.TradeIdx2StripIdx(item), 0, true, true, false))];

        switch (inputs.CurrentLevel)
        {
            case <= 1: return Free(3);
            case 2: return Free(1, 4);
            case 3: return Free(13, 3, 0, 2);
        }

        return family.Count == 0
            ? MixedWithSlimes(inputs.UseStripTabs, trades, rewards)
            : MixedWithFamily(rewards, marks, missed);
    }

    /// <summary>The fixed row of the creative build, whatever the tab and level.</summary>
    public static List<StripStage> CreativeRow()
    {
        var row = new List<StripStage>();
        foreach (var i in (int[])[4, 3, 2, 1, 0]) row.Add(new StripStage(i, 0, false, false, false));
        foreach (var i in (int[])[5, 13, 14, 15]) row.Add(new StripStage(i, 10, false, false, false));
        foreach (var i in (int[])[16, 17, 27, 26]) row.Add(new StripStage(i, 0, true, false, false));
        foreach (var i in (int[])[11, 18, 19, 20, 21, 22, 25, 23, 24, 8, 7, 9]) row.Add(new StripStage(i, 0, true, true, false));
        return row;
    }

    /// <summary>
    /// The special family in play and the level it started at: animals when one of them is
    /// unlocked or the switch is on, else effects the same way, else none. The start level is
    /// fixed the first time the family is offered (one level back, not before level 4) and saved.
    /// </summary>
    public static (IReadOnlyList<int> Family, int StartLevel) SpecialFamily(StripRowInputs inputs)
    {
        ArgumentNullException.ThrowIfNull(inputs);
        if (inputs.UseAnimalStrip || s_animalPieces.Any(inputs.IsUnlocked))
            return (AnimalFamily, StartLevel(inputs, MyEncryptedPrefsKeys.AnimalStripStartLevel));
        if (inputs.UseEffectStrip || s_effectPieces.Any(inputs.IsUnlocked))
            return (EffectFamily, StartLevel(inputs, MyEncryptedPrefsKeys.EffectStripStartLevel));
        return ([], FirstFamilyLevel);
    }

    private static int StartLevel(StripRowInputs inputs, string key)
    {
        int level = inputs.LoadStartLevel(key);
        if (level >= 0) return level;
        level = Math.Max(inputs.CurrentLevel - 1, FirstFamilyLevel);
        inputs.SaveStartLevel(key, level);
        return level;
    }

    private static (List<int> Rewards, List<bool> Marks, List<int> Missed) RewardList(StripRowInputs inputs, IReadOnlyList<int> family, int startLevel)
    {
        var rewards = new List<int>();
        var marks = new List<bool>();
        var missed = new List<int>();
        int level = inputs.CurrentLevel;
        if (family.Count == 0 || level < startLevel)
        {
            // Locked blobs first, so the pieces still to win stand nearer the start of the row.
            rewards.AddRange(SlimeBlobs.Where(i => !inputs.IsUnlocked(i)));
            rewards.AddRange(SlimeBlobs.Where(inputs.IsUnlocked));
            marks.AddRange(rewards.Select(_ => false));
            return (rewards, marks, missed);
        }

        for (int k = 0; k < family.Count; k++)
        {
            int introduced = startLevel + k;
            int piece = family[k];
            if (introduced < level && !inputs.IsUnlocked(piece)) missed.Add(piece);
            else if (introduced <= level)
            {
                rewards.Add(piece);
                marks.Add(introduced == level);
            }
        }

        rewards.Reverse();
        marks.Reverse();
        return (rewards, marks, missed);
    }

    private static List<int> TradeList(StripRowInputs inputs, int tabIdx)
    {
        var trades = new List<int>();
        switch (tabIdx)
        {
            case 0:
            case 1:
                trades.AddRange(inputs.NormalItems);
                if ((!inputs.DividePopReward || !inputs.UseStripTabs) && inputs.RewardItems.Count > 0) trades.AddRange(inputs.RewardItems);
                if (tabIdx == 0 && !inputs.UseStripTabs && inputs.DailyItems.Count > 0) trades.AddRange(inputs.DailyItems);
                break;
            case 2:
                trades.AddRange(inputs.RewardItems);
                break;
            case 3:
                trades.AddRange(inputs.DailyItems);
                break;
        }

        // The item obtained last comes first.
        trades.Reverse();
        return trades;
    }

    private static List<StripStage> Free(params int[] indexes) => [.. indexes.Select(i => new StripStage(i, 0, false, false, false))];

    private static List<StripStage> MixedWithSlimes(bool useStripTabs, List<int> trades, List<int> rewards)
    {
        var row = new List<StripStage>();
        var b = BaseStrips;
        for (int i = 0; ; i++)
        {
            int before = row.Count;
            AddBase(row, 3 * i);
            AddBase(row, 3 * i + 1);
            if (useStripTabs) AddBase(row, 3 * i + 2);
            else if (i < trades.Count) row.Add(new StripStage(StripSpawner.TradeIdx2StripIdx(trades[i]), 0, true, true, false));
            if (i < rewards.Count) row.Add(new StripStage(rewards[i], 0, true, false, false));
            if (row.Count == before) return row;
        }
    }

    private static List<StripStage> MixedWithFamily(List<int> rewards, List<bool> marks, List<int> missed)
    {
        var row = new List<StripStage>();
        for (int i = 0; ; i++)
        {
            int before = row.Count;
            AddBase(row, 2 * i);
            AddBase(row, 2 * i + 1);
            for (int r = 2 * i; r <= 2 * i + 1 && r < rewards.Count; r++) row.Add(new StripStage(rewards[r], 0, true, false, marks[r]));
            if (row.Count == before) break;
        }

        row.AddRange(missed.Select(piece => new StripStage(piece, 0, true, false, false)));
        return row;
    }

    private static void AddBase(List<StripStage> row, int k)
    {
        if (k < BaseStrips.Count) row.Add(new StripStage(BaseStrips[k], 0, false, false, false));
    }
}
