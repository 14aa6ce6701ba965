using Kiln.Scenes;
using Kiln.UI;

namespace Bubblesmith.Game.Making.SelectMoldPanels;

/// <summary>
/// The touch receiver of a mold button: sits on the button's card and passes a click on to
/// <see cref="SelectMoldButton.OnTap"/>. Buttons are copies of one template; a component
/// reference follows the copy, where a click handler added to the template would still call
/// the template's button.
/// </summary>
public sealed class SelectMoldButtonTouch : Component, IPointerClickHandler
{
    public SelectMoldButton? button;

    public void OnPointerClick(PointerEventData eventData) => button?.OnTap();
}
