using System.Numerics;

namespace Bubblesmith.Game.Shelf;

/// <summary>
/// Where the shelf's frames go and what each one is: pages of three columns and four rows,
/// slot k (from 1) the k-th frame page by page, row by row, left to right. There is always a
/// page with an empty frame; the first empty frame starts making the next toy.
/// </summary>
public static class ShelfLayout
{
    public const int Columns = 3;
    public const int Rows = 4;
    public const int FramesPerPage = Columns * Rows;

    /// <summary>The canvas width (canvas units) the column positions are designed for.</summary>
    public const float DesignWidth = 1125f;

    /// <summary>Pages for <paramref name="toyCount"/> kept toys: a new page starts as soon as the last one is full.</summary>
    public static int PageCount(int toyCount) => Math.Max(0, toyCount) / FramesPerPage + 1;

    /// <summary>The page that holds the first empty frame.</summary>
    public static int FirstEmptyPage(int toyCount) => Math.Max(0, toyCount) / FramesPerPage;

    /// <summary>The page of slot <paramref name="frameId"/>.</summary>
    public static int PageOf(int frameId) => (int)Math.Floor((frameId - 1) / (double)FramesPerPage);

    /// <summary>
    /// How far the outer columns move on a canvas <paramref name="canvasWidth"/> units wide: half the
    /// relative change of width against the design, outwards on wider canvases.
    /// </summary>
    public static float ColumnFactor(float canvasWidth) =>
        canvasWidth > 0f ? (canvasWidth / DesignWidth + 1f) * 0.5f : 1f;

    /// <summary>
    /// The frames of a shelf holding <paramref name="shelfToys"/>, in slot order: each frame's toy
    /// (−1 for none), whether it is the make frame (the first empty one) and whether its slot is locked.
    /// </summary>
    public static List<ShelfFrame> Plan(IReadOnlyList<int> shelfToys, Func<int, bool> isUnlocked)
    {
        ArgumentNullException.ThrowIfNull(shelfToys);
        ArgumentNullException.ThrowIfNull(isUnlocked);
        int count = shelfToys.Count;
        int frames = PageCount(count) * FramesPerPage;
        var plan = new List<ShelfFrame>(frames);
        bool make = true;
        for (int index = 0; index < frames; index++)
        {
            int num = index < count ? shelfToys[index] : -1;
            plan.Add(new ShelfFrame(index + 1, num, make, !isUnlocked(index + 1)));
            make = make && num != -1;
        }
        return plan;
    }

    /// <summary>
    /// The local position of frame <paramref name="index"/> (from 0) in a content
    /// <paramref name="pageCount"/> pages wide, each page <paramref name="pageWidth"/> wide, centred.
    /// </summary>
    public static Vector3 FramePosition(int index, int pageCount, float pageWidth, IReadOnlyList<float> positionX, IReadOnlyList<float> positionY)
    {
        int page = index / FramesPerPage;
        int j = index % FramesPerPage;
        return new Vector3(positionX[j % Columns] + pageWidth * (page - (pageCount - 1) / 2f), positionY[j / Columns], 0f);
    }
}

/// <summary>One frame of the shelf: its slot number, toy number (−1 for none), whether it is the make frame and whether it is locked.</summary>
public readonly record struct ShelfFrame(int Id, int ToyNum, bool IsMake, bool IsReward)
{
    public bool HasToy => ToyNum >= 0;
}
