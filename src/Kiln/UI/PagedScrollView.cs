using System.Numerics;
using Kiln.Tweening;

namespace Kiln.UI;

/// <summary>
/// A scroll view whose content is a grid of pages, each the size of the viewport: page
/// (0, 0) is at the content's left and top. It pages sideways unless <see cref="ScrollView.Vertical"/> is switched on. When the finger lets go, the view settles on
/// the nearest page, or on the next one in the direction of a quick flick. Switching the
/// component off (<c>Enabled = false</c>) stops dragging while <see cref="SetPagePosition"/>
/// still places the content. Made for inheritance (the SDK's snapping view derives from it).
/// </summary>
public class PagedScrollView : ScrollView
{
    private Tween? _snap;
    private (int X, int Y) _dragStartPage;

    public PagedScrollView()
    {
        Inertia = false;
        Vertical = false;
    }

    public int PageCountX { get; private set; } = 1;

    public int PageCountY { get; private set; } = 1;

    /// <summary>The page shown, or being settled on.</summary>
    public (int X, int Y) CurrentPage { get; private set; }

    /// <summary>Seconds of the settling glide.</summary>
    public float SnapSeconds { get; set; } = 0.3f;

    /// <summary>Release speed (canvas units per second) above which a flick turns to the next page.</summary>
    public float FlickSpeed { get; set; } = 800f;

    public bool IsSnapping => _snap is { IsActive: true };

    /// <summary>Raised when the view settles on (or jumps to) a page.</summary>
    public event Action<int, int>? OnPageChanged;

    /// <summary>Declares the grid of pages; the content should be that many viewports wide and high.</summary>
    public void InitPages(int xPages, int yPages = 1)
    {
        PageCountX = Math.Max(1, xPages);
        PageCountY = Math.Max(1, yPages);
        CurrentPage = Clamp(CurrentPage.X, CurrentPage.Y);
    }

    /// <summary>Shows a page at once, or glides to it when <paramref name="animated"/>.</summary>
    public void SetPagePosition(int xPage, int yPage = 0, bool animated = false)
    {
        if (Content is null) return;
        var page = Clamp(xPage, yPage);
        _snap?.Kill();
        StopMovement();
        var target = PagePosition(page);
        if (animated && SnapSeconds > 0f)
        {
            CurrentPage = page;
            _snap = Tween.To(() => Content.AnchoredPosition, MoveContent, target, SnapSeconds, Ease.OutCubic)
                .SetUpdate(true)
                .SetTarget(this)
                .SetLink(this)
                .OnComplete(() => OnPageChanged?.Invoke(page.X, page.Y));
            return;
        }
        MoveContent(target);
        CurrentPage = page;
        OnPageChanged?.Invoke(page.X, page.Y);
    }

    /// <summary>The page whose position is nearest to where the content is now.</summary>
    public (int X, int Y) NearestPage()
    {
        var (x, y) = PageFloat();
        return Clamp((int)MathF.Round(x), (int)MathF.Round(y));
    }

    protected override bool MovesByItself => !IsSnapping;

    protected override void OnDragBegan()
    {
        _snap?.Kill();
        _dragStartPage = NearestPage();
    }

    protected override void OnDragEnded()
    {
        var (x, y) = NearestPage();
        var v = Velocity;
        // Content moving left (negative speed) brings the next page in from the right; moving up brings the page below.
        if (Horizontal && MathF.Abs(v.X) >= FlickSpeed) x = _dragStartPage.X + (v.X < 0f ? 1 : -1);
        if (Vertical && MathF.Abs(v.Y) >= FlickSpeed) y = _dragStartPage.Y + (v.Y > 0f ? 1 : -1);
        SetPagePosition(x, y, animated: true);
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        if (_snap is { IsActive: true }) _snap.Complete();
    }

    private (float X, float Y) PageFloat()
    {
        var content = ContentBounds();
        var view = ViewRect.Rect;
        var x = view.Width > 0f ? (view.X - content.X) / view.Width : 0f;
        var y = view.Height > 0f ? (content.YMax - view.YMax) / view.Height : 0f;
        return (x, y);
    }

    private Vector2 PagePosition((int X, int Y) page)
    {
        var content = ContentBounds();
        var view = ViewRect.Rect;
        var shift = new Vector2(view.X - page.X * view.Width - content.X, view.YMax + page.Y * view.Height - content.YMax);
        var position = Content!.AnchoredPosition;
        return new Vector2(Horizontal ? position.X + shift.X : position.X, Vertical ? position.Y + shift.Y : position.Y);
    }

    private (int X, int Y) Clamp(int x, int y) => (Math.Clamp(x, 0, PageCountX - 1), Math.Clamp(y, 0, PageCountY - 1));
}
