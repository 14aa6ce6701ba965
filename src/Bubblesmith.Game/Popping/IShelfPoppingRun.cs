namespace Bubblesmith.Game.Popping;

/// <summary>
/// The shelf popping screen as the popping controller sees it: whether popping may reopen
/// after a flip, whether a prize is in play, its gauge and its pop counter. The shelf popping
/// screen implements it; the controller finds it through the screen coordinator.
/// </summary>
public interface IShelfPoppingRun
{
    bool allowPop { get; }

    bool rewardExist { get; }

    /// <summary>One side of the toy is complete: the prize gauge counts it.</summary>
    void AddCount();

    /// <summary>The pop counter shows <paramref name="count"/>.</summary>
    void UpdateMeter(int count, bool immediately);
}
