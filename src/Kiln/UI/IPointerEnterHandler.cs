namespace Kiln.UI;

/// <summary>A component that wants to know when the pointer comes over the element or one of its children (a touch when it goes down). Called in the input phase of the frame.</summary>
public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData eventData);
}
