using Kiln.Scenes;
using Kiln.UI;

namespace Bubblesmith.Game.Making.SelectStripScrollPanels;

/// <summary>
/// The touch receiver of a strip button: sits on the button's tap area and passes the pointer
/// events of the interface on to the button's gesture entry points. Dragging is claimed here,
/// so the row's own scrolling runs through the button (a drag decides between picking up and
/// scrolling).
/// </summary>
public sealed class SelectStripButtonTouch : Component,
    IPointerDownHandler, IPointerUpHandler, IDragHandler, IPointerEnterHandler, IPointerExitHandler
{
    public SelectStripScrollButton? button;

    public void OnPointerDown(PointerEventData eventData) => button?.MyOnPointerDown();

    public void OnDrag(PointerEventData eventData) => button?.MyOnDrag();

    public void OnPointerUp(PointerEventData eventData) => button?.MyOnPointerUp();

    public void OnPointerEnter(PointerEventData eventData) => button?.MyOnPointerEnter();

    public void OnPointerExit(PointerEventData eventData) => button?.MyOnPointerExit();
}
