/*
 * Paints two optional images from one of two colour pairs each time SetEnabled is called, and
 * remembers the state last given.
 */
using Kiln;
using Kiln.Scenes;
using Kiln.UI;

namespace Bubblesmith.Game.Screens.Common;

/// <summary>A two-state button painted in its enabled or disabled pair of colours (the language choices).</summary>
public sealed class ToggleButton : Component
{
    public Image? shadeImage;
    public Image? innerImage;
    /// <summary>
    /// Read only inside SetEnabled, so a colour changed later shows at the next call.
    /// </summary>
    public ColorF enabledButtonInnerColor = new(1f, 0.44f, 0.71f);
    public ColorF enabledButtonShadeColor = new(0.78f, 0.27f, 0.52f);
    public ColorF disabledButtonInnerColor = new(0.86f, 0.84f, 0.9f);
    public ColorF disbledButtonShadeColor = new(0.66f, 0.63f, 0.72f);

    /// <summary>
    /// False until the first SetEnabled call, which is also when this class first paints the
    /// images.
    /// </summary>
    public bool IsEnabledState { get; private set; }

    public void SetEnabled(bool enabled)
    {
        IsEnabledState = enabled;
        if (shadeImage is not null) shadeImage.Color = enabled ? enabledButtonShadeColor : disbledButtonShadeColor;
        if (innerImage is not null) innerImage.Color = enabled ? enabledButtonInnerColor : disabledButtonInnerColor;
    }
}
