using System.Numerics;
using Kiln;
using Kiln.Rendering;
using Kiln.Scenes;
using Kiln.UI;

namespace Vantry.UI;

/// <summary>
/// A wrapped text, centred in its box, in which chosen pieces are links: drawn in the link
/// colour with an underline, each one a button that runs its action. Lines break as every UI
/// label's do and the size shrinks until the block fits the box; the text is then cut into runs
/// (one label per run), again whenever its box or the backend's way of measuring text changes.
/// Owned by its scene object; main thread only.
/// </summary>
public sealed class HypertextLabel : Component
{
    private readonly List<SceneObject> _runs = [];
    private readonly List<(Button Button, HyperLink Link)> _linkButtons = [];
    private IReadOnlyList<HyperLink> _links = [];
    private string _value = string.Empty;
    private float _laidOutWidth = -1f;
    private float _laidOutHeight = -1f;
    private float _laidOutProbe = -1f;
    private Text? _measurer;
    private float _laidOutSize;
    private float _lineSpacing;
    private string? _language;
    private bool _stale;

    public float FontSize { get; set; } = 44f;

    /// <summary>The smallest size the text shrinks to when it does not fit its box at <see cref="FontSize"/>.</summary>
    public float MinFontSize { get; set; } = 32f;

    /// <summary>The size of the last layout.</summary>
    public float FittedFontSize { get; private set; }

    /// <summary>Language of the text ("ja", "zh-Hans", …), so Japanese and Chinese get their own glyph forms; null leaves the default.</summary>
    public string? Language
    {
        get => _language;
        set
        {
            _stale |= value != _language;
            _language = value;
        }
    }

    public ColorF Color { get; set; } = DialogArt.Ink;

    public ColorF LinkColor { get; set; } = new(0.1953125f, 0.39453125f, 0.7890625f, 1f);

    public bool Bold { get; set; }

    /// <summary>Distance between baselines as a multiple of the font size; 0 uses the default.</summary>
    public float LineSpacing
    {
        get => _lineSpacing;
        set
        {
            _stale |= value != _lineSpacing;
            _lineSpacing = value;
        }
    }

    /// <summary>The whole text, links included.</summary>
    public string Value => _value;

    public IReadOnlyList<HyperLink> Links => _links;

    public RectTransform RectTransform => UIElements.RectOf(SceneObject);

    /// <summary>The lines of the last layout.</summary>
    public IReadOnlyList<string> Lines { get; private set; } = [];

    /// <summary>The button of the first run of the link with this text, or null.</summary>
    public Button? FindLinkButton(string linkText)
    {
        foreach (var (button, link) in _linkButtons)
            if (link.Text == linkText) return button;
        return null;
    }

    public void SetText(string text, IReadOnlyList<HyperLink>? links = null)
    {
        _value = text ?? string.Empty;
        _links = links ?? [];
        Rebuild();
    }

    protected override void OnLateUpdate()
    {
        // The backend installs its own text measure when it first draws; a changed probe width means the runs must be placed again.
        var size = RectTransform.Size;
        if (_stale || size.X != _laidOutWidth || size.Y != _laidOutHeight || FontSize != _laidOutSize || ProbeWidth() != _laidOutProbe) Rebuild();
    }

    private void Rebuild()
    {
        foreach (var run in _runs) run.Destroy();
        _runs.Clear();
        _linkButtons.Clear();
        var box = RectTransform.Size;
        _laidOutWidth = box.X;
        _laidOutHeight = box.Y;
        _laidOutProbe = ProbeWidth();
        _laidOutSize = FontSize;
        _stale = false;
        if (_value.Length == 0 || box.X <= 0f)
        {
            Lines = [];
            FittedFontSize = FontSize;
            return;
        }

        // Laid out as every label of the UI is (balanced lines, the Japanese and Chinese line rules),
        // shrunk until the block fits its box, with each link kept on one line where it fits one.
        var ranges = LinkRanges();
        var size = FitSize(box, ranges);
        FittedFontSize = size;
        float Measure(string s, float _) => MeasureWidth(s, size);
        var style = new TextStyle(size, Color) { Align = TextAlign.Center, VerticalAlign = VerticalAlign.Middle, Wrap = true, LineSpacing = LineSpacing };
        var placed = TextLayout.Place(_value, new RectF(0f, 0f, box.X, box.Y), style, Measure, KeptLinks(ranges, size, box.X));
        Lines = placed.ConvertAll(p => p.Text);
        int cursor = 0;
        foreach (var line in placed)
        {
            int start = _value.IndexOf(line.Text, cursor, StringComparison.Ordinal);
            if (start < 0) start = cursor;
            cursor = start + line.Text.Length;
            // Place works top-down from the box's corner; runs sit on the box's centre, y up.
            var left = line.Position.X - box.X * 0.5f;
            var centreY = box.Y * 0.5f - line.Position.Y - size * 0.5f;
            foreach (var (from, to, link) in SplitRuns(start, start + line.Text.Length, ranges))
            {
                var x0 = left + MeasureWidth(line.Text[..(from - start)], size);
                var x1 = left + MeasureWidth(line.Text[..(to - start)], size);
                AddRun(_value[from..to], size, x0, x1, centreY, link);
            }
        }
    }

    /// <summary>The largest size, from <see cref="FontSize"/> down to <see cref="MinFontSize"/>, at which the text fits the box.</summary>
    private float FitSize(Vector2 box, List<(int From, int To, HyperLink Link)> ranges)
    {
        bool Fits(float size)
        {
            float Measure(string s, float _) => MeasureWidth(s, size);
            var lines = TextLayout.BreakLines(_value, size, box.X, wrap: true, Measure, KeptLinks(ranges, size, box.X));
            var style = new TextStyle(size, Color) { LineSpacing = LineSpacing };
            return TextLayout.BlockHeight(lines.Count, style) <= box.Y && lines.TrueForAll(l => Measure(l, size) <= box.X);
        }

        var high = FontSize;
        if (Fits(high)) return high;
        var low = MathF.Min(MinFontSize, FontSize);
        for (var i = 0; i < 10 && high - low > 0.5f; i++)
        {
            var mid = (low + high) * 0.5f;
            if (Fits(mid)) low = mid;
            else high = mid;
        }
        return low;
    }

    /// <summary>The links short enough to stand on one line at this size: those are never broken.</summary>
    private List<(int Start, int End)> KeptLinks(List<(int From, int To, HyperLink Link)> ranges, float size, float width) =>
        ranges.Where(r => MeasureWidth(_value[r.From..r.To], size) <= width).Select(r => (r.From, r.To)).ToList();

    private void AddRun(string text, float size, float x0, float x1, float centreY, HyperLink? link)
    {
        if (text.Length == 0) return;
        // As tall as a line's step, so links on neighbouring lines never overlap as buttons.
        var height = size * new TextStyle(size, Color) { LineSpacing = LineSpacing }.EffectiveLineSpacing;
        var rect = DialogWidgets.Element(link is null ? "Run" : "Link", SceneObject, new Vector2(0.5f), new Vector2((x0 + x1) * 0.5f, centreY), new Vector2(x1 - x0 + 2f, height));
        var label = rect.SceneObject.AddComponent<Text>();
        label.Value = text;
        label.FontSize = size;
        label.Language = Language;
        label.Bold = Bold;
        label.Color = link is null ? Color : LinkColor;
        label.Alignment = TextAlign.Left;
        label.VerticalAlignment = VerticalAlign.Middle;
        label.RaycastTarget = link is not null;
        _runs.Add(rect.SceneObject);
        if (link is null) return;
        var underline = DialogWidgets.Element("Underline", rect.SceneObject, new Vector2(0.5f), new Vector2(0f, -size * 0.53f), new Vector2(x1 - x0, 4f)).SceneObject.AddComponent<Image>();
        underline.Color = LinkColor with { A = 0.8f };
        underline.RaycastTarget = false;
        var button = rect.SceneObject.AddComponent<Button>();
        button.PressedScale = 0.96f;
        button.OnClick += link.OnTap;
        _linkButtons.Add((button, link));
    }

    private float ProbeWidth() => MeasureWidth("Hamburgefonstiv", 40f);

    /// <summary>Width of a single line in canvas units, measured the way the UI measures its labels.</summary>
    private float MeasureWidth(string text, float size)
    {
        if (text.Length == 0) return 0f;
        if (_measurer is null)
        {
            var probe = new SceneObject("Measure", SceneObject);
            probe.SetActive(false);
            _measurer = probe.AddComponent<Text>();
            _measurer.Wrap = false;
        }
        _measurer.Bold = Bold;
        _measurer.FontSize = size;
        _measurer.Value = text;
        return _measurer.GetPreferredSize().X;
    }

    /// <summary>Every occurrence of every link text, in text order, none overlapping an earlier one.</summary>
    private List<(int From, int To, HyperLink Link)> LinkRanges()
    {
        var ranges = new List<(int From, int To, HyperLink Link)>();
        foreach (var link in _links)
        {
            if (string.IsNullOrEmpty(link.Text)) continue;
            for (int at = _value.IndexOf(link.Text, StringComparison.Ordinal); at >= 0; at = _value.IndexOf(link.Text, at + link.Text.Length, StringComparison.Ordinal))
            {
                int end = at + link.Text.Length;
                if (!ranges.Any(r => at < r.To && r.From < end)) ranges.Add((at, end, link));
            }
        }
        ranges.Sort((a, b) => a.From.CompareTo(b.From));
        return ranges;
    }

    /// <summary>The runs of one line [from, to): plain pieces and the parts of links inside it.</summary>
    private static IEnumerable<(int From, int To, HyperLink? Link)> SplitRuns(int from, int to, List<(int From, int To, HyperLink Link)> ranges)
    {
        int at = from;
        foreach (var range in ranges)
        {
            if (range.To <= at || range.From >= to) continue;
            int start = Math.Max(range.From, at);
            if (start > at) yield return (at, start, null);
            int end = Math.Min(range.To, to);
            yield return (start, end, range.Link);
            at = end;
        }
        if (at < to) yield return (at, to, null);
    }
}
