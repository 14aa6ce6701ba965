namespace Bubblesmith.Game.Making;

/// <summary>
/// One entry of the strip selection row: which piece (spawn object index), its coin price,
/// whether it is locked behind a rewarded advertisement unless unlocked, whether it is a trade
/// item, and whether a reward piece shows the "new" badge.
/// </summary>
public readonly record struct StripStage(int index, int coin, bool reward, bool trade, bool notice)
{
    public override string ToString() =>
        $"{index}{(coin > 0 ? $" ${coin}" : "")}{(reward ? " R" : "")}{(trade ? " T" : "")}{(notice ? " N" : "")}";
}
