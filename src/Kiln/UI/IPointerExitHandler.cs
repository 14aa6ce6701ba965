namespace Kiln.UI;

/// <summary>A component that wants to know when the pointer leaves the element and its children (a touch when it is released). Called in the input phase of the frame.</summary>
public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData eventData);
}
