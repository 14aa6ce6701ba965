using Bubblesmith.Game.Shelf.ShelfPanels;

namespace Bubblesmith.Game.Shelf;

/// <summary>
/// Which of the shelf's frames are switched on and when their toys show: the page in view and
/// the pages either side (those a swipe brings in) are on, the rest off. Their toys show in
/// turn, the page in view first: a few kept pictures a frame (each needs the toy's stores
/// read to tell whether it still holds) and at most one model built (a model is what costs
/// a frame its time), so opening the shelf never stops the game for a page of toys. The
/// shelf screen's helper, main thread only.
/// </summary>
internal sealed class ShelfPageLooks
{
    /// <summary>Toys a frame looks at (a kept picture each, or the one model it builds).</summary>
    public const int KeptPicturesPerFrame = 3;

    /// <summary>Frames switched on whose toys are not shown yet, the next to show first.</summary>
    private readonly List<FrameButton> _waiting = [];

    /// <summary>The page whose neighbourhood is switched on; −1 when none is yet.</summary>
    private int _pageInView = -1;

    /// <summary>The frames were built anew: nothing is switched on or waiting yet.</summary>
    public void Forget()
    {
        _waiting.Clear();
        _pageInView = -1;
    }

    /// <summary>Switches the frames of <paramref name="frames"/> on around <paramref name="page"/> and off elsewhere, once per page change.</summary>
    public void ShowPagesAround(IReadOnlyList<FrameButton> frames, int page)
    {
        if (page == _pageInView) return;
        _pageInView = page;
        _waiting.Clear();
        for (int i = 0; i < frames.Count; i++)
        {
            var frame = frames[i];
            if (frame.IsDestroyed) continue;
            int distance = Math.Abs(i / ShelfLayout.FramesPerPage - page);
            frame.SceneObject.SetActive(distance <= 1);
            if (distance <= 1 && !frame.IsLookShown) _waiting.Add(frame);
        }
        _waiting.Sort((a, b) => Order(a, page).CompareTo(Order(b, page)));
    }

    /// <summary>Shows the next waiting toys: kept pictures (a few), and at most one toy whose model has to be built.</summary>
    public void ShowWaiting()
    {
        int taken = 0;
        while (_waiting.Count > 0 && taken < KeptPicturesPerFrame)
        {
            var frame = _waiting[0];
            _waiting.RemoveAt(0);
            if (frame.IsDestroyed || frame.IsLookShown) continue;
            taken++;
            if (frame.ShowLook()) continue;
            frame.BuildLook();
            return;
        }
    }

    /// <summary>The page in view first, then its neighbours, each in slot order.</summary>
    private static (int Distance, int Id) Order(FrameButton frame, int page) => (Math.Abs(ShelfLayout.PageOf(frame.ID) - page), frame.ID);
}
