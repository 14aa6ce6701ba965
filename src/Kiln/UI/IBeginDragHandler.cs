namespace Kiln.UI;

/// <summary>A component that wants to know when the pressed pointer has moved past the drag threshold; the drag goes to the nearest element, from the one pressed upwards, that handles dragging. Called in the input phase of the frame.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
