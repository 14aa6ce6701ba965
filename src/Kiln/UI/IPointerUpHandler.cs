namespace Kiln.UI;

/// <summary>A component that wants to know when the pointer that went down on the element is released, or a drag taken over by another element starts. Called in the input phase of the frame.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
