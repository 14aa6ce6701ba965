using System.Globalization;
using Kiln.Scenes;
using Kiln.UI;

namespace Bubblesmith.Content.Showcase;

/// <summary>Shows how many domes of a grid are pushed in, updated in the frame a dome changes.</summary>
public sealed class DomeCount : Component
{
    private DomeGrid? _grid;
    private Text? _text;
    private int _shown = -1;

    public void Show(DomeGrid grid, Text text)
    {
        _grid = grid;
        _text = text;
        _shown = -1;
    }

    protected override void OnLateUpdate()
    {
        if (_grid is null || _text is null || _grid.PushedCount == _shown) return;
        _shown = _grid.PushedCount;
        _text.Value = string.Create(CultureInfo.InvariantCulture, $"{_shown} of {_grid.Count} pushed in");
    }
}
