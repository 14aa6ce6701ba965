using System.Globalization;
using Bubblesmith.Game.Popping;
using Kiln.Logging;
using Kiln.Scenes;

namespace Bubblesmith.Game.Shelf.ShelfPoppingPanels;

/// <summary>
/// The shelf popping prize gauge: each bar stands for two completed sides of the toy (front
/// and back), so N bars are full after 2N completions, and the count goes on from where the
/// toy left off. Counts only while a prize is in play; stores the toy's count after every
/// completion. A component of the shelf popping screen.
/// </summary>
public sealed class ShelfPopGauge : PrizeGauge
{
    /// <summary>Completed sides of this toy, all time.</summary>
    private int currentCount;

    /// <summary>The bar the next completion fills.</summary>
    public int currentIdx;

    public ShelfPopGauge()
    {
        popBarWidth = 365.4f;
        itemBarWidth = 370f;
    }

    /// <summary>Completions that fill the gauge once.</summary>
    public int Span => Math.Max(1, popBars.Count) * 2;

    protected override float ShineSeconds => 0.3f;

    public void Show(SceneObject? itemObj, int count)
    {
        StopAllSequences();
        Log.Info("Width: " + popBarWidth.ToString(CultureInfo.InvariantCulture) + ", " + itemBarWidth.ToString(CultureInfo.InvariantCulture));
        currentCount = count;
        ShowPrize(itemObj);
    }

    /// <summary>The bars as the stored count leaves them, at once: full pairs, a half bar for an odd count.</summary>
    public void Init()
    {
        int c = Mod(currentCount, Span);
        for (int k = 0; k < popBars.Count; k++)
        {
            float ratio = 2 * k + 1 < c ? 1f : 2 * k + 1 == c ? 0.5f : 0f;
            SetBar(k, ratio, 0f, noEffect: true);
        }
        currentIdx = c / 2;
    }

    /// <summary>A side of the toy is complete: counted, stored, and a half bar filled; the last one closes popping until the prize is won.</summary>
    public void AddCount()
    {
        currentCount++;
        int c = Mod(currentCount, Span);
        CreatedToyManager.Instance.SetEachToyPopCount(ShelfPanel.Instance.currentPopNum, currentCount);
        if (c == 0) ShelfPoppingPanel.Instance.allowPop = false;
        SetBar(currentIdx, c % 2 == 1 ? 0.5f : 1f, 0.25f);
        currentIdx = c / 2;
    }

    protected override void OnPrizeBarFull() => ShelfPoppingPanel.Instance.EndPop();

    private static int Mod(int value, int span) => ((value % span) + span) % span;
}
