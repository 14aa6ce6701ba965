namespace Bubblesmith.Game.Making;

/// <summary>
/// What the strip row of a tab depends on: the level, the switches of the run, the unlocks,
/// the owned trade items and the saved start levels of the special families. The strip
/// selection screen fills it from the level flow and the stores; tests fill it by hand.
/// </summary>
public sealed class StripRowInputs
{
    public int CurrentLevel { get; init; } = 1;

    public bool CreativeBuild { get; init; }

    public bool UseStripTabs { get; init; }

    public bool DividePopReward { get; init; }

    public bool UseAnimalStrip { get; init; }

    public bool UseEffectStrip { get; init; }

    /// <summary>Whether a spawn object index is unlocked for good.</summary>
    public Func<int, bool> IsUnlocked { get; init; } = _ => false;

    /// <summary>Trade item numbers of the normal list, in stored order.</summary>
    public IReadOnlyList<int> NormalItems { get; init; } = [];

    /// <summary>Trade item numbers of the reward list, in stored order.</summary>
    public IReadOnlyList<int> RewardItems { get; init; } = [];

    /// <summary>Trade item numbers of the daily list, in stored order.</summary>
    public IReadOnlyList<int> DailyItems { get; init; } = [];

    /// <summary>The level at which a family was first offered (the preference name given), or −1 when never.</summary>
    public Func<string, int> LoadStartLevel { get; init; } = _ => -1;

    /// <summary>Remembers the level at which a family is first offered.</summary>
    public Action<string, int> SaveStartLevel { get; init; } = (_, _) => { };
}
