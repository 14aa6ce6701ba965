using System.Numerics;
using Kiln;
using Kiln.Rendering;
using Kiln.Scenes;
using Kiln.UI;

namespace Vantry.UI;

/// <summary>
/// A wrapped, centred text in which chosen pieces are links: drawn in the link colour with
/// an underline, each one a button that runs its action. The text is laid out into lines
/// and runs of its own (one label per run), again whenever its width or the backend's way
/// of measuring text changes. Owned by its scene object; main thread only.
/// </summary>
public sealed class HypertextLabel : Component
{
    private readonly List<SceneObject> _runs = [];
    private readonly List<(Button Button, HyperLink Link)> _linkButtons = [];
    private IReadOnlyList<HyperLink> _links = [];
    private string _value = string.Empty;
    private float _laidOutWidth = -1f;
    private float _laidOutProbe = -1f;
    private Text? _measurer;
    private float _laidOutSize;

    public float FontSize { get; set; } = 44f;

    public ColorF Color { get; set; } = DialogArt.Ink;

    public ColorF LinkColor { get; set; } = new(0.1953125f, 0.39453125f, 0.7890625f, 1f);

    public bool Bold { get; set; }

    /// <summary>Distance between baselines as a multiple of the font size; 0 uses the default.</summary>
    public float LineSpacing { get; set; }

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
        if (RectTransform.Size.X != _laidOutWidth || FontSize != _laidOutSize || ProbeWidth() != _laidOutProbe) Rebuild();
    }

    private void Rebuild()
    {
        foreach (var run in _runs) run.Destroy();
        _runs.Clear();
        _linkButtons.Clear();
        var size = RectTransform.Size;
        _laidOutWidth = size.X;
        _laidOutProbe = ProbeWidth();
        _laidOutSize = FontSize;
        if (_value.Length == 0 || size.X <= 0f)
        {
            Lines = [];
            return;
        }

        float Measure(string s) => MeasureWidth(s, FontSize);
        var lines = TextLayout.BreakLines(_value, FontSize, size.X, wrap: true, (s, _) => Measure(s));
        Lines = lines;
        var style = new TextStyle(FontSize, Color) { LineSpacing = LineSpacing };
        var step = FontSize * style.EffectiveLineSpacing;
        var top = TextLayout.BlockHeight(lines.Count, style) * 0.5f;
        var ranges = LinkRanges();
        int cursor = 0;
        for (int i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            int start = _value.IndexOf(line, cursor, StringComparison.Ordinal);
            if (start < 0) start = cursor;
            cursor = start + line.Length;
            var left = -Measure(line) * 0.5f;
            var centreY = top - i * step - FontSize * 0.5f;
            foreach (var (from, to, link) in SplitRuns(start, start + line.Length, ranges))
            {
                var x0 = left + Measure(line[..(from - start)]);
                var x1 = left + Measure(line[..(to - start)]);
                AddRun(_value[from..to], x0, x1, centreY, link);
            }
        }
    }

    private void AddRun(string text, float x0, float x1, float centreY, HyperLink? link)
    {
        if (text.Length == 0) return;
        var rect = DialogWidgets.Element(link is null ? "Run" : "Link", SceneObject, new Vector2(0.5f), new Vector2((x0 + x1) * 0.5f, centreY), new Vector2(x1 - x0 + 2f, FontSize * 1.3f));
        var label = rect.SceneObject.AddComponent<Text>();
        label.Value = text;
        label.FontSize = FontSize;
        label.Bold = Bold;
        label.Color = link is null ? Color : LinkColor;
        label.Alignment = TextAlign.Left;
        label.VerticalAlignment = VerticalAlign.Middle;
        label.RaycastTarget = link is not null;
        _runs.Add(rect.SceneObject);
        if (link is null) return;
        var underline = DialogWidgets.Element("Underline", rect.SceneObject, new Vector2(0.5f, 0f), new Vector2(0f, FontSize * 0.12f), new Vector2(x1 - x0, 4f)).SceneObject.AddComponent<Image>();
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
