using Kiln;
using Kiln.Scenes;
using Kiln.UI;

namespace Bubblesmith.Content.Shelf;

/// <summary>A row of dots under a paged view: one per page, the page shown filled. Hidden while there is one page.</summary>
public sealed class PageDots : Component
{
    public PagedScrollView? view;
    public Image? dotTemplate;
    public ColorF on = ColorF.White;
    public ColorF off = new(1f, 1f, 1f, 0.4f);

    private readonly List<Image> _dots = [];

    protected override void OnLateUpdate()
    {
        if (view is null || dotTemplate is null) return;
        int pages = view.PageCountX;
        while (_dots.Count < pages)
        {
            var dot = SceneObject.Instantiate(dotTemplate, SceneObject);
            dot.SceneObject.SetActive(true);
            _dots.Add(dot);
        }
        int current = view.NearestPage().X;
        for (int i = 0; i < _dots.Count; i++)
        {
            bool shown = pages > 1 && i < pages;
            _dots[i].SceneObject.SetActive(shown);
            _dots[i].Color = i == current ? on : off;
            _dots[i].RectTransform.AnchoredPosition = new((i - (pages - 1) / 2f) * 56f, 0f);
        }
    }
}
