namespace Kiln.UI;

/// <summary>A component that wants to know when the pointer goes down on the element (or on a child that does not handle it). Called in the input phase of the frame.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
